/*
 * Reads pairs of name and value over built-in defaults. A missing value, an unknown name or a bad
 * number throws ArgumentException, so the caller gets a complete set of options or none.
 */
using System.Globalization;

namespace Zentorra.LoadDriver.Score;

/// <summary>Command-line options of the score load; every phase is bounded by count and by time.</summary>
internal sealed class ScoreLoadOptions
{
    public int Posts { get; private set; } = 50_000;
    public int Lists { get; private set; } = 50_000;
    public int Concurrency { get; private set; } = 32;
    public int Devices { get; private set; } = 2_000;
    public TimeSpan PhaseTimeLimit { get; private set; } = TimeSpan.FromSeconds(20);
    public string? Postgres { get; private set; } = Environment.GetEnvironmentVariable("ZENTORRA_TEST_POSTGRES");

    public const string Usage = "score [--posts N] [--lists N] [--concurrency N] [--devices N] [--phase-seconds S] [--postgres CONNECTION|none]";

    public static ScoreLoadOptions Parse(string[] args)
    {
        var options = new ScoreLoadOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Runs before the name is checked, so an unknown option in last place is reported as
            // lacking a value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--posts": options.Posts = Positive(value); break;
                case "--lists": options.Lists = Positive(value); break;
                case "--concurrency": options.Concurrency = Positive(value); break;
                case "--devices": options.Devices = Positive(value); break;
                case "--phase-seconds": options.PhaseTimeLimit = TimeSpan.FromSeconds(Positive(value)); break;
                // The word none clears a connection string that came from the environment
                // variable.
                case "--postgres": options.Postgres = value == "none" ? null : value; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
            // Steps over the value just used, in addition to the loop's own step: in "--posts 100
            // --lists 5" names are read at 0 and 2.
            i++;
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" throw, as do 0 and numbers
    /// beyond int.
    /// </summary>
    private static int Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"{text} is not a positive number");
}
