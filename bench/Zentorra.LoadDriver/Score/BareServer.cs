/*
 * Hosts a minimal web application on loopback with two POST routes, so a load run can time the
 * framework's own cost of routing, form reading and a text answer. StartAsync builds the routes,
 * starts listening and only then hands out an instance, so Address can rely on a bound port.
 * DisposeAsync stops the application before releasing it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// The same framework with nothing behind it: reads the form and answers a fixed text. It is the
/// ceiling the score service is measured against.
/// </summary>
internal sealed class BareServer : IAsyncDisposable
{
    public const string PostPath = "/bare/post";
    public const string ListPath = "/bare/list";

    private readonly WebApplication app;

    private BareServer(WebApplication app) => this.app = app;

    public Uri Address => new(app.Urls.First());

    public static async Task<BareServer> StartAsync()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port; after the start, app.Urls holds the real one.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var list = string.Join("\n", Enumerable.Range(0, 30).Select(i => $"Runner{i};Null;{100_000 - i}"));
        app.MapPost(PostPath, async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync();
            return Results.Text(form.Count > 0 ? "Done" : "Error", "text/plain; charset=utf-8");
        });
        app.MapPost(ListPath, async (HttpContext context) =>
        {
            // The form is read though unused, so this route also pays for parsing the body.
            await context.Request.ReadFormAsync();
            return Results.Text(list, "text/plain; charset=utf-8");
        });
        await app.StartAsync();
        return new BareServer(app);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
