/*
 * Builds the widget tree of a daily task panel and stores the parts that change in the
 * controller's fields, through which the rest of the class sets texts, colours and visibility. A
 * derived panel's Create calls BuildFrame first, then adds its own widgets under parentContent, as
 * ChallengeController does. The two buttons are wired here to the controller's click methods.
 * Offsets run from the anchor to a widget's centre, with y pointing up, so widgets hung from the
 * top have negative y.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The frame both panels share on the 480×800 reference screen: a holder that stays active (so a
// fetch runs while the box is hidden) and, under it, the box: a title band with a close button,
// the info line, the content (or the no-content text in its place), the note and the Apply/Cancel button.
public abstract partial class DailyTaskController
{
    /// <summary>
    /// Appended to the holder's name, so the holder "Challenge" gets a box named "ChallengeBox".
    /// </summary>
    public const string BoxSuffix = "Box";
    public const string ContentName = "Content";
    public const string TitleName = "TextTitle";
    public const string InfoName = "TextInfo";
    public const string NoteName = "TextNote";
    public const string NoContentName = "TextNoContent";
    public const string ApplyCancelName = "ButtonApplyCancel";
    public const string CloseName = "ButtonClose";
    public static readonly Vector2 PanelSize = new(440, 620);
    public static readonly Vector2 ContentSize = new(400, 230);

    public static readonly Color ApplyColor = DialogLayout.ButtonGreen;
    public static readonly Color CancelColor = Color.FromBytes(228, 72, 56);
    public static readonly Color BandColor = Color.FromBytes(255, 150, 40);
    public static readonly Color ContentColor = Color.FromBytes(250, 226, 186);
    public static readonly Color AmountColor = Color.FromBytes(255, 250, 240);

    /// <summary>Builds the holder with the controller and its hidden box under a canvas object.</summary>
    protected static T BuildFrame<T>(Transform canvas, string name) where T : DailyTaskController, new()
    {
        var world = canvas.SceneObject.World;
        var holder = world.CreateObject(name, canvas);
        Rect(holder).Stretch();
        // Added before the widgets exist, so that the fields and click listeners below have an
        // instance to attach to.
        var controller = holder.AddComponent<T>();

        var root = DialogLayout.Root(holder.Transform, name + BoxSuffix, 0.6f, PanelSize, new Vector2(0, 10));
        // This must be the root and not the inner panel: Update reads its active state and
        // DialogCloser, and Close looks for the StateMachine on it.
        controller.messageBox = root;
        var panel = DialogLayout.PanelOf(root);

        // Half the band's height is 48, so a centre at -48 puts its top edge level with the
        // panel's.
        var band = Panel(panel, "Band", new Vector2(0.5f, 1), new Vector2(PanelSize.X, 96), new Vector2(0, -48), BandColor, 30);
        var title = DialogLayout.Label(band, TitleName, 42, DialogLayout.TitleColor);
        title.BestFit = true;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 66), new Vector2(0, 2));
        controller.textTitle = title;

        var close = DialogLayout.Button(band, CloseName, new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-44, 0), CancelColor, out var cross);
        // A fixed text that UpdateLanguage leaves alone, so it needs no controller field.
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(controller.ButtonCloseClick);

        var info = DialogLayout.Label(panel, InfoName, 30, DialogLayout.InkColor, outline: false);
        info.BestFit = true;
        Rect(info.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(400, 48), new Vector2(0, -128));
        controller.textInfo = info;

        // Covers 157 to 387 below the panel's top: 272 less and plus half of 230. The info line
        // above ends at 152 and the note below starts at 390, so a taller content needs the others
        // moved.
        var content = Panel(panel, ContentName, new Vector2(0.5f, 1), ContentSize, new Vector2(0, -272), ContentColor, 24);
        controller.parentContent = content;

        // Shares the content's centre because it takes its place: ShowContent and HandleFailLoad
        // switch one off and the other on.
        var none = DialogLayout.Label(panel, NoContentName, 34, DialogLayout.InkColor, outline: false);
        none.WordWrap = true;
        none.BestFit = true;
        Rect(none.SceneObject).Place(new Vector2(0.5f, 1), ContentSize - new Vector2(30, 30), new Vector2(0, -272));
        controller.textNoContent = none;

        var note = DialogLayout.Label(panel, NoteName, 22, DialogLayout.InkColor, outline: false);
        // SetText also reads this flag: without it, Arabic text would not be broken into lines to
        // fit the label's width.
        note.WordWrap = true;
        note.BestFit = true;
        Rect(note.SceneObject).Place(new Vector2(0.5f, 0), new Vector2(400, 104), new Vector2(0, 178));
        controller.textNote = note;

        var apply = DialogLayout.Button(panel, ApplyCancelName, new Vector2(0.5f, 0), new Vector2(260, 84), new Vector2(0, 70), ApplyColor, out var applyText);
        apply.OnClick.AddListener(controller.ButtonApplyCancelClick);
        // SetButton recolours this image together with the button's text, while what a click does
        // depends on State.
        controller.imageButApplyCancel = apply.GetComponent<Image>();
        controller.textApplyCancel = applyText;
        return controller;
    }

    /// <summary>An icon with "x" and a number under it, at <paramref name="x"/> across the content.</summary>
    protected static (Image icon, Text amount) IconWithAmount(SceneObject content, string name, float x, float y)
    {
        // With y = 0 the icon spans -32 to 80 and the number -88 to -36, which leaves a gap of 4
        // between them.
        var icon = Icon(content, "Icon" + name, null, new Vector2(0.5f, 0.5f), new Vector2(112, 112), new Vector2(x, y + 24));
        var amount = Label(content, "Num" + name, 40, AmountColor, DialogLayout.OutlineColor, 3);
        amount.Font = GameFonts.Bold;
        amount.BestFit = true;
        Rect(amount.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(170, 52), new Vector2(x, y - 62));
        // Neither widget is stored in the controller, so the caller must keep both to fill them
        // later.
        return (icon, amount);
    }
}
