using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>What the shop and the hero pages know of a board: its code, price, name and badge.</summary>
public sealed class SkisController : Component
{
    public string idSkis = "001";
    public float costSkis = 10000;
    /// <summary>Index of the board's name in the board names of the language tables.</summary>
    public int noteSkis;
    public Sprite? iconSale;
}
