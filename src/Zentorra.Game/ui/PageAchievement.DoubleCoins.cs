using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The double-coins offer after a run: a blinking button that pays the run's coins once more for a
// rewarded video watched to the end. Between runs it stands still and does nothing.
public sealed partial class PageAchievement
{
    public const string DoubleCoinButtonName = "ButtonDoubleCoin";
    public const float BlinkSeconds = 0.5f;

    public Button? doubleCoin;
    public Image? imageDoubleCoin;
    public Text? textDoubleCoin;
    public Color colorBlinkCoinA = Color.White;
    public Color colorBlinkCoinB = Color.FromBytes(80, 196, 72);
    public Color colorBlinkTextA = Color.Black;
    public Color colorBlinkTextB = Color.White;

    private bool blinkOnB;

    /// <summary>True while the offer can be taken: after a run, until it paid.</summary>
    public bool DoubleCoinOffered => doubleCoin is { Interactable: true };

    /// <summary>The offer as the page opens: live and blinking after a run, else still and off.</summary>
    public void ShowDoubleCoinOffer(bool afterRun)
    {
        CancelInvoke(nameof(BlinkDoubleCoin));
        SetDoubleCoinColours(false);
        if (doubleCoin != null) doubleCoin.Interactable = afterRun;
        if (afterRun && SceneObject.ActiveInHierarchy) Invoke(nameof(BlinkDoubleCoin), BlinkSeconds);
    }

    /// <summary>The button: asks for a rewarded video that pays the run's coins again.</summary>
    public void DoubleCoins()
    {
        if (!DoubleCoinOffered || !SceneObject.ActiveInHierarchy) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.itemBonusViewAds = "DoubleCoins";
        ADSController.Instance?.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>The video's answer: watched to the end while the page is open, the run's coins count twice.</summary>
    public void CallReward(bool obj)
    {
        if (!obj || !SceneObject.ActiveInHierarchy || !DoubleCoinOffered) return;
        Modules.totalCoin += Modules.coinPlayer;
        // Kept at once, like every other change of the coins.
        Modules.SaveCoin();
        if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
        textHighCoin?.GetComponent<EffectUpScore>()?.StartEffect(Modules.coinPlayer * 2);
        CancelInvoke(nameof(BlinkDoubleCoin));
        SetDoubleCoinColours(false);
        if (doubleCoin != null) doubleCoin.Interactable = false;
    }

    public void BlinkDoubleCoin()
    {
        SetDoubleCoinColours(!blinkOnB);
        Invoke(nameof(BlinkDoubleCoin), BlinkSeconds);
    }

    private void SetDoubleCoinColours(bool onB)
    {
        blinkOnB = onB;
        if (imageDoubleCoin != null) imageDoubleCoin.Color = onB ? colorBlinkCoinB : colorBlinkCoinA;
        if (textDoubleCoin != null) textDoubleCoin.Color = onB ? colorBlinkTextB : colorBlinkTextA;
    }

    // At the top, between home and the counters.
    private static void BuildDoubleCoin(PageAchievement page, SceneObject canvas)
    {
        var panel = Panel(canvas, DoubleCoinButtonName, new Vector2(0.5f, 1), new Vector2(190, 56), new Vector2(-10, -44), page.colorBlinkCoinA, 28);
        var image = panel.GetComponent<Image>()!;
        image.RaycastTarget = true;
        page.imageDoubleCoin = image;
        page.doubleCoin = panel.AddComponent<Button>();
        page.doubleCoin.OnClick.AddListener(page.DoubleCoins);
        page.doubleCoin.Interactable = false;
        Icon(panel, "IconCoin", GameIcons.Rewards[0], new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(28, 0));
        var label = Label(panel, "TextDoubleCoin", 26, page.colorBlinkTextA);
        label.Font = GameFonts.Bold;
        label.BestFit = true;
        Rect(label.SceneObject).Stretch(52, 4, 10, 4);
        page.textDoubleCoin = label;
    }
}
