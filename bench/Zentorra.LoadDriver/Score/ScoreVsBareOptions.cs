/*
 * Parses the side-by-side run's arguments in pairs of name and value over the defaults below.
 * Number enforces a lower bound by throwing, while upper bounds, where an option has one, are
 * applied by lowering the value. A repeated option replaces its earlier value, except --build,
 * which adds another entry.
 */
using System.Globalization;

namespace Zentorra.LoadDriver.Score;

/// <summary>Options of the side-by-side run; every phase is bounded in time and goes to loopback only.</summary>
internal sealed class ScoreVsBareOptions
{
    public int Threads { get; private set; } = 4;
    public int Connections { get; private set; } = 64;
    public int Seconds { get; private set; } = 10;
    public int Rounds { get; private set; } = 3;
    public int WarmupSeconds { get; private set; } = 2;
    public int SeedRows { get; private set; }
    public bool Sqlite { get; private set; } = true;
    public IReadOnlyList<int> SqliteShards { get; private set; } = [1];
    /// <summary>
    /// Filled from the environment unless --postgres overrides it, so a set variable is enough to
    /// supply a connection string.
    /// </summary>
    public string? Postgres { get; private set; } = Environment.GetEnvironmentVariable("ZENTORRA_TEST_POSTGRES");

    /// <summary>Server builds measured side by side in every round, each in a child process; none: this build in this process.</summary>
    public IReadOnlyList<(string Name, string Folder)> Builds => builds;

    /// <summary>
    /// Parse appends here, while Builds offers the same list to outside code through a read-only
    /// interface.
    /// </summary>
    private readonly List<(string Name, string Folder)> builds = [];

    public const string Usage =
        "score-vs-bare [--threads N] [--connections N] [--seconds S] [--rounds N] [--warmup S] [--seed-rows N] [--sqlite yes|no] [--sqlite-shards N[,N...]] [--postgres CONNECTION|none] [--build NAME=SERVER_BUILD_FOLDER]...";

    public static ScoreVsBareOptions Parse(string[] args)
    {
        var options = new ScoreVsBareOptions();
        for (var i = 0; i < args.Length; i += 2)
        {
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--threads": options.Threads = Number(value, 1); break;
                case "--connections": options.Connections = Number(value, 1); break;
                // Too large a value is lowered, not refused: 300 becomes 120, while 0 throws.
                case "--seconds": options.Seconds = Math.Min(Number(value, 1), 120); break;
                case "--rounds": options.Rounds = Math.Min(Number(value, 1), 20); break;
                case "--warmup": options.WarmupSeconds = Math.Min(Number(value, 0), 60); break;
                case "--seed-rows": options.SeedRows = Number(value, 0); break;
                // Only the exact text "no" turns SQLite off.
                case "--sqlite": options.Sqlite = value != "no"; break;
                // Each item is checked and capped by itself: "1,4,100" gives 1, 4 and 64, and the
                // empty item in "1,,4" throws.
                case "--sqlite-shards": options.SqliteShards = value.Split(',').Select(v => Math.Min(Number(v, 1), 64)).ToArray(); break;
                case "--postgres": options.Postgres = value == "none" ? null : value; break;
                case "--build":
                    var split = value.IndexOf('=');
                    // IndexOf gives -1 without an equals sign and 0 for an empty name, both below
                    // 1; a sign in last place means an empty folder. Splitting at the first sign
                    // lets the folder contain more: "a=/x=y" gives "a" and "/x=y".
                    if (split < 1 || split == value.Length - 1) throw new ArgumentException("--build takes NAME=FOLDER");
                    options.builds.Add((value[..split], value[(split + 1)..]));
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return options;
    }

    /// <summary>
    /// Accepts plain digits up to the limit of int; text beyond that fails in TryParse and throws
    /// before a caller's Math.Min could cap it.
    /// </summary>
    private static int Number(string text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min ? n : throw new ArgumentException($"{text} is not a number of at least {min}");
}
