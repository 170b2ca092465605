namespace Zentorra.Engine;

/// <summary>
/// A picture a camera draws into, kept on the GPU. Its pixels come back into <see cref="ReadBack"/>
/// only when asked (<see cref="RequestReadBack"/>): reading the GPU stalls it, so it is never done
/// every frame by default.
/// </summary>
public sealed class RenderTexture(int width, int height) : GpuResource
{
    public override int Width { get; } = width > 0 && height > 0 ? width : throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
    public override int Height { get; } = height;

    internal override bool ContentOnlyOnGpu => true;

    /// <summary>The pixels of the last read-back, top row first; its version grows with every read-back.</summary>
    public Texture2D ReadBack { get; } = new(width > 0 ? width : 1, height > 0 ? height : 1);

    /// <summary>True from a request until the host has copied the next drawing into <see cref="ReadBack"/>.</summary>
    public bool ReadBackPending { get; private set; }

    /// <summary>How many times a camera has drawn into it.</summary>
    public int TimesDrawn { get; private set; }

    /// <summary>Also gives back the GPU copy of <see cref="ReadBack"/>; its pixels stay readable.</summary>
    public override void Release()
    {
        base.Release();
        ReadBack.Release();
    }

    /// <summary>Asks the host to copy the pixels back once, right after a camera next draws into it.</summary>
    public void RequestReadBack() => ReadBackPending = true;

    /// <summary>Called by the host after a camera drew into it; true when a read-back is due now.</summary>
    internal bool FinishDraw()
    {
        TimesDrawn++;
        if (!ReadBackPending) return false;
        ReadBackPending = false;
        return true;
    }
}
