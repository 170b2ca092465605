using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The reward that missions, daily challenges and the bonus road's reward box pay out.
public static partial class Modules
{
    public const int RewardCoins = 0;
    public const int RewardKeys = 1;
    public const int RewardHoverboards = 2;
    public const int RewardHeadStarts = 3;
    public const int RewardScoreBoosters = 4;
    /// <summary>The reward kinds there are; a record naming another kind is refused.</summary>
    public const int RewardKindCount = 5;
    /// <summary>Coins are paid in whole hundreds, and never fewer than one hundred.</summary>
    public const int CoinRewardStep = 100;

    /// <summary>
    /// Grants <paramref name="valueBonus"/> of reward kind <paramref name="indexBonus"/>, saves the
    /// counter and shows the reward panel with the kind's icon, "x" and the amount granted, and the
    /// title when there is one. <paramref name="pointShow"/> is where the reward was earned; the
    /// panel shows in the HUD, so it is not used.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind is none of the five; nothing is granted.</exception>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        _ = pointShow;
        if ((uint)indexBonus >= RewardKindCount)
            throw new ArgumentOutOfRangeException(nameof(indexBonus), indexBonus, $"Reward kinds run from 0 to {RewardKindCount - 1}.");
        int granted = GrantReward(indexBonus, valueBonus);
        ShowRewardPanel(indexBonus, title ?? "", granted);
    }

    /// <summary>The coins a reward of <paramref name="valueBonus"/> pays: at least 100, to the nearest hundred, exact halves to the even hundred.</summary>
    public static int RoundCoinReward(int valueBonus)
    {
        int value = Math.Max(valueBonus, CoinRewardStep);
        return (int)Math.Round(value / (double)CoinRewardStep, MidpointRounding.ToEven) * CoinRewardStep;
    }

    // Adds the reward to its counter, holds a capped counter at its cap, saves; returns the amount shown.
    private static int GrantReward(int kind, int valueBonus)
    {
        switch (kind)
        {
            case RewardCoins:
                int coins = RoundCoinReward(valueBonus);
                totalCoin += coins;
                SaveCoin();
                return coins;
            case RewardKeys:
                totalKey += valueBonus;
                SaveKey();
                return valueBonus;
            case RewardHoverboards:
                totalSkis = Math.Min(totalSkis + valueBonus, maxHoverboard);
                SaveSkis();
                return valueBonus;
            case RewardHeadStarts:
                totalHeadStart = Math.Min(totalHeadStart + valueBonus, maxHeadstart);
                SaveHeadStart();
                RebuildBuyButtons();
                return valueBonus;
            default:
                totalScoreBooster = Math.Min(totalScoreBooster + valueBonus, maxScorebooster);
                SaveScoreBooster();
                RebuildBuyButtons();
                return valueBonus;
        }
    }

    // The run's buy buttons show the stock of head starts and score boosters, which just changed.
    private static void RebuildBuyButtons()
    {
        var world = World.Current;
        if (world == null) return;
        Camera.MainOf(world)?.GetComponent<PageMainGame>()?.ReCreateButtonItemBuys();
    }

    private static void ShowRewardPanel(int kind, string title, int amount)
    {
        var panel = panelBonus;
        if (panel == null) return;
        panel.SetActive(true);
        var content = panel.Transform.ChildCount > 1 ? panel.Transform.GetChild(1) : null;
        if (content != null)
        {
            if (content.ChildCount > 0 && content.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = kind < listIconBonus.Count ? listIconBonus[kind] : null;
            if (content.ChildCount > 1 && content.GetChild(1).SceneObject.GetComponent<Text>() is { } value)
                value.Value = "x" + amount;
            if (content.ChildCount > 2)
            {
                var titleObject = content.GetChild(2).SceneObject;
                titleObject.SetActive(title.Length > 0);
                if (title.Length > 0 && titleObject.GetComponent<Text>() is { } label)
                {
                    label.Font = GameFonts.FontA(indexLanguage);
                    label.Value = title;
                }
            }
        }
        panel.GetComponent<PanelBonus>()?.Play();
    }
}
