namespace Zentorra.Server.Score;

/// <summary>Where the server keeps its data ("Server:DataFolder"), with a per-user default.</summary>
public static class ServerFolders
{
    public const string DataFolderKey = "Server:DataFolder";

    public static string DataFolder(IConfiguration configuration)
    {
        var configured = configuration[DataFolderKey];
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "ZentorraDash", "Server");
    }

    /// <summary>Resolves a content file against the server's own folder, so it works from any working directory.</summary>
    public static string ContentFile(string path) =>
        Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
}
