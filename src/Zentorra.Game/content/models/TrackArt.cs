using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The visible models of the track, built from boxes, wedges and cylinders in a scene's colours.
/// Each call adds mesh renderers under the given object and nothing else: colliders, tags and
/// behaviour belong to whoever builds the segment. A model is one child object with one renderer
/// (one draw); its mesh is built once per kind, size and look and shared by every copy.
/// </summary>
public static class TrackArt
{
    /// <summary>Name of the child that carries a barrier's, item's or scenery's model.</summary>
    public const string ModelName = "Model";
    /// <summary>Name of the child that carries a segment's road.</summary>
    public const string RoadName = "Road";
    /// <summary>Name of a train's switchable lamps.</summary>
    public const string LightsName = "Lights";
    /// <summary>Name of a signal's lamp.</summary>
    public const string SignalLampName = "Lamp";
    /// <summary>Name of a wind turbine's rotor.</summary>
    public const string RotorName = "Rotor";
    /// <summary>The road and its verges reach this far either side of the middle lane.</summary>
    public const float RoadHalfWidth = RoadModels.HalfWidth;

    /// <summary>A barrier's model; size is its box (x width, y height, z length), the object's origin at the box's bottom centre.</summary>
    public static void AddBarrier(SceneObject barrier, BarrierKind kind, Vector3 size, SceneLook look)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("barrier", (int)kind, size, look, b => BarrierModels.Build(b, kind, size, look));
        Attach(barrier, ModelName, mesh, ModelCache.SolidOf(look), isStatic: false);
    }

    /// <summary>The warning lights of a train, as a child object to show and hide; size as for the train.</summary>
    public static SceneObject AddTrainLights(SceneObject train, Vector3 size, SceneLook look)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("lights", 0, size, look, b => TrainModels.Lights(b, size, look));
        return Attach(train, LightsName, mesh, ModelCache.GlowOf(look), isStatic: false).SceneObject;
    }

    /// <summary>
    /// A collectible's model at the object's origin (centre of the item), on a child named
    /// <see cref="ModelName"/> so that hiding the item's children hides the model. Mission and
    /// challenge items take their model at run time and bare triggers have none: those add nothing.
    /// </summary>
    public static void AddItem(SceneObject item, TypeItems kind, SceneLook look)
    {
        if (!ItemModels.HasModel(kind)) return;
        var mesh = ModelCache.Get("item", (int)kind, Vector3.Zero, ModelCache.AnyLook, b => ItemModels.Build(b, kind));
        Attach(item, ModelName, mesh, ModelCache.SolidOfAnyLook(), isStatic: false);
    }

    /// <summary>Whether <see cref="AddItem"/> gives this kind a model.</summary>
    public static bool HasItemModel(TypeItems kind) => ItemModels.HasModel(kind);

    /// <summary>
    /// Side scenery standing on the ground at the object's origin; size is its box. The model is
    /// static, so merging the segment's static parts (MeshCombiner) folds all its scenery into one draw.
    /// </summary>
    public static void AddScenery(SceneObject parent, SceneryKind kind, Vector3 size, SceneLook look)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("scenery", (int)kind, size, look, b => SceneryModels.Build(b, kind, size, look));
        Attach(parent, ModelName, mesh, ModelCache.SolidOf(look), isStatic: true);
    }

    /// <summary>
    /// The lamp of a signal of this box (<see cref="SceneryKind.Signal"/>), as a child to recolour:
    /// not static, so merging the scenery leaves it a model of its own. It starts red.
    /// </summary>
    public static MeshRenderer AddSignalLamp(SceneObject signal, Vector3 size)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("signal lamp", 0, size, ModelCache.AnyLook, b => SignalModels.Lamp(b, size));
        return Attach(signal, SignalLampName, mesh, SignalModels.Red, isStatic: false);
    }

    /// <summary>
    /// The rotor of a wind turbine of this box (<see cref="SceneryKind.Windmill"/>), as a child
    /// whose origin is the hub, so turning it about its z axis spins the blades. Not static.
    /// </summary>
    public static MeshRenderer AddWindmillRotor(SceneObject windmill, Vector3 size, SceneLook look)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("rotor", 0, size, look, b => WindmillModels.Rotor(b, size, look));
        var rotor = Attach(windmill, RotorName, mesh, ModelCache.SolidOf(look), isStatic: false);
        rotor.Transform.LocalPosition = WindmillModels.Hub(size);
        return rotor;
    }

    /// <summary>The three colours a signal lamp shows.</summary>
    public static (Material Red, Material Green, Material Yellow) SignalColours => (SignalModels.Red, SignalModels.Green, SignalModels.Yellow);

    /// <summary>The road of a segment: ground, three lanes of track, verges; centred on the object, length along z.</summary>
    public static void AddRoad(SceneObject segment, float length, SceneLook look)
    {
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A road needs a positive length.");
        var mesh = ModelCache.Get("road", 0, new Vector3(0, 0, length), look, b => RoadModels.Build(b, length, look));
        Attach(segment, RoadName, mesh, ModelCache.SolidOf(look), isStatic: true);
    }

    /// <summary>The parts of a giving road that stay: verges and side rails (the lanes are slabs of their own).</summary>
    public static void AddDropRoadSides(SceneObject segment, float length, SceneLook look)
    {
        if (!(length > 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A road needs a positive length.");
        var mesh = ModelCache.Get("droproad", 0, new Vector3(0, 0, length), look, b => BonusRoadModels.Sides(b, length, look));
        Attach(segment, RoadName, mesh, ModelCache.SolidOf(look), isStatic: true);
    }

    /// <summary>A slab of a giving road, its top at the object's origin; it moves, so it is never merged.</summary>
    public static void AddDropSlab(SceneObject slab, Vector3 size, SceneLook look)
    {
        CheckSize(size, nameof(size));
        var mesh = ModelCache.Get("dropslab", 0, size, look, b => BonusRoadModels.Slab(b, size, look));
        Attach(slab, ModelName, mesh, ModelCache.SolidOf(look), isStatic: false);
    }

    /// <summary>The lit material every model of this look is drawn with (vertex colours carry the colours).</summary>
    public static Material MaterialOf(SceneLook look) => ModelCache.SolidOf(look);

    /// <summary>The item kinds of missions, in the order of their index: the icons are drawn to match.</summary>
    public static readonly string[] MissionKinds = ["gem", "star", "cap", "can", "trophy", "crown"];

    /// <summary>A new inactive template of a mission item's model (kind indexes <see cref="MissionKinds"/>).</summary>
    public static SceneObject CreateMissionModel(World world, int kind)
    {
        if ((uint)kind >= (uint)MissionKinds.Length)
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Mission kinds run from 0 to {MissionKinds.Length - 1}.");
        var model = world.CreateObject("Mission" + MissionKinds[kind]);
        model.SetActive(false);
        var mesh = ModelCache.Get("mission", kind, Vector3.Zero, ModelCache.AnyLook, b => MissionModels.Build(b, kind));
        AddRenderer(model, mesh, ModelCache.SolidOfAnyLook(), isStatic: false);
        return model;
    }

    /// <summary>A new inactive template of a challenge letter's model, 'A' to 'Z'.</summary>
    public static SceneObject CreateLetterModel(World world, char letter)
    {
        if (letter < 'A' || letter > 'Z') throw new ArgumentOutOfRangeException(nameof(letter), letter, "Challenge letters run from 'A' to 'Z'.");
        var model = world.CreateObject("Letter" + letter);
        model.SetActive(false);
        var mesh = ModelCache.Get("letter", letter, Vector3.Zero, ModelCache.AnyLook,
            b => BlockLetters.Write(b, letter.ToString(), Vector3.Zero, 0.19f, 0.36f, Color.FromBytes(255, 138, 28), Color.FromBytes(70, 30, 110)));
        AddRenderer(model, mesh, ModelCache.SolidOfAnyLook(), isStatic: false);
        return model;
    }

    private static MeshRenderer Attach(SceneObject parent, string name, Mesh mesh, Material material, bool isStatic) =>
        AddRenderer(parent.World.CreateObject(name, parent.Transform), mesh, material, isStatic);

    private static MeshRenderer AddRenderer(SceneObject holder, Mesh mesh, Material material, bool isStatic)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = isStatic;
        return renderer;
    }

    private static void CheckSize(Vector3 size, string name)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(name, size, "A model's box needs a positive width, height and length.");
    }
}
