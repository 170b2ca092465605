namespace Zentorra.Game;

// The free keys and hoverboards a watched video pays.
public static partial class Modules
{
    /// <summary>
    /// Grants what <see cref="itemBonusViewAds"/> names: "Skis" a few hoverboards (never past
    /// <see cref="maxHoverboard"/>), "Key" a few keys; anything else nothing. Each is saved at once.
    /// </summary>
    public static void RewardKeysSkis()
    {
        switch (itemBonusViewAds)
        {
            case "Skis":
                totalSkis = Math.Min(totalSkis + DrawBonusCount(numberSkisBonus, RunningWorld.Random), maxHoverboard);
                SaveSkis();
                break;
            case "Key":
                totalKey += DrawBonusCount(numberKeyBonus, RunningWorld.Random);
                SaveKey();
                break;
        }
    }
}
