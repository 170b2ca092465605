using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One row of the lobby's room list: a click asks the lobby dialog, by name, to join its room.</summary>
public sealed class ButtonRoom : Component
{
    public string nameRoom = "Room1";
    /// <summary>The lobby dialog's object.</summary>
    public SceneObject? networkManagerBox;

    public void ClickButton() => networkManagerBox?.SendMessage(nameof(MessageNetwork.ButtonJoinSelect), nameRoom);
}
