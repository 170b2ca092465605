/*
 * Builds the language picker's object tree and lets a state machine decide when it hides. Create
 * makes the inactive root with its machine, then the panel, title, list, one template row and
 * close button, and adds the picker component last to receive the list and title. Awake subscribes
 * HideWhenClosed to the machine on the same object, so entering the closed state deactivates the
 * whole dialog, and OnDestroy undoes the subscription.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The picker's widgets on the 480×800 reference screen: a dimmed backdrop that swallows taps, a
// rounded panel with the title, a scrolling list of language rows and a close button.
public partial class MessageListLanguage
{
    /// <summary>
    /// HideWhenClosed compares the entered state's name with ClosedState, so the machine's states
    /// must be registered under these constants.
    /// </summary>
    public const string OpenState = "Open";
    public const string ClosedState = "Closed";

    public static readonly Color PanelColor = Color.FromBytes(255, 244, 222);
    public static readonly Color RowColor = Color.FromBytes(255, 176, 64);
    public static readonly Color TitleColor = Color.FromBytes(255, 250, 240);
    public static readonly Color OutlineColor = Color.FromBytes(120, 50, 20);

    /// <summary>
    /// Shared by the template row and its name label, so the label stays as tall as the row.
    /// </summary>
    private const float RowHeight = 64;

    /// <summary>Builds the picker, hidden, under a canvas object; the settings dialog shows it and fires "TriOpen".</summary>
    public static MessageListLanguage Create(Transform canvas)
    {
        var world = canvas.SceneObject.World;
        var root = world.CreateObject("ListLanguageBox", canvas);
        // Hidden before anything is added, so the picker does not show while it is being built.
        root.SetActive(false);
        Rect(root).Stretch();
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);

        // Open while shown; "TriClose" leads to Closed, which hides the dialog (showing it again starts at Open).
        var machine = root.AddComponent<StateMachine>();
        // Keeps the open and close transitions going when game time is slowed or stopped.
        machine.UseUnscaledTime = true;
        machine.AddState(OpenState);
        machine.AddState(ClosedState);
        // Transitions from any state, so each trigger works whichever state the machine is in.
        machine.AddAnyStateTransition(OpenState, OpenTrigger);
        machine.AddAnyStateTransition(ClosedState, CloseTrigger);

        var panel = world.CreateObject("Panel", root.Transform);
        Rect(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 640), Vector2.Zero);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        panelImage.CornerRadius = 28;

        var title = Label(panel, "Title", 40, TitleColor);
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 70), new Vector2(0, -50));
        title.Outline = true;
        title.OutlineWidth = 3;
        title.OutlineColor = OutlineColor;

        var list = world.CreateObject("ListContent", panel.Transform);
        Rect(list).Place(new Vector2(0.5f, 0.5f), new Vector2(360, 470), new Vector2(0, -10));
        var scroll = list.AddComponent<ScrollList>();
        scroll.Spacing = 8;
        // Cuts off rows scrolled beyond the list's rectangle. A row takes 64 + 8 = 72 units, so
        // the height of 470 shows six whole rows and part of a seventh.
        list.AddComponent<Mask>();

        // The only row made here. Its button calls the ButtonLanguage on the same object, so the
        // click handler belongs to the row itself.
        var item = world.CreateObject(RowTemplateName, list.Transform);
        Rect(item).SetSize(360, RowHeight);
        var background = item.AddComponent<Image>();
        background.Color = RowColor;
        background.CornerRadius = 18;
        var rowButton = item.AddComponent<Button>();
        rowButton.TargetGraphic = background;
        var buttonLanguage = item.AddComponent<ButtonLanguage>();
        rowButton.OnClick.AddListener(buttonLanguage.ClickButton);

        var avatar = world.CreateObject("Avatar", item.Transform);
        Rect(avatar).Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(40, 0));
        // Lets a tap on the picture reach the row's button behind it.
        avatar.AddComponent<Image>().RaycastTarget = false;

        var name = Label(item, "Name", 30, Color.White);
        name.Alignment = TextAnchor.MiddleLeft;
        name.Outline = true;
        name.OutlineColor = OutlineColor;
        Rect(name.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(250, RowHeight), new Vector2(30, 0));

        var close = world.CreateObject("ButtonClose", panel.Transform);
        Rect(close).Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-22, -22));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Color.FromBytes(236, 70, 70);
        // Half of the 56-unit side, which rounds the square into a disc.
        closeImage.CornerRadius = 28;
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        var cross = Label(close, "X", 32, Color.White);
        Rect(cross.SceneObject).Stretch();
        cross.Value = "X";

        // Added after the state machine because its Awake looks for one on this object; finding
        // none, it would subscribe nothing and the closed state would not hide the dialog.
        var picker = root.AddComponent<MessageListLanguage>();
        picker.contentList = list;
        picker.textTitle = title;
        // Connected only here, since the listener needs the picker instance, which is created
        // after the button.
        closeButton.OnClick.AddListener(picker.CloseListLanguage);
        return picker;
    }

    protected override void Awake()
    {
        if (GetComponent<StateMachine>() is { } machine) machine.OnStateEntered += HideWhenClosed;
    }

    /// <summary>
    /// Removes the same handler that Awake added, so the machine keeps no reference to a destroyed
    /// picker. A machine that can no longer be found is skipped.
    /// </summary>
    protected override void OnDestroy()
    {
        if (GetComponent<StateMachine>() is { } machine) machine.OnStateEntered -= HideWhenClosed;
    }

    /// <summary>
    /// Only the closed state acts; entering the open one is ignored, as the root is activated from
    /// outside.
    /// </summary>
    private void HideWhenClosed(string state)
    {
        if (state == ClosedState) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a label without text, place or size, which the caller sets as needed. It ignores taps,
    /// so a label on a button does not block that button.
    /// </summary>
    private static Text Label(SceneObject parent, string name, int size, Color color)
    {
        var text = parent.World.CreateObject(name, parent.Transform).AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
