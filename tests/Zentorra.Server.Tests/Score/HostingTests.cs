/*
 * Runs the server inside the test process through ServerHost, each test with its own temporary
 * folder. One test hands over a certificate by settings and compares it with the one the client
 * sees during the TLS handshake. Another stops a server and reads its row from a second one on the
 * same folder. The last makes a start fail on an occupied port and inspects the database files
 * left behind.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Running the server from its own settings, as an operator would.</summary>
public sealed class HostingTests
{
    [Fact]
    public async Task Kestrel_settings_serve_the_score_paths_over_tls_with_the_given_certificate()
    {
        using var folder = new TempFolder("zentorra-tls-");
        using var certificate = SelfSigned();
        var pfx = Path.Combine(folder.Path, "server.pfx");
        // The PFX holds the private key along with the certificate, which Kestrel needs to serve
        // TLS. The password must match the setting below.
        await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pfx, "pfx-pass"));
        var app = ServerHost.Build([
            "--Kestrel:Endpoints:Https:Url=https://127.0.0.1:0",
            $"--Kestrel:Endpoints:Https:Certificate:Path={pfx}",
            "--Kestrel:Endpoints:Https:Certificate:Password=pfx-pass",
            $"--Server:DataFolder={folder.Path}",
            "--Logging:LogLevel:Default=Warning",
        ]);
        await app.StartAsync();
        try
        {
            // Filled by the callback during the handshake. The callback accepts whatever it is
            // shown, because a self-signed certificate would fail normal validation; the
            // thumbprint comparison below is the real check.
            X509Certificate2? seen = null;
            using var handler = new HttpClientHandler
            {
                ServerCertificateCustomValidationCallback = (_, cert, _, _) => { seen = cert == null ? null : new X509Certificate2(cert); return true; },
            };
            // The settings ask for port 0, so the actual port is known only after the start.
            // Single also fails if the server listens on more than one address.
            using var client = new HttpClient(handler) { BaseAddress = new Uri(app.Urls.Single()) };

            using var reply = await client.PostAsync(ScorePaths.Missions, new FormUrlEncodedContent([new("table", "missionsqtel")]));

            Assert.StartsWith("https://127.0.0.1:", app.Urls.Single());
            Assert.Equal(6, (await reply.Content.ReadAsStringAsync()).Split(';').Length);
            Assert.Equal(certificate.Thumbprint, seen?.Thumbprint);
        }
        finally
        {
            // Runs after a failed assertion too, and before the folder holding the database and
            // certificate is disposed.
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_in_process_host_stops_cleanly_and_a_new_one_on_the_same_folder_has_the_rows()
    {
        using var folder = new TempFolder("zentorra-in-process-");
        var settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" };
        await using (var first = await ServerHost.StartAsync("http://127.0.0.1:0", folder.Path, settings))
        {
            using var client = new HttpClient { BaseAddress = new Uri(first.Urls[0]) };
            using var posted = await client.PostAsync(ScorePaths.PostScore, new FormUrlEncodedContent(ScoreForm.Post("dev-kept", name: "Kept", score: 321)));
            Assert.Equal("Done", await posted.Content.ReadAsStringAsync());
            // as the docs show it: stop, then leave the using block, which disposes
            await first.StopAsync();
        }

        // The first server is fully disposed by now, so the row can only come from the folder.
        await using var second = await ServerHost.StartAsync("http://127.0.0.1:0", folder.Path, settings);
        using var reader = new HttpClient { BaseAddress = new Uri(second.Urls[0]) };
        using var list = await reader.PostAsync(ScorePaths.WorldList, new FormUrlEncodedContent(ScoreForm.List()));
        // The exact match on name, avatar and score also shows that no second row exists.
        Assert.Equal("Kept;Null;321", await list.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_start_on_a_taken_port_fails_and_leaves_the_database_closed()
    {
        using var folder = new TempFolder("zentorra-taken-port-");
        var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Keeps the port occupied until the finally block, so the server cannot bind it.
        taken.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;

            // Accepts IOException and types derived from it. Logging is off because the failure is
            // expected.
            await Assert.ThrowsAnyAsync<IOException>(() => ServerHost.StartAsync($"http://127.0.0.1:{port}", folder.Path,
                new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "None" }));

            // SQLite drops its write-ahead log once the last connection to the file is closed.
            Assert.True(File.Exists(Path.Combine(folder.Path, "scores.db")));
            // The check before this one matters: it shows that the start got as far as creating
            // the database. Without it, a missing log file would prove nothing.
            Assert.False(File.Exists(Path.Combine(folder.Path, "scores.db-wal")), "the failed start left the database open");
        }
        finally
        {
            taken.Stop();
        }
    }

    /// <summary>
    /// Makes a certificate for the loopback address, with its private key. Validity runs from a day
    /// ago to a day ahead, so it is already valid when the test connects.
    /// </summary>
    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }
}
