using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The live picture stream of a network copy, as far as the room manager sets it up: the widget
/// it shows pictures in, whether it writes or reads, and its start. The race view's stream
/// replaces this stand-in.
/// </summary>
public sealed class SendViewEnemyNew : Component
{
    public Image? myImage;
    public bool isWriting = true;

    public void CallStart() { }
}
