namespace Zentorra.Engine;

/// <summary>What a host does after the world's frame: draw it. Returns the number of draws made.</summary>
public interface IFrameDrawer
{
    int Draw(World world);
}
