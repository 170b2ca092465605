/*
 * Turns the text of one design file into SegmentDesign objects, in file order. Parse has two
 * states: outside a segment it accepts 'look' and 'segment' lines, and inside one each entry line
 * is read by its own method and added to the open design until 'end'. The entry methods take the
 * open segment because its length bounds their positions. At 'end', CheckSegment tests what only
 * the complete segment can show. Any error is thrown at once, so no partial list is returned.
 */
using System.Numerics;

namespace Zentorra.Game;

/// <summary>
/// Reads one file of segment designs (the format is described in docs/SEGMENTS.md) and checks
/// each entry on its own; checks that span files (duplicate codes, alternatives, scenes) belong to
/// <see cref="SceneListReader"/>.
/// </summary>
public static class SegmentFileReader
{
    /// <summary>
    /// These two bound a segment's 'length='. Entries are then bounded by the length the segment
    /// actually has.
    /// </summary>
    public const float MinLength = 20f;
    public const float MaxLength = 120f;
    /// <summary>
    /// Upper limit for items and coin rows alike; a barrier's height range comes from BarrierShape
    /// for its kind.
    /// </summary>
    public const float MaxItemHeight = 40f;

    public static List<SegmentDesign> Parse(string file, string text, TerrainCodes codes)
    {
        var segments = new List<SegmentDesign>();
        // Look for the segments that follow, until another 'look' line replaces it. Segments
        // already read keep theirs.
        SceneLook? fileLook = null;
        // The segment being filled, or null between segments; this is the whole state of the
        // reader.
        SegmentDesign? open = null;
        foreach (var (number, raw) in ContentFiles.DataLines(text))
        {
            var line = DesignLine.Parse(file, number, raw.Trim());
            if (open == null)
            {
                switch (line.Keyword)
                {
                    case "look":
                        fileLook = ReadLook(line, line.TakeWord("a look name"));
                        break;
                    case "segment":
                        open = ReadSegment(line, fileLook, codes);
                        break;
                    case "end":
                        throw line.Error("'end' without a 'segment'");
                    default:
                        throw line.Error($"expected 'look' or 'segment', found '{line.Keyword}'");
                }
                // Also finishes the 'segment' line that has just set open, since the branch was
                // chosen before that line was read.
                line.Finish();
                continue;
            }
            switch (line.Keyword)
            {
                case "barrier": open.Barriers.Add(ReadBarrier(line, open)); break;
                case "coins": open.CoinRows.Add(ReadCoins(line, open)); break;
                case "item": open.Items.Add(ReadItem(line, open)); break;
                case "scenery": open.Scenery.Add(ReadScenery(line, open)); break;
                case "end":
                    // Must wait for 'end': an 'else=' may name an entry that comes later in the
                    // segment.
                    CheckSegment(open);
                    segments.Add(open);
                    open = null;
                    break;
                case "segment":
                    throw line.Error($"segment {open.Code} (line {open.Line}) has no 'end' before the next segment");
                default:
                    throw line.Error($"unknown entry '{line.Keyword}' (barrier, coins, item, scenery or end)");
            }
            line.Finish();
        }
        // The text ran out, so the error points at the line that opened the segment. A text with
        // no segments gives an empty list.
        if (open != null) throw new GameDataException(file, open.Line, $"segment {open.Code} has no 'end'");
        return segments;
    }

    private static SceneLook ReadLook(DesignLine line, string name) =>
        SceneLook.Find(name) ?? throw line.Error($"unknown look '{name}' ({string.Join(", ", SceneLook.Looks.Select(l => l.Name))})");

    private static SegmentDesign ReadSegment(DesignLine line, SceneLook? fileLook, TerrainCodes codes)
    {
        string code = line.TakeWord("a code");
        if (codes.Problem(code) is { } problem) throw line.Error(problem);
        float length = line.RequiredFloat("length", MinLength, MaxLength);
        // A look on the segment's own line wins, then the file's look; the throw is reached only
        // when both are missing. An unknown name in 'look=' is an error and does not fall back to
        // the file's look.
        var look = line.Text("look") is { } lookName ? ReadLook(line, lookName) : fileLook
            ?? throw line.Error("the segment has no look: give 'look=' or a 'look' line before it");
        bool menu = line.TakeFlag("menu");
        bool drop = line.TakeFlag("drop");
        var alternatives = new List<string>();
        int chance = 0;
        // Only the form of the list is checked here. Whether the other codes exist is left to
        // SceneListReader, as they may be in another file.
        if (line.Text("alt") is { } alt)
        {
            foreach (var other in alt.Split(','))
            {
                if (codes.Problem(other) is { } altProblem) throw line.Error("alternative: " + altProblem);
                if (other == code) throw line.Error($"segment {code} cannot be its own alternative");
                if (alternatives.Contains(other)) throw line.Error($"alternative {other} is listed twice");
                alternatives.Add(other);
            }
            // Without this demand a forgotten 'chance=' would leave PercentRan at 0 unnoticed; an
            // explicit 'chance=0' is accepted.
            if (!line.Has("chance")) throw line.Error("'alt=' needs 'chance=' (percent)");
            chance = line.RequiredInt("chance", 0, 100);
        }
        else if (line.Has("chance"))
        {
            throw line.Error("'chance=' without 'alt='");
        }
        return new SegmentDesign
        {
            File = line.File, Line = line.Number, Code = code, Length = length, Look = look,
            SupportMenu = menu, DropRoad = drop, Alternatives = alternatives, PercentRan = chance,
        };
    }

    private static BarrierDesign ReadBarrier(DesignLine line, SegmentDesign segment)
    {
        string kindName = line.TakeWord("a kind");
        if (!TryName<BarrierKind>(kindName, out var kind))
            throw line.Error($"unknown barrier kind '{kindName}' ({string.Join(", ", Enum.GetNames<BarrierKind>().Select(n => n.ToLowerInvariant()))})");
        int lane = line.RequiredInt("lane", -1, 1);
        var (start, end) = line.RequiredRange("z", 0, segment.Length);
        var (minLength, maxLength) = BarrierShape.LengthRange(kind);
        // The allowed length depends on the kind, and a length equal to either limit passes.
        if (end - start < minLength || end - start > maxLength)
            throw line.Error($"a {kindName.ToLowerInvariant()} is {minLength:0.##} to {maxLength:0.##} long, this one {end - start:0.##}");
        var (minHeight, maxHeight) = BarrierShape.HeightRange(kind);
        float height = line.Float("height", minHeight, maxHeight, BarrierShape.DefaultHeight(kind));
        float speed = 0;
        // Speed is written as a positive number; SegmentTemplateBuilder negates it and scales it
        // by the train pace. Other kinds keep 0, and giving them a speed is an error, not silently
        // ignored.
        if (kind == BarrierKind.TrainMoving) speed = line.Float("speed", 0.0005f, 0.05f, 0.005f);
        else if (line.Has("speed")) throw line.Error("only an oncoming train (trainmoving) has a speed");
        return new BarrierDesign
        {
            Kind = kind, Lane = lane, Start = start, End = end, Height = height, Speed = speed,
            PercentShow = line.Int("show", 0, 100, 100), Else = Name(line, "else"), As = Name(line, "as"), Line = line.Number,
        };
    }

    /// <summary>
    /// Reads a coin row, whose number of coins is either given or worked out from the spacing.
    /// </summary>
    private static CoinRowDesign ReadCoins(DesignLine line, SegmentDesign segment)
    {
        int lane = line.RequiredInt("lane", -1, 1);
        var (start, end) = line.RequiredRange("z", 0, segment.Length);
        bool air = line.TakeFlag("air");
        int count;
        // The two sides are equal when both keys are present or both are missing, so exactly one
        // must be given.
        if (line.Has("every") == line.Has("count")) throw line.Error("a coin row needs either 'every=' (spacing) or 'count='");
        if (line.Has("every"))
        {
            float every = line.RequiredFloat("every", 1f, 50f);
            // The small addend keeps a quotient that rounds to just under a whole number from
            // losing the last coin. From 10 to 45 with every=10: 35 / 10 = 3.5, floored to 3, plus
            // the coin at the start makes 4.
            count = (int)MathF.Floor((end - start) / every + 0.001f) + 1;
            // Pulls the end back to the last coin, so the row is exactly count - 1 steps long: 10
            // + 3 * 10 = 40 in that example, not 45. A range shorter than the spacing gives one
            // coin, with end equal to start.
            end = start + (count - 1) * every;
        }
        else
        {
            count = line.RequiredInt("count", 1, 60);
        }
        // The default height depends on the air flag, so the flag has to be read first: 20 in the
        // air, 1.2 on the road.
        var (height, endHeight) = line.FloatOrSpan("height", 0f, MaxItemHeight, air ? 20f : 1.2f);
        return new CoinRowDesign
        {
            Lane = lane, Start = start, End = end, Count = count, Air = air, Height = height, EndHeight = endHeight,
            Arc = line.Float("arc", 0f, 20f, 0f), As = Name(line, "as"), Line = line.Number,
        };
    }

    private static ItemDesign ReadItem(DesignLine line, SegmentDesign segment)
    {
        string typeName = line.TakeWord("an item type");
        if (!TryName<TypeItems>(typeName, out var type))
            throw line.Error($"unknown item type '{typeName}' ({string.Join(", ", Enum.GetNames<TypeItems>())})");
        // Read before the height, whose default it decides: 20 in the air, 1.5 otherwise.
        bool air = line.TakeFlag("air");
        return new ItemDesign
        {
            Type = type, Lane = line.RequiredInt("lane", -1, 1), At = line.RequiredFloat("z", 0, segment.Length),
            Height = line.Float("height", 0f, MaxItemHeight, air ? 20f : 1.5f), Air = air,
            PercentShow = line.Int("show", 0, 100, 100), Else = Name(line, "else"), As = Name(line, "as"), Line = line.Number,
        };
    }

    private static SceneryDesign ReadScenery(DesignLine line, SegmentDesign segment)
    {
        string kindName = line.TakeWord("a scenery kind");
        if (!TryName<SceneryKind>(kindName, out var kind))
            throw line.Error($"unknown scenery kind '{kindName}' ({string.Join(", ", Enum.GetNames<SceneryKind>().Select(n => n.ToLowerInvariant()))})");
        // Lower-cased first, so 'Left' is accepted as well.
        string side = line.TakeWord("a side (left or right)").ToLowerInvariant();
        if (side is not ("left" or "right")) throw line.Error($"the side is 'left' or 'right', not '{side}'");
        // The order is width, height, depth, as SceneryDesign.Size expects. Only the centre is
        // bounded by the segment's length, so a deep piece near an edge may reach beyond it.
        var (x, y, z) = line.RequiredSize("size", 0.1f, 80f);
        return new SceneryDesign
        {
            Kind = kind, Side = side == "left" ? -1 : 1, At = line.RequiredFloat("z", 0, segment.Length),
            Size = new Vector3(x, y, z), Gap = line.Float("gap", 0f, 40f, 0f), Line = line.Number,
        };
    }

    /// <summary>An enumeration value by its exact name, in any letter case (no numbers, no combinations).</summary>
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        // Comparing names one by one refuses what Enum.TryParse would accept, such as a number or
        // a comma-separated list.
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                value = candidate;
                return true;
            }
        }
        // Callers throw when this returns false, so the default value is not used.
        value = default;
        return false;
    }

    /// <summary>
    /// Reads an optional link name for 'as=' or 'else='; null means the entry has no such link.
    /// </summary>
    private static string? Name(DesignLine line, string key)
    {
        string? name = line.Text(key);
        if (name == null) return null;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') throw line.Error($"'{key}={name}': a name uses letters, digits, '-' and '_' only");
        }
        return name;
    }

    /// <summary>Checks that need the whole segment: alternatives resolve, displayed barriers do not overlap.</summary>
    private static void CheckSegment(SegmentDesign segment)
    {
        // Names given by 'as=' and names asked for by 'else=', each with its line. Barriers, items
        // and coin rows share one set of names, so a barrier may be replaced by a coin row. Upper
        // and lower case differ.
        var defined = new Dictionary<string, int>(StringComparer.Ordinal);
        var users = new Dictionary<string, int>(StringComparer.Ordinal);
        // Records one entry's names and keeps the links one to one: an alternative has no
        // alternative of its own, no name is defined twice, and no two entries ask for the same
        // one.
        void Define(string? name, string? elseName, int line)
        {
            if (name != null && elseName != null)
                throw new GameDataException(segment.File, line, $"'{name}' is an alternative and cannot have its own ('else={elseName}')");
            // A failed TryAdd leaves the first entry in place, so the message can still name its
            // line.
            if (name != null && !defined.TryAdd(name, line))
                throw new GameDataException(segment.File, line, $"alternative '{name}' is already defined on line {defined[name]}");
            if (elseName != null && !users.TryAdd(elseName, line))
                throw new GameDataException(segment.File, line, $"alternative '{elseName}' is already used on line {users[elseName]}");
        }
        foreach (var b in segment.Barriers) Define(b.As, b.Else, b.Line);
        foreach (var i in segment.Items) Define(i.As, i.Else, i.Line);
        // A coin row can stand in for another entry but has no 'else=' of its own, hence the null.
        foreach (var c in segment.CoinRows) Define(c.As, null, c.Line);
        foreach (var (name, line) in users)
        {
            // SegmentTemplateBuilder looks these names up without a test of its own, so an unknown
            // one would fail there with no file or line.
            if (!defined.ContainsKey(name)) throw new GameDataException(segment.File, line, $"unknown alternative '{name}': no entry in segment {segment.Code} has 'as={name}'");
        }
        foreach (var (name, line) in defined)
        {
            if (!users.ContainsKey(name)) throw new GameDataException(segment.File, line, $"alternative '{name}' is never used: no entry has 'else={name}'");
        }

        // Barriers with an 'as=' name start hidden and may occupy the same place as the one they
        // replace, so they are left out of the overlap test.
        var shown = segment.Barriers.Where(b => b.As == null).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            // Compares each pair once. Since j is below i, a is the later entry in the file and
            // the error falls on its line.
            for (int j = 0; j < i; j++)
            {
                var a = shown[i];
                var b = shown[j];
                // The 0.01 lets barriers touch: 10 to 20 and 20 to 30 pass, because 20 is not
                // below 19.99. With 19.5 to 30 as the second, 19.5 < 19.99 and 10 < 29.99 both
                // hold, so it throws.
                if (a.Lane == b.Lane && a.Start < b.End - 0.01f && b.Start < a.End - 0.01f)
                    throw new GameDataException(segment.File, a.Line, $"this {a.Kind.ToString().ToLowerInvariant()} overlaps the {b.Kind.ToString().ToLowerInvariant()} of line {b.Line} in lane {a.Lane}");
            }
        }
    }
}
