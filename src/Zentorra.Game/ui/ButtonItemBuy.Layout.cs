using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The in-run buy button on the 480×800 reference screen: a round-cornered tile with the item's
// icon, the count in a badge at its corner and a padlock over it while the item cannot be used.
// It pops in on "TriOpen" and shrinks away on "TriClose", which hides it.
public sealed partial class ButtonItemBuy
{
    public const string TemplateName = "PanelShowBuyItems";
    public const float Size = 84;
    public const float OpenSeconds = 0.25f;
    public const float CloseSeconds = 0.25f;

    public static readonly Color TileColor = new(0.08f, 0.1f, 0.22f, 0.78f);
    public static readonly Color TileEdge = Color.FromBytes(255, 196, 64);
    public static readonly Color BadgeColor = Color.FromBytes(236, 70, 70);
    public static readonly Color OutlineColor = Color.FromBytes(40, 24, 60);

    /// <summary>
    /// The button template, hidden under <paramref name="parent"/>; copies are placed with their
    /// bottom edge at the given height above the container's floor.
    /// </summary>
    public static SceneObject CreateTemplate(SceneObject parent)
    {
        var world = parent.World;
        var root = world.CreateObject(TemplateName, parent.Transform);
        root.SetActive(false);
        var rect = Rect(root);
        rect.Place(new Vector2(0.5f, 0), new Vector2(Size, Size), Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0);

        var tile = root.AddComponent<Image>();
        tile.Color = TileEdge;
        tile.CornerRadius = 26;
        var inner = Panel(root, "Tile", new Vector2(0.5f, 0.5f), new Vector2(Size - 8, Size - 8), Vector2.Zero, TileColor, 22);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = tile;
        var buy = root.AddComponent<ButtonItemBuy>();
        button.OnClick.AddListener(buy.ClickButton);

        Icon(inner, IconName, null, new Vector2(0.5f, 0.5f), new Vector2(78, 78), Vector2.Zero);

        var badge = Panel(root, "Badge", new Vector2(1, 1), new Vector2(46, 34), new Vector2(-8, -6), BadgeColor, 17);
        var number = Label(badge, NumberName, 24, Color.White, OutlineColor, 2);
        number.Font = GameFonts.Bold;
        number.BestFit = true;
        Rect(number.SceneObject).Stretch(4, 2, 4, 2);

        var shade = Panel(root, LockName, new Vector2(0.5f, 0.5f), new Vector2(Size - 8, Size - 8), Vector2.Zero, new Color(0, 0, 0, 0.45f), 22);
        Icon(shade, "Padlock", GameIcons.Lock, new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(0, -4));
        shade.SetActive(false);

        var machine = root.AddComponent<StateMachine>();
        machine.AddState(DialogLayout.IdleState);
        machine.AddState(DialogLayout.OpenState, OpenClip());
        machine.AddState(DialogLayout.CloseState, CloseClip());
        machine.AddState(DialogLayout.ClosedState);
        machine.AddAnyStateTransition(DialogLayout.OpenState, DialogLayout.OpenTrigger);
        machine.AddAnyStateTransition(DialogLayout.CloseState, DialogLayout.CloseTrigger);
        machine.AddExitTransition(DialogLayout.CloseState, DialogLayout.ClosedState);
        return root;
    }

    protected override void Awake()
    {
        if (GetComponent<StateMachine>() is { } machine) machine.OnStateEntered += HideWhenClosed;
    }

    protected override void OnDestroy()
    {
        if (GetComponent<StateMachine>() is { } machine) machine.OnStateEntered -= HideWhenClosed;
    }

    private void HideWhenClosed(string state)
    {
        if (state == DialogLayout.ClosedState) SceneObject.SetActive(false);
    }

    // Grows from small with a little overshoot.
    private static AnimationClip OpenClip() => new ClipBuilder()
        .Scale("", Ease.Smooth, (0f, new Vector3(0.2f, 0.2f, 1)), (OpenSeconds * 0.7f, new Vector3(1.12f, 1.12f, 1)), (OpenSeconds, Vector3.One))
        .Build(DialogLayout.OpenState, OpenSeconds);

    // Shrinks to nothing; at its end the buttons above drop into the room it leaves.
    private static AnimationClip CloseClip() => new ClipBuilder()
        .Scale("", Ease.Smooth, (0f, Vector3.One), (CloseSeconds, new Vector3(0.05f, 0.05f, 1)))
        .Build(DialogLayout.CloseState, CloseSeconds, loop: false, new AnimationEvent(CloseSeconds * 0.98f, nameof(AddForeDown)));
}
