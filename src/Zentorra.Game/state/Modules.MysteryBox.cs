namespace Zentorra.Game;

// The mystery boxes: the run's boxes, the paid chests not yet opened, and the prize of each box.
public static partial class Modules
{
    /// <summary>
    /// Chests paid for and not opened yet. Saved with the purchase and cleared as each one opens,
    /// so quitting on the box page never loses what the coins bought: the box waits for the next visit.
    /// </summary>
    public static int pendingMysteryBox;

    /// <summary>The boxes the box page still has to open: the run's and the paid ones.</summary>
    public static int BoxesToOpen => totalMysteryBox + pendingMysteryBox;

    public static void SavePendingMysteryBox() => SaveInt(ProfileKeys.SavePendingMysteryBox, pendingMysteryBox);

    /// <summary>The prize a roll of 0 to 99 wins: coins 40 %, keys 20 %, hoverboards, head starts 15 % each, score boosters 10 %.</summary>
    public static int MysteryPrizeIndex(int roll) => roll switch
    {
        < 40 => RewardCoins,
        < 60 => RewardKeys,
        < 75 => RewardHoverboards,
        < 90 => RewardHeadStarts,
        _ => RewardScoreBoosters,
    };

    /// <summary>
    /// Pays the prize of one opened box (coins rounded to whole hundreds, capped stock at its cap),
    /// saves it, then takes the box off the count: a paid one first, else one of the run's.
    /// Returns the amount to show.
    /// </summary>
    public static int AwardMysteryBox(int prizeIndex, int amount)
    {
        int shown = GrantReward(prizeIndex, amount);
        if (pendingMysteryBox > 0)
        {
            pendingMysteryBox--;
            SavePendingMysteryBox();
        }
        else if (totalMysteryBox > 0)
        {
            totalMysteryBox--;
        }
        return shown;
    }

    private static void ResetMysteryBox() => pendingMysteryBox = 0;
}
