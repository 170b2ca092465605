/*
 * Makes the house adverts' widget tree once, with nothing showing, and stores on the screen
 * component the widgets that change later. Build sets up the canvas and film set first, then the
 * covering panel with its two views and close button, then the strips. The layout methods are
 * static and write into the screen passed to them, so its fields are filled only after Build has
 * run through. From then on the other half of the class drives the tree: Begin and End switch the
 * panel and views, UpdateWidgets moves the fills and the countdown, and RefreshStrip shows or
 * hides the strips.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The house screen on the 480×800 reference screen, on a canvas above every other. The
// interstitial: a card under a warm sky with the game's name, the film set's picture of the chosen
// hero and board, and the call to run. The video: the film set over the whole screen, the seconds
// left in a ring at the top left, a bar running along the bottom. Both share the close disc at the
// top right, whose grey cover runs down while closing is not yet allowed. Banner strips sit at the
// top and the bottom.
public sealed partial class HouseAdsScreen
{
    public const string RootName = "HouseAds";
    public const string CloseButtonName = "ButtonCloseAd";
    public const string AdvertButtonName = "ButtonAdvert";
    /// <summary>Above every page's and dialog's canvas.</summary>
    public const int SortOrder = 1000;

    /// <summary>
    /// Not fully opaque, so a trace of the game still shows around the interstitial's card.
    /// </summary>
    public static readonly Color ShadeColor = new(0.03f, 0.04f, 0.1f, 0.94f);
    public static readonly Color SkyTop = Color.FromBytes(255, 120, 70);
    public static readonly Color SkyBottom = Color.FromBytes(255, 206, 110);
    public static readonly Color CardEdge = Color.FromBytes(255, 236, 160);
    public static readonly Color TitleColor = Color.FromBytes(255, 236, 120);
    public static readonly Color TitleOutline = Color.FromBytes(170, 40, 40);
    public static readonly Color RunColor = Color.FromBytes(80, 196, 72);
    public static readonly Color CloseColor = Color.FromBytes(30, 30, 40, 220);
    public static readonly Color CloseWaitColor = Color.FromBytes(140, 140, 150, 230);
    public static readonly Color RingColor = Color.FromBytes(255, 214, 64);
    public static readonly Color BarBack = new(0, 0, 0, 0.55f);
    public static readonly Color StripColor = Color.FromBytes(36, 52, 104, 235);

    /// <summary>Builds the screen, hidden but for its banner places, on an object that outlives scene loads.</summary>
    public static HouseAdsScreen Build(World world, HouseAdsSdk network)
    {
        // Only fills in a missing default font; one that is already set stays.
        world.Ui.DefaultFont ??= GameFonts.Bold;
        var root = ScreenCanvas(world, RootName, SortOrder);
        root.SurvivesSceneLoad = true;
        var screen = root.AddComponent<HouseAdsScreen>();
        screen.network = network;
        // Must come before the two views are built: they copy the stage's camera into their live
        // pictures, and without a stage that camera would stay null.
        screen.stage = HouseAdStage.Build(world, root.Transform);

        var full = world.CreateObject("FullScreen", root.Transform);
        Rect(full).Stretch();
        // Takes every touch while an advert covers the screen.
        full.AddComponent<Image>().Color = ShadeColor;
        screen.fullScreen = full;
        // Both views are left active under the panel; Begin picks the one to show each time an
        // advert opens.
        screen.interstitialView = BuildInterstitial(screen, full);
        screen.videoView = BuildVideo(screen, full);
        BuildClose(screen, full);
        // Hidden only once its children are in place; Begin shows it and End hides it again.
        full.SetActive(false);

        screen.stripTop = BuildStrip(screen, root, top: true);
        screen.stripBottom = BuildStrip(screen, root, top: false);
        return screen;
    }

    /// <summary>
    /// Returns the view for Begin to toggle, and stores the picture and the button's label on the
    /// screen itself.
    /// </summary>
    private static SceneObject BuildInterstitial(HouseAdsScreen screen, SceneObject full)
    {
        var view = Group(full, "Interstitial");
        // The edge is 12 units larger than the card centred in it, which leaves a 6-unit border on
        // each side: (444 - 432) / 2.
        var edge = Panel(view, "CardEdge", new Vector2(0.5f, 0.5f), new Vector2(444, 684), new Vector2(0, -10), CardEdge, 34);
        var card = Panel(edge, "Card", new Vector2(0.5f, 0.5f), new Vector2(432, 672), Vector2.Zero, SkyBottom, 30);
        var sky = card.AddComponent<Gradient>();
        sky.StartColor = SkyTop;
        sky.EndColor = SkyBottom;

        var title = Label(card, "TextTitle", 54, TitleColor, TitleOutline, 4);
        title.Font = GameFonts.Bold;
        title.Value = AllLanguages.gameName;
        title.BestFit = true;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(400, 80), new Vector2(0, -56));

        var frame = Panel(card, "PictureFrame", new Vector2(0.5f, 0.5f), new Vector2(364, 364), new Vector2(0, 40), Color.White, 24);
        var picture = frame.World.CreateObject("Picture", frame.Transform).AddComponent<LiveView>();
        Rect(picture.SceneObject).Stretch(6, 6, 6, 6);
        picture.RaycastTarget = false;
        // The video's picture takes this same camera. One film set serves both because only one
        // advert shows at a time, and Present re-poses it for each.
        picture.Camera = screen.stage?.stageCamera;
        screen.interstitialPicture = picture;

        // Centres the icons at x = -80, 0 and 80. GameIcons.Rewards must hold at least three
        // entries.
        for (int i = 0; i < 3; i++)
        {
            Icon(card, "Prize" + i, GameIcons.Rewards[i], new Vector2(0.5f, 0), new Vector2(54, 54), new Vector2(-80 + 80 * i, 176));
        }

        // The label gets no text here: Begin writes it at each showing, in the language chosen by
        // then. A click does nothing until CanClose is true.
        var run = DialogLayout.Button(card, AdvertButtonName, new Vector2(0.5f, 0), new Vector2(300, 86), new Vector2(0, 80), RunColor, out var label);
        run.OnClick.AddListener(screen.ButtonAdvertClick);
        screen.textAdvert = label;
        return view;
    }

    private static SceneObject BuildVideo(HouseAdsScreen screen, SceneObject full)
    {
        var view = Group(full, "Video");
        var picture = view.World.CreateObject("Picture", view.Transform).AddComponent<LiveView>();
        Rect(picture.SceneObject).Stretch();
        picture.RaycastTarget = false;
        picture.Camera = screen.stage?.stageCamera;
        screen.videoPicture = picture;

        var title = Label(view, "TextTitle", 46, TitleColor, TitleOutline, 4);
        title.Font = GameFonts.Bold;
        title.Value = AllLanguages.gameName;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(300, 70), new Vector2(0, -150));

        // A corner radius of half the side turns each square into a disc: 38 for 76, 34 for 68, 27
        // for 54. The inner disc covers the ring's middle and leaves a band 7 units wide.
        var countdown = Panel(view, "PanelCountdown", new Vector2(0, 1), new Vector2(76, 76), new Vector2(52, -52), CloseColor, 38);
        var ring = Icon(countdown, "Ring", null, new Vector2(0.5f, 0.5f), new Vector2(68, 68), Vector2.Zero);
        ring.Color = RingColor;
        ring.CornerRadius = 34;
        // UpdateWidgets sets the fill to the share of the video still to run, so a quarter of the
        // way through it is 0.75.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        screen.imageCountdown = ring;
        var inner = Panel(countdown, "Inner", new Vector2(0.5f, 0.5f), new Vector2(54, 54), Vector2.Zero, CloseColor, 27);
        var seconds = Label(inner, "TextSeconds", 30, Color.White);
        seconds.Font = GameFonts.Bold;
        Rect(seconds.SceneObject).Stretch();
        screen.textCountdown = seconds;
        screen.panelCountdown = countdown;

        var track = Panel(view, "BarTrack", new Vector2(0.5f, 0), new Vector2(480, 12), new Vector2(0, 6), BarBack, 0);
        var bar = Icon(track, "Bar", null, new Vector2(0.5f, 0.5f), new Vector2(480, 12), Vector2.Zero);
        bar.Color = RingColor;
        bar.FillMethod = FillMethod.Horizontal;
        // Starts empty and grows with the share already played, opposite to the ring.
        bar.FillAmount = 0;
        screen.barVideo = bar;
        return view;
    }

    private static void BuildClose(HouseAdsScreen screen, SceneObject full)
    {
        // Hangs on the panel rather than on either view, so it stays when Begin switches between
        // them. UpdateWidgets makes it clickable only while CanClose is true.
        var close = DialogLayout.Button(full, CloseButtonName, new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44), CloseColor, out var cross);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(screen.ButtonCloseClick);
        screen.buttonClose = close;
        // For an interstitial the cover's fill is 1 - shown / wait, so with a wait of 1 second it
        // is 0.75 after 0.25 seconds. For a video it stays at 0, as that may be closed at once.
        var wait = Icon(close.SceneObject, "Wait", null, new Vector2(0.5f, 0.5f), new Vector2(64, 64), Vector2.Zero);
        wait.Color = CloseWaitColor;
        wait.CornerRadius = 32;
        wait.FillMethod = FillMethod.Radial360;
        wait.FillOrigin = 2;
        wait.FillAmount = 0;
        screen.imageCloseWait = wait;
    }

    /// <summary>
    /// Parented to the canvas root, not to the covering panel, so a banner can show while no advert
    /// fills the screen.
    /// </summary>
    private static SceneObject BuildStrip(HouseAdsScreen screen, SceneObject root, bool top)
    {
        var strip = root.World.CreateObject(top ? "StripTop" : "StripBottom", root.Transform);
        // The offset of 32 is half the strip's height, so the strip lies flush with its edge of
        // the screen.
        Rect(strip).Place(new Vector2(0.5f, top ? 1 : 0), new Vector2(480, 64), new Vector2(0, top ? -32 : 32));
        var image = strip.AddComponent<Image>();
        image.Color = StripColor;
        strip.AddComponent<Button>().OnClick.AddListener(screen.ButtonStripClick);
        Icon(strip, "Icon", GameIcons.Rewards[2], new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(36, 0));
        var name = Label(strip, "TextTitle", 30, TitleColor, TitleOutline, 3);
        name.Font = GameFonts.Bold;
        name.Value = AllLanguages.gameName;
        // The left inset of 70 clears the icon, which is 48 wide around x = 36 and so ends at 60.
        Rect(name.SceneObject).Stretch(70, 4, 10, 4);
        // Stays hidden until RefreshStrip finds a placed advert for this edge that is both visible
        // and ready.
        strip.SetActive(false);
        return strip;
    }

    /// <summary>
    /// An empty holder the size of its parent: children anchor to the full area, and one SetActive
    /// call switches them together.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = parent.World.CreateObject(name, parent.Transform);
        Rect(group).Stretch();
        return group;
    }
}
