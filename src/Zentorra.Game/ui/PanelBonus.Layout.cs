/*
 * Builds the reward panel and the state machine that plays it once. Create lays out the glow and
 * the content, then adds idle, show and closed states, with the show state passing to closed when
 * its clip ends. The icon and amount get no value here, and the order in which children are
 * created is part of the contract, since they are addressed by index.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The reward panel on the 480×800 reference screen, under the score: a warm glow (child 0) and
// the content (child 1) holding the icon (0), the amount (1) and the title (2), as the reward
// routine addresses them.
public sealed partial class PanelBonus
{
    public const string PanelName = "PanelBonus";
    public const string ContentName = "Content";
    public const string IconName = "Icon";
    public const string ValueName = "TextValue";
    public const string TitleName = "TextTitle";

    public static readonly Color GlowColor = new(0.1f, 0.06f, 0.24f, 0.78f);
    public static readonly Color RimColor = Color.FromBytes(255, 206, 70);
    public static readonly Color ValueColor = Color.FromBytes(255, 232, 96);
    public static readonly Color ValueOutline = Color.FromBytes(110, 40, 10);

    /// <summary>Builds the panel, hidden, under the HUD root.</summary>
    public static PanelBonus Create(SceneObject parent)
    {
        var world = parent.World;
        var panel = world.CreateObject(PanelName, parent.Transform);
        panel.SetActive(false);
        Rect(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 150), new Vector2(0, 110));
        // The panel lies over the game, so it must let pointer input through.
        panel.AddComponent<CanvasGroup>().BlocksPointer = false;

        // Painted in RimColor, not GlowColor: only its outer edge stays visible around the inner
        // panel.
        var glow = Panel(panel, "Glow", new Vector2(0.5f, 0.5f), new Vector2(300, 150), Vector2.Zero, RimColor, 40);
        // 10 smaller each way, which leaves a rim 5 wide. It is nested in the glow so that the
        // content remains child 1 of the panel.
        var inner = Panel(glow, "Inner", new Vector2(0.5f, 0.5f), new Vector2(290, 140), Vector2.Zero, GlowColor, 36);
        _ = inner;

        var content = world.CreateObject(ContentName, panel.Transform);
        Rect(content).Stretch();
        Icon(content, IconName, null, new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(-62, -6));
        var value = Label(content, ValueName, 46, ValueColor, ValueOutline, 4);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleLeft;
        value.BestFit = true;
        // Spans -7 to 143 from the centre, just right of the icon, which ends at -14.
        Rect(value.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 64), new Vector2(68, -6));
        var title = Label(content, TitleName, 26, Color.White, PageMainGame.OutlineColor, 3);
        title.BestFit = true;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(280, 34), new Vector2(0, -22));
        // Hidden by default, yet it still counts as child 2 of the content.
        title.SceneObject.SetActive(false);

        var machine = panel.AddComponent<StateMachine>();
        machine.AddState(DialogLayout.IdleState);
        // The clip starts its fade 0.45 seconds before ShowSeconds, so ShowSeconds has to stay
        // above 0.57 or that key would fall before the one at 0.12.
        machine.AddState(ShowState, ShowClip());
        machine.AddState(DialogLayout.ClosedState);
        machine.AddExitTransition(ShowState, DialogLayout.ClosedState);
        panel.AddComponent<DialogCloser>();
        // Added last, when the children, the state machine and the closer are all in place.
        return panel.AddComponent<PanelBonus>();
    }

    // The reward springs up from small, holds, then fades away.
    private static AnimationClip ShowClip() => new ClipBuilder()
        .Scale("", Ease.Smooth, (0f, new Vector3(0.3f, 0.3f, 1)), (0.25f, new Vector3(1.12f, 1.12f, 1)), (0.4f, Vector3.One))
        .Alpha("", Ease.Linear, (0f, 0f), (0.12f, 1f), (ShowSeconds - 0.45f, 1f), (ShowSeconds, 0f))
        .Build(ShowState, ShowSeconds);
}
