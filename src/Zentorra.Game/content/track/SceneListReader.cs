/*
 * Reads the scene list in two stages. One pass over the data lines loads each design file through
 * the caller's delegate and SegmentFileReader, indexes the segments by code, and collects the
 * scenes with their codes. The checks that link codes, alternatives and scenes wait until the last
 * line, because a scene's codes may be spread over several lines and must be complete before its
 * pool can be judged. The first problem is thrown, so a TrackDesigns is returned only when every
 * check has passed.
 */
namespace Zentorra.Game;

/// <summary>
/// Reads the scene list: which design files to load, then each scene with its look, kind and codes
/// in track order. Checks everything that spans files: codes are unique, alternatives exist and can
/// be found in the scene's own pool, every scene code has a design.
/// </summary>
public static class SceneListReader
{
    /// <param name="readDesignFile">Reads a design file named on the "designs" line (a name below the track folder).</param>
    public static TrackDesigns Parse(string file, string text, Func<string, string> readDesignFile, TerrainCodes codes)
    {
        var segments = new List<SegmentDesign>();
        var byCode = new Dictionary<string, SegmentDesign>(StringComparer.Ordinal);
        var scenes = new List<SceneDesign>();
        // One entry for each code as written, kept with its line so the checks after the loop can
        // report a bad code where it stands.
        var codeLines = new List<(SceneDesign Scene, DesignLine Line, string Code)>();
        var files = new HashSet<string>(StringComparer.Ordinal);
        // The scene that 'codes' lines add to. It stays current until the next 'scene' line, so
        // one scene may have several 'codes' lines.
        SceneDesign? scene = null;

        foreach (var (number, raw) in ContentFiles.DataLines(text))
        {
            var line = DesignLine.Parse(file, number, raw.Trim());
            switch (line.Keyword)
            {
                case "designs":
                    // Only scenes are counted here, so several 'designs' lines may follow one
                    // another; a file name repeated across them is caught below.
                    if (scenes.Count > 0) throw line.Error("'designs' must come before the first scene");
                    if (line.WordCount == 0) throw line.Error("'designs' needs at least one file name");
                    foreach (var name in line.TakeAllWords())
                    {
                        // Checked before the name is handed to the delegate: 'a/b.txt', for
                        // example, stops here because of the slash.
                        if (!IsPlainFileName(name)) throw line.Error($"'{name}' is not a design file name (letters, digits, '-', '_', ending in .txt)");
                        if (!files.Add(name)) throw line.Error($"design file '{name}' is listed twice");
                        foreach (var segment in ReadDesignFile(line, name, readDesignFile, codes))
                        {
                            // Also catches two segments of the same file, since SegmentFileReader
                            // does not compare codes. The error points at the later definition and
                            // names the earlier one.
                            if (byCode.TryGetValue(segment.Code, out var first))
                                throw new GameDataException(segment.File, segment.Line, $"duplicate code {segment.Code}: already defined in {first.File}, line {first.Line}");
                            byCode.Add(segment.Code, segment);
                            segments.Add(segment);
                        }
                    }
                    break;
                case "scene":
                    string sceneName = line.TakeWord("a name");
                    if (scenes.Any(s => s.Name == sceneName)) throw line.Error($"scene '{sceneName}' is defined twice");
                    string lookName = line.RequiredText("look");
                    var look = SceneLook.Find(lookName) ?? throw line.Error($"unknown look '{lookName}' ({string.Join(", ", SceneLook.Looks.Select(l => l.Name))})");
                    string kind = line.RequiredText("kind");
                    if (kind is not ("normal" or "bonus")) throw line.Error($"a scene's kind is 'normal' or 'bonus', not '{kind}'");
                    scene = new SceneDesign { Name = sceneName, Look = look, IsBonus = kind == "bonus", File = file, Line = number };
                    scenes.Add(scene);
                    break;
                case "codes":
                    if (scene == null) throw line.Error("'codes' before the first 'scene'");
                    if (line.WordCount == 0) throw line.Error("'codes' needs at least one code");
                    foreach (var code in line.TakeAllWords())
                    {
                        // Problem gives null for an acceptable code. Whether a segment has that
                        // code is checked after the loop.
                        if (codes.Problem(code) is { } problem) throw line.Error(problem);
                        scene.Codes.Add(code);
                        codeLines.Add((scene, line, code));
                    }
                    break;
                default:
                    throw line.Error($"expected 'designs', 'scene' or 'codes', found '{line.Keyword}'");
            }
            line.Finish();
        }

        if (files.Count == 0) throw new GameDataException(file, 0, "no 'designs' line names the design files");
        if (!scenes.Any(s => !s.IsBonus)) throw new GameDataException(file, 0, "there is no normal scene");
        foreach (var s in scenes)
        {
            // Reached when a 'scene' line is followed by another one, or by the end of the list,
            // with no 'codes' between them.
            if (s.Codes.Count == 0) throw new GameDataException(file, s.Line, $"scene '{s.Name}' has no codes");
        }
        foreach (var segment in segments)
        {
            foreach (var alternative in segment.Alternatives)
            {
                // Covers every loaded segment, including those no scene lists.
                if (!byCode.ContainsKey(alternative))
                    throw new GameDataException(segment.File, segment.Line, $"unknown alternative {alternative}: no segment has that code");
            }
        }
        foreach (var (s, line, code) in codeLines)
        {
            if (!byCode.TryGetValue(code, out var segment)) throw line.Error($"no segment has code {code}");
            // The track borrows an alternative from the scene's own built segments; one missing there is never used.
            foreach (var alternative in segment.Alternatives)
            {
                // If a scene lists X and Y, and X has the alternative Z, this throws even though Z
                // has a design, because Z is missing from this scene's codes.
                if (!s.Codes.Contains(alternative))
                    throw line.Error($"alternative {alternative} of {code} is not among scene '{s.Name}''s codes, so it could never be used");
            }
        }
        return new TrackDesigns(segments, scenes);
    }

    private static List<SegmentDesign> ReadDesignFile(DesignLine line, string name, Func<string, string> read, TerrainCodes codes)
    {
        string text;
        try
        {
            text = read(name);
        }
        catch (GameDataException e) when (e.Line == 0)
        {
            throw line.Error($"design file '{name}' cannot be read: {e.Message}");
        }
        // The 'track/' prefix only labels the file in messages and in SegmentDesign.File; the
        // delegate was given the bare name.
        return SegmentFileReader.Parse("track/" + name, text, codes);
    }

    private static bool IsPlainFileName(string name)
    {
        // The length test refuses a bare '.txt', which has no name before the extension.
        if (!name.EndsWith(".txt", StringComparison.Ordinal) || name.Length <= 4) return false;
        // The extension is cut off first, so a second dot fails: 'a.b.txt' is refused.
        foreach (char c in name[..^4])
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        }
        return true;
    }
}
