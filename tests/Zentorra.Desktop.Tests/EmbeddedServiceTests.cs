using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Server.Score;

namespace Zentorra.Desktop.Tests;

/// <summary>The service the game hosts for itself: where it keeps its data, which address it ends up on, and its failures.</summary>
public sealed class EmbeddedServiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-embedded-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public void Dispose()
    {
        http.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private static ServiceSettings On(string address) => new() { EmbeddedAddress = address, ProbeTimeout = TimeSpan.FromSeconds(3) }; // a freshly started service answers its first request slowly on a busy machine

    private async Task<string> MissionAsync(string address)
    {
        using var reply = await http.PostAsync(address + "/ZeNtOrRa/GetMissions.php", new FormUrlEncodedContent([new("table", "missionsqtel")]));
        return await reply.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task It_keeps_its_database_in_the_folder_given_answers_there_and_frees_its_port_when_stopped()
    {
        string address = Loopback.FreeAddress();
        string data = Path.Combine(folder, "profile", "service");
        var service = EmbeddedService.Start(data, On(address));

        Assert.Equal(address, await service.Address);
        Assert.Equal(EmbeddedServiceRole.Hosted, service.Role);
        Assert.True(File.Exists(Path.Combine(data, "scores.db")));
        Assert.Equal(ServiceIdentity.Text, await http.GetStringAsync(address + ServiceIdentity.Path));
        Assert.Equal(6, (await MissionAsync(address)).Split(';').Length);

        service.Stop();

        Assert.False(service.IsHosting);
        Assert.False(Loopback.IsListening(address), "the service still listens after the game stopped it");
        Assert.True(File.Exists(Path.Combine(data, "scores.db")));
        Assert.False(File.Exists(Path.Combine(data, "scores.db-wal")), "the database was left open");
    }

    [Fact]
    public async Task Without_a_profile_folder_it_keeps_its_data_in_a_temporary_one_that_goes_when_it_stops()
    {
        string address = Loopback.FreeAddress();
        var service = EmbeddedService.Start(null, On(address));

        Assert.Equal(address, await service.Address);
        Assert.StartsWith(Path.GetTempPath(), service.DataFolder);
        Assert.True(File.Exists(Path.Combine(service.DataFolder, "scores.db")));
        service.Stop();

        Assert.False(Directory.Exists(service.DataFolder));
    }

    [Fact]
    public async Task A_start_put_off_waits_for_its_moment_and_never_begins_once_the_game_has_stopped()
    {
        string address = Loopback.FreeAddress(), data = Path.Combine(folder, "later");
        var shown = new TaskCompletionSource();
        var service = EmbeddedService.Start(data, On(address), shown.Task);

        Assert.False(service.Address.IsCompleted);
        Assert.False(Directory.Exists(data));
        shown.SetResult();
        Assert.Equal(address, await service.Address);
        service.Stop();

        string otherData = Path.Combine(folder, "never");
        var neverShown = new TaskCompletionSource();
        var stopped = EmbeddedService.Start(otherData, On(address), neverShown.Task);
        stopped.Stop();
        neverShown.SetResult();

        Assert.Null(await stopped.Address);
        Assert.False(stopped.IsHosting);
        Assert.False(Directory.Exists(otherData));
        Assert.False(Loopback.IsListening(address));
    }

    [Fact]
    public async Task A_second_copy_uses_the_first_copys_service_and_says_so()
    {
        string address = Loopback.FreeAddress();
        var first = EmbeddedService.Start(Path.Combine(folder, "a"), On(address));
        Assert.Equal(address, await first.Address);
        try
        {
            using var log = Log.Capture();
            var second = EmbeddedService.Start(Path.Combine(folder, "b"), On(address));

            Assert.Equal(address, await second.Address);
            Assert.Equal(EmbeddedServiceRole.Shared, second.Role);
            Assert.False(second.IsHosting);
            Assert.Single(log.Mentioning("Another copy of the game serves " + address));
            Assert.False(Directory.Exists(Path.Combine(folder, "b")), "the copy that shares opened a database of its own");
            second.Stop(); // has nothing of its own to stop
            Assert.Equal(6, (await MissionAsync(address)).Split(';').Length);
        }
        finally
        {
            first.Stop();
        }
    }

    public static TheoryData<string> Strangers => new() { "silent", "page" };

    [Theory]
    [MemberData(nameof(Strangers))]
    public async Task An_address_held_by_another_program_sends_the_service_to_a_free_port(string stranger)
    {
        using var other = stranger == "silent" ? ForeignListener.Silent() : ForeignListener.AnsweringItsOwnPage();
        using var log = Log.Capture();
        var service = EmbeddedService.Start(Path.Combine(folder, "p"), On(other.Address));
        try
        {
            string? address = await service.Address;

            Assert.Equal(EmbeddedServiceRole.HostedOnFreePort, service.Role);
            Assert.NotNull(address);
            Assert.StartsWith("http://127.0.0.1:", address);
            Assert.NotEqual(Loopback.PortOf(other.Address), Loopback.PortOf(address));
            Assert.Equal(ServiceIdentity.Text, await http.GetStringAsync(address + ServiceIdentity.Path));
            Assert.Single(log.Mentioning($"{other.Address} is held by another program; the game's service listens on {address} instead"));
            Assert.True(other.Accepted >= 1, "the address was never asked");
        }
        finally
        {
            service.Stop();
        }
    }

    [Fact]
    public async Task A_service_that_cannot_start_is_logged_and_leaves_no_address()
    {
        Directory.CreateDirectory(folder);
        string notAFolder = Path.Combine(folder, "taken-by-a-file");
        await File.WriteAllTextAsync(notAFolder, "keep me");
        using var log = Log.Capture();

        var service = EmbeddedService.Start(notAFolder, On(Loopback.FreeAddress()));

        Assert.Null(await service.Address);
        Assert.Equal(EmbeddedServiceRole.Failed, service.Role);
        Assert.Single(log.Errors, line => line.StartsWith("The game's service did not start", StringComparison.Ordinal));
        service.Stop();
        Assert.Equal("keep me", await File.ReadAllTextAsync(notAFolder));
    }

    [Fact]
    public async Task A_service_that_stops_on_its_own_is_logged_and_a_stop_asked_for_is_not()
    {
        using var log = Log.Capture();
        var service = EmbeddedService.Start(Path.Combine(folder, "s"), On(Loopback.FreeAddress()));
        string address = (await service.Address)!;

        service.HostLifetime!.StopApplication();
        for (int i = 0; i < 800 && Loopback.IsListening(address); i++) await Task.Delay(25);

        Assert.False(Loopback.IsListening(address), "half a service kept listening");
        Assert.Single(log.Errors, line => line.StartsWith("The game's service stopped on its own", StringComparison.Ordinal));
        service.Stop();
        Assert.Single(log.Errors);
        Assert.False(service.IsHosting);
    }
}
