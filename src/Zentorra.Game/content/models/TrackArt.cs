using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The visible models of the track, built from boxes, wedges and cylinders in a scene's colours.
/// Each call adds mesh renderers under the given object and nothing else: colliders, tags and
/// behaviour belong to whoever builds the segment.
/// </summary>
public static class TrackArt
{
    /// <summary>A barrier's model; size is its box (x width, y height, z length), the object's origin at the box's bottom centre.</summary>
    public static void AddBarrier(SceneObject barrier, BarrierKind kind, Vector3 size, SceneLook look) { }

    /// <summary>The warning lights of a train, as a child object to show and hide; size as for the train.</summary>
    public static SceneObject AddTrainLights(SceneObject train, Vector3 size, SceneLook look)
    {
        var lights = new SceneObject(train.World, "Lights", train.Transform);
        return lights;
    }

    /// <summary>A collectible's model at the object's origin (centre of the item).</summary>
    public static void AddItem(SceneObject item, TypeItems kind, SceneLook look) { }

    /// <summary>Side scenery standing on the ground at the object's origin; size is its box.</summary>
    public static void AddScenery(SceneObject parent, SceneryKind kind, Vector3 size, SceneLook look) { }

    /// <summary>The road of a segment: ground, three lanes of track, verges; centred on the object, length along z.</summary>
    public static void AddRoad(SceneObject segment, float length, SceneLook look) { }

    /// <summary>The item kinds of missions, in the order of their index: the icons are drawn to match.</summary>
    public static readonly string[] MissionKinds = ["gem", "star", "cap", "can", "trophy", "crown"];

    /// <summary>A new inactive template of a mission item's model (kind indexes <see cref="MissionKinds"/>).</summary>
    public static SceneObject CreateMissionModel(World world, int kind)
    {
        var model = world.CreateObject("Mission" + MissionKinds[kind]);
        model.SetActive(false);
        return model;
    }

    /// <summary>A new inactive template of a challenge letter's model, 'A' to 'Z'.</summary>
    public static SceneObject CreateLetterModel(World world, char letter)
    {
        var model = world.CreateObject("Letter" + letter);
        model.SetActive(false);
        return model;
    }
}
