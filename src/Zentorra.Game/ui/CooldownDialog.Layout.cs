using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The dialog on the 480×800 reference screen: the title at the top, the explanation under it,
// the reward's icon beside the bar that fills as the cooldown runs out, and the watch button
// carrying the status line; the red close disc at the corner, and the dim around it closes too.
public abstract partial class CooldownDialog
{
    public const string WatchButtonName = "ButtonViewAds";
    public const string CloseButtonName = "ButtonClose";
    public static readonly Color BarBack = Color.FromBytes(230, 214, 190);
    public static readonly Color BarColor = Color.FromBytes(64, 170, 255);
    public static readonly Color CloseColor = Color.FromBytes(220, 60, 60);
    public static readonly Color WaitColor = Color.FromBytes(170, 160, 150);

    /// <summary>Builds the dialog, hidden, under the main page's canvas; <paramref name="counter"/> is the main page's counter of its reward.</summary>
    public static T Create<T>(Transform canvas, string name, Sprite? icon, Text? counter) where T : CooldownDialog, new()
    {
        var root = DialogLayout.Root(canvas, name, 0.5f, new Vector2(400, 420), new Vector2(0, 40));
        var dialog = root.AddComponent<T>();
        dialog.messageBox = root;
        dialog.textNumMenu = counter;
        DialogLayout.Outside(root).OnClick.AddListener(dialog.ButtonCloseClick);
        var panel = DialogLayout.PanelOf(root);

        var title = DialogLayout.Label(panel, "TextTitle", 40, DialogLayout.TitleColor);
        title.BestFit = true;
        Widgets.Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(320, 60), new Vector2(0, -46));
        dialog.textTitle = title;

        var info = DialogLayout.Label(panel, "TextInfo", 26, DialogLayout.InkColor, outline: false);
        info.WordWrap = true;
        info.BestFit = true;
        Widgets.Rect(info.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(340, 96), new Vector2(0, -138));
        dialog.textInfo = info;

        Widgets.Icon(panel, "IconReward", icon, new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(-140, -20));
        var track = Widgets.Panel(panel, "ProgressTrack", new Vector2(0.5f, 0.5f), new Vector2(250, 34), new Vector2(30, -20), BarBack, 17);
        var bar = Widgets.Icon(track, "Progress", null, new Vector2(0.5f, 0.5f), new Vector2(242, 26), Vector2.Zero);
        bar.Color = BarColor;
        bar.CornerRadius = 13;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        dialog.runProgress = bar;

        var watch = DialogLayout.Button(panel, WatchButtonName, new Vector2(0.5f, 0), new Vector2(280, 86), new Vector2(0, 80), DialogLayout.ButtonGreen, out var status);
        watch.OnClick.AddListener(dialog.ButtonViewAdsClick);
        status.FontSize = 34;
        dialog.textStatus = status;
        dialog.imageViewAds = watch.SceneObject.GetComponent<Image>();

        var close = DialogLayout.Button(panel, CloseButtonName, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-10, -10), CloseColor, out var cross);
        close.OnClick.AddListener(dialog.ButtonCloseClick);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        return dialog;
    }
}
