using System.Collections.Concurrent;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A queue with one consumer on a thread of its own that sleeps while the queue is empty. An
/// item added wakes that thread directly. A channel read by a blocking thread would send each
/// wake-up through a thread-pool work item first, one more hop, which on a busy machine is one
/// more wait for a core in every post's path. Adders signal only when the consumer sleeps.
/// </summary>
internal sealed class WakeQueue<T>
{
    private readonly ConcurrentQueue<T> items = new();
    private readonly SemaphoreSlim wake = new(0);
    private int sleeping;
    private volatile bool completed;

    /// <summary>False once completed: nothing more is taken.</summary>
    public bool TryAdd(T item)
    {
        if (completed) return false;
        items.Enqueue(item);
        Wake();
        return true;
    }

    /// <summary>No more items; the consumer drains what is there, then <see cref="WaitForItems"/> says false.</summary>
    public void Complete()
    {
        completed = true;
        Wake();
    }

    public bool TryTake(out T item) => items.TryDequeue(out item!);

    public bool IsEmpty => items.IsEmpty;

    /// <summary>Blocks the consumer until an item is there (true) or the queue is completed and empty (false).</summary>
    public bool WaitForItems()
    {
        while (true)
        {
            if (!items.IsEmpty) return true;
            if (completed) return !items.IsEmpty;
            Interlocked.Exchange(ref sleeping, 1);
            // An item (or the end) may have come before the flag was up: then do not sleep, but
            // if an adder already took the flag down it has released once, and that must be consumed.
            if (!items.IsEmpty || completed)
            {
                if (Interlocked.Exchange(ref sleeping, 0) == 0) wake.Wait();
                continue;
            }
            wake.Wait();
        }
    }

    private void Wake()
    {
        if (Interlocked.Exchange(ref sleeping, 0) == 1) wake.Release();
    }
}
