using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The race view on the 480×800 reference screen: at the top, between the pause button and the
// score, a panel with the opponent's live picture in a bright frame (a turning ring while it is
// awaited) and his picture beside it; the result words spring up in the middle of the screen.
public sealed partial class RunEffectViewEnemy
{
    public const string RootName = "PanelViewEnemy";
    public const string FrameName = "PanelLive";
    public const string LiveName = "ImageShowLive";
    public const string LoadingName = "ImageLoading";
    public const string AvatarName = "AvatarEnemy";
    public const string MessageName = "TextMessage";
    public const string IdleState = "Idle";
    public const string WinState = "Win";
    public const string LoseState = "Lose";
    public const string DoneState = "Done";
    public const float ResultSeconds = 2.4f;

    /// <summary>The live picture's size on the reference screen: the picture's 3:4, enlarged.</summary>
    public static readonly Vector2 LiveSize = new(84, 112);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.22f, 0.78f);
    public static readonly Color FrameColor = Color.FromBytes(255, 196, 64);
    public static readonly Color WaitColor = Color.FromBytes(24, 28, 52);
    public static readonly Color OutlineColor = Color.FromBytes(30, 16, 40);

    /// <summary>Builds the view, hidden, under the run's widgets; the main page publishes it as <see cref="Modules.panelViewEnemy"/>.</summary>
    public static RunEffectViewEnemy Create(SceneObject play, PageMainGame page)
    {
        var world = play.World;
        var root = world.CreateObject(RootName, play.Transform);
        root.SetActive(false);
        Rect(root).Stretch();
        root.AddComponent<CanvasGroup>().BlocksPointer = false;
        var view = root.AddComponent<RunEffectViewEnemy>();
        view.mainPage = page;
        view.audioEffect = Modules.audioShowMessage;

        var panel = Panel(root, FrameName, new Vector2(0, 1), new Vector2(150, LiveSize.Y + 20), new Vector2(84, -12), PanelColor, 18);
        Rect(panel).Pivot = new Vector2(0, 1);

        var frame = Panel(panel, "Frame", new Vector2(0, 0.5f), LiveSize + new Vector2(8, 8), new Vector2(8 + LiveSize.X / 2 + 4, 0), FrameColor, 8);
        var live = Icon(frame, LiveName, null, new Vector2(0.5f, 0.5f), LiveSize, Vector2.Zero);
        view.imageCheck = live;

        // Over the empty frame, a dark card with a turning ring until the first picture arrives, which hides it.
        var wait = Panel(frame, LoadingName, new Vector2(0.5f, 0.5f), LiveSize, Vector2.Zero, WaitColor, 4);
        var ringTurn = Icon(wait, "Ring", null, new Vector2(0.5f, 0.5f), new Vector2(40, 40), Vector2.Zero);
        ringTurn.Color = FrameColor;
        ringTurn.FillMethod = FillMethod.Radial360;
        ringTurn.FillAmount = 0.7f;
        ringTurn.CornerRadius = 20;
        var spin = ringTurn.SceneObject.AddComponent<AnimationPlayer>();
        var turn = new ClipBuilder().Rotation("", Ease.Linear, (0f, 0f), (1f, -360f)).Build("Turn", 1f, loop: true);
        spin.AddClip(turn);
        spin.DefaultClip = turn;
        wait.AddComponent<AutoDisableMe>().imageSpriteCheck = live;
        view.imageLoading = wait;

        var ring = Panel(panel, "AvatarRing", new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(-27, 0), FrameColor, 22);
        view.avatarEnemy = Icon(ring, AvatarName, GameIcons.AvatarNull, new Vector2(0.5f, 0.5f), new Vector2(38, 38), Vector2.Zero);

        var message = Label(root, MessageName, 92, Color.White, OutlineColor, 6);
        message.Font = GameFonts.Bold;
        message.LineSpacing = 0.9f;
        Rect(message.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(440, 240), new Vector2(0, 90));
        view.textMessage = message;

        var machine = root.AddComponent<StateMachine>();
        machine.AddState(IdleState, IdleClip());
        machine.AddState(WinState, ResultClip(WinState));
        machine.AddState(LoseState, ResultClip(LoseState));
        machine.AddState(DoneState);
        machine.AddAnyStateTransition(WinState, TriggerWin);
        machine.AddAnyStateTransition(LoseState, TriggerLose);
        machine.AddAnyStateTransition(IdleState, TriggerClose);
        machine.AddExitTransition(WinState, DoneState);
        machine.AddExitTransition(LoseState, DoneState);
        return view;
    }

    // No words while the race runs.
    private static AnimationClip IdleClip() => new ClipBuilder()
        .Alpha(MessageName, Ease.Linear, (0f, 0f), (0.1f, 0f))
        .Build(IdleState, 0.1f, loop: true);

    // The words spring up over the run and the picture's panel pulses; at the end the result stage takes over.
    private static AnimationClip ResultClip(string name) => new ClipBuilder()
        .Alpha(MessageName, Ease.Linear, (0f, 0f), (0.12f, 1f), (ResultSeconds, 1f))
        .Scale(MessageName, Ease.Smooth, (0f, new Vector3(0.2f, 0.2f, 1)), (0.35f, new Vector3(1.25f, 1.25f, 1)), (0.55f, Vector3.One))
        .Scale(FrameName, Ease.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.1f, 1.1f, 1)), (0.6f, Vector3.One))
        .Build(name, ResultSeconds, events: new AnimationEvent(ResultSeconds, nameof(HideEffect)));
}
