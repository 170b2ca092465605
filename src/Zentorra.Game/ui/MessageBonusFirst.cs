using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The first-play bonus dialog, shown once after the first declined save-me: its button closes
/// it (as does the back key) and the run's game over follows. Its texts are set by the main page. Widgets in <c>MessageBonusFirst.Layout.cs</c>.
/// </summary>
public sealed partial class MessageBonusFirst : Component
{
    protected override void Update()
    {
        if (SceneObject.ActiveInHierarchy && World.Input.TakeBack()) ButtonCloseBox();
    }

    public void ButtonCloseBox()
    {
        // One game over per dialog: a second press in the same frame finds it hidden.
        if (!SceneObject.ActiveInHierarchy) return;
        SceneObject.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }
}
