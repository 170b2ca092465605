/*
 * Builds the room dialog's widgets in code and stores them in the fields that the rest of the
 * class reads and paints. Create runs first: it attaches the component, fills those fields and
 * ties the close, kick and start buttons to their handlers. The kick and start wording comes later
 * from UpdateLanguages, which CallStart runs at each opening, so it follows the language index of
 * that moment. From then on ResetDefault and UpdateStatus switch the two buttons through their
 * ButtonStatus.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The room dialog on the 480×800 reference screen: the room's name and fill on top, the other
// player's picture placeholder and name in a band in the middle, and kick and start below. Kick
// and start wear the grey look of a button that cannot be pressed until the master may use them.
public sealed partial class MessageRoom
{
    public const string DialogName = "MesRoom";
    public const string CloseButtonName = "ButtonClose";
    public const string KickButtonName = "ButtonKick";
    public const string StartButtonName = "ButtonStart";

    public static readonly Vector2 PanelSize = new(432, 344);
    public static readonly Color KickColor = Color.FromBytes(226, 74, 64);
    public static readonly Color StartColor = DialogLayout.ButtonGreen;
    public static readonly Color OffColor = Color.FromBytes(190, 178, 166);
    public static readonly Color OffText = Color.FromBytes(236, 230, 222);
    public static readonly Color BandColor = Color.FromBytes(250, 232, 204);

    public Text? textKick, textStart;

    /// <summary>Builds the dialog, hidden, under a canvas object.</summary>
    public static MessageRoom Create(Transform canvas)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.45f, PanelSize, new Vector2(0, 20));
        // The component comes before the widgets because the button listeners below bind to this
        // instance's methods.
        var dialog = root.AddComponent<MessageRoom>();
        var panel = DialogLayout.PanelOf(root);

        dialog.textTitleMessage = DialogLayout.Label(panel, "Title", 36, DialogLayout.TitleColor);
        dialog.textTitleMessage.Font = GameFonts.Bold;
        dialog.textTitleMessage.BestFit = true;
        dialog.textTitleMessage.MinFontSize = 14;
        // Centred 12 left of the middle, the title spans 44 to 364 of the panel's 432 width; the
        // close button begins at 366, so widening either makes them overlap.
        Rect(dialog.textTitleMessage.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(320, 64), new Vector2(-12, -52));

        var close = DialogLayout.Button(panel, CloseButtonName, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-38, -38), Color.FromBytes(236, 70, 70), out var cross);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(dialog.ButtonClose);

        var band = Panel(panel, "PanelCompetitor", new Vector2(0.5f, 1), new Vector2(392, 120), new Vector2(0, -164), BandColor, 20);
        // ShowPicture replaces this sprite only when it has a picture to show, so the fallback
        // icon stays if Modules.iconAvatarNull is null.
        dialog.avatarCompetitor = Icon(band, "Avatar", Modules.iconAvatarNull ?? GameIcons.AvatarNull, new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(62, 0));
        dialog.nameCompetitor = DialogLayout.Label(band, "NameCompetitor", 32, DialogLayout.InkColor, outline: false);
        dialog.nameCompetitor.Font = GameFonts.Bold;
        dialog.nameCompetitor.BestFit = true;
        dialog.nameCompetitor.MinFontSize = 14;
        // 118 is the left edge and 132 half the width of 264: the name starts 12 past the picture,
        // which ends at 62 + 44 = 106, and stops at 382 inside the 392 band.
        Rect(dialog.nameCompetitor.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(264, 64), new Vector2(118 + 132, 0));

        dialog.butKick = StatusButton(panel, KickButtonName, new Vector2(-102, 66), KickColor, out dialog.textKick);
        dialog.butKick.GetComponent<Button>()!.OnClick.AddListener(dialog.ButtonKick);
        dialog.butStart = StatusButton(panel, StartButtonName, new Vector2(102, 66), StartColor, out dialog.textStart);
        dialog.butStart.GetComponent<Button>()!.OnClick.AddListener(dialog.ButtonStart);
        return dialog;
    }

    public void UpdateLanguages()
    {
        int l = Modules.indexLanguage;
        SetText(textKick, AllLanguages.roomKick, l);
        SetText(textStart, AllLanguages.roomStart, l);
    }

    /// <summary>
    /// The ButtonStatus sits on the button's own object, which is why Create can fetch the Button
    /// back from it without a null check. It starts disabled; UpdateStatus enables it once two
    /// names are listed and this player is master.
    /// </summary>
    private static ButtonStatus StatusButton(SceneObject panel, string name, Vector2 position, Color color, out Text label)
    {
        var button = DialogLayout.Button(panel, name, new Vector2(0.5f, 0), new Vector2(188, 64), position, color, out label);
        var status = button.SceneObject.AddComponent<ButtonStatus>();
        status.myBackground = button.GetComponent<Image>();
        status.myText = label;
        status.enableColorBackground = color;
        status.disableColorBackground = OffColor;
        status.enableColorText = Color.White;
        status.disableColorText = OffText;
        status.Disable();
        return status;
    }

    /// <summary>
    /// An index outside the array leaves the label's font and text as they were: with 3 texts, 0 to
    /// 2 are taken and 3 is ignored.
    /// </summary>
    private static void SetText(Text? label, string[] texts, int language)
    {
        if (label == null || language < 0 || language >= texts.Length) return;
        label.Font = GameFonts.FontA(language);
        label.Value = texts[language];
    }
}
