namespace Zentorra.Engine;

/// <summary>
/// The host's GPU copies of engine resources. A copy is made on first use, refreshed when the
/// resource's version grows (made anew when its size changed), freed at the next frame once the
/// owner released it, and freed when not drawn for <see cref="EvictAfterFrames"/> frames if its
/// content can be uploaded again. <see cref="Count"/> and <see cref="Bytes"/> say what is live.
/// </summary>
public sealed class GpuResourceTable<TResource, TGpu>(IGpuBackend<TResource, TGpu> backend) : IDisposable
    where TResource : GpuResource
{
    public const long EvictAfterFrames = 600;

    private sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version, Width, Height;
        public long LastUsed;
    }

    private readonly Dictionary<TResource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TResource> stale = new();
    private long frame;

    public int Count => entries.Count;
    public long Bytes { get; private set; }

    /// <summary>Frees what was released since the last frame and, now and then, what went unused.</summary>
    public void BeginFrame()
    {
        frame++;
        bool sweep = frame % EvictAfterFrames == 0;
        foreach (var (resource, entry) in entries)
        {
            if (resource.IsReleased || sweep && !resource.ContentOnlyOnGpu && frame - entry.LastUsed > EvictAfterFrames) stale.Add(resource);
        }
        if (stale.Count == 0) return;
        foreach (var resource in stale) Free(resource);
        stale.Clear();
    }

    /// <summary>The GPU copy, up to date; false for a released resource.</summary>
    public bool TryGet(TResource resource, out TGpu gpu)
    {
        if (resource.IsReleased)
        {
            gpu = default!;
            return false;
        }
        if (!entries.TryGetValue(resource, out var entry))
        {
            entry = new Entry();
            Make(resource, entry);
            entries[resource] = entry;
        }
        else if (entry.Width != resource.Width || entry.Height != resource.Height)
        {
            Bytes -= (long)entry.Width * entry.Height * 4;
            backend.Free(entry.Gpu);
            Make(resource, entry);
        }
        else if (entry.Version != resource.Version)
        {
            backend.Update(entry.Gpu, resource);
            entry.Version = resource.Version;
        }
        entry.LastUsed = frame;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>The GPU copy if one exists now, without making one.</summary>
    public bool TryPeek(TResource resource, out TGpu gpu)
    {
        if (!resource.IsReleased && entries.TryGetValue(resource, out var entry))
        {
            gpu = entry.Gpu;
            return true;
        }
        gpu = default!;
        return false;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) backend.Free(entry.Gpu);
        entries.Clear();
        Bytes = 0;
    }

    private void Make(TResource resource, Entry entry)
    {
        entry.Gpu = backend.Create(resource);
        entry.Version = resource.Version;
        entry.Width = resource.Width;
        entry.Height = resource.Height;
        Bytes += resource.GpuBytes;
    }

    private void Free(TResource resource)
    {
        var entry = entries[resource];
        backend.Free(entry.Gpu);
        Bytes -= (long)entry.Width * entry.Height * 4;
        entries.Remove(resource);
    }
}
