/*
 * Supplies the values that the base dialog's cooldown, claim and reward steps read, and keeps no
 * state itself.
 */
namespace Zentorra.Game;

/// <summary>The free hoverboards: one <see cref="CooldownDialog"/> with the hoverboards' row.</summary>
public sealed class CooldownSkis : CooldownDialog
{
    public const string DialogName = "GetSkisBox";

    protected override string[] TitleTable => AllLanguages.menuGetHoverboard;

    protected override string[] NoteTable => AllLanguages.menuNoteHoverboard;

    public override string ClaimPrefix => ProfileKeys.GetSkis;

    /// <summary>
    /// Stored before the video is requested, because CallReward passes no kind to the payout.
    /// </summary>
    public override string RewardKind => "Skis";

    /// <summary>
    /// Read when the stored claim lies in the future, to refresh the menu counter.
    /// </summary>
    protected override int Owned => Modules.totalSkis;
}
