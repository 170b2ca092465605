using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The two pool holders that outlive the loading scene: the track pool, with the segment
/// templates on an inactive shelf and the scenes' code lists and looks, and the shared item pool.
/// </summary>
public static class LoadingScenePool
{
    public const string PoolTerrainsName = "poolTerrains";
    public const string PoolOthersName = "poolOthers";
    public const string TemplatesName = "Templates";

    public static SceneObject FindOrCreateTerrains(World world)
    {
        var existing = world.FindRoot(PoolTerrainsName);
        if (existing != null) return existing;

        var pool = world.CreateObject(PoolTerrainsName);
        pool.SurvivesSceneLoad = true;
        var shelf = world.CreateObject(TemplatesName, pool.Transform);
        shelf.SetActive(false);
        var content = TrackLibrary.Load(world, shelf, GameSounds.Horn);

        var builder = pool.AddComponent<CreatePoolTerrains>();
        builder.listTypeTerrain = content.Templates;
        builder.listSceneTerrain = content.Scenes;
        var scenes = pool.AddComponent<TrackScenes>();
        scenes.listLooks = content.Looks;
        scenes.listIndexScenesNormal = content.NormalScenes;
        scenes.listIndexScenesBonus = content.BonusScenes;
        scenes.tuning = TrackTuning.Shipped;
        return pool;
    }

    public static SceneObject FindOrCreateOthers(World world)
    {
        var existing = world.FindRoot(PoolOthersName);
        if (existing != null) return existing;
        var pool = world.CreateObject(PoolOthersName);
        pool.SurvivesSceneLoad = true;
        HighItemsPool.Build(pool, GameSounds.Coin, GameSounds.EatBonusBox);
        return pool;
    }
}
