using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The race's result dialog over the result stage: the race's score and coins, and OK, which keeps
/// a better score and the coins and goes back to the menu. Widgets in <c>MessageResultOnline.Layout.cs</c>.
/// </summary>
public sealed partial class MessageResultOnline : Component
{
    public Text? textButOkay;
    public Text? textScore;
    public Text? textCoins;
    /// <summary>The main page, whose reset brings the menu back.</summary>
    public PageMainGame? mainPage;

    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && World.Input.TakeBack()) ButtonOkayClick();
    }

    /// <summary>Shown by the race view once its result has played.</summary>
    public void ShowMessageBox() => UpdateLanguages();

    public void UpdateLanguages()
    {
        int language = Modules.indexLanguage;
        if (textButOkay != null)
        {
            textButOkay.Font = GameFonts.FontA(language);
            textButOkay.Value = AllLanguages.playBonusButton[language];
        }
        if (textScore != null) textScore.Value = MathUtil.RoundToInt(Modules.scorePlayer).ToString(CultureInfo.InvariantCulture);
        if (textCoins != null) textCoins.Value = Modules.coinPlayer.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonOkayClick()
    {
        // One confirmation per result: a second press in the same frame finds the dialog hidden.
        if (!SceneObject.ActiveInHierarchy) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.CheckShowAds();
        Modules.KeepRun();
        SceneObject.SetActive(false);
        Modules.autoTapPlay = false;
        if (mainPage != null) mainPage.ResetGame();
        else PageOpener.ReturnToMenu(null);
    }
}
