using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>What a prize template of the mystery box pays: its name and description, and the range of its amount.</summary>
public sealed class ItemBonusInformation : Component
{
    public int codeItem;

    /// <summary>Index of the prize's name and description in the language tables.</summary>
    public int indexInfo;

    /// <summary>Least and greatest amount, both included.</summary>
    public Vector2 valueItem;
}
