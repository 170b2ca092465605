/*
 * Steps the game clock past the two timers of DebugController, one trimming its label and one
 * appending the frame rate, and reads the label before and after each falls due.
 */
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class DebugControllerTests : GameStateTest
{
    /// <summary>
    /// The object stays inactive until label and flag are set, so the component cannot start
    /// without them.
    /// </summary>
    private Text MakeOverlay(string text, bool checkFps)
    {
        var obj = World.CreateObject("Debug");
        obj.SetActive(false);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        var debug = obj.AddComponent<DebugController>();
        debug.textDebug = label;
        debug.checkFPS = checkFps;
        obj.SetActive(true);
        return label;
    }

    private static string Lines(int count) => string.Join("\n", Enumerable.Range(1, count).Select(i => "line " + i));

    /// <summary>
    /// The oldest lines go first: of 45 lines the first 15 are dropped, leaving 16 to 45.
    /// </summary>
    [Theory]
    [InlineData(30, 30, "line 1")]
    [InlineData(31, 30, "line 2")]
    [InlineData(45, 30, "line 16")]
    public void TheLabelIsCutToItsLastThirtyLinesEveryThreeSeconds(int lines, int kept, string firstKept)
    {
        var label = MakeOverlay(Lines(lines), checkFps: false);
        RunFrames(12); // it started in the first frame, at 0.25 s; now 3.0 s
        Assert.Equal(lines, label.Value.Split('\n').Length);

        World.RunFrame(Frame); // 3.25 s: three seconds after it started

        string[] now = label.Value.Split('\n');
        Assert.Equal(kept, now.Length);
        Assert.Equal(firstKept, now[0]);
        Assert.Equal("line " + lines, now[^1]);
    }

    [Fact]
    public void TheFrameRateIsAppendedEverySecondAndTheLabelIsPublished()
    {
        var label = MakeOverlay("start", checkFps: true);
        Assert.Same(label, Modules.textDebug);

        // The component starts in the first frame, so its first second ends near frame 61; 59
        // frames fall short and two more bring exactly one FPS line.
        RunFrames(59, 1f / 60f);
        Assert.Equal("start", label.Value);
        RunFrames(2, 1f / 60f);

        var match = System.Text.RegularExpressions.Regex.Match(label.Value, "^start\nFPS:([0-9.E+-]+)$");
        Assert.True(match.Success, label.Value);
        Assert.Equal(60f, float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), 0.01f);
    }
}
