namespace Zentorra.Engine;

/// <summary>What a host does with GPU copies: make one, refresh one of the same size, free one.</summary>
public interface IGpuBackend<TResource, TGpu> where TResource : GpuResource
{
    TGpu Create(TResource resource);
    void Update(TGpu gpu, TResource resource);
    void Free(TGpu gpu);
}
