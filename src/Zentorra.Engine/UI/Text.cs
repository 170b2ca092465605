/*
 * Stores a label's text and look as plain settable values; Font starts null.
 */
namespace Zentorra.Engine;

/// <summary>A text label.</summary>
public class Text : Component
{
    public string Value { get; set; } = "";
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
}
