/*
 * Checks the two banners shown over a run, the bonus-road one and the race result one. Each test
 * starts a run through the base class, asks Modules to show a banner and reads the texts back from
 * the scene objects through Line. The state the calls leave behind is checked as well: the
 * remembered message type, the coin total and the saved coins.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class RunBannerTests : RunLifecycleTest
{
    /// <summary>
    /// The text lines are reached by position, under the banner's second child, so reordering the
    /// banner's children breaks this lookup.
    /// </summary>
    private static Text Line(SceneObject banner, int index) => banner.Transform.GetChild(1).GetChild(index).SceneObject.GetComponent<Text>()!;

    [Theory]
    [InlineData(2, 1f, 0.59f, 0f)]
    [InlineData(1, 1f, 0f, 0f)]
    [InlineData(0, 0f, 1f, 0f)]
    public void The_bonus_road_banner_shows_its_two_lines_in_the_colour_of_its_type_and_hides_after_its_run(int type, float r, float g, float b)
    {
        StartPlaying();
        var banner = Page.panelTextEffectBonus!;
        int language = Modules.indexLanguage;

        Modules.ShowMessageBonusRoad(type);

        Assert.True(banner.ActiveSelf);
        var (top, down) = type switch
        {
            1 => (AllLanguages.playLoseTop, AllLanguages.playLoseDown),
            0 => (AllLanguages.playWinTop, AllLanguages.playWinDown),
            _ => (AllLanguages.playBonus, AllLanguages.playRoad),
        };
        Assert.Equal(top[language], Line(banner, 0).Value);
        Assert.Equal(down[language], Line(banner, 1).Value);
        Assert.Equal(new Color(r, g, b, 1), Line(banner, 1).GetComponent<Gradient>()!.EndColor);
        Assert.Equal(type, Modules.oldTypeMessage);
        // The cast drops a part of a frame, so four extra ticks carry the run past ShowSeconds.
        RunFrames((int)(RunBanners.ShowSeconds / Tick) + 4, Tick);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_shown_win_or_loss_banner_is_not_replaced_and_the_menu_hides_the_banners()
    {
        StartPlaying();
        Modules.ShowMessageBonusRoad(0);
        // The win banner is still up here, so this request must leave both the remembered type and
        // the text as they were.
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal(0, Modules.oldTypeMessage);
        Assert.Equal(AllLanguages.playWinTop[Modules.indexLanguage], Line(Page.panelTextEffectBonus!, 0).Value);

        PageOpener.ReturnToMenu(null);
        Assert.False(Page.panelTextEffectBonus!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Beat Anna", 120, true)]
    [InlineData(1, "Beat Anna", 0, false)]
    [InlineData(0, "", 120, false)]
    public void The_race_banner_banks_its_bonus_only_with_a_title_and_coins(int type, string title, int bonus, bool banked)
    {
        StartPlaying();
        Modules.totalCoin = 10;
        var banner = Page.panelTextEffectWinLose!;
        int language = Modules.indexLanguage;

        Modules.ShowMessageWinLose(type, title, bonus);

        Assert.True(banner.ActiveSelf);
        Assert.Equal((type == 0 ? AllLanguages.playYouWin : AllLanguages.playYouLose)[language], Line(banner, 0).Value);
        // The title and coin lines go together: without a title, or with a bonus of 0, both are
        // hidden while the result line still shows.
        Assert.Equal(banked, Line(banner, 1).SceneObject.ActiveSelf);
        Assert.Equal(banked, Line(banner, 2).SceneObject.ActiveSelf);
        // Banking gives 10 + 120 = 130; the other rows keep their 10.
        Assert.Equal(banked ? 130 : 10, Modules.totalCoin);
        if (banked)
        {
            Assert.Equal(title, Line(banner, 1).Value);
            Assert.Equal("+120 " + AllLanguages.playCoins[language], Line(banner, 2).Value);
            Assert.Equal("130", Store.GetString(ProfileKeys.SaveCoin));
        }
    }
}
