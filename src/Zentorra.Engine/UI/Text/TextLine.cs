namespace Zentorra.Engine;

/// <summary>A line of a laid-out label: characters Start..End (exclusive) and its width without trailing spaces.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
}
