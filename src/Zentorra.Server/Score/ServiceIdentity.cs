using Zentorra.Server.Score.Protocol;

namespace Zentorra.Server.Score;

/// <summary>
/// A fixed answer at a fixed address, so a copy of the game finding its port taken can tell
/// another copy's service from some other program listening there.
/// </summary>
public static class ServiceIdentity
{
    public const string Path = "/ZeNtOrRa/Ping";
    public const string Text = "ZentorraDash score service";

    public static WebApplication MapServiceIdentity(this WebApplication app)
    {
        app.MapGet(Path, () => PlainReplies.Text(Text));
        return app;
    }
}
