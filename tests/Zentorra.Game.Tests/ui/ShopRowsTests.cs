/*
 * Checks the shop's expandable rows and its per-frame allocation on the page that OpenShop builds.
 * A click on a row's ButtonDownItem starts a movement of timeRun frames, so the row test clicks,
 * runs frames and then compares heights with the closed and open constants. OpenShop comes first,
 * because the list and its rows exist only after it.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The expandable item rows and the shop's steady frames.</summary>
public sealed class ShopRowsTests : ShopPageTest
{
    private ButtonDownItem Expander(int row) =>
        In<ButtonDownItem>(Row<BuyItemController>(PageShopItems.ItemsListName, row), ButtonDownItem.ButtonName);

    private static float Height(ButtonDownItem item) => item.layoutEdit!.SizeDelta.Y;

    [Fact]
    public void A_row_opens_over_its_steps_without_scrolling_and_closes_the_one_open_before()
    {
        OpenShop();
        var first = Expander(0);
        var second = Expander(1);
        var list = first.myScrollrect!;
        float min = PageShopItems.ItemRowHeight, max = PageShopItems.ItemRowOpenHeight;

        first.ButtonClick();
        Frames(1);
        // One frame covers one of timeRun equal steps: a row going from 100 to 200 in 10 frames
        // would stand at 110.
        Assert.Equal(min + (max - min) / first.timeRun, Height(first), 3);
        Assert.False(list.Draggable);
        // Presses while it moves change nothing.
        first.ButtonClick();
        Frames(first.timeRun);
        Assert.Equal((max, true, false), (Height(first), first.statusOpen, first.mesRun));
        Assert.True(list.Draggable);

        // The first row closes in the same frames in which the second opens, so one wait covers
        // both.
        second.ButtonClick();
        Frames(second.timeRun + 1);
        Assert.Equal((min, false), (Height(first), first.statusOpen));
        Assert.Equal((max, true), (Height(second), second.statusOpen));

        second.ButtonClick();
        Frames(second.timeRun + 1);
        Assert.Equal((min, false), (Height(second), second.statusOpen));
    }

    [Fact]
    public void Both_tabs_allocate_nothing_per_frame_once_they_stand()
    {
        OpenShop();
        var drawn = new DrawnFrames(World);

        Frames(120);
        Assert.Equal(0, drawn.QuietestWindow(60));
        Shop.ButtonUpgradesClick();
        Frames(120);
        Assert.Equal(0, drawn.QuietestWindow(60));
    }
}
