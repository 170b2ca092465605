using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The house network's screen, over every page and dialog: it answers the network's loads on the
/// game's unscaled clock, shows one interstitial or video at a time, and the banner strips. While an
/// advert covers the screen the game under it gets neither a tap nor the back key; the back key and
/// the close button close it once closing is allowed. An interstitial may be closed after its first
/// second; a video at any time, and it rewards only when closed after it ran to the end. Its widgets
/// are made in <c>HouseAdsScreen.Layout.cs</c>.
/// </summary>
public sealed partial class HouseAdsScreen : Component
{
    public HouseAdsSdk? network;
    public SceneObject? fullScreen, interstitialView, videoView, stripTop, stripBottom;
    public Button? buttonClose;
    public Image? imageCloseWait;
    public Text? textCountdown, textAdvert;
    public Image? imageCountdown, barVideo;
    public SceneObject? panelCountdown;
    public LiveView? interstitialPicture, videoPicture;
    public HouseAdStage? stage;

    private HouseInterstitial? interstitial;
    private HouseRewardedVideo? video;
    private readonly List<HousePlacedAd> placed = new(2);
    private float shownSeconds;
    private bool openingDue;
    private int shownCountdown = -1;

    private HouseAdsSettings Settings => network?.Settings ?? HouseAdsSettings.Default;

    /// <summary>True while an interstitial or a video covers the screen.</summary>
    public bool IsShowing => interstitial != null || video != null;

    public bool ShowsInterstitial => interstitial != null;

    public bool ShowsVideo => video != null;

    /// <summary>Seconds the advert on screen has been shown.</summary>
    public float ShownSeconds => shownSeconds;

    public bool CanClose => video != null || interstitial != null && shownSeconds >= Settings.InterstitialCloseSeconds;

    /// <summary>True once the video on screen has run to the end.</summary>
    public bool VideoWatched => video != null && shownSeconds >= Settings.VideoSeconds;

    public float VideoSecondsLeft => video == null ? 0 : MathF.Max(0, Settings.VideoSeconds - shownSeconds);

    internal bool ShowInterstitial(HouseInterstitial ad)
    {
        if (IsShowing) return false;
        interstitial = ad;
        Begin();
        return true;
    }

    internal bool ShowVideo(HouseRewardedVideo ad)
    {
        if (IsShowing) return false;
        video = ad;
        Begin();
        return true;
    }

    /// <summary>An advert destroyed by the game leaves the screen without a closing event.</summary>
    internal void Withdraw(object ad)
    {
        if (ad == interstitial) End();
        if (ad is HousePlacedAd strip && placed.Remove(strip)) RefreshStrip();
    }

    internal HousePlacedAd Place(HousePlacedAd ad)
    {
        placed.Add(ad);
        return ad;
    }

    internal void RefreshStrip()
    {
        bool top = false, bottom = false;
        foreach (var ad in placed)
        {
            if (!ad.Visible || !ad.Ready) continue;
            if (IsBottom(ad.Position)) bottom = true;
            else top = true;
        }
        stripTop?.SetActive(top);
        stripBottom?.SetActive(bottom);
    }

    /// <summary>The close button, and the back key: closes the advert once closing is allowed.</summary>
    public void ButtonCloseClick()
    {
        if (!IsShowing || !CanClose) return;
        if (interstitial is { } shownInterstitial)
        {
            End();
            shownInterstitial.RaiseClosed();
            return;
        }
        var shownVideo = video!;
        bool watched = VideoWatched;
        End();
        if (watched) shownVideo.RaiseRewarded();
        shownVideo.RaiseClosed();
    }

    /// <summary>The advert's own button: the player follows it out of the game (and comes straight back).</summary>
    public void ButtonAdvertClick()
    {
        if (interstitial is not { } shownInterstitial || !CanClose) return;
        End();
        shownInterstitial.RaiseLeavingApplication();
        shownInterstitial.RaiseClosed();
    }

    /// <summary>A tap on a banner strip opens its page, which closes again at once.</summary>
    public void ButtonStripClick()
    {
        foreach (var ad in placed)
        {
            if (!ad.Visible || !ad.Ready) continue;
            ad.RaiseOpening();
            ad.RaiseClosed();
            return;
        }
    }

    protected override void Update()
    {
        float seconds = World.Time.UnscaledDeltaTime;
        network?.TickLoads(seconds);
        if (!IsShowing) return;

        // The advert has the whole screen: what is pressed goes to it, not to the game below.
        bool back = World.Input.TakeBack();
        World.Input.TakeTap();
        if (openingDue)
        {
            openingDue = false;
            interstitial?.RaiseOpening();
            if (video is { } playing)
            {
                playing.RaiseOpening();
                if (video == playing) playing.RaiseStarted();
            }
        }
        if (!IsShowing) return;
        shownSeconds += seconds;
        UpdateWidgets();
        if (back) ButtonCloseClick();
    }

    private void Begin()
    {
        // The call to run, in the player's language of the moment.
        int language = Modules.indexLanguage;
        if (textAdvert != null && language >= 0 && language < AllLanguages.menuTapToPlay.Length)
        {
            textAdvert.Font = GameFonts.FontA(language);
            textAdvert.Value = AllLanguages.menuTapToPlay[language];
        }
        shownSeconds = 0;
        openingDue = true;
        shownCountdown = -1;
        fullScreen?.SetActive(true);
        interstitialView?.SetActive(interstitial != null);
        videoView?.SetActive(video != null);
        stage?.Present(run: video != null);
        UpdateWidgets();
    }

    private void End()
    {
        interstitial = null;
        video = null;
        openingDue = false;
        stage?.Clear();
        fullScreen?.SetActive(false);
    }

    private void UpdateWidgets()
    {
        if (buttonClose != null) buttonClose.Interactable = CanClose;
        if (interstitial != null)
        {
            float wait = Settings.InterstitialCloseSeconds;
            if (imageCloseWait != null) imageCloseWait.FillAmount = wait > 0 ? Math.Clamp(1f - shownSeconds / wait, 0f, 1f) : 0f;
            return;
        }
        if (imageCloseWait != null) imageCloseWait.FillAmount = 0;
        float length = Settings.VideoSeconds;
        float done = length > 0 ? Math.Clamp(shownSeconds / length, 0f, 1f) : 1f;
        if (barVideo != null) barVideo.FillAmount = done;
        if (imageCountdown != null) imageCountdown.FillAmount = 1f - done;
        panelCountdown?.SetActive(!VideoWatched);
        int left = (int)MathF.Ceiling(VideoSecondsLeft);
        if (left != shownCountdown && textCountdown != null)
        {
            shownCountdown = left;
            textCountdown.Value = CountdownTexts[Math.Min(left, CountdownTexts.Length - 1)];
        }
    }

    private static bool IsBottom(AdPosition position) => position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;

    // The countdown's numbers, made once so a running video allocates nothing.
    private static readonly string[] CountdownTexts = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
