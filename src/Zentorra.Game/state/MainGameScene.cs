using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The main scene: the world of the menu and the run.</summary>
public static class MainGameScene
{
    public const string Name = "MainGame";

    public static void Build(World world)
    {
    }
}
