namespace Zentorra.Desktop;

/// <summary>Either the parsed options or the one-line reason they were refused.</summary>
internal readonly record struct CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Options != null;
    public static CommandLineResult Success(CommandLineOptions options) => new(options, null);
    public static CommandLineResult Failure(string error) => new(null, error);
}
