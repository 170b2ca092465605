/*
 * Parses the profile run's arguments, a name and its value at a time, into settings that outside
 * code can only read. Options may come in any order, and a repeated one keeps its last value.
 * Number holds each numeric option to its own range, and the first bad argument ends parsing with
 * an ArgumentException.
 */
using System.Globalization;

namespace Zentorra.LoadDriver.Score;

/// <summary>Options of the profile run: one backend, a bounded post load, a bounded recording.</summary>
internal sealed class ScoreProfileOptions
{
    public int Threads { get; private set; } = 4;
    public int Connections { get; private set; } = 64;
    public int WarmupSeconds { get; private set; } = 4;
    public int Seconds { get; private set; } = 8;
    public int SeedRows { get; private set; }
    public int Top { get; private set; } = 25;
    /// <summary>
    /// Stays null until --postgres is given; having the environment variable set does not fill it
    /// in by itself.
    /// </summary>
    public string? Postgres { get; private set; }
    public string? KeepFolder { get; private set; }
    public string? ReportFolder { get; private set; }

    /// <summary>"post" (the default) or "list": what wrk sends, to both endpoints.</summary>
    public string Kind { get; private set; } = "post";

    public const string Usage =
        "score-profile [--threads N] [--connections N] [--warmup S] [--seconds S] [--seed-rows N] [--top N] [--postgres CONNECTION|env] [--kind post|list] [--keep FOLDER] | score-profile --report KEPT_FOLDER [--top N]";

    public static ScoreProfileOptions Parse(string[] args)
    {
        var options = new ScoreProfileOptions();
        // The step of two moves from name to name, so a forgotten value makes the next name be
        // taken as the value.
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--threads": options.Threads = Number(value, 1, 64); break;
                case "--connections": options.Connections = Number(value, 1, 10_000); break;
                // Zero is accepted here, while the recording itself needs at least one second.
                case "--warmup": options.WarmupSeconds = Number(value, 0, 60); break;
                case "--seconds": options.Seconds = Number(value, 1, 60); break;
                case "--seed-rows": options.SeedRows = Number(value, 0, 50_000_000); break;
                case "--top": options.Top = Number(value, 1, 200); break;
                case "--postgres":
                    // The word env stands for the variable's value and throws when that is unset;
                    // other text is taken as the connection string itself.
                    options.Postgres = value == "env" ? Environment.GetEnvironmentVariable("ZENTORRA_TEST_POSTGRES")
                        ?? throw new ArgumentException("--postgres env needs ZENTORRA_TEST_POSTGRES (source .ci/postgres.sh)") : value;
                    break;
                case "--keep": options.KeepFolder = value; break;
                case "--report": options.ReportFolder = value; break;
                // The comparison is exact, so "Post" throws.
                case "--kind": options.Kind = value is "post" or "list" ? value : throw new ArgumentException("--kind is post or list"); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return options;
    }

    /// <summary>
    /// Both bounds are included: for --threads, 1 and 64 pass while 0 and 65 throw. A minus sign
    /// already fails in TryParse, as only digits are admitted.
    /// </summary>
    private static int Number(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n : throw new ArgumentException($"{text} is not a number from {min} to {max}");
}
