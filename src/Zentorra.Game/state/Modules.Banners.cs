using Zentorra.Engine;

namespace Zentorra.Game;

// The animated banners over a run: the bonus road, and the win or loss of a race.
public static partial class Modules
{
    public static readonly Color BannerRed = new(1, 0, 0, 1);
    public static readonly Color BannerGreen = new(0, 1, 0, 1);
    public static readonly Color BannerOrange = new(1, 0.59f, 0, 1);

    /// <summary>The bonus-road banner: 0 a win, 1 a loss, anything else the bonus road itself.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        var banner = panelTextEffectBonus;
        if (banner == null) return;
        if (banner.ActiveSelf && oldTypeMessage is 0 or 1) return;
        banner.SetActive(true);
        int language = indexLanguage;
        var (color, top, down) = typeMessage switch
        {
            1 => (BannerRed, AllLanguages.playLoseTop, AllLanguages.playLoseDown),
            0 => (BannerGreen, AllLanguages.playWinTop, AllLanguages.playWinDown),
            _ => (BannerOrange, AllLanguages.playBonus, AllLanguages.playRoad),
        };
        SetBannerLine(banner, 0, color, top[language]);
        SetBannerLine(banner, 1, color, down[language]);
        banner.GetComponent<StateMachine>()?.Play(RunBanners.BonusRoadState);
        oldTypeMessage = typeMessage;
    }

    /// <summary>The race result banner: 0 a win, 1 a loss; with a title and a bonus above 0 the coins won, which are banked.</summary>
    public static void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        var banner = panelTextEffectWinLose;
        if (banner == null) return;
        banner.SetActive(true);
        int language = indexLanguage;
        if (typeMessage == 1) SetBannerLine(banner, 0, BannerRed, AllLanguages.playYouLose[language]);
        else if (typeMessage == 0) SetBannerLine(banner, 0, BannerGreen, AllLanguages.playYouWin[language]);

        bool withBonus = valueBonus >= 1 && !string.IsNullOrEmpty(textTitle);
        var title = BannerLine(banner, 1);
        var coins = BannerLine(banner, 2);
        title?.SceneObject.SetActive(withBonus);
        coins?.SceneObject.SetActive(withBonus);
        if (withBonus)
        {
            if (title != null)
            {
                // The title is in the player's language, whose letters only its own font has.
                title.Font = GameFonts.FontA(language);
                title.Value = textTitle;
            }
            if (coins != null)
            {
                coins.Font = GameFonts.FontA(language);
                coins.Value = "+" + valueBonus + " " + AllLanguages.playCoins[language];
            }
            totalCoin += valueBonus;
            SaveCoin();
        }
        banner.GetComponent<StateMachine>()?.Play(RunBanners.WinLoseState);
    }

    private static void SetBannerLine(SceneObject banner, int index, Color color, string text)
    {
        var line = BannerLine(banner, index);
        if (line == null) return;
        line.Font = GameFonts.FontA(indexLanguage);
        line.Value = text;
        if (line.GetComponent<Gradient>() is { } gradient) gradient.EndColor = color;
    }

    // The banner's child 1 holds its lines.
    private static Text? BannerLine(SceneObject banner, int index)
    {
        var t = banner.Transform;
        if (t.ChildCount < 2) return null;
        var lines = t.GetChild(1);
        return index < lines.ChildCount ? lines.GetChild(index).SceneObject.GetComponent<Text>() : null;
    }
}
