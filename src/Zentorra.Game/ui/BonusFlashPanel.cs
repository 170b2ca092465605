using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The bright flash over the whole screen that hides the way onto and off the bonus road: "TriOpen"
/// fades it in to the covering state, where it stays until "TriClose" fades it out and hides it.
/// The hero's bonus-road code waits for the covering state before it changes the scene.
/// </summary>
public static class BonusFlashPanel
{
    public const string Name = "PanelBGEffectBonus";
    public const string OpenState = "BGEffectBonusRoadOpen";
    public const string ShowState = HeroController.FlashCoverState;
    public const string CloseState = "BGEffectBonusRoadClose";
    public const float OpenSeconds = 0.45f;
    public const float CloseSeconds = 0.6f;
    public static readonly Color FlashColor = new(1f, 0.97f, 0.86f);

    public static SceneObject Build(SceneObject parent)
    {
        var panel = parent.World.CreateObject(Name, parent.Transform);
        panel.SetActive(false);
        Widgets.Rect(panel).Stretch();
        var image = panel.AddComponent<Image>();
        image.Color = FlashColor;
        image.RaycastTarget = false;
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        group.Alpha = 0;

        // On the game clock: the flash belongs to the run, and a pause holds it where it is.
        var machine = panel.AddComponent<StateMachine>();
        machine.AddState(DialogLayout.IdleState);
        machine.AddState(OpenState, Fade(OpenState, OpenSeconds, 0, 1));
        machine.AddState(ShowState, Fade(ShowState, 1f, 1, 1), loop: true);
        machine.AddState(CloseState, Fade(CloseState, CloseSeconds, 1, 0));
        machine.AddState(DialogLayout.ClosedState);
        machine.AddAnyStateTransition(OpenState, DialogLayout.OpenTrigger);
        machine.AddExitTransition(OpenState, ShowState);
        machine.AddAnyStateTransition(CloseState, DialogLayout.CloseTrigger);
        machine.AddExitTransition(CloseState, DialogLayout.ClosedState);
        panel.AddComponent<DialogCloser>();
        return panel;
    }

    private static AnimationClip Fade(string name, float seconds, float from, float to) => new ClipBuilder()
        .Alpha("", Ease.Smooth, (0f, from), (seconds, to))
        .Build(name, seconds);
}
