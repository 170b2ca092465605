namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A post waiting for a store writer; answered once its transaction is committed (and, where asked, on the disk).
/// Answers go out a few posts to a thread-pool work item (<see cref="Answer"/>), each post's handler going on
/// inline there: a batch of 40 posts wakes five pool threads rather than forty, and no handler ever runs on a
/// store thread.
/// </summary>
internal sealed class PendingWrite(ScorePost post)
{
    private const int AnsweredTogether = 8;

    // Completed only inside the work items of Answer, so running its continuations inline is safe.
    private readonly TaskCompletionSource done = new();

    public ScorePost Post { get; } = post;

    public Task Done => done.Task;

    /// <summary>Answers the posts, "Done" or the error; the list is copied, so the caller may reuse it.</summary>
    public static void Answer(IReadOnlyList<PendingWrite> posts, Exception? error = null)
    {
        for (var start = 0; start < posts.Count; start += AnsweredTogether)
        {
            var chunk = new PendingWrite[Math.Min(AnsweredTogether, posts.Count - start)];
            for (var i = 0; i < chunk.Length; i++) chunk[i] = posts[start + i];
            ThreadPool.UnsafeQueueUserWorkItem(static answer =>
            {
                foreach (var pending in answer.Chunk)
                    if (answer.Error == null) pending.done.TrySetResult();
                    else pending.done.TrySetException(answer.Error);
            }, (Chunk: chunk, Error: error), preferLocal: false);
        }
    }
}
