/*
 * Turns the argument list into one options record or a single refusal message, stopping at the
 * first problem. Parse walks the list once: it splits off a joined value, checks the name with
 * IsKnown, refuses repeats, then either sets a flag or converts the value its option needs. Each
 * accepted option replaces the record with a changed copy, and nothing is kept between calls.
 * Rules that span several options run after the loop, so the order in which options are typed does
 * not matter to them.
 */
using System.Globalization;

namespace Zentorra.Desktop;

/// <summary>
/// Reads the command line. Anything it does not know, and any value it cannot use, is refused
/// with a message naming the option, so a typo never silently runs something else.
/// Values follow their option ("--frames 300") or are joined to it ("--frames=300").
/// </summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Kept by hand and shown when an option is unknown; nothing ties it to IsKnown, so the two
    /// have to be changed together.
    /// </summary>
    public const string Usage = "--headless, --frames N, --seconds S, --screenshot FILE, --profile DIR, --lang CODE, --seed N, --autoplay, --race, --mixed, --record, --fps N, --server URL, --offline, --ads fill|fail|slow|nofill, --store slow|fail|unavailable, --memory-log FILE, --memory-every S, --stats";

    /// <summary>The highest frame cap accepted; anything above is a typo, not a measurement.</summary>
    public const int MaxFps = 1000;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Holds names without their values, compared case-sensitively. It also answers, after the
        // loop, whether --memory-every was typed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? joined = null;
            int equals = arg.IndexOf('=');
            // The name needs at least one character after the dashes: "--=5" has its sign at index
            // 2, stays whole and is refused as unknown. Only the first sign splits, so
            // "--profile=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                joined = arg[(equals + 1)..];
            }
            // A stray value ends up here too: in "--stats 300" the flag takes nothing, so "300" is
            // read as an option name.
            if (!IsKnown(name)) return Fail($"unknown option '{arg}' (options: {Usage})");
            if (!seen.Add(name)) return Fail($"{name} is given more than once");

            if (name is "--headless" or "--stats" or "--autoplay" or "--race" or "--mixed" or "--record" or "--offline")
            {
                // "--stats=" is refused as well, because its joined value is empty rather than
                // null.
                if (joined != null) return Fail($"{name} takes no value");
                // The last arm stands for --autoplay, so a flag added to the test above without an
                // arm of its own would turn on AutoPlay.
                options = name switch
                {
                    "--headless" => options with { Headless = true },
                    "--stats" => options with { Stats = true },
                    "--offline" => options with { Offline = true },
                    "--race" => options with { Race = true },
                    "--mixed" => options with { Mixed = true },
                    "--record" => options with { Record = true },
                    _ => options with { AutoPlay = true },
                };
                continue;
            }

            string? value = joined;
            if (value == null)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // such a value must be joined: "--profile=--x". One dash passes: "--seed -5" gets
                // as far as the range check and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{name} needs a value");
                // Advancing the index here keeps the loop from reading the value as an option.
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{name} needs a value");

            switch (name)
            {
                case "--frames":
                    // Overflow makes the parse return false, so a number too large for a long gets
                    // the same message as text.
                    if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                        return Fail($"--frames needs a whole number of 1 or more, not '{value}'");
                    options = options with { Frames = frames };
                    break;
                case "--seconds":
                    // The invariant culture makes "1.5" mean the same on every machine, and "1e3"
                    // is accepted as 1000. The parse also accepts NaN, which the comparison with 0
                    // would let through, hence the finite check.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds <= 0)
                        return Fail($"--seconds needs a number of seconds above 0, not '{value}'");
                    options = options with { Seconds = seconds };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) || seed < 0)
                        return Fail($"--seed needs a whole number from 0 to {int.MaxValue}, not '{value}'");
                    options = options with { Seed = seed };
                    break;
                case "--fps":
                    // A typed 0 is stored as 0, which differs from the null tested after the loop.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int fps) || fps < 0 || fps > MaxFps)
                        return Fail($"--fps needs a whole number of frames a second from 0 (no cap) to {MaxFps}, not '{value}'");
                    options = options with { Fps = fps };
                    break;
                case "--lang":
                    var code = LanguageCodes.Normalize(value);
                    if (code == null) return Fail($"--lang needs one of {string.Join(", ", LanguageCodes.All)}, not '{value}'");
                    options = options with { Language = code };
                    break;
                case "--screenshot":
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail($"--screenshot needs a .png file name, not '{value}'");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--memory-log":
                    options = options with { MemoryLogPath = value };
                    break;
                case "--memory-every":
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !double.IsFinite(every) || every < 1)
                        return Fail($"--memory-every needs a number of seconds of 1 or more, not '{value}'");
                    options = options with { MemoryEvery = every };
                    break;
                case "--profile":
                    options = options with { ProfileFolder = value };
                    break;
                case "--ads":
                    if (!Zentorra.Game.HouseAdsSettings.TryParse(value, out var ads))
                        return Fail($"--ads needs one of {Zentorra.Game.HouseAdsSettings.Names}, not '{value}'");
                    options = options with { Ads = ads };
                    break;
                case "--store":
                    if (StoreMode(value) is not { } store) return Fail($"--store needs one of slow, fail, unavailable, not '{value}'");
                    options = options with { Store = store };
                    break;
                case "--server":
                    // Check gives the reason for a refusal, or null when the address is accepted;
                    // the normalized form is what gets stored.
                    if (ServiceAddress.Check(value) is { } why) return Fail($"--server {why}, not '{value}'");
                    options = options with { ServerUrl = ServiceAddress.Normalize(value) };
                    break;
            }
        }
        if (options.Race && !options.AutoPlay) return Fail("--race tells the --autoplay bot to race online; it needs --autoplay");
        // Testing Race is enough, since the check before has already refused Race without
        // AutoPlay.
        if (options.Mixed && !options.Race) return Fail("--mixed has the racing bot run alone between races; it needs --autoplay --race");
        if (options.Race && options.Offline) return Fail("--race needs the room service, and --offline asks for none");
        if (options.Offline && options.ServerUrl != null) return Fail("--server and --offline cannot be used together: one names a service, the other asks for none");
        // Compares with null, so "--headless --fps 0" is refused too.
        if (options.Headless && options.Fps != null) return Fail("--fps caps the window; headless frames already run as fast as they can");
        if (options.Record && (options.Headless || !options.AutoPlay)) return Fail("--record has the --autoplay bot record its runs from the window; it needs --autoplay and a window");
        // Asks for the typed name instead of the stored interval, so the refusal does not depend
        // on which number was given.
        if (seen.Contains("--memory-every") && options.MemoryLogPath == null) return Fail("--memory-every sets how often --memory-log writes; it needs --memory-log FILE");
        if (options.Headless && options.ScreenshotPath != null) return Fail("--screenshot needs a window; it cannot be used with --headless");
        return CommandLineResult.Success(options);
    }

    /// <summary>
    /// Each name here needs a place in the flag list or a case in the value switch. That switch has
    /// no default, so a name with neither would consume a value and change nothing.
    /// </summary>
    private static bool IsKnown(string name) => name is "--headless" or "--frames" or "--seconds" or "--screenshot"
        or "--profile" or "--lang" or "--seed" or "--stats" or "--autoplay" or "--race" or "--mixed" or "--record" or "--fps" or "--server" or "--offline" or "--ads" or "--store"
        or "--memory-log" or "--memory-every";

    /// <summary>
    /// Matching is exact: "slow" gives a mode, while "Slow" gives null, which the caller turns into
    /// a refusal.
    /// </summary>
    private static Zentorra.Game.DesktopStoreMode? StoreMode(string value) => value switch
    {
        "slow" => Zentorra.Game.DesktopStoreMode.Slow,
        "fail" => Zentorra.Game.DesktopStoreMode.Fail,
        "unavailable" => Zentorra.Game.DesktopStoreMode.Unavailable,
        _ => null,
    };

    private static CommandLineResult Fail(string message) => CommandLineResult.Failure(message);
}
