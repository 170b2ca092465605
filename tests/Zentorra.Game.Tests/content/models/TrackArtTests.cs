/*
 * Checks the models that TrackArt hangs on barriers, items, scenery and roads. Most tests add one
 * model to an empty object, fetch its renderer with OnlyRenderer, validate the mesh with
 * CheckedMesh and compare the bounds with the expected box through AssertInside. Others cover the
 * sharing of meshes and materials, the refusal of bad sizes and the number of draws in a full
 * segment from SegmentArtFixture.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class TrackArtTests : GameStateTest
{
    // Patches sit a hair off the faces they decorate.
    private const float Slack = 0.06f;

    /// <summary>
    /// The name must be that of an existing look, as the result is used without a null check.
    /// </summary>
    private static SceneLook Look(string name) => SceneLook.Find(name)!;

    /// <summary>
    /// The numbers are width, height and length, in that order.
    /// </summary>
    public static TheoryData<BarrierKind, float, float, float> Barriers() => new()
    {
        { BarrierKind.Block, 3, 2, 1 },
        { BarrierKind.Bar, 3.6f, 3.2f, 0.6f },
        { BarrierKind.Wall, 3.6f, 5, 1 },
        { BarrierKind.Ramp, 3.4f, 4.2f, 10 },
        { BarrierKind.Platform, 3.6f, 3, 16 },
        { BarrierKind.Train, 3.4f, 4.2f, 20 },
        { BarrierKind.TrainMoving, 3.4f, 4.2f, 30 },
        { BarrierKind.Hurdle, 3, 1, 1 },
        // Odd proportions still stay inside their box.
        { BarrierKind.Train, 2, 3, 6 },
        { BarrierKind.Block, 1, 0.5f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Barriers))]
    public void A_barrier_is_one_coloured_mesh_standing_in_its_box(BarrierKind kind, float width, float height, float length)
    {
        var size = new Vector3(width, height, length);
        // Runs through all looks, since each may shape the same barrier differently.
        foreach (var look in SceneLook.Looks)
        {
            var barrier = World.CreateObject("Barrier");
            TrackArt.AddBarrier(barrier, kind, size, look);

            var renderer = OnlyRenderer(barrier);
            Assert.False(renderer.Static); // barriers are shown, hidden and moved one by one
            var bounds = CheckedMesh(renderer.Mesh!);
            // The box is centred in x and z and stands on y 0: a train of 3.4 by 4.2 by 20 may
            // fill x ±1.7, y 0 to 4.2 and z ±10.
            AssertInside(bounds, new Vector3(-width / 2, 0, -length / 2), new Vector3(width / 2, height, length / 2));
            Assert.True(bounds.Min.Y < 0.05f, $"{kind} floats {bounds.Min.Y} above the ground");
            // Lying inside the box is not enough, as a tiny model would pass too. It must also
            // reach nine tenths of the height, which is 3.78 for a train of 4.2.
            Assert.True(bounds.Max.Y > height * 0.9f, $"{kind} reaches only {bounds.Max.Y} of {height}");
        }
    }

    [Fact]
    public void Train_lights_are_a_separate_bright_child_on_the_end_facing_the_hero()
    {
        var size = new Vector3(3.4f, 4.2f, 20);
        var train = World.CreateObject("Train");
        TrackArt.AddBarrier(train, BarrierKind.TrainMoving, size, Look("city"));
        var lights = TrackArt.AddTrainLights(train, size, Look("city"));

        Assert.Equal(TrackArt.LightsName, lights.Name);
        Assert.Same(train.Transform, lights.Transform.Parent);
        var renderer = lights.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Material!.Unlit);
        var bounds = CheckedMesh(renderer.Mesh!);
        // It is the rear limit of the lamps that is tested: for length 20 even their hindmost
        // point must lie before z -9.9, so no lamp can sit further back along the train.
        Assert.True(bounds.Max.Z < -size.Z / 2 + 0.1f, "lamps must sit on the front end, toward −z");
        // Hiding the lamps leaves the train standing.
        lights.SetActive(false);
        Assert.True(train.Transform.Find(TrackArt.ModelName)!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Takes the kinds from the enum through HasItemModel, so a new item with a model is tested
    /// without being listed here.
    /// </summary>
    public static TheoryData<TypeItems> ModelledItems() => new(Enum.GetValues<TypeItems>().Where(TrackArt.HasItemModel));

    [Theory]
    [MemberData(nameof(ModelledItems))]
    public void An_item_is_a_model_child_centred_on_the_item(TypeItems kind)
    {
        var item = World.CreateObject("Item");
        TrackArt.AddItem(item, kind, Look("seaside"));

        var model = item.Transform.Find(TrackArt.ModelName);
        Assert.NotNull(model); // a child, so hiding the item's children hides it until it is revealed
        var renderer = OnlyRenderer(item);
        var bounds = CheckedMesh(renderer.Mesh!);
        // Pads and rings may spread wide; everything else is about a hand high and held near the centre.
        bool wide = kind is TypeItems.trampoline or TypeItems.roadBonus;
        float reach = wide ? 1.35f : 0.85f;
        // A coin, for example, may reach 0.85 sideways and 0.8 up and down, while a trampoline may
        // reach 1.35 in every direction.
        AssertInside(bounds, new Vector3(-reach, wide ? -reach : -0.8f, -reach), new Vector3(reach, wide ? reach : 0.8f, reach));
        Assert.True(bounds.Max.Y - bounds.Min.Y > (kind == TypeItems.trampoline ? 0.5f : 0.8f), $"{kind} is too flat to spot");
        // Compares the middle of the model's height with the item's own origin, so a tall model
        // standing on the origin would fail.
        Assert.True(MathF.Abs((bounds.Min.Y + bounds.Max.Y) / 2) < 0.35f, $"{kind} is off its centre");
    }

    [Theory]
    [InlineData(TypeItems.missions)]
    [InlineData(TypeItems.challenge)]
    [InlineData(TypeItems.nextGate)]
    [InlineData(TypeItems.startTunner)]
    [InlineData(TypeItems.endTunner)]
    public void Items_that_take_their_model_later_or_are_bare_triggers_get_none(TypeItems kind)
    {
        var item = World.CreateObject("Item");
        TrackArt.AddItem(item, kind, Look("railyard"));
        // Not even an empty child may be added.
        Assert.Equal(0, item.Transform.ChildCount);
    }

    [Fact]
    public void A_coin_is_cheap()
    {
        var coin = World.CreateObject("Coin");
        TrackArt.AddItem(coin, TypeItems.coin, Look("railyard"));
        // Coins come in rows and each is drawn on its own, so their triangles add up quickly. Both
        // limits are included.
        Assert.InRange(OnlyRenderer(coin).Mesh!.TriangleCount, 12, 100);
    }

    /// <summary>
    /// Pairs every kind with every look. The look travels as its name, a plain value that shows in
    /// the test's title, and is looked up again in the test.
    /// </summary>
    public static TheoryData<SceneryKind, string> Scenery()
    {
        var data = new TheoryData<SceneryKind, string>();
        foreach (var kind in Enum.GetValues<SceneryKind>())
            foreach (var look in SceneLook.Looks) data.Add(kind, look.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenery))]
    public void Scenery_is_static_and_stands_in_its_box(SceneryKind kind, string lookName)
    {
        // One size is fairly compact, one low and long, one tall, so a model that only fits one
        // proportion leaves its box in another.
        foreach (var size in new[] { new Vector3(6, 9, 6), new Vector3(2, 3, 12), new Vector3(12, 30, 10) })
        {
            var holder = World.CreateObject("Scenery");
            TrackArt.AddScenery(holder, kind, size, Look(lookName));
            var renderer = OnlyRenderer(holder);
            Assert.True(renderer.Static); // merged into one draw with the rest of its segment's scenery
            var bounds = CheckedMesh(renderer.Mesh!);
            AssertInside(bounds, new Vector3(-size.X / 2, 0, -size.Z / 2), new Vector3(size.X / 2, size.Y, size.Z / 2));
            Assert.True(bounds.Min.Y < 0.05f, $"{kind} {size} floats above the ground");
        }
    }

    [Theory]
    [InlineData("railyard", 30)]
    [InlineData("city", 50)]
    [InlineData("seaside", 100)]
    [InlineData("bonus", 7.5f)]
    public void A_road_is_one_static_mesh_covering_its_length_and_the_three_lanes(string lookName, float length)
    {
        var segment = World.CreateObject("Segment");
        TrackArt.AddRoad(segment, length, Look(lookName));

        var renderer = OnlyRenderer(segment);
        Assert.Equal(TrackArt.RoadName, renderer.SceneObject.Name);
        Assert.True(renderer.Static);
        var bounds = CheckedMesh(renderer.Mesh!);
        // The road is centred on its segment, so 7.5 long means z -3.75 to 3.75. Both ends are
        // held to a hundredth, because a shorter road would leave a gap where segments meet.
        Assert.Equal(-length / 2, bounds.Min.Z, 0.01f);
        Assert.Equal(length / 2, bounds.Max.Z, 0.01f);
        // The road may be wider than the lanes but not narrower.
        Assert.True(bounds.Min.X <= -TrackArt.RoadHalfWidth + 0.01f && bounds.Max.X >= TrackArt.RoadHalfWidth - 0.01f);
        // Nothing of the road rises to trip over; the bonus road's side rails are the only tall part.
        Assert.True(bounds.Max.Y < (lookName == "bonus" ? 0.8f : 0.25f), $"the road reaches up to {bounds.Max.Y}");
    }

    [Fact]
    public void Models_are_built_once_per_kind_size_and_look_and_shared_by_copies()
    {
        var size = new Vector3(3, 2, 1);
        var first = World.CreateObject("A");
        var second = World.CreateObject("B");
        var elsewhere = World.CreateObject("C");
        var bigger = World.CreateObject("D");
        TrackArt.AddBarrier(first, BarrierKind.Block, size, Look("city"));
        TrackArt.AddBarrier(second, BarrierKind.Block, size, Look("city"));
        TrackArt.AddBarrier(elsewhere, BarrierKind.Block, size, Look("seaside"));
        // Doubling the size gives a box of 6 by 4 by 2, which needs a mesh of its own but keeps
        // the look's material.
        TrackArt.AddBarrier(bigger, BarrierKind.Block, size * 2, Look("city"));
        // Copying an object must carry over the reference to the mesh and not duplicate it.
        var copy = World.Instantiate(first);

        var mesh = OnlyRenderer(first).Mesh;
        Assert.Same(mesh, OnlyRenderer(second).Mesh);
        Assert.Same(mesh, OnlyRenderer(copy).Mesh);
        Assert.NotSame(mesh, OnlyRenderer(elsewhere).Mesh);
        Assert.NotSame(mesh, OnlyRenderer(bigger).Mesh);
        // One material per look is what lets a segment's static parts merge.
        Assert.Same(OnlyRenderer(first).Material, OnlyRenderer(bigger).Material);
        Assert.NotSame(OnlyRenderer(first).Material, OnlyRenderer(elsewhere).Material);
    }

    /// <summary>
    /// Each row spoils one side: zero, negative, not a number, infinite. NaN needs a check of its
    /// own, because comparing it with zero as "less or equal" is false.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(3, -1, 1)]
    [InlineData(3, 2, float.NaN)]
    [InlineData(3, 2, float.PositiveInfinity)]
    public void A_box_without_a_positive_finite_size_is_refused_and_adds_nothing(float width, float height, float length)
    {
        var holder = World.CreateObject("Holder");
        var size = new Vector3(width, height, length);
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.AddBarrier(holder, BarrierKind.Block, size, Look("city")));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.AddScenery(holder, SceneryKind.Rock, size, Look("city")));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.AddTrainLights(holder, size, Look("city")));
        // Derives a bad road length from the same row: the first gives 0 - 6 = -6, the second -3 -
        // 6 = -9, and NaN and infinity stay as they are.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackArt.AddRoad(holder, width * height * length - 6, Look("city")));
        // The size has to be checked before any child is created, or a refused call would leave a
        // half-built model behind.
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void A_busy_segment_stays_within_its_draw_budget_once_its_scenery_is_merged()
    {
        var segment = SegmentArtFixture.Busy(World, Look("railyard"), 60);
        // Counted before merging, because the last check compares the two numbers. Ten kinds, say,
        // would make 20 pieces that merge into one, a drop of 19.
        int before = SegmentArtFixture.Draws(segment);

        // Only the scenery is merged: barriers move and hide one by one and coins spin, so they
        // must stay separate.
        MeshCombiner.Combine(segment.Transform.Find(SegmentArtFixture.SceneryName)!.SceneObject);

        // At one draw each, the road, eight barriers, the lamps and 27 items make 37, and the
        // merged scenery adds one: 38 of the 60 allowed.
        int after = SegmentArtFixture.Draws(segment);
        Assert.True(after <= 60, $"{after} draws for one segment");
        // All pieces of scenery, two of each kind, became one draw.
        Assert.Equal(before - (Enum.GetValues<SceneryKind>().Length * 2 - 1), after);
    }

    /// <summary>
    /// Hidden renderers count as well, so a second one cannot escape by being inactive. None at all
    /// fails just like two.
    /// </summary>
    private static MeshRenderer OnlyRenderer(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        return Assert.Single(renderers);
    }

    /// <summary>Asserts the mesh has triangles and a colour per vertex; gives its bounds.</summary>
    internal static MeshBounds CheckedMesh(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        // The colour sum refuses pure black, which would catch vertices left at zero, and the
        // alpha limit refuses see-through ones.
        foreach (var c in mesh.Colors) Assert.True(c.A > 0.99f && c.R + c.G + c.B > 0, $"{mesh.Name} has a black or clear vertex");
        return mesh.Bounds;
    }

    /// <summary>
    /// Allows Slack on all six sides. It limits only how far the mesh reaches outward, so callers
    /// that care about a smallest size check that themselves.
    /// </summary>
    private static void AssertInside(MeshBounds bounds, Vector3 min, Vector3 max)
    {
        Assert.True(bounds.Min.X >= min.X - Slack && bounds.Min.Y >= min.Y - Slack && bounds.Min.Z >= min.Z - Slack
            && bounds.Max.X <= max.X + Slack && bounds.Max.Y <= max.Y + Slack && bounds.Max.Z <= max.Z + Slack,
            $"bounds {bounds.Min}..{bounds.Max} leave the box {min}..{max}");
    }
}
