using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Frames run and drawn as the window host does (the UI's draw list built each frame), and the
/// bytes allocated by the quietest of three windows of them: an allocation every frame shows in
/// each window, a one-off of the runtime in one at most.
/// </summary>
internal sealed class DrawnFrames(World world)
{
    public const float Frame60 = 1 / 60f;

    private readonly UiDrawList drawList = new();

    public void Run(int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.RunFrame(Frame60);
            world.Ui.BuildDrawList(drawList);
        }
    }

    public long QuietestWindow(int frames)
    {
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run(frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
