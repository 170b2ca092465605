using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the track tests: a run in play outside the tutorial, a hero at the origin, and small
/// builders for segments made of a few barriers, coins and plain objects.
/// </summary>
public abstract class TrackTest : GameStateTest
{
    public const float Step = 0.02f; // exactly one physics step per frame

    protected TrackTest()
    {
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Hero = World.CreateObject("Hero");
        Hero.Tag = "QRX-Hero";
        Modules.mainCharacter = Hero;
    }

    protected SceneObject Hero { get; }

    protected void Steps(int count) => RunFrames(count, Step);

    /// <summary>An active segment root at world z, with its <see cref="TerrainInformation"/>.</summary>
    protected TerrainInformation Segment(float z = 0, string code = "A00", float length = 50)
    {
        var root = World.CreateObject("Segment" + code);
        root.Transform.LocalPosition = new Vector3(0, 0, z);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = code;
        info.lengthTerrain = length;
        return info;
    }

    /// <summary>A child group of the segment, such as its display or instead container.</summary>
    protected static SceneObject Group(TerrainInformation segment, string name, SceneObject? parent = null) =>
        segment.World.CreateObject(name, (parent ?? segment.SceneObject).Transform);

    /// <summary>A barrier root with one solid collider child, as the hero meets it.</summary>
    protected static BarrierController Barrier(SceneObject parent, string name, float z, float length = 2, float speedMove = 0, float x = 0)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = new Vector3(x, 0, z);
        root.Tag = "QRX-Barrier";
        var barrier = root.AddComponent<BarrierController>();
        barrier.lengthBarrier = length;
        barrier.speedMove = speedMove;
        var body = world.CreateObject("Body", root.Transform);
        body.Tag = "QRX-Barrier";
        body.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 2, length);
        body.AddComponent<BarrierInformation>();
        return barrier;
    }

    /// <summary>An item with one model child, which a coin keeps hidden until the hero comes near.</summary>
    protected static ItemInformation Item(SceneObject parent, string name, float z, TypeItems type = TypeItems.coin, float x = 0)
    {
        var world = parent.World;
        var root = world.CreateObject(name, parent.Transform);
        root.Transform.LocalPosition = new Vector3(x, 1, z);
        root.Tag = "QRX-Item";
        var item = root.AddComponent<ItemInformation>();
        item.typeItem = type;
        var model = world.CreateObject("Model", root.Transform);
        item.meshShow = model;
        return item;
    }

    protected static SceneObject Plain(SceneObject parent, string name, float z)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        return obj;
    }
}
