using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The main page's widgets on the 480×800 reference screen. Menu: the key and hoverboard counters
// at the top, the title, and "tap to run" over a full-screen play area. Run: the score with its
// multiplier and the coins at the top right, the opponent to beat at the top left, and the
// swipe tutorial in the middle. Under everything lies the touch area that reads the swipes.
public sealed partial class PageMainGame
{
    public const string CanvasName = "MainCanvas";
    public const string TouchAreaName = "TouchArea";
    public const string MenuName = "UIMenu";
    public const string PlayName = "UIPlay";
    public const string TapToPlayName = "ButtonTapToPlay";
    public const string MissionsButtonName = "ButtonMissions";
    public const string ChallengeButtonName = "ButtonChallenge";
    public const string HeroButtonName = "ButtonHero";
    public const string ShopButtonName = "ButtonShop";
    public const string RankButtonName = "ButtonRank";
    public const string SettingButtonName = "ButtonSetting";
    public const string OnlineButtonName = "ButtonOnline";

    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.22f, 0.72f);
    public static readonly Color PanelEdge = Color.FromBytes(255, 196, 64);
    public static readonly Color ScoreColor = Color.White;
    public static readonly Color CoinColor = Color.FromBytes(255, 214, 64);
    public static readonly Color MultiplierColor = Color.FromBytes(120, 230, 90);
    public static readonly Color OutlineColor = Color.FromBytes(40, 24, 60);
    public static readonly Color TitleColor = Color.FromBytes(255, 236, 120);
    public static readonly Color TitleOutline = Color.FromBytes(170, 40, 40);
    public static readonly Color GuideColor = new(0.1f, 0.08f, 0.2f, 0.6f);

    /// <summary>Builds the page's widgets under <paramref name="page"/>'s root (<see cref="containMainGame"/>) and wires them to its fields.</summary>
    public static void BuildWidgets(PageMainGame page, SceneObject root)
    {
        var world = root.World;
        var canvasObject = world.CreateObject(CanvasName, root.Transform);
        canvasObject.AddComponent<Canvas>();
        world.Ui.DefaultFont ??= GameFonts.Bold;

        var touch = world.CreateObject(TouchAreaName, canvasObject.Transform);
        Rect(touch).Stretch();
        touch.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var area = touch.AddComponent<TouchArea>();
        area.OnPress.AddListener(page.InputButtonDown);
        area.OnHold.AddListener(page.InputButtonStay);
        area.OnRelease.AddListener(page.InputButtonUp);

        page.containUIPlay = BuildPlay(page, canvasObject);
        page.containUIMenu = BuildMenu(page, canvasObject);
        page.panelBGEffectBonus = BonusFlashPanel.Build(canvasObject);
        // The race's win or loss is announced after the run's widgets have made way for the result.
        page.panelTextEffectWinLose = RunBanners.WinLose(canvasObject);

        // The day's tasks, between runs.
        page.missionsBox = MissionsController.Create(canvasObject.Transform).messageBox;
        page.challengeBox = ChallengeController.Create(canvasObject.Transform).messageBox;
        BuildLobby(page, canvasObject, page.containUIMenu);
        BuildSocial(page, canvasObject, page.containUIMenu);
        BuildRecording(page, page.containUIMenu, page.containUIPlay);

        // The run's dialogs, over everything else; the settings over the pause that opens them,
        // and the language picker over the settings.
        page.mesSaveMeBox = MessageSaveMe.Create(canvasObject.Transform).SceneObject;
        page.mesNotEnoughKey = MessageBuyKeys.Create(canvasObject.Transform, page).SceneObject;
        page.bonusFirstBox = MessageBonusFirst.Create(canvasObject.Transform, page).SceneObject;
        page.findOpponentsBox = MessageFindOpponent.Create(canvasObject.Transform).SceneObject;
        page.resultOnlineBox = MessageResultOnline.Create(canvasObject.Transform, page).SceneObject;
        BuildFreeRewards(page, canvasObject);
        var countdown = MessageTimeCount.Create(canvasObject.Transform);
        page.mesCountTime = countdown.SceneObject;
        var pause = MessagePauseGame.Create(canvasObject.Transform, countdown);
        page.mesPauseGame = pause.SceneObject;

        var setting = MessageSetting.Create(canvasObject.Transform, null);
        page.mesSetting = setting.SceneObject;
        pause.settingBox = page.mesSetting;

        var picker = MessageListLanguage.Create(canvasObject.Transform);
        picker.mainPage = page.SceneObject;
        picker.pauseBox = page.mesPauseGame;
        picker.settingBox = page.mesSetting;
        page.listLanguageBox = picker.SceneObject;
        setting.listLanguages = picker.SceneObject;
    }

    private static SceneObject BuildMenu(PageMainGame page, SceneObject canvas)
    {
        var menu = Group(canvas, MenuName);

        // The whole screen is the play button; the counters above it only show.
        var tap = canvas.World.CreateObject(TapToPlayName, menu.Transform);
        Rect(tap).Stretch();
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        tap.AddComponent<Button>().OnClick.AddListener(page.ButtonTapToPlayClick);

        var title = Label(menu, "Title", 50, TitleColor, TitleOutline, 4);
        title.Value = AllLanguages.gameName;
        title.Font = GameFonts.Bold;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(460, 80), new Vector2(0, -150));

        var tapPanel = Panel(menu, "PanelTapToPlay", new Vector2(0.5f, 0), new Vector2(340, 84), new Vector2(0, 96), PanelColor, 42);
        Edge(tapPanel);
        page.textTapToPlay = Label(tapPanel, "TextTapToPlay", 36, Color.White, OutlineColor, 3);
        Rect(page.textTapToPlay.SceneObject).Stretch(12, 6, 12, 6);
        page.textTapToPlay.BestFit = true;

        var gear = canvas.World.CreateObject(SettingButtonName, menu.Transform);
        // In the top row, between the counters and the day's mission and word.
        Rect(gear).Place(new Vector2(0.5f, 1), new Vector2(64, 64), new Vector2(-10, -44));
        var gearImage = gear.AddComponent<Image>();
        gearImage.Color = PanelColor;
        gearImage.CornerRadius = 32;
        var gearButton = gear.AddComponent<Button>();
        gearButton.TargetGraphic = gearImage;
        gearButton.OnClick.AddListener(page.ButtonSettingClick);
        Icon(gear, "Icon", GameIcons.Gear, new Vector2(0.5f, 0.5f), new Vector2(48, 48), Vector2.Zero);

        var keys = Counter(menu, "PanelKeys", GameIcons.Rewards[1], new Vector2(16, -16));
        var boards = Counter(menu, "PanelSkis", GameIcons.Rewards[2], new Vector2(16, -76));
        page.textTotalKeys = page.textKey = keys;
        page.textTotalSkis = page.textSkis = boards;
        page.parentKey = keys.SceneObject;
        page.parentSkis = boards.SceneObject;

        // The day's mission and word, opposite the counters.
        page.textButMission = MenuButton(menu, MissionsButtonName, GameIcons.Missions[0], null, new Vector2(-16, -14), page.ButtonMissionsClick);
        page.textButChallenge = MenuButton(menu, ChallengeButtonName, null, "A", new Vector2(-16, -66), page.ButtonChallengeClick);
        if (page.containShopItem != null)
        {
            // Bottom left, above the play pill, clear of the title.
            page.textButShop = MenuButton(menu, ShopButtonName, GameIcons.Rewards[0], null, Vector2.Zero, page.ButtonShopClick);
            var shop = Rect(page.textButShop.SceneObject.Transform.Parent!.SceneObject);
            shop.AnchorMin = shop.AnchorMax = shop.Pivot = Vector2.Zero;
            shop.AnchoredPosition = new Vector2(16, 160);
        }
        if (page.containHeroConstruct != null)
        {
            // Bottom right, level with the store, clear of the title.
            page.textButHero = MenuButton(menu, HeroButtonName, GameIcons.Rewards[2], null, Vector2.Zero, page.ButtonHeroClick);
            var hero = Rect(page.textButHero.SceneObject.Transform.Parent!.SceneObject);
            hero.AnchorMin = hero.AnchorMax = hero.Pivot = new Vector2(1, 0);
            hero.AnchoredPosition = new Vector2(-16, 160);
        }
        if (page.containAchievement != null)
        {
            // Above the store, bottom left.
            page.textButTopRun = MenuButton(menu, RankButtonName, GameIcons.Trophy, null, Vector2.Zero, page.ButtonRankClick);
            var place = Rect(page.textButTopRun.SceneObject.Transform.Parent!.SceneObject);
            place.AnchorMin = place.AnchorMax = place.Pivot = Vector2.Zero;
            place.AnchoredPosition = new Vector2(16, 236);
        }
        // Above the heroes, bottom right, opposite the leaderboards.
        page.textButOnline = MenuButton(menu, OnlineButtonName, null, "VS", Vector2.Zero, page.ButtonOnlineClick);
        var online = Rect(page.textButOnline.SceneObject.Transform.Parent!.SceneObject);
        online.AnchorMin = online.AnchorMax = online.Pivot = new Vector2(1, 0);
        online.AnchoredPosition = new Vector2(-16, 236);
        return menu;
    }

    private static SceneObject BuildPlay(PageMainGame page, SceneObject canvas)
    {
        var play = Group(canvas, PlayName);
        play.SetActive(false);

        // Score on top, coins under it, both right-aligned against the edge.
        var scorePanel = Panel(play, "PanelScore", new Vector2(1, 1), new Vector2(208, 56), new Vector2(-12, -12), PanelColor, 18);
        Pivot(scorePanel, new Vector2(1, 1));
        page.textScorePlay = Label(scorePanel, "TextScore", 34, ScoreColor, OutlineColor, 3);
        page.textScorePlay.Font = GameFonts.Bold;
        page.textScorePlay.Value = "0000000";
        page.textScorePlay.Alignment = TextAnchor.MiddleRight;
        Rect(page.textScorePlay.SceneObject).Stretch(10, 0, 14, 0);

        var multiplier = Panel(play, "PanelXPoint", new Vector2(1, 1), new Vector2(64, 44), new Vector2(-180, -79), new Color(0.12f, 0.36f, 0.1f, 0.85f), 22);
        Pivot(multiplier, new Vector2(1, 1));
        page.textXPointPlay = Label(multiplier, "TextXPoint", 28, MultiplierColor, OutlineColor, 3);
        page.textXPointPlay.Font = GameFonts.Bold;
        page.textXPointPlay.Value = "x1";
        Rect(page.textXPointPlay.SceneObject).Stretch();

        var coinPanel = Panel(play, "PanelCoin", new Vector2(1, 1), new Vector2(160, 50), new Vector2(-12, -76), PanelColor, 18);
        Pivot(coinPanel, new Vector2(1, 1));
        Icon(coinPanel, "IconCoin", GameIcons.Rewards[0], new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(28, 0));
        page.textCoinPlay = Label(coinPanel, "TextCoin", 30, CoinColor, OutlineColor, 3);
        page.textCoinPlay.Font = GameFonts.Bold;
        page.textCoinPlay.Value = "0";
        page.textCoinPlay.Alignment = TextAnchor.MiddleRight;
        Rect(page.textCoinPlay.SceneObject).Stretch(52, 0, 14, 0);

        page.panelHighScoreNow = BuildTargetPanel(page, play);
        page.panelGameGuide = BuildGuide(play);
        page.buttonPause = BuildPauseButton(page, play);
        page.panelTextEffectBonus = RunBanners.BonusRoad(play);
        page.panelViewEnemy = RunEffectViewEnemy.Create(play, page).SceneObject;
        page.panelMissions = RunMissionPanels.Missions(play);
        page.panelChallenge = RunMissionPanels.Challenge(play);
        page.panelBonus = PanelBonus.Create(play).SceneObject;

        // The buy buttons stand in a column in the lower left corner, where the thumb is, below the
        // hero when he runs in the left lane.
        page.containButtonBuy = play.World.CreateObject("ContainButtonBuy", play.Transform);
        var buyColumn = new Vector2(ButtonItemBuy.Size + 10, BuyButtonStep + ButtonItemBuy.Size + 10);
        Rect(page.containButtonBuy).Place(new Vector2(0, 0), buyColumn, new Vector2(62, 8 + buyColumn.Y / 2));
        page.panelShowBuyItems = ButtonItemBuy.CreateTemplate(play);
        page.containMesItems = Group(play, "ContainMesItems");
        page.containEffectAddPoint = Group(play, "ContainEffectAddPoint");
        PowerUpPanels.Build(page, play);
        return play;
    }

    // The pause button under the opponent panel: two bars on a round panel.
    private static SceneObject BuildPauseButton(PageMainGame page, SceneObject play)
    {
        var button = play.World.CreateObject("ButtonPause", play.Transform);
        Rect(button).Place(new Vector2(0, 1), new Vector2(64, 64), new Vector2(44, -120));
        var image = button.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = 32;
        var click = button.AddComponent<Button>();
        click.TargetGraphic = image;
        click.OnClick.AddListener(page.ButtonPauseGameClick);
        // Greyed while a race runs: a race cannot be paused.
        var status = button.AddComponent<ButtonStatus>();
        status.myBackground = image;
        status.enableColorBackground = PanelColor;
        status.disableColorBackground = new Color(0.3f, 0.3f, 0.34f, 0.35f);
        foreach (float x in new[] { -9f, 9f })
        {
            var bar = button.World.CreateObject("Bar", button.Transform).AddComponent<Image>();
            Rect(bar.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(11, 32), new Vector2(x, 0));
            bar.RaycastTarget = false;
            bar.Color = Color.White;
            bar.CornerRadius = 3;
        }
        return button;
    }

    // The opponent to beat: a picture, a name and the points still to go.
    private static SceneObject BuildTargetPanel(PageMainGame page, SceneObject play)
    {
        var panel = Panel(play, "PanelHighScoreNow", new Vector2(0, 1), new Vector2(190, 64), new Vector2(12, -12), PanelColor, 18);
        Pivot(panel, new Vector2(0, 1));
        panel.SetActive(false);
        Icon(panel, AvatarName, GameIcons.AvatarNull, new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(32, 0));
        var name = Label(panel, HighScoreTextName, 20, Color.White, OutlineColor, 2);
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        Rect(name.SceneObject).Place(new Vector2(0, 1), new Vector2(126, 28), new Vector2(124, -18));
        page.textHighScore = Label(panel, "TextScoreNeed", 24, CoinColor, OutlineColor, 2);
        page.textHighScore.Font = GameFonts.Bold;
        page.textHighScore.Alignment = TextAnchor.MiddleLeft;
        Rect(page.textHighScore.SceneObject).Place(new Vector2(0, 0), new Vector2(126, 30), new Vector2(124, 18));
        return panel;
    }

    // The tutorial: the instruction, an arrow pointing the way and the head-start icon of its last step.
    // It stands a little left of the middle, clear of the record buttons on the right.
    private static SceneObject BuildGuide(SceneObject play)
    {
        var guide = Panel(play, "PanelGameGuide", new Vector2(0.5f, 0.5f), new Vector2(324, 170), new Vector2(-14, 170), GuideColor, 30);
        guide.SetActive(false);
        var text = Label(guide, Modules.GuideTextName, 34, Color.White, OutlineColor, 3);
        text.BestFit = true;
        Rect(text.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(304, 60), new Vector2(0, -38));
        Icon(guide, Modules.GuideArrowName, GameIcons.GuideArrow, new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(0, 54))
            .SceneObject.AddComponent<GuideArrowTurn>();
        var buy = Icon(guide, Modules.GuideIconName, GameIcons.HeadStart, new Vector2(1, 0), new Vector2(64, 64), new Vector2(-48, 48));
        buy.SceneObject.SetActive(false);
        return guide;
    }

    // A rounded menu button at the top right: an icon (or a letter on a disc) and its label.
    private static Text MenuButton(SceneObject parent, string name, Sprite? icon, string? letter, Vector2 position, Action click)
    {
        var panel = Panel(parent, name, new Vector2(1, 1), new Vector2(170, 46), position, PanelColor, 23);
        Pivot(panel, new Vector2(1, 1));
        var image = panel.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = panel.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(click);
        var badge = Icon(panel, "Icon", icon, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(26, 0));
        if (letter != null)
        {
            badge.Color = CoinColor;
            badge.CornerRadius = 20;
            var mark = Label(badge.SceneObject, "Letter", 30, Color.FromBytes(0, 40, 70));
            mark.Font = GameFonts.Bold;
            mark.Value = letter;
            Rect(mark.SceneObject).Stretch();
        }
        var label = Label(panel, "Text", 24, Color.White, OutlineColor, 2);
        label.BestFit = true;
        Rect(label.SceneObject).Stretch(52, 4, 12, 4);
        return label;
    }

    // A rounded counter: icon at the left, the number beside it.
    private static Text Counter(SceneObject parent, string name, Sprite icon, Vector2 position)
    {
        var panel = Panel(parent, name, new Vector2(0, 1), new Vector2(150, 50), position, PanelColor, 25);
        Pivot(panel, new Vector2(0, 1));
        Icon(panel, "Icon", icon, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(27, 0));
        var value = Label(panel, "Number", 30, Color.White, OutlineColor, 3);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleRight;
        Rect(value.SceneObject).Stretch(52, 0, 16, 0);
        return value;
    }

    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = parent.World.CreateObject(name, parent.Transform);
        Rect(group).Stretch();
        return group;
    }

    // A thin warm rim behind a panel, so it stands out against any sky.
    private static void Edge(SceneObject panel)
    {
        var rect = Rect(panel);
        var rim = panel.World.CreateObject(panel.Name + "Edge", panel.Transform.Parent);
        Rect(rim).Place(rect.AnchorMin, rect.SizeDelta + new Vector2(6, 6), rect.AnchoredPosition);
        var image = rim.AddComponent<Image>();
        image.Color = PanelEdge;
        image.CornerRadius = panel.GetComponent<Image>()!.CornerRadius + 3;
        image.RaycastTarget = false;
        rim.Transform.SetSiblingIndex(panel.Transform.GetSiblingIndex());
    }

    private static void Pivot(SceneObject obj, Vector2 pivot) => Rect(obj).Pivot = pivot;
}
