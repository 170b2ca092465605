namespace Zentorra.Engine;

/// <summary>
/// What the UI asks the host to draw this frame, in order, back to front. Coordinates are
/// window pixels with the origin at the top left. Reused every frame: no allocation once warm.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private UiGlyph[] glyphs = new UiGlyph[2048];

    public int CommandCount { get; private set; }
    public int GlyphCount { get; private set; }
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);
    public ReadOnlySpan<UiGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public void Clear()
    {
        Array.Clear(commands, 0, CommandCount);
        CommandCount = 0;
        GlyphCount = 0;
    }

    public void Add(in UiDrawCommand command)
    {
        if (CommandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[CommandCount++] = command;
    }

    /// <summary>
    /// Puts a widget's group opacity and its turn on the commands (and their glyphs) it just
    /// added, from the given indices on: the widgets emit as if upright and opaque.
    /// </summary>
    internal void ApplyGroup(int firstCommand, int firstGlyph, float alpha, bool transformed, in System.Numerics.Matrix3x2 transform)
    {
        for (int i = firstCommand; i < CommandCount; i++)
        {
            ref var c = ref commands[i];
            if (transformed)
            {
                c.Transformed = true;
                c.Transform = transform;
            }
            if (alpha >= 1) continue;
            c.Color = Fade(c.Color, alpha);
            c.OutlineColor = Fade(c.OutlineColor, alpha);
            c.GradientStart = Fade(c.GradientStart, alpha);
            c.GradientEnd = Fade(c.GradientEnd, alpha);
        }
        if (alpha >= 1) return;
        for (int i = firstGlyph; i < GlyphCount; i++) glyphs[i].Color = Fade(glyphs[i].Color, alpha);
    }

    private static Color Fade(Color c, float alpha) => c.WithAlpha(c.A * alpha);

    /// <summary>Appends a glyph and returns its index (for <see cref="UiDrawCommand.GlyphStart"/>).</summary>
    public int AddGlyph(in UiGlyph glyph)
    {
        if (GlyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        glyphs[GlyphCount] = glyph;
        return GlyphCount++;
    }
}
