namespace Zentorra.Server.Score.Storage;

/// <summary>A post waiting for the SQLite writer; completed once its transaction is committed.</summary>
internal sealed class PendingWrite(ScorePost post)
{
    public ScorePost Post { get; } = post;

    public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
