using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The main page, on the main camera: publishes the scene's widgets into the registry, builds the
/// menu scene (the hero idling on the track, the chaser and the police car behind him), starts a
/// run with the camera's play animation and the opening slide, shows the HUD, and turns touches,
/// keys and the pad into the hero's moves. Its widgets are made in <c>PageMainGame.Layout.cs</c>.
/// </summary>
public sealed partial class PageMainGame : Component
{
    public const string TriggerPlay = "TriPlay";
    public const string TriggerReset = "TriReset";
    public const string OpenTrigger = "TriOpen";
    public const string NoSwipe = "";
    public const string AvatarName = "Avatar";
    public const string HighScoreTextName = "TextHighScore";
    /// <summary>The fastest either figure of the opening slide moves, in units per second.</summary>
    public const float OpeningSlideSpeed = 7.5f;
    /// <summary>How long after the first tap a second one still counts as a double tap.</summary>
    public const float DoubleTapSeconds = 0.25f;
    /// <summary>The second buy button stands this far above the first.</summary>
    public const float BuyButtonStep = 120f;
    private static readonly Vector2 NoTap = new(-1000, -1000);

    // ---- pages and roots ----
    public SceneObject? containMainGame, containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox;
    public SceneObject? containUIMenu, containUIPlay;

    // ---- counters ----
    public Text? textTotalSkis, textTotalKeys, textSkis, textKey, textTotalKeySave, textNeedKeys;
    public SceneObject? parentSkis, parentKey;

    // ---- HUD ----
    public Text? textCoinPlay, textScorePlay, textXPointPlay, textHighScore;
    public SceneObject? containMesItems, containButtonBuy, containEffectAddPoint;
    public SceneObject? panelShowEatItemsLeft, panelShowEatItemsRight, panelEffectAddPoint;
    /// <summary>Template of one in-run buy button (<see cref="ButtonItemBuy"/> with "Icon", "Number" and "IconLock").</summary>
    public SceneObject? panelShowBuyItems;
    public SceneObject? panelHighScoreNow, panelViewEnemy, panelGameGuide, panelMissions, panelChallenge, panelBonus;
    public SceneObject? panelCrackGlass, panelFakeCity, panelBGEffectBonus, panelTextEffectBonus, panelTextEffectWinLose, parentResultOnline;

    // ---- dialogs that exist so far ----
    public SceneObject? mesSaveMeBox, mesPauseGame, mesCountTime, mesNotEnoughKey, mesSetting, getSkisBox, getKeysBox;
    public SceneObject? missionsBox, challengeBox, listLanguageBox, rateBox, shareFBBox, inviteFBBox, networkBox, roomBox;
    public SceneObject? bonusFirstBox, findOpponentsBox, resultOnlineBox;

    // ---- models and effects worn or played during a run ----
    public SceneObject? itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable;
    public SceneObject? parSpeedFly, parReborn, parSkisCollider;

    // ---- the menu scene ----
    public SceneObject? enemyLeft;
    public Vector3 pointStartEnemyLeft;
    public SceneObject? policeCar;
    public Vector3 pointPoliceCar;
    public SceneObject? parentCam;
    public SceneObject? createEnemyLeft, carPolice;
    /// <summary>Where the chaser stands once the run has begun: his near point, relative to the hero's ground.</summary>
    public Vector3 pointEnemyLeftNear = new(0, 0, -9);
    public SceneObject? buttonPause;

    // ---- touch state ----
    public Vector2 startPos;
    public Vector2 oldTap = NoTap;
    public float minSwipeDistX = 50, minSwipeDistY = 50;
    public float originSwipeDistX = 50, originSwipeDistY = 50;
    public bool firstSwipe;
    public string oldSwipe = NoSwipe;

    public int oldValueSkis, oldValueKeys;
    public int maxTime = 5;
    public int Runtime;

    // ---- opening slide ----
    public bool mesAniStart;
    public float timeAniStart = 1.0f;
    public float runTimeAniStart;
    public Vector3 pointHeroTarget, pointEnemyLeftTarget;

    // ---- localised labels ----
    public Text? textTapToPlay, textButMission, textButChallenge, textButTopRun, textButHero, textButShop, textButOnline;
    public Text? textButApply, textButCancel, textButUpVideo, textFindOpponents;
    public Text? textTitleBonusFirst, textContentBonusFirst, textButtonBonusFirst, textNoteGetFree;

    /// <summary>Runs started since the program began (read by the statistics line).</summary>
    public static int RunsStarted { get; private set; }

    private HeroController? Hero => Modules.mainCharacter?.GetComponent<HeroController>();
    private MissionsController? Missions => missionsBox?.GetComponentInParent<MissionsController>();
    private ChallengeController? Challenge => challengeBox?.GetComponentInParent<ChallengeController>();

    /// <summary>Forgets the counts of the statistics line (tests and a fresh start).</summary>
    public static void ResetRunCounts() => RunsStarted = 0;

    protected override void Awake()
    {
        originSwipeDistX = minSwipeDistX;
        originSwipeDistY = minSwipeDistY;
        ApplySensitivity(Modules.valueSensitivity);
        PublishReferences();
        Modules.PrepareItemModels();
        ChangeAllLanguage();
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(EffectAddSkisKeys), 2f, 2f);
        ResetGame();
    }

    /// <summary>The sensitivity setting moves both swipe thresholds: −10 at 100, +10 at 0, −2 at the default 60.</summary>
    public void ApplySensitivity(int valueSensitivity)
    {
        int d = SensitivityOffset(valueSensitivity);
        minSwipeDistX = originSwipeDistX + d;
        minSwipeDistY = originSwipeDistY + d;
    }

    public static int SensitivityOffset(int valueSensitivity)
    {
        float x = 50 - valueSensitivity;
        return MathUtil.RoundToInt(x / 10f + x / 10f);
    }

    private void PublishReferences()
    {
        Modules.textCoinPlay = textCoinPlay;
        Modules.textScorePlay = textScorePlay;
        Modules.textXPointPlay = textXPointPlay;
        Modules.textHighScore = textHighScore;
        Modules.itemShoeLeft = itemShoeLeft;
        Modules.itemShoeRight = itemShoeRight;
        Modules.itemMagnet = itemMagnet;
        Modules.itemRocket = itemRocket;
        Modules.itemCable = itemCable;
        Modules.panelShowEatItemsLeft = panelShowEatItemsLeft;
        Modules.panelShowEatItemsRight = panelShowEatItemsRight;
        Modules.panelEffectAddPoint = panelEffectAddPoint;
        Modules.panelHighScoreNow = panelHighScoreNow;
        Modules.panelViewEnemy = panelViewEnemy;
        Modules.panelGameGuide = panelGameGuide;
        Modules.panelMissions = panelMissions;
        Modules.panelChallenge = panelChallenge;
        Modules.panelBonus = panelBonus;
        Modules.panelCrackGlass = panelCrackGlass;
        Modules.panelBGEffectBonus = panelBGEffectBonus;
        Modules.panelTextEffectBonus = panelTextEffectBonus;
        Modules.panelTextEffectWinLose = panelTextEffectWinLose;
        Modules.panelFakeCity = panelFakeCity;
        Modules.containMesItems = containMesItems;
        Modules.containButtonBuy = containButtonBuy;
        Modules.containEffectAddPoint = containEffectAddPoint;
        Modules.mesSaveMeBox = mesSaveMeBox;
        Modules.mesNotEnoughKey = mesNotEnoughKey;
        Modules.bonusFirstBox = bonusFirstBox;
        Modules.resultOnlineBox = resultOnlineBox;
        Modules.parentResultOnline = parentResultOnline;
        Modules.containMainGame = containMainGame;
        Modules.containHeroConstruct = containHeroConstruct;
        Modules.containAchievement = containAchievement;
        Modules.containShopItem = containShopItem;
        Modules.containHighScore = containHighScore;
        Modules.containOpenBox = containOpenBox;
        Modules.parReborn = parReborn;
        Modules.parSkisCollider = parSkisCollider;
        Modules.parSpeedFly = parSpeedFly;
    }

    // ---------------------------------------------------------------- back to the menu

    /// <summary>Back to the menu: the run fields, the track, the camera and the menu scene start again.</summary>
    public void ResetGame()
    {
        // The next full-screen advert loads while the player is in the menu and running.
        ADSController.Instance?.RequestInterstitial(false);
        parSpeedFly?.GetComponent<ParticleSystem>()?.Stop();
        ResetRecordingControls();
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(true);
        containUIPlay?.SetActive(false);
        if (textCoinPlay != null) textCoinPlay.Value = "0";
        Modules.PlayAudioClipLoop(Modules.audioBackgrond, Transform);

        if (GetComponent<StateMachine>() is { } machine)
        {
            machine.Enabled = true;
            machine.SetTrigger(TriggerReset);
        }

        containMainGame?.SetActive(true);
        containHeroConstruct?.SetActive(false);
        containAchievement?.SetActive(false);
        containShopItem?.SetActive(false);
        containHighScore?.SetActive(false);
        containOpenBox?.SetActive(false);

        // The day's mission and challenge: the active ones, or a fetch of new ones.
        Missions?.StartShowMessage(false);
        Challenge?.StartShowMessage(false);

        if (textTotalSkis != null) textTotalSkis.Value = Modules.totalSkis.ToString();
        if (textTotalKeys != null) textTotalKeys.Value = Modules.totalKey.ToString();

        Modules.ResetGame();
        GetComponent<LoadListEnemy>()?.CallStart();
        mesAniStart = false;
        GetComponent<TerrainController>()?.ResetTerrain();
        GetComponent<CameraController>()?.CallStart();
        GetComponent<ChangeHeightFog>()?.ResetValue();

        CreateCharacters();
        CheckTapNow();
    }

    /// <summary>Starts the next run at once when a page asked for it.</summary>
    public void CheckTapNow()
    {
        if (!Modules.autoTapPlay) return;
        Modules.autoTapPlay = false;
        ClickPlayGame(false);
    }

    /// <summary>True while no dialog of the main page is shown.</summary>
    public bool CheckNoMessageShow() =>
        !Shown(mesSetting) && !Shown(mesPauseGame) && !Shown(mesSaveMeBox) && !Shown(mesNotEnoughKey)
        && !Shown(getSkisBox) && !Shown(getKeysBox) && !Shown(missionsBox) && !Shown(challengeBox)
        && !Shown(listLanguageBox) && !Shown(mesCountTime) && !Shown(rateBox) && !Shown(shareFBBox)
        && !Shown(inviteFBBox) && !Shown(networkBox) && !Shown(roomBox) && !Shown(findOpponentsBox)
        && !Shown(bonusFirstBox) && !Shown(resultOnlineBox) && !Shown(profileBox);

    private static bool Shown(SceneObject? dialog) => dialog is { ActiveSelf: true };

    // ---------------------------------------------------------------- the menu scene

    /// <summary>The menu scene: the chosen hero standing on the track, the police car and the chaser behind him.</summary>
    public void CreateCharacters()
    {
        float ground = Modules.pointHeroTerrain;
        if (parentCam != null) parentCam.Transform.Position = new Vector3(0, ground, 0);
        var spot = new Vector3(0, ground + 0.3f, 0);

        if (Modules.mainCharacter != null) World.DestroyImmediate(Modules.mainCharacter);
        Modules.mainCharacter = null;
        // A code no hero has (a hand-edited profile) gives the first hero.
        var template = HeroTemplates.FindCurrent();
        if (template != null)
        {
            var hero = World.Instantiate(template, containMainGame?.Transform);
            hero.SetActive(true);
            hero.Transform.Position = spot;
            Modules.mainCharacter = hero;
            var controller = hero.GetComponent<HeroController>();
            if (controller != null)
            {
                controller.mySkis = PowerUpModels.FindBoard(Modules.listSkisUse, Modules.codeSkisUse);
                Modules.PrepareModelUseItems(hero.Transform, controller.codeBody, controller.mySkis);
            }
            controller?.CallAniMenu(controller.aniIdleMenu, 1f, true);
            if (controller != null) hero.AddComponent<CallAniRandom>().hero = controller;
        }

        CancelInvoke(nameof(HideCarPolice));
        if (policeCar != null)
        {
            if (carPolice != null) World.DestroyImmediate(carPolice);
            var holder = FirstVisibleSegment() ?? containMainGame;
            carPolice = World.Instantiate(policeCar, holder?.Transform);
            carPolice.SetActive(true);
            carPolice.Transform.Position = pointPoliceCar + new Vector3(0, ground, 0);
        }

        if (createEnemyLeft != null) World.DestroyImmediate(createEnemyLeft);
        createEnemyLeft = null;
        if (enemyLeft != null)
        {
            createEnemyLeft = World.Instantiate(enemyLeft, containMainGame?.Transform);
            createEnemyLeft.SetActive(true);
            createEnemyLeft.Transform.Position = pointStartEnemyLeft + new Vector3(0, ground, 0);
        }
    }

    // The first segment of the track that is shown, which carries the police car along with the track.
    private static SceneObject? FirstVisibleSegment()
    {
        var pool = Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
        if (pool == null) return null;
        foreach (var scene in pool.listUseTerrain)
        {
            foreach (var segment in scene.listTerrain)
            {
                if (segment != null && segment.ActiveInHierarchy) return segment;
            }
        }
        return null;
    }

    public void HideCarPolice() => carPolice?.SetActive(false);

    // ---------------------------------------------------------------- starting a run

    /// <summary>Play: the camera's play animation runs, and at its end <see cref="StartMainGame"/>.</summary>
    public void ClickPlayGame(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.PlayAudioClipFree(Modules.audioPoStart, false);
        GetComponent<StateMachine>()?.SetTrigger(TriggerPlay);
        rateBox?.SetActive(false);
        containUIMenu?.SetActive(false);
        if (Modules.startViewOnline) StartRaceView();
    }

    private void SetPauseEnabled(bool enabled)
    {
        if (buttonPause?.GetComponent<ButtonStatus>() is { } status)
        {
            if (enabled) status.Enable();
            else status.Disable();
        }
        else if (buttonPause?.GetComponent<Button>() is { } pause) pause.Interactable = enabled;
    }

    // A race run: no pause, and the race view waits for the other player's picture from the start.
    private void StartRaceView()
    {
        SetPauseEnabled(false);
        if (panelViewEnemy == null) return;
        panelViewEnemy.SetActive(true);
        panelViewEnemy.GetComponent<RunEffectViewEnemy>()?.ResetView();
    }

    /// <summary>Called by name by the play animation when it ends.</summary>
    public void StartMainGame()
    {
        if (Modules.statusGame != StatusGame.menu) return;
        Modules.statusGame = StatusGame.start;
        RunsStarted++;
        SetupCharacterStart();
    }

    private void SetupCharacterStart()
    {
        Modules.PlayAudioClipFree(Modules.audioSurprise, false);
        var heroObject = Modules.mainCharacter;
        var hero = Hero;
        if (heroObject != null)
        {
            pointHeroTarget = heroObject.Transform.Position;
            var mark = hero?.pointShowHero?.Position ?? pointHeroTarget;
            heroObject.Transform.Position = new Vector3(mark.X, Modules.pointHeroTerrain, mark.Z);
        }
        if (hero != null)
        {
            foreach (var part in hero.listObjectHide) part.SetActive(false);
            timeAniStart = hero.CallAniMenu(hero.aniActionMenu, 1f, false);
        }
        runTimeAniStart = 0;
        mesAniStart = true;

        if (createEnemyLeft != null)
        {
            var at = createEnemyLeft.Transform.Position;
            var chaser = createEnemyLeft.GetComponent<EnemyController>();
            chaser?.CallAniNew(chaser.aniRun, StatusHero.run, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
            pointEnemyLeftTarget = chaser != null
                ? new Vector3(chaser.pointX, at.Y, chaser.pointZNear)
                : new Vector3(pointEnemyLeftNear.X, at.Y, pointEnemyLeftNear.Z);
        }
        Invoke(nameof(HideCarPolice), 5f);
    }

    // One frame of the opening slide: hero and chaser glide to their marks, then the run begins.
    private void AdvanceOpening(float deltaTime)
    {
        float step = OpeningSlideSpeed * deltaTime;
        var heroObject = Modules.mainCharacter;
        if (heroObject != null) heroObject.Transform.Position = MathUtil.MoveTowards(heroObject.Transform.Position, pointHeroTarget, step);
        if (createEnemyLeft != null) createEnemyLeft.Transform.Position = MathUtil.MoveTowards(createEnemyLeft.Transform.Position, pointEnemyLeftTarget, step);
        runTimeAniStart += deltaTime;
        if (runTimeAniStart < timeAniStart) return;

        mesAniStart = false;
        if (heroObject != null) heroObject.Transform.Position = pointHeroTarget;
        Modules.statusGame = StatusGame.play;
        containUIPlay?.SetActive(true);
        SetPauseEnabled(!Modules.startViewOnline);
        CreateButtonItemBuys();
        SetupCharacterPlay();
        Invoke(nameof(CheckAvatarEnemy), 1f);
        panelMissions?.SetActive(false);
        panelChallenge?.SetActive(false);

        if (Modules.gameGuide == "YES")
        {
            if (Modules.startViewOnline) Modules.gameGuide = "NO";
            else
            {
                Modules.SetAllowHoverbike(false);
                panelGameGuide?.SetActive(true);
                if (Modules.GetChildSceneObject(panelGameGuide, Modules.GuideTextName)?.GetComponent<Text>() is { } guide)
                {
                    guide.Font = GameFonts.FontA(Modules.indexLanguage);
                    guide.Value = AllLanguages.playSwipeLeft[Modules.indexLanguage];
                }
                Modules.distanceEnemy = 2;
            }
        }
        if (Modules.gameGuide != "YES") ShowMissionsChallenge();
    }

    // The hero leaves the menu pose and starts running.
    private void SetupCharacterPlay()
    {
        var hero = Hero;
        if (hero == null) return;
        hero.SetupShowMenu(0);
        hero.ReStart();
        // The chaser starts his record of the hero's path afresh, from his near point.
        createEnemyLeft?.GetComponent<EnemyController>()?.ReStart(false);
    }

    /// <summary>The in-run buy buttons for what is in stock, head start first, then the hoverbike is locked until the hero is in the open.</summary>
    public void CreateButtonItemBuys()
    {
        float y = 0;
        if (Modules.totalHeadStart > 0)
        {
            CallButtonItemBuy(0, y, Modules.iconHeadStart, Modules.totalHeadStart, ButtonItemBuy.CodeHeadStart);
            y += BuyButtonStep;
        }
        if (Modules.totalScoreBooster > 0)
            CallButtonItemBuy(0, y, Modules.iconScoreBooster, Modules.totalScoreBooster, ButtonItemBuy.CodeScoreBooster);
        Modules.SetAllowHoverbike(false);
    }

    /// <summary>One buy button from the template, at (<paramref name="pointX"/>, <paramref name="pointY"/>) in the button container.</summary>
    public void CallButtonItemBuy(float pointX, float pointY, Sprite? iconButton, int totalTime, string codeItem)
    {
        if (panelShowBuyItems == null || containButtonBuy == null) return;
        var copy = World.Instantiate(panelShowBuyItems, containButtonBuy.Transform);
        copy.SetActive(true);
        if (copy.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(pointX, pointY);
        var button = copy.GetComponent<ButtonItemBuy>();
        if (button != null)
        {
            button.codeItem = codeItem;
            // A button made while the hoverbike is already forbidden shows its lock from the start.
            button.ShowLock(codeItem == ButtonItemBuy.CodeHeadStart && !Modules.allowUseHoverbike);
        }
        if (Modules.GetChildSceneObject(copy, ButtonItemBuy.IconName)?.GetComponent<Image>() is { } icon) icon.Sprite = iconButton;
        if (Modules.GetChildSceneObject(copy, ButtonItemBuy.NumberName)?.GetComponent<Text>() is { } number) number.Value = totalTime.ToString();
        copy.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
    }

    /// <summary>The buy buttons made afresh, after a reward changed the stock.</summary>
    public void ReCreateButtonItemBuys()
    {
        if (containButtonBuy != null)
        {
            var t = containButtonBuy.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                // Hidden at once, so nothing finds the old ones before they are gone at the end of the frame.
                var old = t.GetChild(i).SceneObject;
                old.SetActive(false);
                World.Destroy(old);
            }
        }
        CreateButtonItemBuys();
    }

    /// <summary>The mission and challenge panels, for the days that have any.</summary>
    public void ShowMissionsChallenge()
    {
        if (Modules.dataMissionsUse.Length > 0)
        {
            Modules.UpdateValueMissions();
            panelMissions?.SetActive(true);
        }
        if (Modules.dataChallengeUse.Length > 0)
        {
            Modules.UpdateValueChallenge();
            panelChallenge?.SetActive(true);
            CancelInvoke(nameof(AudoHideChallenge));
            Invoke(nameof(AudoHideChallenge), 2f);
        }
    }

    public void AudoHideChallenge() => panelChallenge?.SetActive(false);

    // ---------------------------------------------------------------- the opponent to beat

    public void CheckAvatarEnemy()
    {
        if (Modules.fbHighScore.Count > 0)
        {
            Runtime = 0;
            UpdateAvatarEnemy();
            return;
        }
        Runtime++;
        if (Runtime <= maxTime)
        {
            Invoke(nameof(CheckAvatarEnemy), 1f);
            return;
        }
        Runtime = 0;
        UpdateAvatarEnemy();
    }

    /// <summary>The target panel: the next opponent from the local lists, or the player's own best.</summary>
    public void UpdateAvatarEnemy()
    {
        if (Modules.startViewOnline)
        {
            panelViewEnemy?.SetActive(true);
            return;
        }
        panelHighScoreNow?.SetActive(true);
        Modules.totalScoreNow = Modules.totalScore;
        var avatar = Modules.GetChildSceneObject(panelHighScoreNow, AvatarName)?.GetComponent<Image>();
        var name = Modules.GetChildSceneObject(panelHighScoreNow, HighScoreTextName)?.GetComponent<Text>();
        int language = Modules.indexLanguage;
        if (Modules.fbHighScore.Count == 0)
        {
            if (Modules.fbMyAvatar != null)
            {
                if (avatar != null) avatar.Sprite = Modules.fbMyAvatar;
                if (name != null) name.Value = Modules.fbName.ToUpperInvariant();
            }
            else
            {
                if (avatar != null) avatar.Sprite = Modules.iconAvatarNull;
                if (name != null)
                {
                    name.Font = GameFonts.FontA(language);
                    name.Value = AllLanguages.topScore[language];
                }
            }
            return;
        }
        // The opponents are listed so that the last one is the next to beat; its picture comes when downloaded.
        if (avatar != null) avatar.Sprite = Modules.iconAvatarNull;
        if (name != null) name.Value = Modules.fbNameEnemy.Count > 0 ? Modules.fbNameEnemy[^1].ToUpperInvariant() : "";
        Modules.totalScoreNow = Modules.fbHighScore[^1];
        if (Modules.fbAvatarEnemy.Count > 0 && GetComponent<TerrainController>() is { } terrain)
            terrain.StartCoroutine(terrain.LoadImage(Modules.fbAvatarEnemy[^1]));
    }

    // ---------------------------------------------------------------- menu counters

    /// <summary>Every 2 s in the menu: hoverboards and keys that changed count up on their labels.</summary>
    public void EffectAddSkisKeys()
    {
        if (Modules.statusGame != StatusGame.menu) return;
        if (Modules.totalSkis != oldValueSkis)
        {
            oldValueSkis = Modules.totalSkis;
            Invoke(nameof(UpdateNewTotalSkis), 0.3f);
        }
        if (Modules.totalKey != oldValueKeys)
        {
            oldValueKeys = Modules.totalKey;
            Invoke(nameof(UpdateNewTotalKey), 0.3f);
        }
    }

    public void UpdateNewTotalSkis()
    {
        if (textSkis != null) textSkis.Value = Modules.totalSkis.ToString();
    }

    public void UpdateNewTotalKey()
    {
        if (textKey != null) textKey.Value = Modules.totalKey.ToString();
    }

    public void UpdateKeys()
    {
        if (textTotalKeySave != null) textTotalKeySave.Value = Modules.totalKey.ToString();
    }

    public void UpdateNeedKeys(int total)
    {
        if (textNeedKeys == null) return;
        textNeedKeys.Font = GameFonts.FontA(Modules.indexLanguage);
        textNeedKeys.Value = AllLanguages.playKeyNeed[Modules.indexLanguage] + " " + total;
    }

    // ---------------------------------------------------------------- languages

    /// <summary>Every label of the page in the current language; the language picker sends it by name.</summary>
    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        SetLabel(textTapToPlay, AllLanguages.menuTapToPlay, i, second: false);
        ChangeSocialLanguage();
        SetLabel(textButMission, AllLanguages.menuMissions, i, second: false);
        SetLabel(textButChallenge, AllLanguages.menuChallenge, i, second: false);
        SetLabel(textButUpVideo, AllLanguages.menuUpVideo, i, second: false);
        SetLabel(textButTopRun, AllLanguages.menuTopRun, i, second: false);
        SetLabel(textButHero, AllLanguages.menuHero, i, second: false);
        SetLabel(textButShop, AllLanguages.menuShop, i, second: false);
        SetLabel(textButOnline, AllLanguages.menuOnline, i, second: false);
        SetLabel(textButLobby, AllLanguages.menuLobby, i, second: false);
        SetLabel(textButApply, AllLanguages.menuApply, i, second: false);
        SetLabel(textButCancel, AllLanguages.menuCancel, i, second: false);
        SetLabel(textFindOpponents, AllLanguages.menuFindOpponents, i, second: false);
        SetLabel(textTitleBonusFirst, AllLanguages.playBonusTitle, i, second: false);
        SetLabel(textContentBonusFirst, AllLanguages.playBonusContent, i, second: true);
        SetLabel(textButtonBonusFirst, AllLanguages.playBonusButton, i, second: false);
        SetLabel(textNoteGetFree, AllLanguages.menuGetFree, i, second: true);
        if (Modules.statusGame == StatusGame.play && panelGameGuide is { ActiveSelf: true }
            && Modules.GetChildSceneObject(panelGameGuide, Modules.GuideTextName)?.GetComponent<Text>() is { } guide)
        {
            guide.Font = GameFonts.FontA(i);
        }
    }

    private static void SetLabel(Text? label, string[] texts, int language, bool second)
    {
        if (label == null) return;
        label.Font = second ? GameFonts.FontB(language) : GameFonts.FontA(language);
        label.Value = texts[language];
    }

    // ---------------------------------------------------------------- each frame

    protected override void Update()
    {
        var time = World.Time;
        var input = World.Input;
        if (time.TimeScale == 0)
        {
            InputButtonUp();
            return;
        }
        if (input.Back)
        {
            if (!CheckNoMessageShow()) return;
            if (Modules.statusGame == StatusGame.play && input.TakeBack()) ButtonPauseGameClick();
            else if (Modules.statusGame == StatusGame.menu && input.TakeBack()) ButtonSettingClick();
        }
        if (mesAniStart) AdvanceOpening(time.FrameDeltaTime);
        ReadGestures(input);
    }

    // Keys and the pad: Enter taps play in the menu; a swipe key is a touch with its one swipe; Space double-taps.
    private void ReadGestures(InputState input)
    {
        if (input.Tap && Modules.statusGame == StatusGame.menu && containUIMenu is { ActiveInHierarchy: true } && CheckNoMessageShow() && input.TakeTap())
        {
            ClickPlayGame(true);
            return;
        }
        if (Modules.statusGame != StatusGame.play) return;
        if (input.DoubleTap) CallUseSkis();
        if (input.Swipe != SwipeDirection.None) Swipe(input.Swipe, checkMoreMove: true);
    }

    /// <summary>The pause dialog stops the game clock; only during a solo run may it open.</summary>
    public void ButtonPauseGameClick()
    {
        if (Modules.startViewOnline || mesPauseGame == null) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        mesPauseGame.SetActive(true);
        mesPauseGame.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
        mesPauseGame.GetComponent<MessagePauseGame>()?.ShowMessageBox();
    }

    /// <summary>The settings dialog: the menu's gear button and the back key in the menu.</summary>
    public void ButtonSettingClick()
    {
        if (mesSetting == null) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MessageSetting.Open(mesSetting);
    }

    /// <summary>The mission panel, its texts in the current language.</summary>
    public void ButtonMissionsClick() => OpenTaskBox(missionsBox, Missions);

    /// <summary>The daily challenge panel, its texts in the current language.</summary>
    public void ButtonChallengeClick() => OpenTaskBox(challengeBox, Challenge);

    /// <summary>The hero page, from the menu.</summary>
    public void ButtonHeroClick()
    {
        if (Modules.statusGame != StatusGame.menu || !CheckNoMessageShow() || !PageOpener.CanStart(containHeroConstruct)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(containHeroConstruct!, containMainGame);
    }

    /// <summary>The menu's leaderboards button: the leaderboards, in place of the main page.</summary>
    public void ButtonRankClick()
    {
        if (Modules.statusGame != StatusGame.menu || !CheckNoMessageShow() || !PageOpener.CanStart(containAchievement)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(containAchievement!, containMainGame);
    }

    /// <summary>The menu's shop button: the shop page, in place of the main page.</summary>
    public void ButtonShopClick()
    {
        if (containShopItem == null || Modules.statusGame != StatusGame.menu || !CheckNoMessageShow()) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(containShopItem, containMainGame);
    }

    /// <summary>The menu's online button: the quick-match box, searching at once.</summary>
    public void ButtonOnlineClick()
    {
        if (findOpponentsBox == null || Modules.statusGame != StatusGame.menu || !CheckNoMessageShow()) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        findOpponentsBox.SetActive(true);
        findOpponentsBox.GetComponent<MessageFindOpponent>()?.CallStart();
        findOpponentsBox.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
    }

    private void OpenTaskBox(SceneObject? box, DailyTaskController? controller)
    {
        if (box == null || Modules.statusGame != StatusGame.menu || !CheckNoMessageShow()) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        controller?.UpdateLanguage();
        box.SetActive(true);
        box.GetComponent<StateMachine>()?.SetTrigger(OpenTrigger);
    }

    /// <summary>The tap-to-play area of the menu.</summary>
    public void ButtonTapToPlayClick()
    {
        if (Modules.statusGame == StatusGame.menu && CheckNoMessageShow()) ClickPlayGame(true);
    }

    // ---------------------------------------------------------------- touches

    /// <summary>Press on the touch area: a second press close by within a quarter second is a double tap.</summary>
    public void InputButtonDown()
    {
        var position = PointerUp();
        float d = Vector2.Distance(position, oldTap);
        if (d <= 10f * World.Screen.Width / Modules.KTCScenes.X)
        {
            CallUseSkis();
            oldTap = NoTap;
        }
        else
        {
            oldTap = position;
            CancelInvoke(nameof(ResetDoubleTap));
            Invoke(nameof(ResetDoubleTap), DoubleTapSeconds);
        }
        startPos = position;
        firstSwipe = true;
    }

    public void ResetDoubleTap() => oldTap = NoTap;

    private void CallUseSkis() => Hero?.UseSkis();

    /// <summary>Every frame while pressed: the first drag past the threshold is this press's one swipe.</summary>
    public void InputButtonStay()
    {
        if (!firstSwipe) return;
        var position = PointerUp();
        float signedX = position.X - startPos.X, signedY = position.Y - startPos.Y;
        float dx = MathF.Abs(signedX), dy = MathF.Abs(signedY);
        SwipeDirection swipe;
        if (dx > dy)
        {
            if (dx <= minSwipeDistX * World.Screen.Width / Modules.KTCScenes.X) return;
            swipe = signedX > 0 ? SwipeDirection.Right : signedX < 0 ? SwipeDirection.Left : SwipeDirection.None;
        }
        else
        {
            if (dy <= minSwipeDistY * World.Screen.Height / Modules.KTCScenes.Y) return;
            swipe = signedY > 0 ? SwipeDirection.Up : signedY < 0 ? SwipeDirection.Down : SwipeDirection.None;
        }
        if (swipe == SwipeDirection.None) return;
        Swipe(swipe, checkMoreMove: oldSwipe.Length == 0);
        firstSwipe = false;
    }

    public void InputButtonUp()
    {
        oldSwipe = NoSwipe;
        firstSwipe = false;
    }

    private void Swipe(SwipeDirection swipe, bool checkMoreMove)
    {
        var hero = Hero;
        switch (swipe)
        {
            case SwipeDirection.Left: hero?.MoveLeft(checkMoreMove); oldSwipe = "left"; break;
            case SwipeDirection.Right: hero?.MoveRight(checkMoreMove); oldSwipe = "right"; break;
            case SwipeDirection.Up: hero?.MoveUp(checkMoreMove); oldSwipe = "up"; break;
            case SwipeDirection.Down: hero?.MoveDown(checkMoreMove); oldSwipe = "down"; break;
        }
    }

    // The pointer in window pixels with y turned to grow upwards, as the thresholds read it.
    private Vector2 PointerUp()
    {
        var p = World.Input.PointerPosition;
        return new Vector2(p.X, World.Screen.Height - p.Y);
    }
}
