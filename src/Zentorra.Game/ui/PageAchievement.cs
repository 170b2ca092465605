using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The leaderboards: the player's row posted to the score service, then the country, race and
/// world lists, each on a tab of its own, with the last run's score and coins (or the best ones)
/// counting up, and the player's hero: stunned after a run, idling otherwise. Until a post is
/// stored it is tried again every second, and no list is asked for before. Ways out: a run, home
/// (also the back key) and the shop. Lives on the child "MainCamera" of the page root
/// <see cref="Modules.containAchievement"/>.
/// </summary>
public sealed partial class PageAchievement : Component
{
    public const float RetrySeconds = 1f;

    public Text? textKey, textCoin, textHighScore, textHighCoin;
    public Text? textPlay, textShop, textScore, textTopCountry, textTopWorld, textTopMultiplayer;
    public Image? tabCountry, tabMultiplayer, tabWorld;

    /// <summary>Where the hero model stands, and its scale.</summary>
    public Vector3 pointShowHero;
    public Vector3 scaleShowHero = Vector3.One;
    /// <summary>The hero model shown.</summary>
    public SceneObject? mainCharacter;
    /// <summary>Hidden holder of the heroes' stunned templates, made on first need.</summary>
    public SceneObject? shelf;
    public Text? textLoadingB, textLoadingC, textLoadingD;

    public readonly ScoreBoardTab country = new(Modules.linkGetCountry, byCountry: true);
    public readonly ScoreBoardTab world = new(Modules.linkGet, byCountry: false);
    public readonly ScoreBoardTab multiplayer = new(Modules.linkGetDataMultiplayer, byCountry: false, byWins: true);

    /// <summary>True once the page's post was stored (or there was no row to post).</summary>
    public bool statusPost;

    private Coroutine? posting;
    private readonly Dictionary<ScoreBoardTab, Coroutine?> fetches = new();

    /// <summary>The score and coins the page counts up to.</summary>
    public float ShownScore { get; private set; }
    public int ShownCoins { get; private set; }

    private ScoreBoardTab[]? tabs;
    private ScoreBoardTab[] Tabs => tabs ??= [country, world, multiplayer];

    public void CallStart()
    {
        ChangeAllLanguage();
        bool afterRun = Modules.showScorePlay;
        ShownScore = afterRun ? Modules.scorePlayer : Modules.totalScore;
        ShownCoins = afterRun ? Modules.coinPlayer : Modules.totalCoin;
        Modules.showScorePlay = false;
        ShowDoubleCoinOffer(afterRun);
        if (textKey != null) textKey.Value = Modules.totalKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (textCoin != null) textCoin.Value = Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(ShownScore);
        textHighCoin?.GetComponent<EffectUpScore>()?.StartEffect(ShownCoins);
        ShowHero(afterRun);

        foreach (var tab in Tabs) tab.ShowLoadingUnlessListed();
        StartFriends();
        if (!SceneObject.ActiveInHierarchy) return;
        statusPost = false;
        posting = StartCoroutine(PostScore());
        CancelInvoke(nameof(PostScoreWorld));
        PostScoreWorld();
    }

    public System.Collections.IEnumerator PostScore() => ScorePost.Send(World, stored => statusPost = stored);

    /// <summary>The lists once the post is stored; until then a look every second, and a new post when the last one failed.</summary>
    public void PostScoreWorld()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (statusPost)
        {
            Fetch(country);
            Fetch(multiplayer);
            // Its tab may have been chosen while the post was still waiting.
            if (world.parentList is { ActiveSelf: true }) Fetch(world);
            return;
        }
        if (posting is not { IsDone: false }) posting = StartCoroutine(PostScore());
        Invoke(nameof(PostScoreWorld), RetrySeconds);
    }

    /// <summary>
    /// The player's hero on the podium: after a run a copy of his stunned idle, otherwise a copy
    /// of the hero in display mode idling, facing the camera.
    /// </summary>
    public void ShowHero(bool afterRun)
    {
        if (mainCharacter is { IsDestroyed: false }) World.Destroy(mainCharacter);
        mainCharacter = null;
        var template = HeroTemplates.FindCurrent();
        if (template == null) return;
        var source = afterRun && shelf != null ? HeroStunModel.For(template, shelf.Transform) ?? template : template;
        var holder = Modules.containAchievement ?? SceneObject.Transform.Parent?.SceneObject ?? SceneObject;
        var copy = World.Instantiate(source, holder.Transform);
        copy.Name = template.Name;
        copy.SetActive(true);
        copy.Transform.Position = pointShowHero;
        copy.Transform.LocalScale = scaleShowHero;
        copy.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        if (copy.GetComponent<HeroController>() is { } hero)
        {
            // Its body goes at the end of the frame; until then it must not fall off the podium.
            if (hero.Body is { } body) body.IsKinematic = true;
            hero.SetupShowMenu(2);
            hero.CallAniMenu(afterRun ? HeroStunModel.Clip : hero.aniIdleMenu, 1f, true);
        }
        mainCharacter = copy;
    }

    public void ButtonTopCountryClick() => ShowTab(country);

    public void ButtonTopMultiplayerClick() => ShowTab(multiplayer);

    /// <summary>The world list is asked for each time its tab is shown, once the post is stored.</summary>
    public void ButtonTopWorldClick()
    {
        ShowTab(world);
        if (statusPost) Fetch(world);
    }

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

    public void ButtonShopClick()
    {
        if (!SceneObject.ActiveInHierarchy || !PageOpener.CanStart(Modules.containShopItem)) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageOpener.Open(Modules.containShopItem!, Modules.containAchievement);
    }

    /// <summary>True while the post waits, a look for its outcome is due, or any list is asked for.</summary>
    public bool IsBusy => posting is { IsDone: false } || IsInvoking(nameof(PostScoreWorld)) || country.IsFetching || world.IsFetching || multiplayer.IsFetching;

    public void ChangeAllLanguage()
    {
        int i = Modules.indexLanguage;
        SetLabel(textPlay, AllLanguages.menuPlay, i);
        SetLabel(textShop, AllLanguages.menuShop, i);
        SetLabel(textScore, AllLanguages.topScore, i);
        SetLabel(textDoubleCoin, AllLanguages.topDoubleCoin, i);
        SetLabel(textTopCountry, AllLanguages.topTopCountry, i);
        // The two tables hold each other's words ("MULTIPLAYER" under world, "TOP WORLD" under
        // multiplayer), so each tab takes the other table to name the list it shows.
        SetLabel(textTopWorld, AllLanguages.topTopMultiplayer, i);
        SetLabel(textTopMultiplayer, AllLanguages.topTopWorld, i);
        foreach (var label in new[] { textLoadingB, textLoadingC, textLoadingD })
        {
            SetLabel(label, AllLanguages.topLoading, i);
            if (label?.GetComponent<TextLoading>() is { } loading && i < AllLanguages.topLoading.Length) loading.originText = AllLanguages.topLoading[i];
        }
    }

    protected override void Update()
    {
        if (World.Input.TakeBack()) ButtonGoHomeClick();
    }

    // Leaving the page ends its retries and downloads; the lists it has stay for the next open.
    protected override void OnDisable()
    {
        CancelInvoke();
        StopCoroutine(posting);
        posting = null;
        foreach (var tab in Tabs)
        {
            if (fetches.TryGetValue(tab, out var fetch)) StopCoroutine(fetch);
            tab.StopDownloads(this);
        }
        fetches.Clear();
    }

    // Each tab shows its own list and hides the others.
    private void ShowTab(ScoreBoardTab shown)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        foreach (var tab in Tabs) tab.parentList?.SetActive(tab == shown);
        parentListFriend?.SetActive(false); SetTabColor(tabFriend, false);
        SetTabColor(tabCountry, shown == country);
        SetTabColor(tabMultiplayer, shown == multiplayer);
        SetTabColor(tabWorld, shown == world);
    }

    private static void SetTabColor(Image? tab, bool on)
    {
        if (tab != null) tab.Color = on ? TabOnColor : TabColor;
    }

    private void Fetch(ScoreBoardTab tab)
    {
        if (tab.IsFetching) return;
        fetches[tab] = StartCoroutine(tab.Fetch(this, Tabs));
    }

    private static SceneObject? ShowMainPage() => PageOpener.BackToMain(Modules.containAchievement);

    private static void SetLabel(Text? label, string[] texts, int index)
    {
        if (label == null || index < 0 || index >= texts.Length) return;
        if (index < AllLanguages.listFontLangA.Count) label.Font = AllLanguages.listFontLangA[index];
        label.Value = texts[index];
    }
}
