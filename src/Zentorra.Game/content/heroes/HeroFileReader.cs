/*
 * Turns the text of heroes.txt into a list of hero descriptions and one shared tuning. Parse walks
 * the data lines in order: tuning lines first, then each "hero" line opens a description that the
 * following lines fill in. The small helpers check word counts, numbers, ranges, colours and
 * choices, and throw through a delegate that already knows the file and line. The first mistake
 * ends the reading, so a caller gets a complete result or an exception.
 */
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Reads heroes.txt: "tuning NAME VALUE" lines for the movement values every hero shares, then one
/// block per hero opened by "hero CODE". Every mistake is a <see cref="GameDataException"/> naming
/// the file and line.
/// </summary>
internal static class HeroFileReader
{
    public const string FileName = "heroes/heroes.txt";

    public static (List<HeroDescription> Heroes, HeroTuning Tuning) Read() => Parse(FileName, ContentFiles.ReadText(FileName));

    /// <summary>
    /// Here the file name only labels error messages; the content comes from text.
    /// </summary>
    public static (List<HeroDescription> Heroes, HeroTuning Tuning) Parse(string file, string text)
    {
        var heroes = new List<HeroDescription>();
        var tuning = new HeroTuning();
        // The hero whose block is being read. Null means no block has been opened, which is when
        // tuning lines are accepted and settings are refused.
        HeroDescription? hero = null;
        foreach (var (line, raw) in ContentFiles.DataLines(text))
        {
            string content = raw;
            int comment = content.IndexOf('#');
            // Cuts from the first # to the end, so "legs 1.1 # tall" leaves two words. Colours
            // therefore have to be written without a leading #.
            if (comment >= 0) content = content[..comment];
            // A null separator splits at any white space, and dropping empty entries lets tabs and
            // runs of spaces align the columns.
            var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string key = words[0];
            // Only creates the exception. The callers write "throw fail(...)", so the compiler can
            // see that the path ends there.
            var fail = (string problem) => new GameDataException(file, line, problem);

            if (key == "tuning")
            {
                if (hero != null) throw fail("tuning lines come before the first hero");
                Expect(words, 3, fail);
                if (!tuning.Set(words[1], Number(words[2], fail))) throw fail($"'{words[1]}' is no tuning value of the hero");
                continue;
            }
            if (key == "hero")
            {
                Expect(words, 2, fail);
                // Codes are compared with case, so "Max" and "max" count as two heroes.
                if (heroes.Exists(h => h.Code == words[1])) throw fail($"hero '{words[1]}' is described twice");
                hero = new HeroDescription { Code = words[1], Line = line };
                // Added before its settings are read; later lines change this same object. A
                // setting left out keeps the default of HeroDescription, and a repeated one takes
                // the last value.
                heroes.Add(hero);
                continue;
            }
            if (hero == null) throw fail($"'{key}' must follow a 'hero CODE' line");
            switch (key)
            {
                // The range is checked before the cast, which then drops any fraction: 4.7 becomes
                // row 4.
                case "note": Expect(words, 2, fail); hero.Note = (int)Range(Number(words[1], fail), 0, 99, fail); break;
                case "cost": Expect(words, 2, fail); hero.Cost = Range(Number(words[1], fail), 0, 1e7f, fail); break;
                case "scale": Expect(words, 2, fail); hero.Scale = Range(Number(words[1], fail), 0.7f, 1.3f, fail); break;
                case "legs": Expect(words, 2, fail); hero.Legs = Range(Number(words[1], fail), 0.8f, 1.3f, fail); break;
                case "torso": Expect(words, 2, fail); hero.Torso = Range(Number(words[1], fail), 0.6f, 1.0f, fail); break;
                case "shoulders": Expect(words, 2, fail); hero.Shoulders = Range(Number(words[1], fail), 0.45f, 0.85f, fail); break;
                case "head": Expect(words, 2, fail); hero.Head = Range(Number(words[1], fail), 0.3f, 0.55f, fail); break;
                case "skin": Expect(words, 2, fail); hero.Skin = Colour(words[1], fail); break;
                case "hair":
                    Expect(words, 3, fail);
                    hero.Hair = Colour(words[1], fail);
                    hero.HairStyle = Choice<HairStyle>(words[2], fail);
                    break;
                case "hat":
                    // "none" may stand alone, without the colour that the other hats need.
                    if (words.Length == 2 && words[1] == "none") { hero.Hat = HatStyle.None; break; }
                    Expect(words, 3, fail);
                    hero.Hat = Choice<HatStyle>(words[1], fail);
                    hero.HatColor = Colour(words[2], fail);
                    break;
                case "shirt":
                    Expect(words, 3, fail);
                    hero.Shirt = Colour(words[1], fail);
                    hero.LongSleeves = OneOf(words[2], "long", "short", fail);
                    break;
                case "pants":
                    Expect(words, 3, fail);
                    hero.Pants = Colour(words[1], fail);
                    // OneOf is true for "long", so it is negated: "pants 223344 short" sets
                    // Shorts.
                    hero.Shorts = !OneOf(words[2], "long", "short", fail);
                    break;
                case "shoes": Expect(words, 2, fail); hero.Shoes = Colour(words[1], fail); break;
                case "backpack":
                    Expect(words, 2, fail);
                    hero.Backpack = words[1] == "none" ? null : Colour(words[1], fail);
                    break;
                default: throw fail($"unknown hero setting '{key}'");
            }
        }
        if (heroes.Count == 0) throw new GameDataException(file, 0, "no hero is described");
        return (heroes, tuning);
    }

    private static void Expect(string[] words, int count, Func<string, GameDataException> fail)
    {
        // The count includes the key itself: "legs" alone gives "'legs' takes 1 value, not 0".
        if (words.Length != count) throw fail($"'{words[0]}' takes {count - 1} value{(count == 2 ? "" : "s")}, not {words.Length - 1}");
    }

    private static float Number(string word, Func<string, GameDataException> fail)
    {
        // The invariant culture keeps the point as decimal sign on every machine. TryParse also
        // accepts NaN and infinity, and NaN would slip through the comparisons in Range, so both
        // are refused here.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw fail($"'{word}' is not a number");
        return value;
    }

    private static float Range(float value, float min, float max, Func<string, GameDataException> fail)
    {
        // Both bounds are allowed values.
        if (value < min || value > max) throw fail($"{value.ToString(CultureInfo.InvariantCulture)} lies outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return value;
    }

    private static Color Colour(string word, Func<string, GameDataException> fail)
    {
        if (word.Length != 6 || !Color.TryParseHex(word, out var color)) throw fail($"'{word}' is not a colour RRGGBB");
        return color;
    }

    private static T Choice<T>(string word, Func<string, GameDataException> fail) where T : struct, Enum
    {
        // Compares names only, whereas Enum.TryParse would also accept a number such as 2.
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), word, StringComparison.OrdinalIgnoreCase)) return value;
        }
        throw fail($"'{word}' is none of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}");
    }

    /// <summary>True for the first word, false for the second; anything else is an error.</summary>
    private static bool OneOf(string word, string yes, string no, Func<string, GameDataException> fail)
    {
        if (word == yes) return true;
        if (word == no) return false;
        throw fail($"'{word}' is neither {yes} nor {no}");
    }
}
