using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Turns a segment design into an inactive template object: road and side guards, barriers with
/// their colliders, items and coin rows, side scenery, all wired into a <see cref="TerrainInformation"/>.
/// Models come from <see cref="TrackArt"/> on shared meshes; the side scenery is merged so a segment draws in few meshes.
/// </summary>
internal sealed class SegmentTemplateBuilder
{
    public const float LaneWidth = 5f;
    /// <summary>The guards' inner faces: a hero stepping past the outer lane bumps into them.</summary>
    public const float GuardInside = 8f;
    public const float GuardThickness = 1f;
    public const float GuardHeight = 8f;
    public const float ItemRadius = 1f;
    public const float CoinRadius = 0.9f;
    /// <summary>
    /// Rough length of a slab of a giving road: short enough that the hero, at the starting pace,
    /// has left it before it drops (0.7 s at the soonest), long enough not to bob at every step.
    /// </summary>
    public const float DropSlabLength = 12.5f;
    /// <summary>Depth of a slab's ground, well past its dip.</summary>
    public const float DropSlabDepth = 8f;
    /// <summary>Degrees a second a wind turbine's rotor turns: a lazy sweep, not a fan.</summary>
    public const float RotorSpeed = 60f;

    private readonly World world;
    private readonly AudioClip? horn;
    private readonly float trainPace;
    private readonly int barrierLayer, terrainLayer, itemLayer;

    /// <param name="trainPace">Factor on the designs' train speeds, so a train keeps its pace relative to the real track speed.</param>
    public SegmentTemplateBuilder(World world, AudioClip? horn, float trainPace = 1f)
    {
        this.world = world;
        this.horn = horn;
        this.trainPace = trainPace;
        barrierLayer = world.Layers.NameToLayer(GameLayers.Barrier);
        terrainLayer = world.Layers.NameToLayer(GameLayers.Terrain);
        itemLayer = world.Layers.NameToLayer(GameLayers.Item);
    }

    public SceneObject Build(SegmentDesign design, SceneObject holder)
    {
        var root = world.CreateObject("Segment " + design.Code, holder.Transform);
        root.SetActive(false);
        var info = root.AddComponent<TerrainInformation>();
        info.codeTerrain = design.Code;
        info.lengthTerrain = design.Length;
        info.listTerrainRan = new List<string>(design.Alternatives);
        info.percentRan = design.PercentRan;
        info.supportMenu = design.SupportMenu;

        AddRoad(root, design);
        if (design.Scenery.Count > 0) info.objectTwoSide = AddScenery(root, design);
        info.containDisplays = world.CreateObject("Displays", root.Transform);
        info.containInsteads = world.CreateObject("Insteads", root.Transform);
        info.coinDisplays = world.CreateObject("CoinDisplays", root.Transform);
        info.coinInsteads = world.CreateObject("CoinInsteads", root.Transform);

        var named = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var wanting = new List<(string Name, BarrierController? Barrier, ItemInformation? Item)>();
        foreach (var barrier in design.Barriers)
        {
            var parent = barrier.As == null ? info.containDisplays : info.containInsteads;
            var built = AddBarrier(parent, barrier, design);
            if (barrier.As != null) named[barrier.As] = built;
            if (barrier.Else != null) wanting.Add((barrier.Else, built.GetComponent<BarrierController>(), null));
        }
        foreach (var item in design.Items)
        {
            var parent = item.As == null ? info.containDisplays : info.containInsteads;
            var built = AddItem(parent, item.Type, item.PercentShow, item.Air, Place(item.Lane, item.Height, item.At, design), design.Look);
            if (item.As != null) named[item.As] = built;
            if (item.Else != null) wanting.Add((item.Else, null, built.GetComponent<ItemInformation>()));
        }
        int rowNumber = 0;
        foreach (var row in design.CoinRows)
        {
            var parent = row.As == null ? info.coinDisplays : info.coinInsteads;
            var group = world.CreateObject($"Coins {++rowNumber}", parent.Transform);
            foreach (var (along, height) in row.Coins())
            {
                AddItem(group, TypeItems.coin, 100, row.Air, Place(row.Lane, height, along, design), design.Look);
            }
            if (row.As != null) named[row.As] = group;
        }

        foreach (var (name, barrier, item) in wanting)
        {
            if (barrier != null) barrier.objectOther = named[name];
            if (item != null) item.objectOther = named[name];
        }
        // Alternatives start hidden, as every reset leaves them.
        for (int i = 0; i < info.containInsteads.Transform.ChildCount; i++) info.containInsteads.Transform.GetChild(i).SceneObject.SetActive(false);
        var insteadRows = info.coinInsteads.Transform;
        for (int i = 0; i < insteadRows.ChildCount; i++)
        {
            var group = insteadRows.GetChild(i);
            for (int j = 0; j < group.ChildCount; j++) group.GetChild(j).SceneObject.SetActive(false);
        }
        return root;
    }

    /// <summary>Local position of something on lane <paramref name="lane"/>, <paramref name="along"/> units into the segment.</summary>
    private static Vector3 Place(int lane, float height, float along, SegmentDesign design) =>
        new(lane * LaneWidth, height, along - design.Length * 0.5f);

    private void AddRoad(SceneObject root, SegmentDesign design)
    {
        if (design.DropRoad)
        {
            AddDropRoad(root, design);
            return;
        }
        var road = world.CreateObject("Road");
        // One renderer already, on the mesh every segment of this length and look shares: nothing to merge.
        TrackArt.AddRoad(road, design.Length, design.Look);
        road.Transform.SetParent(root.Transform, false);

        var ground = AddBox(road, "Ground", new Vector3(0, -0.5f, 0), new Vector3(GuardInside * 2, 1, design.Length), Quaternion.Identity);
        ground.Tag = TrackTags.Terrain;
        ground.Layer = terrainLayer;
        AddGuard(road, design.Length, -1);
        AddGuard(road, design.Length, 1);
    }

    /// <summary>
    /// A road whose lanes are slabs about <see cref="DropSlabLength"/> long, each its own ground that
    /// dips under the hero, springs back and drops away. The outer slabs reach to the guards.
    /// </summary>
    private void AddDropRoad(SceneObject root, SegmentDesign design)
    {
        var road = world.CreateObject("Road");
        TrackArt.AddDropRoadSides(road, design.Length, design.Look);
        road.Transform.SetParent(root.Transform, false);
        int count = Math.Max(1, (int)MathF.Round(design.Length / DropSlabLength));
        float length = design.Length / count;
        var size = new Vector3(LaneWidth, 1, length);
        for (int lane = -1; lane <= 1; lane++)
        {
            for (int i = 0; i < count; i++)
            {
                var slab = world.CreateObject($"Slab {lane} {i}", road.Transform);
                slab.Transform.LocalPosition = new Vector3(lane * LaneWidth, 0, -design.Length * 0.5f + length * (i + 0.5f));
                TrackArt.AddDropSlab(slab, size, design.Look);
                // The outer slabs' ground runs on under the guards, so a step past the lane still has a
                // floor. It is deep: a hero who sank with a dipping slab meets the next one's side and
                // is pushed up onto it, never down under it.
                float width = lane == 0 ? LaneWidth : LaneWidth + 1;
                var ground = AddBox(slab, "Ground", new Vector3(lane * 0.5f, -DropSlabDepth * 0.5f, 0), new Vector3(width, DropSlabDepth, length), Quaternion.Identity);
                ground.Tag = TrackTags.Terrain;
                ground.Layer = terrainLayer;
                ground.AddComponent<BonusRoadDown>().parentTran = slab.Transform;
            }
        }
        AddGuard(road, design.Length, -1);
        AddGuard(road, design.Length, 1);
    }

    /// <summary>A wall along the track's edge that bounces a hero stepping off the outer lane back in.</summary>
    private void AddGuard(SceneObject road, float length, int side)
    {
        var guard = AddBox(road, side < 0 ? "GuardLeft" : "GuardRight",
            new Vector3(side * (GuardInside + GuardThickness * 0.5f), GuardHeight * 0.5f, 0), new Vector3(GuardThickness, GuardHeight, length), Quaternion.Identity);
        guard.Tag = TrackTags.Barrier;
        guard.Layer = barrierLayer;
        var info = guard.AddComponent<BarrierInformation>();
        info.typeBarrier = TypeBarrier.alwaysFall;
        info.isWallLeft = side < 0;
        info.isWallRight = side > 0;
        info.supportSkis = true;
        info.neverDestroy = true;
    }

    private SceneObject AddScenery(SceneObject root, SegmentDesign design)
    {
        var sides = world.CreateObject("Sides");
        foreach (var piece in design.Scenery)
        {
            var part = world.CreateObject(piece.Kind.ToString(), sides.Transform);
            float x = piece.Side * (GuardInside + GuardThickness + piece.Gap + piece.Size.X * 0.5f);
            part.Transform.LocalPosition = new Vector3(x, 0, piece.At - design.Length * 0.5f);
            TrackArt.AddScenery(part, piece.Kind, piece.Size, design.Look);
            if (piece.Kind == SceneryKind.Signal) AddSignalLamp(part, piece.Size);
            // The rotor turns while its segment is in use.
            if (piece.Kind == SceneryKind.Windmill) TrackArt.AddWindmillRotor(part, piece.Size, design.Look).SceneObject.AddComponent<RotateQuads>().speedRotate = RotorSpeed;
        }
        // Merged while still a root of its own, so the merged scenery hangs inside the side object
        // and hiding that object (lowest effects) takes every piece along.
        MeshCombiner.Combine(sides);
        sides.Transform.SetParent(root.Transform, false);
        return sides;
    }

    // The lamp changes colour on its own; hidden with the rest of the side scenery at the lowest effects.
    private static void AddSignalLamp(SceneObject signal, Vector3 size)
    {
        var lamp = TrackArt.AddSignalLamp(signal, size);
        var fence = lamp.SceneObject.AddComponent<ChangeLightFence>();
        (fence.lightRed, fence.lightGreen, fence.lightYellow) = TrackArt.SignalColours;
        fence.myMesh = lamp;
    }

    private SceneObject AddBarrier(SceneObject parent, BarrierDesign design, SegmentDesign segment)
    {
        var size = new Vector3(BarrierShape.Width, design.Height, design.Length);
        // The model is one renderer on a shared mesh; merging it would only copy the mesh per template.
        var barrier = world.CreateObject($"{design.Kind} {design.Lane} {design.Start:0.#}");
        barrier.Transform.LocalPosition = Place(design.Lane, 0, (design.Start + design.End) * 0.5f, segment);
        TrackArt.AddBarrier(barrier, design.Kind, size, segment.Look);
        SceneObject? lights = design.Kind == BarrierKind.TrainMoving ? TrackArt.AddTrainLights(barrier, size, segment.Look) : null;
        lights?.SetActive(false);
        barrier.Transform.SetParent(parent.Transform, false);
        barrier.Tag = TrackTags.Barrier;
        barrier.Layer = barrierLayer;

        var controller = barrier.AddComponent<BarrierController>();
        controller.lengthBarrier = design.Length;
        controller.percentShow = design.PercentShow;
        controller.speedMove = -design.Speed * trainPace;
        controller.listLights = lights;
        if (design.Kind == BarrierKind.TrainMoving) controller.audioHorn = horn;

        float h = design.Height, l = design.Length;
        switch (design.Kind)
        {
            case BarrierKind.Bar:
                AddBarrierBox(barrier, design.Kind, "Beam", new Vector3(0, (BarrierShape.BarUnderside + h) * 0.5f, 0),
                    new Vector3(BarrierShape.Width, h - BarrierShape.BarUnderside, l), Quaternion.Identity);
                break;
            case BarrierKind.Ramp:
                // A sloped deck whose top runs from the road at the near end to the full height at the far end.
                float slope = MathF.Atan2(h, l);
                var up = new Vector3(0, MathF.Cos(slope), -MathF.Sin(slope));
                AddBarrierBox(barrier, design.Kind, "Deck", new Vector3(0, h * 0.5f, 0) - up * (BarrierShape.RampDeck * 0.5f),
                    new Vector3(BarrierShape.Width, BarrierShape.RampDeck, MathF.Sqrt(h * h + l * l)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
                break;
            default:
                AddBarrierBox(barrier, design.Kind, "Body", new Vector3(0, h * 0.5f, 0), size, Quaternion.Identity);
                break;
        }
        return barrier;
    }

    /// <summary>
    /// A collider as its own object whose scale is the box: the hero compares a contact with the
    /// object's height and half its scale to tell a landing on top from a run into the side.
    /// </summary>
    private void AddBarrierBox(SceneObject barrier, BarrierKind kind, string name, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var box = AddBox(barrier, name, centre, size, rotation);
        box.Tag = TrackTags.Barrier;
        box.Layer = barrierLayer;
        var info = box.AddComponent<BarrierInformation>();
        info.typeBarrier = BarrierShape.ContactType(kind);
        info.typeFalling = BarrierShape.Falling(kind);
        info.supportSkis = BarrierShape.SupportsSkis(kind);
        info.parentBarrier = barrier;
    }

    private SceneObject AddBox(SceneObject parent, string name, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var box = world.CreateObject(name, parent.Transform);
        box.Transform.LocalPosition = centre;
        box.Transform.LocalRotation = rotation;
        box.Transform.LocalScale = size;
        box.AddComponent<BoxCollider>();
        return box;
    }

    private SceneObject AddItem(SceneObject parent, TypeItems type, int percentShow, bool air, Vector3 position, SceneLook look)
    {
        var item = world.CreateObject(type.ToString(), parent.Transform);
        item.Transform.LocalPosition = position;
        item.Tag = TrackTags.Item;
        item.Layer = itemLayer;
        var info = item.AddComponent<ItemInformation>();
        info.typeItem = type;
        info.percentShow = percentShow;
        info.heightItem = air;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = type == TypeItems.coin ? CoinRadius : ItemRadius;
        trigger.IsTrigger = true;
        if (type == TypeItems.coin) MoveToMagnet.Prepare(item);
        // Mission and letter items take their model anew at every use.
        if (type is not (TypeItems.missions or TypeItems.challenge))
        {
            // The first child is the visible part: coins hide it until the hero comes near.
            var model = world.CreateObject("Model", item.Transform);
            TrackArt.AddItem(model, type, look);
            info.meshShow = model;
        }
        return item;
    }
}
