using Zentorra.Engine;

namespace Zentorra.Game;

// The picture streams of the start handshake.
public sealed partial class NetworkMagnager
{
    /// <summary>Points a stream copy at the live-picture widget, sets whether it writes or reads, and starts it.</summary>
    private void StartStream(SceneObject? copy, bool writing)
    {
        var stream = copy?.GetComponent<SendViewEnemyNew>();
        if (stream == null) return;
        stream.myImage = imageShowLive;
        stream.isWriting = writing;
        stream.CallStart();
    }
}
