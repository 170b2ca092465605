/*
 * Builds segment templates and inspects the object tree that comes out: tags, layers, colliders,
 * component fields, positions and shared meshes. The templates come either from the shipped
 * designs, through TrackLibrary.Load, or from a few design lines written inside a test, parsed by
 * SceneListReader and handed to TrackLibrary.Build. Both ways put them into the World of the base
 * class, where they stay inactive, so tests that need physics or the pool work on instantiated
 * copies. A segment is centred on its own origin, so a design position z on a segment of length L
 * is expected at z - L/2.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Content.Track;

/// <summary>The templates carry what the pool, the barriers, the items and the hero's contacts read.</summary>
public sealed class TemplateBuilderTests : GameStateTest
{
    /// <summary>
    /// Handed to both build paths. The shipped-template test compares the horn of each oncoming
    /// barrier with this clip.
    /// </summary>
    private readonly AudioClip horn = new("horn", new float[64], 22050);

    private TrackContent LoadShipped(out SceneObject holder)
    {
        holder = World.CreateObject("Templates");
        return TrackLibrary.Load(World, holder, horn);
    }

    /// <summary>
    /// Wraps the entries in a one-segment design. The file callback ignores the name it is asked
    /// for, and the scene list holds the single code T00, so Templates[0] is the segment described.
    /// With the default length of 60 the middle lies at 30, which is the 30 subtracted in the
    /// expected positions below.
    /// </summary>
    private SceneObject BuildOne(string entries, float length = 60)
    {
        var designs = SceneListReader.Parse("track/scenes.txt", "designs t.txt\nscene t look=railyard kind=normal\ncodes T00\n",
            _ => $"look railyard\nsegment T00 length={length} menu\n{entries}\nend\n", TerrainCodes.FromStore());
        return TrackLibrary.Build(World, World.CreateObject("Templates"), horn, designs).Templates[0];
    }

    /// <summary>
    /// Inactive objects must be included: templates are inactive as a whole and alternatives are
    /// hidden inside them, so a search of active objects would miss what the tests look for. Some
    /// callers index the result and so rely on it following the order of the children.
    /// </summary>
    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private int Layer(string name) => World.Layers.NameToLayer(name);

    [Fact]
    public void LoadBuildsOneInactiveTemplatePerDesignAndEveryScene()
    {
        var designs = TrackDesigns.LoadShipped();
        var content = LoadShipped(out var holder);

        Assert.Equal(designs.Segments.Count, content.Templates.Count);
        Assert.Equal(designs.Segments.Count, holder.Transform.ChildCount);
        // Design i and template i are paired by index, so the library has to keep the order of the
        // designs.
        for (int i = 0; i < designs.Segments.Count; i++)
        {
            var design = designs.Segments[i];
            var template = content.Templates[i];
            Assert.False(template.ActiveSelf);
            var info = template.GetComponent<TerrainInformation>()!;
            Assert.Equal((design.Code, design.Length, design.PercentRan, design.SupportMenu), (info.codeTerrain, info.lengthTerrain, info.percentRan, info.supportMenu));
            Assert.Equal(design.Alternatives, info.listTerrainRan);
        }
        // Compares list by list and code by code, so both the order of the scenes and the order of
        // segments within each one count.
        Assert.Equal(designs.Scenes.Select(s => s.Codes), content.Scenes.Select(s => s.listTerrain));
        Assert.Equal(new[] { "railyard", "city", "seaside", "bonus" }, content.Looks.Select(l => l.Name));
        // These are positions, not names: 0, 1 and 2 line up with railyard, city and seaside
        // above, and 3 with bonus.
        Assert.Equal(new[] { 0, 1, 2 }, content.NormalScenes);
        Assert.Equal(new[] { 3 }, content.BonusScenes);
    }

    [Fact]
    public void EveryShippedTemplateIsTaggedLayeredAndWiredForThePool()
    {
        var content = LoadShipped(out _);
        foreach (var template in content.Templates)
        {
            var info = template.GetComponent<TerrainInformation>()!;
            // Passed as the assertion message, so a failure names the segment that caused it.
            string code = info.codeTerrain;

            // Displays are barriers or items; alternatives start hidden.
            var displays = info.containDisplays!.Transform;
            for (int i = 0; i < displays.ChildCount; i++)
            {
                var display = displays.GetChild(i).SceneObject;
                Assert.True(display.ActiveSelf, code);
                Assert.True(display.GetComponent<BarrierController>() != null || display.GetComponent<ItemInformation>() != null, $"{code}: {display.Name}");
            }
            for (int i = 0; i < info.containInsteads!.Transform.ChildCount; i++) Assert.False(info.containInsteads.Transform.GetChild(i).SceneObject.ActiveSelf, code);

            // The search starts at the template, so barriers waiting hidden as alternatives are
            // held to the same rules as the displayed ones.
            foreach (var barrier in All<BarrierController>(template))
            {
                var root = barrier.SceneObject;
                Assert.Equal((TrackTags.Barrier, Layer(TrackTags.Barrier)), (root.Tag, root.Layer));
                Assert.True(barrier.lengthBarrier > 0, code);
                var parts = All<BarrierInformation>(root);
                Assert.NotEmpty(parts);
                // Each part leads back to the object that carries the controller, so whoever
                // touches a part can find the whole barrier.
                Assert.All(parts, part => Assert.Same(root, part.parentBarrier));
                // A negative speed is what marks a barrier as oncoming. Such a barrier needs
                // lights, switched off at first, and the horn; any other must have neither.
                bool oncoming = barrier.speedMove < 0;
                Assert.Equal(oncoming, barrier.listLights != null);
                Assert.Equal(oncoming ? horn : null, barrier.audioHorn);
                if (oncoming) Assert.False(barrier.listLights!.ActiveSelf);
            }
            // Wider than the loop above: the road's guards also carry BarrierInformation without
            // belonging to a BarrierController, and they need a solid box, the tag and the layer
            // too.
            foreach (var part in All<BarrierInformation>(template))
            {
                var box = part.SceneObject.GetComponent<BoxCollider>();
                Assert.NotNull(box);
                Assert.False(box.IsTrigger);
                Assert.Equal((TrackTags.Barrier, Layer(TrackTags.Barrier)), (part.SceneObject.Tag, part.SceneObject.Layer));
            }
            foreach (var item in All<ItemInformation>(template))
            {
                var trigger = item.SceneObject.GetComponent<SphereCollider>();
                Assert.True(trigger is { IsTrigger: true }, code);
                Assert.Equal((TrackTags.Item, Layer(TrackTags.Item)), (item.SceneObject.Tag, item.SceneObject.Layer));
                // Mission and challenge items are built without a mesh to show. For the other
                // kinds meshShow is the first child, so adding a child ahead of it breaks this
                // check.
                if (item.typeItem is TypeItems.missions or TypeItems.challenge) Assert.Null(item.meshShow);
                else Assert.Same(item.SceneObject.Transform.GetChild(0).SceneObject, item.meshShow);
            }

            // A solid road is one ground; a giving road is slabs, three abreast, that together cover it.
            var grounds = All<BoxCollider>(template.Transform.Find("Road")!.SceneObject).Where(b => b.SceneObject.Name == "Ground").ToList();
            Assert.NotEmpty(grounds);
            foreach (var box in grounds)
            {
                var ground = box.SceneObject;
                Assert.Equal((TrackTags.Terrain, Layer(TrackTags.Terrain)), (ground.Tag, ground.Layer));
                Assert.False(box.IsTrigger);
                Assert.Null(ground.GetComponent<BarrierInformation>());
                var piece = ground.GetComponent<BonusRoadDown>();
                // The falling component must be present exactly when the road is split into
                // several grounds; a single ground must not have it.
                Assert.Equal(grounds.Count > 1, piece != null);
                // The piece refers to its direct parent, the slab, and not to the road.
                if (piece != null) Assert.Same(ground.Transform.Parent, piece.parentTran);
            }
            // Three slabs abreast cover the length three times. A road of length 60 sums to 60
            // when solid and to 180 when it gives way.
            Assert.Equal(info.lengthTerrain * (grounds.Count > 1 ? 3 : 1), grounds.Sum(g => g.Transform.LocalScale.Z), 3);
            // A template without a Sides child yields null here, and then objectTwoSide has to be
            // null as well.
            Assert.Same(template.Transform.Find("Sides")?.SceneObject, info.objectTwoSide);
        }
    }

    /// <summary>
    /// Each row gives a kind, its length along the track and the contact values its part must
    /// carry. A length of 2 becomes z=30..32.
    /// </summary>
    [Theory]
    [InlineData("block", 2, TypeBarrier.normal, TypeFalling.front, false)]
    [InlineData("hurdle", 1, TypeBarrier.slowSpeed, TypeFalling.front, false)]
    [InlineData("bar", 1, TypeBarrier.normal, TypeFalling.back, false)]
    [InlineData("wall", 2, TypeBarrier.normal, TypeFalling.back, true)]
    [InlineData("ramp", 10, TypeBarrier.neverFall, TypeFalling.back, true)]
    [InlineData("platform", 10, TypeBarrier.normal, TypeFalling.back, true)]
    [InlineData("train", 10, TypeBarrier.normal, TypeFalling.back, true)]
    [InlineData("trainmoving", 10, TypeBarrier.normal, TypeFalling.back, true)]
    public void EachKindTellsTheHeroHowAContactCounts(string kind, int length, TypeBarrier type, TypeFalling falling, bool skis)
    {
        var template = BuildOne($"barrier {kind} lane=1 z=30..{30 + length}");
        // Searching below Displays leaves out the road's guards, and Single demands that each kind
        // has exactly one part carrying contact values.
        var info = All<BarrierInformation>(template.Transform.Find("Displays")!.SceneObject).Single();
        Assert.Equal((type, falling, skis, false), (info.typeBarrier, info.typeFalling, info.supportSkis, info.neverDestroy));
    }

    [Fact]
    public void TheRoadIsGroundBetweenTwoGuardsThatBounceTheHeroBack()
    {
        var template = BuildOne("");
        foreach (var (name, left) in new[] { ("GuardLeft", true), ("GuardRight", false) })
        {
            var guard = template.Transform.Find("Road/" + name)!.SceneObject;
            var info = guard.GetComponent<BarrierInformation>()!;
            // Each guard is a wall on its own side only. They are also never destroyed, unlike the
            // barrier kinds in the test above, which all expect false there.
            Assert.Equal((TypeBarrier.alwaysFall, left, !left, true, true), (info.typeBarrier, info.isWallLeft, info.isWallRight, info.supportSkis, info.neverDestroy));
            // Inside the guard's box is off the track; the outer lane's edge and a step beyond it are not.
            Assert.True(MathF.Abs(guard.Transform.LocalPosition.X) - guard.Transform.LocalScale.X / 2 >= 7.5f);
        }
    }

    [Fact]
    public void ARampIsASlopeUpToTheRoofOfTheTrainBehindIt()
    {
        // The ramp climbs from 0 at z=10 to 5 at z=20, where the train's roof takes over at the
        // same height. Between them the height is (z - 10) / 2, so z=12 gives 1, z=15 gives 2.5
        // and z=19 gives 4.5.
        var template = BuildOne("barrier ramp lane=0 z=10..20\nbarrier train lane=0 z=20..40 height=5");
        // The template itself is inactive, so a copy is made and switched on for the rays to have
        // something to hit.
        var segment = World.Instantiate(template);
        segment.SetActive(true); // at the origin: z runs from -30 to 30
        int mask = World.Layers.GetMask(TrackTags.Barrier, TrackTags.Terrain);
        // Takes a position in design terms and shifts it by half the length of 60. The ray starts
        // at height 20 and reaches down to -20, and the mask restricts it to barriers and ground.
        // A miss fails the test instead of returning a height.
        float HeightAt(float along)
        {
            Assert.True(World.Physics.Raycast(new Vector3(0, 20, along - 30), -Vector3.UnitY, out var hit, 40, mask));
            return hit.Point.Y;
        }
        Assert.Equal(0f, HeightAt(9), 2);           // the road before it
        Assert.Equal(1f, HeightAt(12), 1);          // a fifth of the way up
        Assert.Equal(2.5f, HeightAt(15), 1);
        Assert.Equal(4.5f, HeightAt(19), 1);
        Assert.Equal(5f, HeightAt(30), 2);          // the train's roof
        // Displays keeps the order of the entries, so child 0 is the ramp and child 1 the train.
        // The deck must be tilted, as a stack of level boxes could also pass the height checks.
        var deck = segment.Transform.Find("Displays")!.GetChild(0).Find("Deck")!;
        Assert.NotEqual(Quaternion.Identity, deck.Rotation);

        // The hero reads a barrier's top as its object's height plus half its scale: for the train that is its roof.
        var body = segment.Transform.Find("Displays")!.GetChild(1).Find("Body")!;
        Assert.Equal(5f, body.Position.Y + body.LocalScale.Y / 2, 3);
    }

    [Fact]
    public void ABarRollsOverAHeroOnTheRoad()
    {
        var template = BuildOne("barrier bar lane=0 z=10..11");
        // The beam's edges are its centre plus or minus half its scale. The lower one has to match
        // the constant BarUnderside, so changing the beam means keeping the two in step.
        var beam = template.Transform.Find("Displays")!.GetChild(0).Find("Beam")!;
        Assert.Equal(BarrierShape.BarUnderside, beam.LocalPosition.Y - beam.LocalScale.Y / 2, 3);
        Assert.Equal(3.2f, beam.LocalPosition.Y + beam.LocalScale.Y / 2, 3);
    }

    [Fact]
    public void AlternativesAreInsteadsThatTheirBarrierOrItemShowsInItsPlace()
    {
        // A letter after else= pairs an entry with the one that has the same letter after as=: k
        // swaps the block for a key, c the bar for a coin row, w the magnet for a wall. Entries
        // with as= go into the instead containers, the rest into the displays.
        var template = BuildOne("""
            barrier block lane=0 z=10..12 show=50 else=k
            item key lane=0 z=11 as=k
            barrier bar lane=1 z=20..21 show=30 else=c
            coins lane=1 z=16..24 count=3 as=c
            item magnet lane=-1 z=30 show=40 else=w
            barrier wall lane=-1 z=29..31 as=w
            coins lane=0 z=30..40 count=4
            """);
        var info = template.GetComponent<TerrainInformation>()!;
        // Only the displays are searched, so the wall is not in this list: index 0 is the block
        // and index 1 the bar.
        var barriers = All<BarrierController>(info.containDisplays!);
        var key = All<ItemInformation>(info.containInsteads!).Single().SceneObject;
        Assert.Equal(TypeItems.key, key.GetComponent<ItemInformation>()!.typeItem);
        Assert.Same(key, barriers[0].objectOther);
        // A coin row as the alternative: the row is the other object, each coin an instead of the segment.
        var row = info.coinInsteads!.Transform.GetChild(0);
        Assert.Same(row.SceneObject, barriers[1].objectOther);
        Assert.Equal(3, row.ChildCount);
        for (int i = 0; i < row.ChildCount; i++) Assert.False(row.GetChild(i).SceneObject.ActiveSelf);
        var magnet = All<ItemInformation>(info.containDisplays!).Single(i => i.typeItem == TypeItems.magnet);
        // An alternative may be of another sort than what it replaces: here an item gives way to a
        // barrier.
        Assert.NotNull(magnet.objectOther!.GetComponent<BarrierController>());
        Assert.Equal(4, info.coinDisplays!.Transform.GetChild(0).ChildCount);

        // A copy points at its own parts, not the template's.
        var copy = World.Instantiate(template);
        var copyInfo = copy.GetComponent<TerrainInformation>()!;
        var copyBlock = copyInfo.containDisplays!.Transform.GetChild(0).SceneObject.GetComponent<BarrierController>()!;
        // Single works on the copy's own insteads. Had the reference been copied unchanged,
        // objectOther would still be the template's key and this would fail.
        Assert.Same(All<ItemInformation>(copyInfo.containInsteads!).Single().SceneObject, copyBlock.objectOther);
        Assert.True(copyBlock.objectOther!.Transform.IsChildOf(copy.Transform));
    }

    [Fact]
    public void BarriersSitOnTheirLaneWithTheirNearEndWhereTheDesignSays()
    {
        var template = BuildOne("barrier trainmoving lane=-1 z=36..56 speed=0.004\nitem key lane=1 z=12 height=2\ncoins lane=0 z=4..8 count=3 height=1..2");
        var displays = template.Transform.Find("Displays")!;
        var train = displays.GetChild(0);
        var controller = train.SceneObject.GetComponent<BarrierController>()!;
        // A barrier stands at the middle of its range: (36 + 56) / 2 = 46, less 30, gives z = 16.
        // Lane -1 lies at x = -5.
        Assert.Equal(new Vector3(-5, 0, 46 - 30), train.LocalPosition);
        Assert.Equal(20f, controller.lengthBarrier);
        // The design gives a positive speed, and the builder stores it negated, which is the sign
        // the oncoming check relies on.
        Assert.Equal(-0.004f, controller.speedMove);
        Assert.Equal(new Vector3(5, 2, 12 - 30), displays.GetChild(1).LocalPosition);
        var coins = template.Transform.Find("CoinDisplays")!.GetChild(0);
        // Both ends of the range are used and the rest is spread evenly: three coins over z 4..8
        // stand at 4, 6 and 8, with heights 1, 1.5 and 2.
        Assert.Equal(new[] { new Vector3(0, 1, -26), new Vector3(0, 1.5f, -24), new Vector3(0, 2, -22) },
            Enumerable.Range(0, coins.ChildCount).Select(i => coins.GetChild(i).LocalPosition));
    }

    [Fact]
    public void ThePoolBuildsEveryShippedSceneOneSegmentPerStep()
    {
        var content = LoadShipped(out _);
        var poolObject = World.CreateObject("Pool");
        var pool = poolObject.AddComponent<CreatePoolTerrains>();
        // Both lists must be set before CallStart, because the pool works out its total from them.
        pool.listTypeTerrain = content.Templates;
        pool.listSceneTerrain = content.Scenes;
        pool.CallStart();
        // Counts steps, not different codes: a segment that occurs twice in a scene is built
        // twice.
        int total = content.Scenes.Sum(s => s.listTerrain.Count);
        Assert.Equal(total, pool.totalObject);
        // Runs exactly as many frames as there are segments, so a pool that needs even one frame
        // more is still below 1 at the next check.
        for (int step = 0; step < total; step++) World.RunFrame(0.02f);
        Assert.Equal(1f, pool.GetPercent());
        Assert.Equal(content.Scenes.Count, pool.listUseTerrain.Count);
        for (int s = 0; s < content.Scenes.Count; s++)
        {
            var built = pool.listUseTerrain[s].listTerrain;
            Assert.Equal(content.Scenes[s].listTerrain, built.Select(b => b!.GetComponent<TerrainInformation>()!.codeTerrain));
            Assert.All(built, b => Assert.False(b!.ActiveSelf));
        }
    }
    [Fact]
    public void BarriersAndRoadsDrawTheSharedModelOfTheirKindSizeAndLook()
    {
        var designs = TrackDesigns.LoadShipped();
        var content = LoadShipped(out _);
        var probe = World.CreateObject("Probe");
        // Asks TrackArt for a model with given arguments and returns the mesh it used. The
        // comparisons are by reference, so they pass only if a second request for the same kind,
        // size and look gives the very mesh the template already draws.
        Mesh Model(Action<SceneObject> add)
        {
            var holder = World.CreateObject("Model", probe.Transform);
            add(holder);
            return All<MeshRenderer>(holder).Single().Mesh!;
        }
        // Exactly one enabled, lit renderer is allowed below the part. Others under it have to be
        // disabled or use an unlit material, or Single throws.
        Mesh Drawn(Transform part) => All<MeshRenderer>(part.SceneObject).Single(r => r.Enabled && !r.Material!.Unlit).Mesh!;

        for (int i = 0; i < designs.Segments.Count; i++)
        {
            var design = designs.Segments[i];
            var template = content.Templates[i].Transform;
            var road = template.Find("Road")!;
            if (design.DropRoad)
            {
                Assert.Same(Model(h => TrackArt.AddDropRoadSides(h, design.Length, design.Look)), Drawn(road.Find(TrackArt.RoadName)!));
                var slab = road.Find("Slab 0 0")!;
                // The slab's length is read back from its ground, since the design states only the
                // length of the whole road.
                var size = new Vector3(SegmentTemplateBuilder.LaneWidth, 1, slab.Find("Ground")!.LocalScale.Z);
                Assert.Same(Model(h => TrackArt.AddDropSlab(h, size, design.Look)), Drawn(slab));
            }
            else
            {
                Assert.Same(Model(h => TrackArt.AddRoad(h, design.Length, design.Look)), Drawn(road));
            }
            // Alternatives are left out because they do not stand under Displays. Index b then
            // matches child b only as long as the displayed barriers come before the items there.
            var shown = design.Barriers.Where(b => b.As == null).ToList();
            var displays = template.Find("Displays")!;
            for (int b = 0; b < shown.Count; b++)
            {
                var size = new Vector3(BarrierShape.Width, shown[b].Height, shown[b].Length);
                Assert.Same(Model(h => TrackArt.AddBarrier(h, shown[b].Kind, size, design.Look)), Drawn(displays.GetChild(b)));
            }
        }
    }
}
