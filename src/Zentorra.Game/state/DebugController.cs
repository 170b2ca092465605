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
        textDebug.Value = string.Concat(textDebug.Value, "\nFPS:", fps.ToString(CultureInfo.InvariantCulture));
    }

    // Keeps the last MaxLines pieces between "\n"s. Counted in place, so a label that is short
    // enough costs nothing, and a long one a single cut.
    private void TrimLines()
    {
        if (textDebug == null) return;
        string text = textDebug.Value;
        int pieces = text.AsSpan().Count('\n') + 1;
        if (pieces <= MaxLines) return;
        int cut = -1;
        for (int dropped = pieces - MaxLines; dropped > 0; dropped--) cut = text.IndexOf('\n', cut + 1);
        textDebug.Value = text[(cut + 1)..];
    }
}
