using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The page on which mystery boxes are opened one at a time. A tap on the closed box opens it and,
/// <see cref="timeCreateItem"/> later, pays a prize drawn from the five-way table; a tap on the
/// opened box prepares the next one while boxes remain, else leaves for the page named by
/// <see cref="Modules.nextPageOpenBox"/> (the shop after a chest, else the leaderboards, or the
/// menu while those are not in the scene). The back key and the confirm key tap too.
/// Lives on the child "MainCamera" of <see cref="Modules.containOpenBox"/>. Scene in <c>PageOpenMysteryBox.Layout.cs</c>.
/// </summary>
public sealed partial class PageOpenMysteryBox : Component
{
    public const string OpenTrigger = "TriOpen";
    /// <summary>The opened box goes this long after the tap, once its lid has flown.</summary>
    public const float BoxLifeAfterTap = 0.4f;
    /// <summary>Taps wait this long after opening, so the prize cannot be skipped by accident.</summary>
    public const float TapLockSeconds = 1.0f;

    /// <summary>The five prize templates, by prize index: coins, keys, hoverboards, head starts, score boosters.</summary>
    public List<SceneObject> listItemBonus = new();
    public SceneObject? containItemBonus;
    public SceneObject? mysteryBox;
    public SceneObject? effectExplosion;
    public SceneObject? effectAura;
    public Text? textKey, textCoin, textBox;
    public Text? textStatus;
    public Text? textTitleItem, textNoteItem;
    public float timeCreateItem = 0.5f;
    public bool openDone;
    public bool allowTap = true;
    public SceneObject? mysteryBoxUse, effectAuraUse, itemBonus;
    /// <summary>The leaderboards button, shown once every box is open.</summary>
    public Button? buttonRank;

    // The box, aura and burst stand on the page's own stage, far from the track.
    public Vector3 pointShowBox;
    private SceneObject? openedBox, explosionUse;

    /// <summary>Prepares a closed box; called by whoever opens the page, and for each next box.</summary>
    public void CallStart()
    {
        openDone = false;
        allowTap = true;
        CancelInvoke();
        buttonRank?.SceneObject.SetActive(false);
        SetCount(textKey, Modules.totalKey);
        SetCount(textCoin, Modules.totalCoin);
        SetCount(textBox, Modules.BoxesToOpen);

        var holder = (Modules.containOpenBox ?? SceneObject.Transform.Parent?.SceneObject ?? SceneObject).Transform;
        DestroyUse(ref mysteryBoxUse);
        DestroyUse(ref openedBox);
        DestroyUse(ref explosionUse);
        if (mysteryBox != null) mysteryBoxUse = Show(mysteryBox, holder, pointShowBox);
        DestroyUse(ref effectAuraUse);
        if (effectAura != null) effectAuraUse = Show(effectAura, holder, pointShowBox);
        DestroyUse(ref itemBonus);

        textTitleItem?.SceneObject.SetActive(false);
        textNoteItem?.SceneObject.SetActive(false);
        int language = Modules.indexLanguage;
        if (textStatus != null)
        {
            textStatus.Font = GameFonts.FontA(language);
            textStatus.Value = AllLanguages.otherTapOpen[language];
        }
    }

    /// <summary>Bound to the full-page tap area; the back and confirm keys too.</summary>
    public void TapScene()
    {
        if (!allowTap || !SceneObject.ActiveInHierarchy) return;
        if (!openDone)
        {
            allowTap = false;
            Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
            mysteryBoxUse?.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
            openedBox = mysteryBoxUse;
            mysteryBoxUse = null;
            Invoke(nameof(DestroyOpenedBox), BoxLifeAfterTap);
            if (effectExplosion != null)
            {
                var holder = (Modules.containOpenBox ?? SceneObject).Transform;
                explosionUse = Show(effectExplosion, holder, pointShowBox);
                explosionUse.GetComponent<PlayParticle>()?.Play(false);
            }
            Invoke(nameof(CreateItemBonus), timeCreateItem);
            Invoke(nameof(AllowClickTap), TapLockSeconds);
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.BoxesToOpen >= 1)
        {
            CallStart();
            return;
        }
        LeavePage();
    }

    /// <summary>Pays the prize of the opened box and shows it with its name and description.</summary>
    public void CreateItemBonus()
    {
        if (effectAuraUse?.GetComponent<StateMachine>() is { } aura)
        {
            aura.ResetTrigger(OpenTrigger);
            aura.SetTrigger(OpenTrigger);
        }
        int index = Modules.MysteryPrizeIndex(World.Random.Range(0, 100));
        var template = index < listItemBonus.Count ? listItemBonus[index] : null;
        var info = template?.GetComponent<ItemBonusInformation>();
        if (template != null && containItemBonus != null)
        {
            DestroyUse(ref itemBonus);
            itemBonus = World.Instantiate(template, containItemBonus.Transform);
            itemBonus.SetActive(true);
            if (itemBonus.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
            itemBonus.Transform.LocalRotation = Quaternion.Identity;
            containItemBonus.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
        }

        var range = info?.valueItem ?? Vector2.One;
        int amount = (int)Math.Round(World.Random.Range(range.X, range.Y), MidpointRounding.ToEven);
        int shown = Modules.AwardMysteryBox(index, amount);
        SetCount(textCoin, Modules.totalCoin);
        SetCount(textKey, Modules.totalKey);

        int language = Modules.indexLanguage;
        int infoIndex = info?.indexInfo ?? index;
        if (textTitleItem != null)
        {
            textTitleItem.Font = GameFonts.FontA(language);
            textTitleItem.Value = TitleOf(shown, index, AllLanguages.otherNameItemBonus[infoIndex][language]);
            textTitleItem.SceneObject.SetActive(true);
        }
        if (textNoteItem != null)
        {
            textNoteItem.Font = GameFonts.FontB(language);
            textNoteItem.Value = AllLanguages.otherInfoItemBonus[infoIndex][language];
            textNoteItem.SceneObject.SetActive(true);
        }
        if (textStatus != null)
        {
            textStatus.Font = GameFonts.FontA(language);
            textStatus.Value = AllLanguages.otherTapContinue[language];
        }
        openDone = true;
    }

    public void AllowClickTap()
    {
        allowTap = true;
        buttonRank?.SceneObject.SetActive(CanLeaveForRanks);
    }

    private bool CanLeaveForRanks => allowTap && openDone && Modules.BoxesToOpen == 0;

    /// <summary>
    /// Straight to the leaderboards once the last box is open: the run's boxes live only until the
    /// next run, so the page offers no way out while one still waits.
    /// </summary>
    public void ButtonRankClick()
    {
        if (!CanLeaveForRanks || !SceneObject.ActiveInHierarchy || !PageOpener.CanStart(Modules.containAchievement)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(Modules.containAchievement!, Modules.containOpenBox);
    }

    /// <summary>"300 COIN PACKAGE", "2x HOVERBOARD": counted stock reads with an "x".</summary>
    public static string TitleOf(int amount, int prizeIndex, string name)
    {
        string number = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return prizeIndex >= Modules.RewardHoverboards ? $"{number}x {name}" : $"{number} {name}";
    }

    public void DestroyOpenedBox() => DestroyUse(ref openedBox);

    protected override void Update()
    {
        // Checked before taking, so a press during the opening stays for nobody else to misread.
        if (!allowTap) return;
        var input = World.Input;
        if (input.TakeBack() | input.TakeTap()) TapScene();
    }

    private void LeavePage()
    {
        var page = Modules.containOpenBox;
        var next = Modules.nextPageOpenBox switch
        {
            Modules.PageShopItemsName => Modules.containShopItem,
            PageHighScore.NextAfterBox => Modules.containAchievement,
            _ => null,
        };
        if (PageOpener.CanStart(next)) PageOpener.Open(next!, page);
        else PageOpener.ReturnToMenu(page); // the page to go on to is not in the game yet
    }

    private SceneObject Show(SceneObject template, Transform holder, Vector3 point)
    {
        var copy = World.Instantiate(template, holder);
        copy.SetActive(true);
        copy.Transform.Position = point;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }

    private void DestroyUse(ref SceneObject? use)
    {
        if (use is { IsDestroyed: false }) World.Destroy(use);
        use = null;
    }

    private static void SetCount(Text? label, int value)
    {
        if (label != null) label.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
