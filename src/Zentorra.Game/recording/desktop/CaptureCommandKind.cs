/*
 * Tells the video writer's worker how to handle each queued command.
 */
namespace Zentorra.Game;

public enum CaptureCommandKind
{
    Open,
    Frame,
    Close,
}
