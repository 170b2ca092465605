/*
 * Builds the widget tree of the save-me dialog once and hands it to the component that runs it.
 * Create makes the root, attaches the component, then adds each widget under the panel, binding
 * clicks to the component's handlers and keeping in its fields the widgets that change later.
 * Title, price and key count get no value here: StartShowMessage must fill them at each opening,
 * before the offer is seen.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The save-me dialog on the 480×800 reference screen: the dim around the panel declines when
// tapped; on the panel the title, the ring that runs down the offer, the price button with its
// key, the watch-a-video button under it and the keys owned.
public sealed partial class MessageSaveMe
{
    public const string DialogName = "MesSaveMeBox";
    public const string SaveMeButtonName = "ButtonSaveMe";
    public const string ViewAdsButtonName = "ButtonViewAds";
    public static readonly Color VideoColor = Color.FromBytes(64, 150, 240);
    public static readonly Color RingBack = Color.FromBytes(230, 214, 190);
    public static readonly Color RingColor = Color.FromBytes(64, 170, 255);

    /// <summary>Builds the dialog, hidden, under a canvas object.</summary>
    public static MessageSaveMe Create(Transform canvas)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.5f, new Vector2(400, 520), new Vector2(0, 40));
        var dialog = root.AddComponent<MessageSaveMe>();
        DialogLayout.Outside(root).OnClick.AddListener(dialog.PanelOutsideClick);
        var panel = DialogLayout.PanelOf(root);

        dialog.textSaveMe = DialogLayout.Label(panel, "TextSaveMe", 44, DialogLayout.TitleColor);
        // The title's length varies with the language, so it is fitted into 360 of the panel's 400
        // units.
        dialog.textSaveMe.BestFit = true;
        Widgets.Rect(dialog.textSaveMe.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(360, 64), new Vector2(0, -48));

        var ring = Widgets.Icon(panel, "RingBack", null, new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 80));
        ring.Color = RingBack;
        // Half the side rounds the square into a disc. The 130-unit disc below shares its centre,
        // which leaves a 10-unit rim of this one showing.
        ring.CornerRadius = 75;
        var cooldown = Widgets.Icon(panel, "IconCooldown", null, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(0, 80));
        cooldown.Color = RingColor;
        cooldown.CornerRadius = 65;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = 2;
        // Starts full; FixedUpdate lowers it to 1 - tunTime / totalTime, so halfway through the
        // offer it is 0.5.
        cooldown.FillAmount = 1;
        dialog.iconCooldown = cooldown;
        Widgets.Icon(panel, "IconKeyRing", GameIcons.Rewards[1], new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(0, 80));

        var buy = DialogLayout.Button(panel, SaveMeButtonName, new Vector2(0.5f, 0), new Vector2(260, 86), new Vector2(0, 196), DialogLayout.ButtonGreen, out var price);
        buy.OnClick.AddListener(dialog.ButtonSaveMeClick);
        dialog.butSaveMe = buy;
        // The key icon is 60 wide and centred 64 from the left edge, so it ends at 94; the inset
        // of 100 keeps the price clear of it.
        Widgets.Rect(price.SceneObject).Stretch(100, 6, 40, 6);
        price.FontSize = 44;
        price.Font = GameFonts.Bold;
        price.Alignment = TextAnchor.MiddleLeft;
        Widgets.Icon(buy.SceneObject, "IconKey", GameIcons.Rewards[1], new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(64, 0));
        dialog.textKey = price;

        var video = DialogLayout.Button(panel, ViewAdsButtonName, new Vector2(0.5f, 0), new Vector2(260, 70), new Vector2(0, 106), VideoColor, out var watch);
        video.OnClick.AddListener(dialog.ButtonClickViewAds);
        watch.FontSize = 30;
        watch.Value = SecondChanceText;
        // Kept because asking for a video changes this label to the waiting text, and the next
        // opening has to restore it.
        dialog.textClickAds = watch;

        var owned = DialogLayout.Label(panel, "TextTotalKey", 30, DialogLayout.InkColor, outline: false);
        owned.Font = GameFonts.Bold;
        owned.Alignment = TextAnchor.MiddleLeft;
        // Spans -8 to 92 across, just right of the icon's -50 to -10; left alignment makes longer
        // counts grow away from the icon.
        Widgets.Rect(owned.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(100, 44), new Vector2(42, 40));
        Widgets.Icon(panel, "IconTotalKey", GameIcons.Rewards[1], new Vector2(0.5f, 0), new Vector2(40, 40), new Vector2(-30, 40));
        dialog.totalTextKey = owned;
        return dialog;
    }
}
