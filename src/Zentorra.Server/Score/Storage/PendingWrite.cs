namespace Zentorra.Server.Score.Storage;

/// <summary>A post waiting for a store writer; completed once its transaction is committed (and, where asked, on the disk).</summary>
internal sealed class PendingWrite(ScorePost post)
{
    public ScorePost Post { get; } = post;

    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
