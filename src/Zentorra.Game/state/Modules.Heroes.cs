using Zentorra.Engine;

namespace Zentorra.Game;

// Heroes, hoverboards and the swipe tutorial.
public static partial class Modules
{
    public static string codeHeroUse = "001";
    public static string codeSkisUse = "001";
    public static List<string> listHeroUnlock = new();
    public static List<string> listSkisUnlock = new();
    /// <summary>Hero model templates, filled by the hero list at creation.</summary>
    public static List<SceneObject> listHeroUse = new();
    public static List<SceneObject> listSkisUse = new();
    public static string codeHeroReward = "002";
    public static string codeSkisReward = "002";

    /// <summary>"YES" while the swipe tutorial is still to be shown.</summary>
    public static string gameGuide = "YES";
    public static int stepGuide;

    private static void ResetHeroes()
    {
        codeHeroUse = "001";
        codeSkisUse = "001";
        listHeroUnlock = new List<string> { "001" };
        listSkisUnlock = new List<string> { "001" };
        listHeroUse = new List<SceneObject>();
        listSkisUse = new List<SceneObject>();
        codeHeroReward = "002";
        codeSkisReward = "002";
        gameGuide = "YES";
        stepGuide = 0;
    }
}
