namespace Zentorra.Engine;

/// <summary>What a host does after the world's frame: draw it. Returns the number of draws made.</summary>
public interface IFrameDrawer
{
    int Draw(World world);

    /// <summary>Triangles of the world drawn by the last <see cref="Draw"/>.</summary>
    long LastTriangles => 0;
}
