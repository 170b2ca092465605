using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The main scene, wired from its parts: the world around the track (sky, sun, ground), the
/// camera rig with the main camera, and on the camera the three components that run the scene —
/// <see cref="TerrainController"/> lays and streams the track, <see cref="CameraController"/>
/// moves the camera, <see cref="PageMainGame"/> owns the page, its menu scene and the HUD.
/// </summary>
public static partial class MainGameScene
{
    public const string Name = "MainGame";
    public const string PageName = "MainGamePage";
    public const string RigName = "CameraRig";
    public const string TemplatesName = "MenuTemplates";

    public static void Build(World world) => Build(world, autoPlay: null);

    /// <summary>Builds the scene; with <paramref name="autoPlay"/> a bot plays it, seeded by its value, racing online when <paramref name="race"/> is set (and running alone between races when <paramref name="mixed"/> is).</summary>
    public static void Build(World world, int? autoPlay, bool race = false, bool mixed = false)
    {
        var look = LookOfScene(Modules.poolTerrains, Modules.indexTypeTerrain);
        var surroundings = BuildSurroundings(world, look);
        world.CreateObject(nameof(GetCountryPlayer)).AddComponent<GetCountryPlayer>();
        Purchaser.Create(world, ProductCatalogue.Load());
        FacebookController.Create(world);

        // The page's root holds the camera, the widgets and the figures of the menu scene.
        var page = world.CreateObject(PageName);
        var rig = world.CreateObject(RigName, page.Transform);
        var camera = BuildCamera(world, rig.Transform, surroundings[0]);
        camera.SetActive(false);

        camera.AddComponent<TerrainController>();
        var follow = camera.AddComponent<CameraController>();
        follow.originPoint = CameraController.RunPoint;
        follow.originAngle = CameraController.RunAngle;
        follow.pitchLowest = CameraController.FlightPitch;
        CameraController.AddMenuAnimation(camera);

        var city = CityBackdrop.Create(world, look);
        AddLookChanger(world, camera, city, surroundings);
        var heightFog = camera.AddComponent<ChangeHeightFog>();
        heightFog.fogOrigin = new System.Numerics.Vector2(world.RenderSettings.FogStart, world.RenderSettings.FogEnd);
        heightFog.matBGFakeCity = city.GetComponent<MeshRenderer>()!.Material;
        heightFog.Enabled = false; // only the balloon flight switches it on

        camera.AddComponent<LoadListEnemy>();
        var main = camera.AddComponent<PageMainGame>();
        main.panelFakeCity = city;
        main.containMainGame = page;
        main.parentCam = rig;
        main.containHighScore = PageHighScore.Build(world);
        main.containHeroConstruct = PageConstructHero.Build(world);
        main.containOpenBox = PageOpenMysteryBox.Build(world);
        main.containShopItem = PageShopItems.Build(world);
        main.containAchievement = PageAchievement.Build(world);
        BuildMenuFigures(world, main);
        main.parentResultOnline = ResultOnlineStage.Build(world);
        HeroResultModels.Build(world, Modules.listHeroUse);
        RaceCamera.Create(camera.GetComponent<Camera>()!);
        main.parReborn = world.CreateObject("ParReborn", page.Transform);
        EffectModels.Reborn(main.parReborn, 400);
        PowerUpModels.Equip(main, page.Transform, camera.Transform);
        PageMainGame.BuildWidgets(main, page);
        NetworkMagnager.Create(world, main);
        if (autoPlay is { } seed)
        {
            var bot = camera.AddComponent<AutoPlayer>();
            bot.seed = seed;
            bot.race = race;
            bot.mixed = mixed;
        }

        camera.SetActive(true);
    }

    // Templates of the chaser and the police car, kept hidden; the page places copies of them.
    private static void BuildMenuFigures(World world, PageMainGame main)
    {
        var templates = world.CreateObject(TemplatesName);
        templates.SetActive(false);
        main.enemyLeft = MenuCharacterModels.CreateChaser(world, templates.Transform);
        main.policeCar = MenuCharacterModels.CreatePoliceCar(world, templates.Transform);
        main.pointStartEnemyLeft = ChaserMenuPoint;
        main.pointPoliceCar = PoliceCarMenuPoint;
    }

    private static SceneLook LookOfScene(SceneObject? pool, int index)
    {
        var scenes = pool?.GetComponent<TrackScenes>();
        if (scenes == null || scenes.listLooks.Count == 0) return SceneLook.Looks[0];
        return scenes.listLooks[Math.Clamp(index, 0, scenes.listLooks.Count - 1)];
    }
}
