using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A full-screen panel that covers a change of scene: it opens (uncovers) when it is first shown
/// and then removes itself, or closes (covers) on request. Its object's state machine plays the
/// motion on the triggers "TriOpen" and "TriClose".
/// </summary>
public sealed class RunEffectPanel : Component
{
    public const string TriggerOpen = "TriOpen";
    public const string TriggerClose = "TriClose";

    public bool startOpen = true;
    public float timeRun = 1.1f;

    protected override void Start()
    {
        if (!startOpen) return;
        GetComponent<StateMachine>()?.SetTrigger(TriggerOpen);
        Invoke(nameof(RemovePanel), timeRun);
    }

    public void CallClose() => GetComponent<StateMachine>()?.SetTrigger(TriggerClose);

    private void RemovePanel() => World.Destroy(SceneObject);
}
