/*
 * Builds one populated track segment in a new world, for benchmarks that restart it and run
 * frames. Build resets the game state, creates the segment's containers and fills them through
 * Barrier and Coin, which both draw with one shared mesh and material. It then links ramps to
 * barriers by child index, lets the segment gather its objects, checks the counts and restarts it.
 * The order matters: linking needs the barriers in place, and the check needs the gathered lists.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// A segment of the size the designs reach: 40 displays (blocks, bars, two trains, four rows of
/// seven coins with their models) and 25 insteads (ramps and coin rows that stand in for them),
/// on a running track with a hero at the origin.
/// </summary>
public static class TrackSegmentFixture
{
    /// <summary>
    /// Twelve barriers and four rows of seven coins add up to 40. Build throws on any other count,
    /// so change this together with its loops.
    /// </summary>
    public const int Displays = 40;
    public const int Insteads = 25;

    public static (World world, TerrainInformation segment) Build(int seed)
    {
        var world = new World(seed);
        world.MakeCurrent();
        // The reset goes first so that the guide, status and hero assigned after it stand.
        Modules.ResetToDefaults();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        int barrierLayer = world.Layers.Register("QRX-Barrier");
        int itemLayer = world.Layers.Register("QRX-Item");
        var hero = world.CreateObject("Hero");
        hero.Tag = "QRX-Hero";
        Modules.mainCharacter = hero;

        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("Box");
        var material = new Material("Track");
        var root = world.CreateObject("Segment");
        // Puts the segment ahead of the hero: the first train, centred at local z -40 and 30 long,
        // spans world z 25 to 55.
        root.Transform.LocalPosition = new Vector3(0, 0, 80);
        var segment = root.AddComponent<TerrainInformation>();
        segment.lengthTerrain = 100;
        var displays = segment.containDisplays = world.CreateObject("Displays", root.Transform);
        var insteads = segment.containInsteads = world.CreateObject("Insteads", root.Transform);
        var coins = segment.coinDisplays = world.CreateObject("Coins", root.Transform);
        var scenery = segment.objectTwoSide = world.CreateObject("Scenery", root.Transform);
        Renderer(scenery, mesh, material);

        // 12 barriers, half of them with a ramp or a coin row in their place when they sit out.
        for (int i = 0; i < 12; i++)
        {
            bool train = i < 2;
            // Lanes cycle through x -5, 0 and 5 while z advances by 7, so barrier 4 sits at x 0, z
            // -12.
            var barrier = Barrier(world, displays, $"Barrier{i}", new Vector3((i % 3 - 1) * 5, 0, -40 + i * 7),
                train ? 30 : 2, train ? -0.5f : 0, barrierLayer, mesh, material);
            if (i % 2 == 0) barrier.percentShow = 50;
        }
        for (int row = 0; row < 4; row++)
        {
            var group = world.CreateObject($"Row{row}", coins.Transform);
            // Row 3 returns to x -5, since 3 % 3 is 0, and its coins run from z 30 to 45.
            for (int c = 0; c < 7; c++) Coin(world, group, $"Coin{row}_{c}", new Vector3((row % 3 - 1) * 5, 1, -30 + row * 20 + c * 2.5f), itemLayer, mesh, material);
        }

        // Insteads: 6 ramps and 19 loose coins, the ramps standing in for the barriers that sit out.
        var barriers = segment.containDisplays.Transform;
        for (int i = 0; i < Insteads; i++)
        {
            // Ramp i shares its z with barrier 2i, as 14 is twice the barriers' step of 7: ramp 3
            // and barrier 6 are both at z 2.
            SceneObject instead = i < 6
                ? Barrier(world, insteads, $"Ramp{i}", new Vector3(0, 0, -40 + i * 14), 10, 0, barrierLayer, mesh, material).SceneObject
                : Coin(world, insteads, $"Spare{i}", new Vector3(5, 1, -40 + i * 3), itemLayer, mesh, material).SceneObject;
            // Only barriers are children here, in creation order, so i * 2 picks barriers 0 to 10
            // by twos, the ones given percentShow 50. Another child placed among them would shift
            // the links.
            if (i < 6) barriers.GetChild(i * 2).SceneObject.GetComponent<BarrierController>()!.objectOther = instead;
        }
        // Must precede the check, which reads the segment's lists; a wrong count stops the
        // benchmark before it measures a segment of another size.
        segment.GetStart();
        if (segment.listDisplays.Count != Displays || segment.listInsteads.Count != Insteads)
            throw new InvalidOperationException($"The fixture has {segment.listDisplays.Count} displays and {segment.listInsteads.Count} insteads.");
        // TrackSpreadResetBenchmark passes true here to spread the reset over frames.
        segment.Restart(false);
        return (world, segment);
    }

    /// <summary>
    /// The root carries the controller, while a child body carries the collider, layer and
    /// renderer; both have the barrier tag. The length goes to the controller and to the collider's
    /// z size, so the two agree.
    /// </summary>
    private static BarrierController Barrier(World world, SceneObject parent, string name, Vector3 position, float length, float speed,
        int layer, Mesh mesh, Material material)
    {
        var root = world.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = position;
        root.Tag = "QRX-Barrier";
        var barrier = root.AddComponent<BarrierController>();
        barrier.lengthBarrier = length;
        barrier.speedMove = speed;
        barrier.listLights = world.CreateObject("Lights", root.Transform);
        var body = world.CreateObject("Body", root.Transform);
        body.Tag = "QRX-Barrier";
        body.Layer = layer;
        body.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2, length);
        body.AddComponent<BarrierInformation>();
        Renderer(body, mesh, material);
        return barrier;
    }

    /// <summary>
    /// Unlike a barrier, a coin has its collider and layer on the root; only the model is a child,
    /// which meshShow points to.
    /// </summary>
    private static ItemInformation Coin(World world, SceneObject parent, string name, Vector3 position, int layer, Mesh mesh, Material material)
    {
        var root = world.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = position;
        root.Tag = "QRX-Item";
        root.Layer = layer;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var item = root.AddComponent<ItemInformation>();
        var model = world.CreateObject("Model", root.Transform);
        Renderer(model, mesh, material);
        item.meshShow = model;
        return item;
    }

    private static void Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
