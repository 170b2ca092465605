/*
 * Builds the scene that the physics benchmarks share. The constructor registers the layers and
 * their masks, lays out segments of five box colliders until the count is reached, then adds a
 * hero body that is not part of that count. Fixed seeds give the same layout on each build. Movers
 * collects the transforms of the track pieces, so a benchmark can shift the track without moving
 * the hero.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Bench.Physics;

/// <summary>
/// A track-like scene: 500 colliders spread over 1,000 units of z (floor pieces, blocks, tilted
/// ramps, coin triggers), on the layers the game uses, with a hero-like body resting on the floor near z = 0.
/// </summary>
internal sealed class TrackScene
{
    public const int ColliderCount = 500;

    public TrackScene()
    {
        World = new World(seed: 3);
        int terrain = World.Layers.Register("QRX-Terrain");
        int barrier = World.Layers.Register("QRX-Barrier");
        BarrierMask = World.Layers.GetMask("QRX-Barrier");
        GroundMask = World.Layers.GetMask("QRX-Barrier", "QRX-Terrain");
        var random = new RandomSource(11);
        int made = 0;
        // Each pass adds five colliders, so 500 take 100 segments of 10 units, the last one
        // starting at z 990.
        for (int segment = 0; made < ColliderCount; segment++)
        {
            float z = segment * 10f;
            Add("Floor", new Vector3(0, -0.5f, z + 5), new Vector3(16, 1, 10), Quaternion.Identity, terrain, false, ref made);
            float lane = random.Range(-1, 2) * 5f;
            Add("Block", new Vector3(lane, 1, z + 3), new Vector3(3, 2, 1), Quaternion.Identity, barrier, false, ref made);
            // The ramp takes the mirrored lane: with the block at x 5 it stands at x -5, and with
            // lane 0 both share the middle.
            Add("Ramp", new Vector3(-lane, 1, z + 6), new Vector3(3, 1, 6), MathUtil.Euler(-15, 0, 0), barrier, false, ref made);
            Add("Coin", new Vector3(lane, 3, z + 8), new Vector3(1, 1, 1), Quaternion.Identity, 0, true, ref made);
            Add("Wall", new Vector3(8.5f, 2, z + 5), new Vector3(1, 4, 10), Quaternion.Identity, barrier, false, ref made);
        }

        Hero = World.CreateObject("Hero");
        Hero.Transform.Position = new Vector3(2.5f, 0.5f, 0.5f); // between lanes: only the floor touches it
        Body = Hero.AddComponent<Rigidbody>();
        // Keeps contacts from tipping the body over.
        Body.Constraints = RigidbodyConstraints.FreezeRotation;
        var shape = World.CreateObject("HeroCollider", Hero.Transform);
        shape.AddComponent<BoxCollider>();
    }

    public World World { get; }
    public SceneObject Hero { get; }
    public Rigidbody Body { get; }
    public int BarrierMask { get; }
    public int GroundMask { get; }
    public List<Transform> Movers { get; } = new();

    private void Add(string name, Vector3 center, Vector3 size, Quaternion rotation, int layer, bool trigger, ref int made)
    {
        // Enforces the limit inside a segment too: the loop tests it only between segments, so a
        // count that is not a multiple of five would otherwise be overshot.
        if (made >= ColliderCount) return;
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Movers.Add(obj.Transform);
        made++;
    }
}
