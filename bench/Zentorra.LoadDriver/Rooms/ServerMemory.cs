/*
 * Keeps the latest heap and resident sizes and the highest of each. One caller at a time must run
 * Record, because comparing a peak and replacing it are two steps; readers on other threads get
 * whole 64-bit values through Interlocked.
 */
namespace Zentorra.LoadDriver.Rooms;

/// <summary>The server's memory as its own process reports it, with the peaks seen.</summary>
public sealed class ServerMemory
{
    private long rss;
    private long heap;
    private long peakRss;
    private long peakHeap;

    public long Rss => Interlocked.Read(ref rss);
    public long Heap => Interlocked.Read(ref heap);
    public long PeakRss => Interlocked.Read(ref peakRss);
    public long PeakHeap => Interlocked.Read(ref peakHeap);

    public void Record(long heapBytes, long rssBytes)
    {
        Interlocked.Exchange(ref heap, heapBytes);
        Interlocked.Exchange(ref rss, rssBytes);
        if (heapBytes > PeakHeap) Interlocked.Exchange(ref peakHeap, heapBytes);
        if (rssBytes > PeakRss) Interlocked.Exchange(ref peakRss, rssBytes);
    }
}
