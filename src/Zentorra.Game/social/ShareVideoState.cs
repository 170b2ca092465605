namespace Zentorra.Game;

/// <summary>
/// Whether the recorder holds a recording not yet shared (its <c>isAvailableVideo</c>): the
/// recorder puts its answer here when it is created. Without a recorder there is nothing to
/// share, and the share-video buttons stay disabled.
/// </summary>
public static class ShareVideoState
{
    public static Func<bool>? IsAvailableVideo { get; set; }
}
