using System.Globalization;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The hero page: a tab of heroes and a tab of boards, each with a list of pictures, the chosen
/// one's name and one button that buys it with coins or makes it the one that runs. Above them the
/// chosen hero turns slowly, standing, or riding the chosen board on the board tab. Lives on the
/// child "MainCamera" of the page root <see cref="Modules.containHeroConstruct"/>.
/// </summary>
public sealed partial class PageConstructHero : Component
{
    public Text? textKey, textCoin, textHighScore;
    public SceneObject? panelBuyHero, panelBuySkis;
    public Text? textValueHero, textValueSkis;
    public Text? textNoteHero, textNoteSkis;
    /// <summary>The two lists; items are their children.</summary>
    public ScrollList? contentHero, contentSkis;
    public SceneObject? itemTempHero, itemTempSkis;

    public Vector3 pointShowHero, pointShowSkis;
    public Vector3 scaleShowHero = Vector3.One, scaleShowSkis = Vector3.One;
    public Vector3 pointShowThumHero, pointShowThumSkis;
    public Vector3 scaleShowThumHero = Vector3.One, scaleShowThumSkis = Vector3.One;
    public Color colorError = new(1, 0, 0, 1);
    public List<AudioClip?> audioHero = new();
    public Image? iconHeroSale, iconSkisSale;
    public Color colorOriginButBuyHero = Color.White, colorOriginButBuySkis = Color.White;
    public string valueOriginButBuyHero = "10000", valueOriginButBuySkis = "10000";

    public SceneObject? heroChooseShow;
    public string codeHeroChoose = "001", codeSkisChoose = "001";
    public int indexChooseHero, indexChooseSkis;
    public bool mesLoadListHero, mesLoadListSkis;
    public int runLoadListHero, runLoadListSkis;
    public bool showErrorHero, showErrorSkis;

    public Text? textCharactersA, textCharactersB, textHoverboardA, textHoverboardB, textPlay;

    /// <summary>Degrees a second the preview turns about its upright axis.</summary>
    public float speedTurn = 40f;
    /// <summary>Plays the voices on the page's own source.</summary>
    public AudioSource? audioPage;

    private Vector3 previewAngle;
    private float turned;
    private bool showingBoard;

    // Thumbnails being drawn: their staged model and camera go once the picture is in the texture.
    private readonly List<Thumb> drawing = new();

    private readonly record struct Thumb(SceneObject Model, SceneObject Camera, RenderTexture Picture);

    // ---------------------------------------------------------------- opening and tabs

    public void CallStart()
    {
        ChangeAllLanguage();
        if (textValueHero != null) colorOriginButBuyHero = textValueHero.Color;
        if (textValueSkis != null) colorOriginButBuySkis = textValueSkis.Color;
        ShowTotals();
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
        ButtonBuyHeroClick(false);
    }

    public void ButtonBuyHeroClick(bool playAudio)
    {
        if (playAudio) PlayButton();
        panelBuyHero?.SetActive(true);
        panelBuySkis?.SetActive(false);
        LoadListHero();
        LoadHeroChoose();
    }

    public void ButtonBuySkisClick(bool playAudio)
    {
        if (playAudio) PlayButton();
        panelBuyHero?.SetActive(false);
        panelBuySkis?.SetActive(true);
        LoadListSkis();
        LoadSkisChoose();
    }

    // ---------------------------------------------------------------- the previews

    /// <summary>
    /// The chosen hero standing. A code no hero has (a hand-edited profile) shows the first hero,
    /// the one such a profile runs with.
    /// </summary>
    public void LoadHeroChoose()
    {
        DestroyPreview();
        var template = HeroTemplates.Find(Modules.listHeroUse, codeHeroChoose);
        var source = template?.GetComponent<HeroController>();
        if (template == null || source == null) return;
        codeHeroChoose = source.idHero;
        indexChooseHero = Modules.listHeroUse.IndexOf(template);

        heroChooseShow = World.Instantiate(template, StageParent);
        heroChooseShow.SetActive(true);
        Modules.SetLayer(heroChooseShow, GameLayers.Hero, true);
        Stage(heroChooseShow, pointShowHero, scaleShowHero, new Vector3(0, 180, 0));
        showingBoard = false;
        var hero = heroChooseShow.GetComponent<HeroController>()!;
        hero.SetupShowMenu(2);
        hero.CallAniMenu(hero.aniIdleMenu, 1f, true);

        ShowBadge(iconHeroSale, source.iconSale);
        SetText(textNoteHero, Nested(AllLanguages.heroInfoHero, source.noteHero));
        valueOriginButBuyHero = PriceLabel(codeHeroChoose, Modules.codeHeroUse, Modules.listHeroUnlock, source.costHero);
        SetText(textValueHero, valueOriginButBuyHero);
        if (indexChooseHero >= 0 && indexChooseHero < audioHero.Count) PlayAudioHero(audioHero[indexChooseHero]);
    }

    /// <summary>The hero preview riding the chosen board; without a preview yet the chosen hero is staged first.</summary>
    public void LoadSkisChoose()
    {
        var template = PowerUpModels.FindBoard(Modules.listSkisUse, codeSkisChoose);
        var skis = template?.GetComponent<SkisController>();
        if (template == null || skis == null) return;
        if (heroChooseShow is not { IsDestroyed: false }) LoadHeroChoose();
        var hero = heroChooseShow?.GetComponent<HeroController>();
        if (heroChooseShow == null || hero == null) return;
        codeSkisChoose = skis.idSkis;
        indexChooseSkis = Modules.listSkisUse.IndexOf(template);

        heroChooseShow.Transform.SetParent(StageParent, true);
        Stage(heroChooseShow, pointShowSkis, scaleShowSkis, new Vector3(20, 180, 0));
        showingBoard = true;
        hero.mySkis = template;
        hero.SetupShowMenu(2);
        hero.CallAniMenu(hero.aniRunSkis ?? hero.aniIdleMenu, 1f, true);

        ShowBadge(iconSkisSale, skis.iconSale);
        Modules.RemoveModelUseItem(heroChooseShow.Transform, PowerUpModels.SkisName);
        var board = Modules.SetModelUseItem(heroChooseShow.Transform, hero.codeBody, template, PowerUpModels.SkisName, true);
        // A riding preview is a still picture in motion: no sparks, no pull on coins.
        if (board != null) Quieten(board);
        Modules.SetLayer(heroChooseShow, GameLayers.Hero, true);
        foreach (var hide in hero.listObjectHide) CopyOf(hide)?.SetActive(false);

        SetText(textNoteSkis, Nested(AllLanguages.heroInfoHoverboard, skis.noteSkis));
        valueOriginButBuySkis = PriceLabel(codeSkisChoose, Modules.codeSkisUse, Modules.listSkisUnlock, skis.costSkis);
        SetText(textValueSkis, valueOriginButBuySkis);
    }

    // ---------------------------------------------------------------- choosing in the lists

    public void ButtonHeroClick(string codeHero)
    {
        PlayButton();
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        ResetButtonListHero(codeHeroChoose);
    }

    public void ButtonSkisClick(string codeSkis)
    {
        PlayButton();
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        ResetButtonListSkis(codeSkisChoose);
    }

    public void ResetButtonListHero(string codeActive) => ResetList(contentHero, codeActive);

    public void ResetButtonListSkis(string codeActive) => ResetList(contentSkis, codeActive);

    private static void ResetList(ScrollList? content, string codeActive)
    {
        if (content == null) return;
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<ChangeImageClick>() is not { } item) continue;
            if (item.codeObject == codeActive) item.OpenImageFront();
            else item.CloseImageFront();
        }
    }

    // ---------------------------------------------------------------- buying or choosing

    /// <summary>Buys the shown hero when it is locked and the coins reach, else makes it the one that runs.</summary>
    public void ButtonCoinHeroClick()
    {
        if (showErrorHero) return;
        PlayButton();
        var hero = HeroTemplates.Find(Modules.listHeroUse, codeHeroChoose)?.GetComponent<HeroController>();
        if (hero == null || hero.idHero != codeHeroChoose) return;
        if (!Modules.listHeroUnlock.Contains(codeHeroChoose))
        {
            if (!Pay(hero.costHero))
            {
                ShowMessageErrorHero(Lang(AllLanguages.heroNotEnough));
                return;
            }
            Modules.listHeroUnlock.Add(codeHeroChoose);
            Modules.SaveListHeroUnlock();
        }
        Modules.codeHeroUse = codeHeroChoose;
        // Saved on a purchase too: a bought hero is still the chosen one after a restart.
        Modules.SaveBodyHero();
        valueOriginButBuyHero = Lang(AllLanguages.heroSelected);
        SetText(textValueHero, valueOriginButBuyHero);
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>The same for the shown board.</summary>
    public void ButtonCoinSkisClick()
    {
        if (showErrorSkis) return;
        PlayButton();
        var skis = PowerUpModels.FindBoard(Modules.listSkisUse, codeSkisChoose)?.GetComponent<SkisController>();
        if (skis == null || skis.idSkis != codeSkisChoose) return;
        if (!Modules.listSkisUnlock.Contains(codeSkisChoose))
        {
            if (!Pay(skis.costSkis))
            {
                ShowMessageErrorSkis(Lang(AllLanguages.heroNotEnough));
                return;
            }
            Modules.listSkisUnlock.Add(codeSkisChoose);
            Modules.SaveListSkisUnlock();
        }
        Modules.codeSkisUse = codeSkisChoose;
        Modules.SaveSkisHero();
        valueOriginButBuySkis = Lang(AllLanguages.heroSelected);
        SetText(textValueSkis, valueOriginButBuySkis);
        Modules.statusGame = StatusGame.over;
    }

    /// <summary>A price in whole coins, as the labels show it.</summary>
    public static int PriceOf(float cost) => cost > 0 ? (int)MathF.Min(MathF.Round(cost), int.MaxValue) : 0;

    public static string FormatPrice(float cost) => PriceOf(cost).ToString(CultureInfo.InvariantCulture);

    // Spends the price from the coins, saved; false, spending nothing, when they do not reach.
    private bool Pay(float cost)
    {
        int price = PriceOf(cost);
        if (Modules.totalCoin < price) return false;
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        ShowTotals();
        return true;
    }

    private static string PriceLabel(string code, string codeUse, List<string> unlocked, float cost)
    {
        if (code == codeUse) return Lang(AllLanguages.heroSelected);
        if (unlocked.Contains(code)) return Lang(AllLanguages.heroUnlocked);
        return FormatPrice(cost);
    }

    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        ShowError(textValueHero, textError);
        Invoke(nameof(ResetValueOriginHero), 1f);
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        ShowError(textValueSkis, textError);
        Invoke(nameof(ResetValueOriginSkis), 1f);
    }

    public void ResetValueOriginHero()
    {
        showErrorHero = false;
        if (textValueHero == null) return;
        textValueHero.Value = valueOriginButBuyHero;
        textValueHero.Color = colorOriginButBuyHero;
    }

    public void ResetValueOriginSkis()
    {
        showErrorSkis = false;
        if (textValueSkis == null) return;
        textValueSkis.Value = valueOriginButBuySkis;
        textValueSkis.Color = colorOriginButBuySkis;
    }

    private void ShowError(Text? label, string text)
    {
        if (label == null) return;
        label.Value = text;
        label.Color = colorError;
    }

    public void PlayAudioHero(AudioClip? audioPlay)
    {
        if (audioPlay == null || audioPage == null) return;
        audioPage.Stop();
        audioPage.Clip = audioPlay;
        audioPage.Play();
    }

    // ---------------------------------------------------------------- leaving

    /// <summary>Straight into a run, with the hero and board chosen here.</summary>
    public void ButtonPlayClick()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        PlayButton();
        Modules.autoTapPlay = true;
        PageOpener.StartRun(ShowMainPage());
    }

    public void ButtonGoHomeClick()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        PlayButton();
        // A purchase or a choice rebuilds the menu, so the new hero stands on his new board.
        PageOpener.GoHome(ShowMainPage());
    }

    public void ButtonRankClick()
    {
        if (!SceneObject.ActiveInHierarchy || !PageOpener.CanStart(Modules.containAchievement)) return;
        PlayButton();
        PageOpener.Open(Modules.containAchievement!, Modules.containHeroConstruct);
    }

    // Shows the main page and hides this one; the main page's component.
    private SceneObject? ShowMainPage()
    {
        DestroyPreview();
        return PageOpener.BackToMain(Modules.containHeroConstruct);
    }

    // ---------------------------------------------------------------- texts

    public void ChangeAllLanguage()
    {
        SetText(textPlay, Lang(AllLanguages.menuPlay));
        SetText(textCharactersA, Lang(AllLanguages.heroCharacters));
        SetText(textCharactersB, Lang(AllLanguages.heroCharacters));
        SetText(textHoverboardA, Lang(AllLanguages.heroHoverboard));
        SetText(textHoverboardB, Lang(AllLanguages.heroHoverboard));
    }

    private void ShowTotals()
    {
        if (textKey != null) textKey.Value = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
        if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? label, string text)
    {
        if (label == null) return;
        int index = Modules.indexLanguage;
        if (index >= 0 && index < AllLanguages.listFontLangA.Count) label.Font = AllLanguages.listFontLangA[index];
        label.Value = text;
    }

    /// <summary>The text in the current language; empty when the table has none for it.</summary>
    public static string Lang(string[] texts)
    {
        int index = Modules.indexLanguage;
        return index >= 0 && index < texts.Length ? texts[index] : "";
    }

    private static string Nested(string[][] table, int row) => row >= 0 && row < table.Length ? Lang(table[row]) : "";

    private static void ShowBadge(Image? badge, Sprite? icon)
    {
        if (badge == null) return;
        badge.Sprite = icon;
        var c = badge.Color;
        badge.Color = new Color(c.R, c.G, c.B, icon != null ? 1 : 0);
    }

    private void PlayButton() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    // ---------------------------------------------------------------- frames

    protected override void Update()
    {
        if (heroChooseShow is { IsDestroyed: false } preview)
        {
            turned = (turned + speedTurn * World.Time.DeltaTime) % 360f;
            preview.Transform.Rotation = MathUtil.Euler(new Vector3(previewAngle.X, previewAngle.Y + turned, previewAngle.Z));
        }
        DropDrawnThumbnails();
        ScrollPending();
        if (World.Input.TakeBack()) ButtonGoHomeClick();
    }

    protected override void FixedUpdate()
    {
        if (mesLoadListHero) BuildNextHeroItem();
        if (mesLoadListSkis) BuildNextSkisItem();
    }

    protected override void OnDisable() => DestroyPreview();

    private Transform StageParent => (Modules.containHeroConstruct ?? Transform.Parent?.SceneObject ?? SceneObject).Transform;

    private void Stage(SceneObject model, Vector3 point, Vector3 scale, Vector3 angle)
    {
        model.Transform.Position = point;
        model.Transform.LocalScale = scale;
        previewAngle = angle;
        model.Transform.Rotation = MathUtil.Euler(new Vector3(angle.X, angle.Y + turned, angle.Z));
    }

    private void DestroyPreview()
    {
        if (heroChooseShow == null) return;
        if (!heroChooseShow.IsDestroyed)
        {
            Modules.RemoveModelUseItem(heroChooseShow.Transform, PowerUpModels.SkisName);
            World.Destroy(heroChooseShow);
        }
        heroChooseShow = null;
    }

    // The preview's copy of an object the template hides while riding (found by name under the preview).
    private SceneObject? CopyOf(SceneObject? original)
    {
        if (original == null || heroChooseShow == null) return null;
        return Modules.GetChildSceneObject(heroChooseShow, original.Name);
    }

    // A board on show does nothing but show: its sparks and coin pull stay off.
    private static void Quieten(SceneObject board)
    {
        if (board.GetComponent<MagnetController>() is { } magnet) magnet.Enabled = false;
        if (board.GetComponent<PlaySparksSkis>() is { } sparks) sparks.Enabled = false;
    }

    /// <summary>True while the board tab's preview rides the board.</summary>
    public bool ShowsBoard => showingBoard;
}
