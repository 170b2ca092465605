using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The debug overlay: a label anyone may append lines to (through <see cref="Modules.textDebug"/>),
/// with the frame rate added every second and the label cut back to its last lines every three.
/// </summary>
public sealed class DebugController : Component
{
    public const int MaxLines = 30;
    public const float FpsInterval = 1.0f;
    public const float TrimInterval = 3.0f;

    public Text? textDebug;
    public bool checkFPS = true;

    protected override void Awake() => Modules.textDebug = textDebug;

    protected override void Start()
    {
        if (checkFPS) InvokeRepeating(nameof(AppendFps), FpsInterval, FpsInterval);
        // The trim runs either way: other code writes to the label too, and it must stay bounded.
        InvokeRepeating(nameof(TrimLines), TrimInterval, TrimInterval);
    }

    private void AppendFps()
    {
        if (textDebug == null) return;
        float fps = 1f / World.Time.SmoothDeltaTime;
        textDebug.Value += "\nFPS:" + fps.ToString(CultureInfo.InvariantCulture);
    }

    private void TrimLines()
    {
        if (textDebug == null) return;
        string[] lines = textDebug.Value.Split('\n');
        if (lines.Length <= MaxLines) return;
        textDebug.Value = string.Join("\n", lines, lines.Length - MaxLines, MaxLines);
    }
}
