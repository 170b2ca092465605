/*
 * Opens 800 bonus boxes on one hero and sorts each by which total grew, to check both the amounts
 * and the spread of the draw. Each pass first restores the state of a bonus road in play, since a
 * box ends it and schedules CheckEffectBonusDone.
 */
using System.Numerics;
using Zentorra.Game.Tests.Runner;

namespace Zentorra.Game.Tests;

public sealed class RewardBoxTests : HeroTest
{
    [Fact]
    public void A_box_gives_one_of_four_rewards_with_equal_chance_and_always_ends_the_bonus_road()
    {
        var hero = Spawn();
        const int Boxes = 800;
        var counts = new int[5];
        for (int i = 0; i < Boxes; i++)
        {
            Modules.statusGame = StatusGame.play;
            Modules.useBonus = true;
            hero.overBonusRoad = false;
            // Drops the call scheduled by the previous box, so the IsInvoking check below can only
            // be met by this one.
            hero.CancelInvoke(nameof(HeroController.CheckEffectBonusDone));
            Modules.totalKey = Modules.totalSkis = Modules.totalHeadStart = Modules.totalScoreBooster = 0;
            int coins = Modules.totalCoin;

            hero.RunFunctionItem(TypeItems.boxBonus, 0, false);

            // Coins are compared with the total before the box, the others with zero. A mixed or
            // unexpected gain matches no pattern and fails with its box number.
            var gained = (Modules.totalCoin - coins, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
            int kind = gained switch
            {
                (0, 15, 0, 0, 0) => Modules.RewardKeys,
                (0, 0, 15, 0, 0) => Modules.RewardHoverboards,
                (0, 0, 0, 10, 0) => Modules.RewardHeadStarts,
                (0, 0, 0, 0, 7) => Modules.RewardScoreBoosters,
                _ => throw new Xunit.Sdk.XunitException($"box {i} gave {gained}"),
            };
            counts[kind]++;
            Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
            Assert.True(hero.overBonusRoad);
            Assert.True(hero.IsInvoking(nameof(HeroController.CheckEffectBonusDone)));
        }
        // Coins have a slot in the counts but must never be drawn; the other four expect 200 each.
        Assert.Equal(0, counts[Modules.RewardCoins]);
        // Each of the four about a quarter of the time (a fair draw lands within 4.5 deviations).
        for (int kind = Modules.RewardKeys; kind <= Modules.RewardScoreBoosters; kind++) Assert.InRange(counts[kind], 150, 250);
    }
}
