/*
 * Covers the small helpers of Modules: digit parsing, child search, layer changes, conversion of
 * seconds to physics steps, item durations and bonus draws. The tests do not build on each other;
 * each sets the world values or static Modules fields its helper reads, then calls it and compares
 * the result.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class HelpersTests : GameStateTest
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("0042", 42)]
    [InlineData("7", 7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", int.MinValue)] // wraps, as 32-bit arithmetic does
    public void IntParseFastReadsDigitStrings(string text, int expected)
    {
        Assert.Equal(expected, Modules.IntParseFast(text));
    }

    [Fact]
    public void GetChildSceneObjectSearchesDepthFirstAndFindsTheDeepMatchBeforeTheLaterSibling()
    {
        // The first branch holds its match two levels down and the second match is a direct child
        // of the root, so a search by levels would return the wrong one.
        var root = World.CreateObject("Magnet");
        var first = World.CreateObject("First", root.Transform);
        var middle = World.CreateObject("Middle", first.Transform);
        var deep = World.CreateObject("Magnet", middle.Transform);
        var second = World.CreateObject("Magnet", root.Transform);

        Assert.Same(deep, Modules.GetChildSceneObject(root, "Magnet"));
        Assert.Null(Modules.GetChildSceneObject(deep, "Magnet")); // the object itself is never compared
        Assert.Null(Modules.GetChildSceneObject(root, "magnet")); // names compare exactly
        Assert.Null(Modules.GetChildSceneObject(null, "Magnet"));

        // Destroying the first branch takes the deep match with it and leaves only the sibling to
        // be found.
        World.DestroyImmediate(first);
        Assert.Same(second, Modules.GetChildSceneObject(root, "Magnet"));
    }

    /// <summary>
    /// The flags stand for parent, child and grandchild in that order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { true, true, true })]
    public void SetLayerMovesTheObjectAndOnRequestEveryDescendant(bool includeChildren, bool[] moved)
    {
        int layer = World.Layers.NameToLayer("QRX-Hero");
        var parent = World.CreateObject("Hero");
        var child = World.CreateObject("Board", parent.Transform);
        var grandchild = World.CreateObject("Wheel", child.Transform);

        Modules.SetLayer(parent, "QRX-Hero", includeChildren);

        Assert.Equal(moved, new[] { parent, child, grandchild }.Select(o => o.Layer == layer));
    }

    [Fact]
    public void SetLayerWithAnUnknownLayerIsAnErrorThatLeavesTheObjectAlone()
    {
        var obj = World.CreateObject("Hero");
        // A layer number set beforehand shows whether the failed call changed the object before it
        // threw.
        obj.Layer = 3;

        var error = Assert.Throws<ArgumentException>(() => Modules.SetLayer(obj, "QRX-Heroes", true));

        Assert.Contains("'QRX-Heroes'", error.Message);
        Assert.Equal(3, obj.Layer);
    }

    /// <summary>
    /// A part of a step counts as a whole one: 1 s at 0.03 s is 33.3 steps and gives 34, while 20 s
    /// at 0.02 s must give exactly 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0.02f, 0)]
    [InlineData(20, 0.02f, 1000)] // dividing by the float step in double would give 1001
    [InlineData(1, 0.02f, 50)]
    [InlineData(3, 0.02f, 150)]
    [InlineData(1, 1f / 60f, 60)]
    [InlineData(1, 0.03f, 34)]
    public void SecondsToTimePerFrameGivesTheStepsThatCoverTheSeconds(int seconds, float step, int expected)
    {
        World.Time.FixedDeltaTime = step;

        Assert.Equal(expected, Modules.SecondsToTimePerFrame(seconds));
    }

    /// <summary>
    /// Both ends of the range move together: the magnet's 5 to 10 s become 14 to 19 at level 3 and
    /// 35 to 40 at level 10.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.hoverboard, 0, 10f, 12f)]
    [InlineData(TypeItems.magnet, 10, 35f, 40f)]
    [InlineData(TypeItems.magnet, 3, 14f, 19f)]
    public void GetTimeItemUseMovesTheRangeUpThreeSecondsPerLevel(TypeItems item, int level, float min, float max)
    {
        Modules.levelUpgradeMagnet = Modules.levelUpgradeSkis = level;

        Assert.Equal(new Vector2(min, max), Modules.GetTimeItemUse(item));
    }

    /// <summary>
    /// The six levels all differ, so reading another item's level gives a wrong range. The sneaker
    /// at level 1 gets 5 + 3 = 8 s, the hoverbike at cable level 5 gets 5 + 15 = 20 s, and
    /// hoverboard and key both use the skis level, 10 + 18 = 28 s.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.sneaker, 8f, 13f)]
    [InlineData(TypeItems.magnet, 11f, 16f)]
    [InlineData(TypeItems.jetpack, 14f, 19f)]
    [InlineData(TypeItems.xpoint, 17f, 22f)]
    [InlineData(TypeItems.hoverbike, 20f, 25f)]
    [InlineData(TypeItems.hoverboard, 28f, 30f)]
    [InlineData(TypeItems.key, 28f, 30f)]
    public void GetTimeItemUseTakesEachItemsOwnRangeAndLevel(TypeItems item, float min, float max)
    {
        (Modules.levelUpgradePower, Modules.levelUpgradeMagnet, Modules.levelUpgradeRocket) = (1, 2, 3);
        (Modules.levelUpgradeXPoint, Modules.levelUpgradeCable, Modules.levelUpgradeSkis) = (4, 5, 6);

        Assert.Equal(new Vector2(min, max), Modules.GetTimeItemUse(item));
    }

    [Fact]
    public void BonusDrawsGiveOneKeyAlwaysAndOneOrTwoHoverboards()
    {
        // The fixed seed makes the draws repeatable, and 300 of them leave room for both
        // hoverboard counts to turn up. Distinct yields values as they first appear, so the boards
        // are sorted before comparing.
        var random = new RandomSource(Seed);
        var keys = Enumerable.Range(0, 300).Select(_ => Modules.DrawBonusCount(Modules.numberKeyBonus, random)).Distinct();
        var boards = Enumerable.Range(0, 300).Select(_ => Modules.DrawBonusCount(Modules.numberSkisBonus, random)).Distinct().Order();

        Assert.Equal([1], keys);
        Assert.Equal([1, 2], boards);
    }
}
