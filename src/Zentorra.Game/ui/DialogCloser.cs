using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Hides its dialog when the dialog's state machine has played the way out.</summary>
public sealed class DialogCloser : Component
{
    private StateMachine? machine;

    /// <summary>True from "TriClose" until the dialog is hidden.</summary>
    public bool IsClosing =>
        machine != null && (machine.IsTriggerSet(DialogLayout.CloseTrigger) || machine.IsInState(DialogLayout.CloseState) || machine.IsInState(DialogLayout.ClosedState));

    protected override void Awake()
    {
        machine = GetComponent<StateMachine>();
        if (machine != null) machine.OnStateEntered += HideWhenClosed;
    }

    protected override void OnDestroy()
    {
        if (machine != null) machine.OnStateEntered -= HideWhenClosed;
    }

    private void HideWhenClosed(string state)
    {
        if (state == DialogLayout.ClosedState) SceneObject.SetActive(false);
    }
}
