using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The shop: single-use items bought for coins (hoverboards, head starts, score boosters and a
/// chest opened at once), the upgrades tab that lengthens the six power-ups, and the ways out to
/// a run and to the home page. Rebuilt from the registry on every <see cref="CallStart"/>. Lives
/// on the child "MainCamera" of <see cref="Modules.containShopItem"/>; its widgets are made in
/// <c>PageShopItems.Layout.cs</c>.
/// </summary>
public sealed partial class PageShopItems : Component
{
    public Text? textKey, textCoin, textHighScore;
    public SceneObject? panelBuyItem, panelUpgrades;
    public Text? textBuyItemA, textBuyItemB, textUpgradeA, textUpgradeB, textBuyCoins, textBuyKeys, textSingleUse, textPlay;
    public List<Text> textBuy = new();
    public Text? textHoverboard, textHoverboardNote, textChestBox, textChestBoxNote, textHeadStart, textHeadStartNote;
    public Text? textScoreBooster, textScoreBoosterNote, textJetpack, textJetpackNote, textSuperSneaker, textSuperSneakerNote;
    public Text? textMagnet, textMagnetNote, textMultiplier, textMultiplierNote, textHoverbike, textHoverbikeNote;
    public Text? textHoverboardU, textHoverboardUNote;
    public List<BuyItemController> listSingleItems = new();
    /// <summary>The upgrade rows, brought up to date on every opening as the item rows are.</summary>
    public List<UpgradesController> listUpgrades = new();
    /// <summary>The two tab buttons, lit while their panel shows.</summary>
    public Image? tabBuyItem, tabUpgrades;
    /// <summary>The chest's row, shown only while the box page is there to open a chest.</summary>
    public SceneObject? rowChestBox;

    public void CallStart()
    {
        rowChestBox?.SetActive(PageOpener.CanStart(Modules.containOpenBox));
        ChangeAllLanguage();
        UpdateCoins();
        UpdateKeys();
        foreach (var row in listUpgrades) row.LoadDataNow();
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
    }

    public void UpdateCoins()
    {
        if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateKeys()
    {
        if (textKey != null) textKey.Value = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonBuyItemClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(items: true);
    }

    public void ButtonUpgradesClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowTab(items: false);
    }

    private void ShowTab(bool items)
    {
        panelBuyItem?.SetActive(items);
        panelUpgrades?.SetActive(!items);
        if (tabBuyItem != null) tabBuyItem.Color = items ? TabOnColor : TabOffColor;
        if (tabUpgrades != null) tabUpgrades.Color = items ? TabOffColor : TabOnColor;
    }

    /// <summary>Straight into a run: after a finished one the main page is reset first, which starts it.</summary>
    public void ButtonPlayClick()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.autoTapPlay = true;
        PageOpener.StartRun(ShowMainPage());
    }

    public void ButtonGoHomeClick()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.GoHome(ShowMainPage());
    }

    public void ButtonRankClick()
    {
        if (!SceneObject.ActiveInHierarchy || !PageOpener.CanStart(Modules.containAchievement)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(Modules.containAchievement!, Modules.containShopItem);
    }

    private static SceneObject? ShowMainPage() => PageOpener.BackToMain(Modules.containShopItem);

    protected override void Update()
    {
        if (World.Input.TakeBack()) ButtonGoHomeClick();
    }

    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        Title(textBuyItemA, AllLanguages.shopBuyItem[i]);
        Title(textBuyItemB, AllLanguages.shopBuyItem[i]);
        Title(textUpgradeA, AllLanguages.shopUpgrades[i]);
        Title(textUpgradeB, AllLanguages.shopUpgrades[i]);
        Title(textBuyCoins, AllLanguages.shopBuyCoin[i]);
        Title(textBuyKeys, AllLanguages.shopBuyKey[i]);
        Title(textSingleUse, AllLanguages.shopSingleUse[i]);
        Title(textPlay, AllLanguages.menuPlay[i]);
        foreach (var label in textBuy) Title(label, AllLanguages.shopButtonBuy[i]);

        Pair(textHoverboard, textHoverboardNote, AllLanguages.shopHoverboard[i], AllLanguages.shopDetailHoverboard[i]);
        Pair(textChestBox, textChestBoxNote, AllLanguages.shopChestBox[i], AllLanguages.shopDetailChestbox[i]);
        Pair(textHeadStart, textHeadStartNote, AllLanguages.shopHeadStart[i], AllLanguages.shopDetailHeadstart[i]);
        Pair(textScoreBooster, textScoreBoosterNote, AllLanguages.shopScoreBooster[i], AllLanguages.shopDetailScoreBooster[i]);
        string more = AllLanguages.shopDetailUpgrades[i] + " ";
        Pair(textJetpack, textJetpackNote, AllLanguages.shopJetpack[i], more + AllLanguages.shopJetpack[i]);
        Pair(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker[i], more + AllLanguages.shopSneaker[i]);
        Pair(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet[i], more + AllLanguages.shopCoinMagnet[i]);
        Pair(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier[i], more + AllLanguages.shop2xMultiplier[i]);
        Pair(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike[i], more + AllLanguages.shopHoverbike[i]);
        Pair(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard[i], more + AllLanguages.shopHoverboard[i]);
        foreach (var row in listSingleItems) row.LoadDataNow();
    }

    private static void Title(Text? label, string text)
    {
        if (label == null) return;
        label.Font = GameFonts.FontA(Modules.indexLanguage);
        label.Value = text;
    }

    private static void Pair(Text? title, Text? note, string titleText, string noteText)
    {
        Title(title, titleText);
        if (note == null) return;
        note.Font = GameFonts.FontB(Modules.indexLanguage);
        note.Value = noteText;
    }
}
