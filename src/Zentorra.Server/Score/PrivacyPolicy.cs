namespace Zentorra.Server.Score;

/// <summary>
/// The publisher's privacy page, which the game's settings open in the player's browser. The
/// page is a content file, read once when the service starts.
/// </summary>
public static class PrivacyPolicy
{
    public const string Path = "/ZeNtOrRa/PrivacyPolicy.html";
    public const string ContentFile = "content/privacy-policy.html";

    public static WebApplication MapPrivacyPolicy(this WebApplication app)
    {
        var file = ServerFolders.ContentFile(ContentFile);
        if (!File.Exists(file)) throw new FileNotFoundException($"The privacy page {file} is missing.", file);
        var page = File.ReadAllText(file);
        app.MapGet(Path, () => Results.Content(page, "text/html; charset=utf-8"));
        return app;
    }
}
