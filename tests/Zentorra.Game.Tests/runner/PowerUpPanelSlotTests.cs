/*
 * Checks the column layout of the power-up timer panels through the hero's own pick-up calls.
 * Slots are numbered so that even ones lie in the left column and odd ones in the right, and a
 * step up within a column is therefore a step of two. The tests start several power-ups, compare
 * the slot numbers, then close a panel by RemoveProgress, RemovePanel or the run reset. These
 * differ in whether the power-up itself ends, which is read from the flags in Modules. Closing and
 * sliding take frames, so the checks wait for them.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The timer panels' fixed slots: which slot a new panel takes and how a closing one lets the column down.</summary>
public sealed class PowerUpPanelSlotTests : PowerUpTest
{
    private int SlotOf(TypeItems item) => PanelOf(item).numberSlot;

    /// <summary>
    /// Compares the panel's real anchor and position with what PlaceOfSlot gives for its number, so
    /// a slot number changed without moving the panel fails.
    /// </summary>
    private static void AssertPlaced(PanelShowUseItem panel)
    {
        var (anchor, position) = PanelShowUseItem.PlaceOfSlot(panel.numberSlot);
        var rect = panel.GetComponent<RectTransform>()!;
        Assert.Equal((anchor, position), (rect.AnchorMin, rect.AnchoredPosition));
    }

    /// <summary>
    /// With no head starts or boosters the four panels fill 0, 1, 2, 3. Owning either kind keeps
    /// the left column free, so the same four take 1, 3, 5, 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 0, new[] { 1, 3, 5, 7 })]
    [InlineData(0, 1, new[] { 1, 3, 5, 7 })]
    public void NewPanelsTakeTheLowestFreeSlotAndOnlyTheRightColumnBesideTheBuyButtons(int headStarts, int boosters, int[] slots)
    {
        SpawnWithBoard();
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        Modules.totalSkis = 1;
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        Hero.UseSkis();

        Assert.Equal(slots, new[] { SlotOf(TypeItems.sneaker), SlotOf(TypeItems.magnet), SlotOf(TypeItems.xpoint), SlotOf(TypeItems.hoverboard) });
        Frames(1);
        Assert.All(Panels(), AssertPlaced);
        // Even slots are copies of the left template, odd ones of the right.
        Assert.All(Panels(), p => Assert.Same(p.numberSlot % 2 == 0 ? Modules.panelShowEatItemsLeft : Modules.panelShowEatItemsRight, p.fromTemplate));
    }

    /// <summary>
    /// First row: sneaker 0, magnet 1, xpoint 2, hoverboard 3. Closing the sneaker frees 0, so
    /// xpoint drops from 2 to 0, while 1 and 3 stay because they are in the other column. In the
    /// third row all are odd, so everything above slot 1 drops by two, except that the -1 marks the
    /// closed panel.
    /// </summary>
    [Theory]
    [InlineData(0, TypeItems.sneaker, new[] { -1, 1, 0, 3 })]
    [InlineData(0, TypeItems.magnet, new[] { 0, -1, 2, 1 })]
    [InlineData(3, TypeItems.sneaker, new[] { -1, 1, 3, 5 })]
    [InlineData(3, TypeItems.xpoint, new[] { 1, 3, -1, 5 })]
    public void AClosingPanelLetsThePanelsAboveItInItsColumnDownOnePlace(int headStarts, TypeItems closed, int[] after)
    {
        SpawnWithBoard();
        Modules.totalHeadStart = headStarts;
        Modules.totalSkis = 1;
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        Hero.UseSkis();

        Hero.RemoveProgress(closed);
        Frames(30);

        int Slot(TypeItems item) => Modules.FindPanelShowItem(item)?.numberSlot ?? -1;
        Assert.Equal(after, new[] { Slot(TypeItems.sneaker), Slot(TypeItems.magnet), Slot(TypeItems.xpoint), Slot(TypeItems.hoverboard) });
        Assert.All(Panels(), AssertPlaced);

        // The freed place is taken again by the next panel.
        Hero.RunFunctionItem(closed, 0, false);
        // Two panels sharing a slot would make the distinct count smaller than the length.
        var slots = Panels().Select(p => p.numberSlot).Order().ToArray();
        Assert.Equal(slots.Distinct().Count(), slots.Length);
    }

    [Fact]
    public void ThePanelsBarEmptiesWithTheTimeLeftAndAPanelThatWentIsUsedAgain()
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        var panel = PanelOf(TypeItems.sneaker);
        var bar = Modules.GetChildSceneObject(panel.SceneObject, PanelShowUseItem.ProgressName)!.GetComponent<Image>()!;
        Assert.Same(bar, panel.imgProgressBar);
        Frames(60);
        // The fill is the share of time left: a panel 1 unit into a total of 10 would show 0.9.
        // The range below also proves that the bar has moved.
        Assert.Equal((panel.totalTime - panel.runTimeCool) / (float)panel.totalTime, bar.FillAmount, 4);
        Assert.InRange(bar.FillAmount, 0.5f, 0.99f);

        panel.RemovePanel(true);
        Frames(30);
        Assert.False(Modules.usePower);
        Assert.False(panel.SceneObject.ActiveSelf);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        // A panel shown after another has closed must start full, not with the fill left by the
        // last power-up.
        Assert.Equal(1f, PanelOf(TypeItems.magnet).imgProgressBar!.FillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelRemovedWithoutItsContentLeavesItsPowerUpRunning(bool handleContent)
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        PanelOf(TypeItems.magnet).RemovePanel(handleContent);
        Frames(30);
        Assert.Empty(Panels());
        // Passing true ends the magnet along with its panel; passing false removes only the
        // display.
        Assert.Equal(!handleContent, Modules.useMagnet);
    }

    [Fact]
    public void TheRunResetClearsThePanelsWithoutEndingTheirPowerUps()
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        // Read after the pick-up, so the final comparison shows that clearing the panels left the
        // multiplier in force.
        int multiplier = Modules.xPointPlayer;
        Modules.ClearPanelShowItems();
        Frames(1);
        Assert.Empty(Panels());
        Assert.Equal(multiplier, Modules.xPointPlayer);
    }
}
