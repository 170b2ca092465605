using System.Globalization;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// "bonus-window road|balloon [seconds] [frames] [screenshot.png]": a run with the bot at the keys,
/// played headless until the hero runs through a bonus-road gate or takes a balloon, then on for
/// the given seconds of game clock, then shown in a real window; the picture is the last frame.
/// Road: about 1 s is the leap and the flash, 2.5 s the road seen from above while it runs back,
/// 6 s the run on the road (slabs dipping and dropping behind), later the way off it. Balloon:
/// 2 s the climb into the fog, 5 s the top, 8 s the fall into the new scene, 10 s the landing.
/// </summary>
internal static class BonusWindow
{
    public const string Command = "bonus-window";
    public const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "road";
        float seconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 6f;
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 30;
        string? screenshot = args.Length > 4 ? Path.GetFullPath(args[4]) : null;
        if (mode is not ("road" or "balloon"))
        {
            Console.Error.WriteLine($"{Command}: the mode is road or balloon, not '{mode}'");
            return 2;
        }

        var world = BenchWorld.BootToPlay(4);
        var camera = Camera.MainOf(world)!;
        camera.SceneObject.AddComponent<AutoPlayer>().seed = 4;
        for (int i = 0; i < 30; i++) world.RunFrame(Frame);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        PlaceItem(world, hero, mode == "road" ? TypeItems.roadBonus : TypeItems.balloon);
        for (int i = 0; i < (int)(seconds / Frame); i++) world.RunFrame(Frame);

        var track = camera.GetComponent<TerrainController>()!;
        var draws = new CameraDrawList();
        draws.Build(world, camera, world.Screen.Width / (float)world.Screen.Height);
        Console.WriteLine($"{mode} after {seconds} s: {Modules.statusGame}, bonus road {Modules.useBonus}, hero at {hero.Transform.Position} " +
            $"clip {hero.mesAniRunNow}, scene {track.indexScenesNow} running {(track.runFront > 0 ? "forward" : "backward")}, " +
            $"fog {world.RenderSettings.FogStart:0}..{world.RenderSettings.FogEnd:0}, {draws.Count} meshes in view");
        return BenchWorld.RunWindow(world, frames, screenshot);
    }

    // The gate or the balloon where the hero runs: his trigger takes it as it takes one on the track.
    private static void PlaceItem(World world, HeroController hero, TypeItems type)
    {
        var item = world.CreateObject(type.ToString());
        item.Layer = world.Layers.NameToLayer(GameLayers.Item);
        item.Tag = TrackTags.Item;
        item.Transform.Position = hero.Transform.Position + new Vector3(0, 1.2f, 0);
        item.AddComponent<ItemInformation>().typeItem = type;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = 1;
        trigger.IsTrigger = true;
        TrackArt.AddItem(world.CreateObject("Model", item.Transform), type, SceneLook.Looks[0]);
        for (int i = 0; i < 10 && Modules.statusGame == StatusGame.play; i++) world.RunFrame(Frame);
        // A gate on the track goes by with its segment; this one would wait where the hero lands.
        if (type == TypeItems.roadBonus) world.Destroy(item);
    }
}
