using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

/// <summary>A GPU that only counts: what was made, refreshed and freed, and what is alive.</summary>
internal sealed class FakeGpu<T> : IGpuBackend<T, int> where T : GpuResource
{
    private int next;
    public readonly HashSet<int> Live = new();
    public int Created, Updated, Freed;

    public int Create(T resource)
    {
        Created++;
        Live.Add(++next);
        return next;
    }

    public void Update(int gpu, T resource)
    {
        Assert.Contains(gpu, Live);
        Updated++;
    }

    public void Free(int gpu)
    {
        Assert.True(Live.Remove(gpu), $"GPU copy {gpu} freed twice");
        Freed++;
    }
}
