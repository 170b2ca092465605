/*
 * Builds a crowded track segment for tests that count draws. Busy lays the road, places barriers
 * and items through the two helpers, and gathers the scenery under one child of its own. Draws
 * then counts what would be drawn, before or after that child is merged. Lanes are -1, 0 and 1,
 * set 5 apart.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A busy segment dressed the way the designs dress one: road, barriers, coin rows, power-ups and scenery on both sides.</summary>
internal static class SegmentArtFixture
{
    /// <summary>
    /// Tests find the scenery by this name to merge it apart from the barriers and items, so its
    /// holder must stay a direct child of the root.
    /// </summary>
    public const string SceneryName = "Scenery";

    /// <summary>
    /// The barriers stand at fixed places and do not follow the length. The train reaches z 29, so
    /// a road shorter than 58 would end before it does.
    /// </summary>
    public static SceneObject Busy(World world, SceneLook look, float length, string name = "Segment")
    {
        var root = world.CreateObject(name);
        TrackArt.AddRoad(root, length, look);
        Barrier(root, BarrierKind.Block, 0, -10, new Vector3(3, 2, 1), look);
        Barrier(root, BarrierKind.Bar, -1, -4, new Vector3(3.6f, 3.2f, 0.6f), look);
        Barrier(root, BarrierKind.Hurdle, 1, 2, new Vector3(3, 1, 1), look);
        // Centred on 4 and 10 long, the ramp ends at z 9, just where the train centred on 19 and
        // 20 long begins.
        Barrier(root, BarrierKind.Ramp, 0, 4, new Vector3(3.4f, 4.2f, 10), look);
        Barrier(root, BarrierKind.Train, 0, 19, new Vector3(3.4f, 4.2f, 20), look);
        var moving = Barrier(root, BarrierKind.TrainMoving, -1, 10, new Vector3(3.4f, 4.2f, 20), look);
        TrackArt.AddTrainLights(moving, new Vector3(3.4f, 4.2f, 20), look);
        Barrier(root, BarrierKind.Wall, 1, 14, new Vector3(3.6f, 5, 1), look);
        Barrier(root, BarrierKind.Platform, 1, -16, new Vector3(3.6f, 3, 8), look);
        // Three coin rows of eight: coins spin, so each stays its own draw.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 8; i++)
                Item(root, TypeItems.coin, row - 1, -length * 0.4f + row * 10 + i * 2, look);
        Item(root, TypeItems.magnet, 1, -20, look);
        Item(root, TypeItems.jetpack, -1, 20, look);
        Item(root, TypeItems.key, 0, 24, look);

        var scenery = world.CreateObject(SceneryName, root.Transform);
        int n = 0;
        foreach (var kind in Enum.GetValues<SceneryKind>())
        {
            // n runs on across kinds and sides, so each piece takes the next of 24 slots and the
            // sides are staggered. For length 60 the first stands at z -28.75 and the next ones
            // follow 2.5 apart. More than twelve kinds would run past the far end.
            for (int side = -1; side <= 1; side += 2, n++)
            {
                var holder = world.CreateObject(kind.ToString(), scenery.Transform);
                holder.Transform.LocalPosition = new Vector3(side * 22, 0, -length * 0.5f + length * (n + 0.5f) / 24f);
                TrackArt.AddScenery(holder, kind, new Vector3(6, 8, 6), look);
            }
        }
        return root;
    }

    public static SceneObject Barrier(SceneObject root, BarrierKind kind, int lane, float z, Vector3 size, SceneLook look)
    {
        var barrier = root.World.CreateObject(kind.ToString(), root.Transform);
        barrier.Transform.LocalPosition = new Vector3(lane * 5, 0, z);
        TrackArt.AddBarrier(barrier, kind, size, look);
        return barrier;
    }

    public static SceneObject Item(SceneObject root, TypeItems kind, int lane, float z, SceneLook look)
    {
        var item = root.World.CreateObject(kind.ToString(), root.Transform);
        // Raised by 1 because item models are centred on their object, while barriers stand on
        // theirs.
        item.Transform.LocalPosition = new Vector3(lane * 5, 1, z);
        TrackArt.AddItem(item, kind, look);
        return item;
    }

    /// <summary>The renderers the host would draw for this root: enabled, visible and holding a mesh.</summary>
    public static int Draws(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // Each renderer counted is one draw, so merged pieces lower the number only if they no
        // longer pass this filter.
        return renderers.Count(r => r.Enabled && r.Visible && r.Mesh != null);
    }
}
