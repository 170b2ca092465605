using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The reward panel of the HUD: the reward's icon and amount (and a title when there is one) pop
/// in, hold a moment and fade, and the panel hides itself. A reward paid while one shows starts
/// the show again with the new figures. Widgets in <c>PanelBonus.Layout.cs</c>.
/// </summary>
public sealed partial class PanelBonus : Component
{
    public const string ShowState = "BonusShow";
    public const float ShowSeconds = 2.4f;

    /// <summary>Plays the show from its start; the reward routine has filled the figures.</summary>
    public void Play() => GetComponent<StateMachine>()?.Play(ShowState);
}
