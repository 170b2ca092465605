namespace Zentorra.Engine;

/// <summary>
/// A text label. The value may hold line breaks ("\n") and colour tags
/// (&lt;color=green&gt;…&lt;/color&gt;, &lt;color=#RRGGBBAA&gt;…, nested; see <see cref="ColorTag"/>).
/// Sizes are in reference units. Layout uses the font's real metrics and is cached until the
/// text, font, size, options or rectangle change; colours are applied when drawing, so a
/// colour change costs no layout. Tagged spans keep their own colour but take the label's
/// alpha, so fading a label fades all of it. A label without a font uses
/// <see cref="UiSystem.DefaultFont"/>, else <see cref="FontMetrics.Fallback"/>.
/// </summary>
public class Text : Graphic
{
    private string value = "";
    private Font? font;
    private int fontSize = 24;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool richText = true;
    private bool wordWrap = true;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int minFontSize = 10;
    private int version;

    private TextLayout layout = new();
    private int preparedVersion = -1;
    private FontMetrics? preparedMetrics;
    private int placedVersion = -1;
    private float placedWidth = float.NaN, placedHeight = float.NaN;
    private int measuredVersion = -1;
    private float measuredForWidth = float.NaN;
    private float preferredWidth, preferredHeight;
    private int resolvedFontSize;
    private float placedScale, placedLineHeight;
    private RectF inkBounds;

    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? "");
    }

    public Font? Font
    {
        get => font;
        set { if (!ReferenceEquals(font, value)) { font = value; version++; } }
    }

    /// <summary>Size of the em in reference units.</summary>
    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(0, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Set(ref alignment, value);
    }

    /// <summary>Reads colour tags; when false they show as typed.</summary>
    public bool RichText
    {
        get => richText;
        set => Set(ref richText, value);
    }

    /// <summary>Breaks lines to fit the rectangle's width; when false only "\n" breaks and lines may run past the edge.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => Set(ref wordWrap, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, value);
    }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle without cutting a word.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Set(ref bestFit, value);
    }

    public int MinFontSize
    {
        get => minFontSize;
        set => Set(ref minFontSize, Math.Max(1, value));
    }

    /// <summary>Draws an outline of <see cref="OutlineWidth"/> reference units around every glyph.</summary>
    public bool Outline { get; set; }
    public float OutlineWidth { get; set; } = 2f;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller under <see cref="BestFit"/>.</summary>
    public int ResolvedFontSize
    {
        get { EnsurePlaced(UiLayout.FrameOf(SceneObject).Size); return resolvedFontSize; }
    }

    /// <summary>Width of the widest line at <see cref="FontSize"/> without wrapping, in reference units.</summary>
    public float PreferredWidth
    {
        get { EnsureMeasured(UiLayout.FrameOf(SceneObject).Size.X); return preferredWidth; }
    }

    /// <summary>Height of the text at <see cref="FontSize"/> wrapped (when wrapping) to the current width, in reference units.</summary>
    public float PreferredHeight
    {
        get { EnsureMeasured(UiLayout.FrameOf(SceneObject).Size.X); return preferredHeight; }
    }

    internal TextLayout Layout => layout;

    internal FontMetrics Metrics => (font ?? SceneObjectOrNull?.World.Ui.DefaultFont)?.Metrics ?? FontMetrics.Fallback;

    internal Font? DrawFont => font ?? SceneObjectOrNull?.World.Ui.DefaultFont;

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy needs buffers of its own.
        layout = new TextLayout();
        preparedVersion = placedVersion = measuredVersion = -1;
        preparedMetrics = null;
    }

    internal override void Emit(UiDrawList list, in UiFrame frame, RectF clip)
    {
        if (value.Length == 0 || fontSize == 0) return;
        EnsurePlaced(frame.Size);
        if (layout.GlyphCount == 0) return;
        var rect = frame.DrawRect;
        var scale = frame.Scale;
        var b = layout.Bounds;
        var area = new RectF(rect.X + b.X * scale.X, rect.Y + b.Y * scale.Y, b.Width * scale.X, b.Height * scale.Y);
        var i = inkBounds;
        var ink = new RectF(rect.X + i.X * scale.X, rect.Y + i.Y * scale.Y, i.Width * scale.X, i.Height * scale.Y);
        float outline = Outline ? OutlineWidth * scale.Y : 0;
        if (!Overlaps(frame.BoundsOf(Inflate(area, outline)), clip)) return;

        var baseColor = Color;
        var tint = Tint;
        var palette = layout.Palette;
        int start = list.GlyphCount;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var c = g.ColorSlot < 0 ? baseColor : palette[g.ColorSlot].WithAlpha(palette[g.ColorSlot].A * baseColor.A);
            list.AddGlyph(new UiGlyph { Codepoint = g.Codepoint, X = rect.X + g.X * scale.X, Y = rect.Y + g.Y * scale.Y, Color = c * tint });
        }
        var command = new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Clip = clip,
            Color = DrawColor,
            Font = DrawFont,
            FontPixelSize = resolvedFontSize * scale.Y,
            Ascent = Metrics.Ascender * placedScale * scale.Y,
            GlyphStart = start,
            GlyphCount = layout.GlyphCount,
            OutlineWidth = outline,
            OutlineColor = OutlineColor * new Color(1, 1, 1, baseColor.A) * tint,
            FillAmount = 1f,
        };
        // A gradient runs over the letters themselves, so the top of the tallest glyph is the start colour.
        ApplyGradient(ref command, ink);
        list.Add(command);
    }

    /// <summary>
    /// Where a caret after the last character stands: its top left relative to the label's top
    /// left (y down) and its height, in reference units. For an empty label, where the first
    /// character would go under the alignment.
    /// </summary>
    internal (System.Numerics.Vector2 TopLeft, float Height) CaretAtEnd(System.Numerics.Vector2 size)
    {
        EnsurePlaced(size);
        var metrics = Metrics;
        float height = metrics.LineHeight * placedScale;
        if (layout.GlyphCount > 0)
        {
            var last = layout.Glyphs[^1];
            return (new System.Numerics.Vector2(last.X + metrics.Advance(last.Codepoint) * placedScale, last.Y), height);
        }
        int column = (int)alignment % 3, row = (int)alignment / 3;
        return (new System.Numerics.Vector2(size.X * column / 2f, (size.Y - height) * row / 2f), height);
    }

    /// <summary>Lays out for a rectangle of the given size (reference units) unless the cached layout still holds.</summary>
    internal void EnsurePlaced(System.Numerics.Vector2 size)
    {
        var metrics = Metrics;
        Prepare(metrics);
        if (placedVersion == version && placedWidth == size.X && placedHeight == size.Y) return;
        placedVersion = version;
        placedWidth = size.X;
        placedHeight = size.Y;

        int chosen = fontSize;
        if (bestFit && fontSize > minFontSize && !Fits(metrics, fontSize, size))
        {
            // Largest size that fits, by halving the range.
            int lo = minFontSize, hi = fontSize - 1;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(metrics, mid, size)) lo = mid; else hi = mid - 1;
            }
            chosen = lo;
        }
        resolvedFontSize = chosen;
        placedScale = chosen / (float)metrics.UnitsPerEm;
        placedLineHeight = metrics.LineHeight * placedScale * lineSpacing;
        layout.BreakLines(placedScale, size.X, wordWrap, out _);
        layout.Place(placedScale, placedLineHeight, alignment, size.X, size.Y);
        inkBounds = InkBounds(metrics, placedScale);
    }

    /// <summary>
    /// The box around the placed glyphs' outlines (reference units, like the layout's bounds);
    /// the line boxes when the font gives no ink boxes or nothing has ink.
    /// </summary>
    private RectF InkBounds(FontMetrics metrics, float scale)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (ref readonly var g in layout.Glyphs)
        {
            if (!metrics.TryGetInkBox(metrics.GlyphIndex(g.Codepoint), out int xMin, out int yMin, out int xMax, out int yMax)) continue;
            left = MathF.Min(left, g.X + xMin * scale);
            right = MathF.Max(right, g.X + xMax * scale);
            top = MathF.Min(top, g.Y + (metrics.Ascender - yMax) * scale);
            bottom = MathF.Max(bottom, g.Y + (metrics.Ascender - yMin) * scale);
        }
        return left <= right ? new RectF(left, top, right - left, bottom - top) : layout.Bounds;
    }

    private bool Fits(FontMetrics metrics, int size, System.Numerics.Vector2 rect)
    {
        float scale = size / (float)metrics.UnitsPerEm;
        float widest = layout.BreakLines(scale, rect.X, wordWrap, out bool brokeWord);
        float height = layout.LineCount * metrics.LineHeight * scale * lineSpacing;
        return !brokeWord && widest <= rect.X + 0.001f && height <= rect.Y + 0.001f;
    }

    private void EnsureMeasured(float width)
    {
        if (measuredVersion == version && measuredForWidth == width) return;
        var metrics = Metrics;
        Prepare(metrics);
        float scale = fontSize / (float)metrics.UnitsPerEm;
        float lineHeight = metrics.LineHeight * scale * lineSpacing;
        preferredWidth = layout.BreakLines(scale, float.PositiveInfinity, false, out _);
        layout.BreakLines(scale, width, wordWrap, out _);
        preferredHeight = layout.LineCount * lineHeight;
        // Only the line buffer was reused: the placed glyphs stay valid.
        measuredVersion = version;
        measuredForWidth = width;
    }

    private void Prepare(FontMetrics metrics)
    {
        if (preparedVersion == version && ReferenceEquals(preparedMetrics, metrics)) return;
        layout.Prepare(value, richText, metrics);
        preparedVersion = version;
        preparedMetrics = metrics;
        placedVersion = -1;
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue)) return;
        field = newValue;
        version++;
    }

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
