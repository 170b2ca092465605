/*
 * Builds the real segment pool from the shipped content and checks the finished objects: side
 * scenery, signal lamps, rotors, oncoming trains, coins, ramps and shared meshes. The constructor
 * fills the pool anew for each test; a test then picks segments through Segments, puts one on the
 * track with Use and advances the world with Steps. Modules.reducedEffect is shared static state
 * that takes effect at a segment's Restart, so tests set it first and restart afterwards.
 * Belonging to the game state collection keeps these tests from running in parallel with others in
 * it.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Content.Track;

/// <summary>
/// The shipped designs as the pool builds them: the art and the segment behaviour meet here, so
/// these cases run on the real content rather than on hand-made fixtures.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShippedSegmentTests : TrackTest
{
    private readonly CreatePoolTerrains pool;

    public ShippedSegmentTests()
    {
        // The shelf is switched off before anything is loaded onto it, so templates placed under
        // it are inactive in the hierarchy and do not act as live segments.
        var shelf = World.CreateObject("Templates");
        shelf.SetActive(false);
        var content = TrackLibrary.Load(World, shelf, new AudioClip("horn", new float[64], 22050));
        pool = World.CreateObject("Pool").AddComponent<CreatePoolTerrains>();
        pool.listTypeTerrain = content.Templates;
        pool.listSceneTerrain = content.Scenes;
        // CallStart only begins the filling; the pool goes on building as the world steps. One
        // step per object is enough to finish, and the GetPercent check stops a test from running
        // on a half-filled pool.
        pool.CallStart();
        Steps(pool.totalObject);
        Assert.Equal(1f, pool.GetPercent());
    }

    /// <summary>
    /// Flattens the pool's lists into every built copy, so one design can appear several times.
    /// </summary>
    private IEnumerable<TerrainInformation> Segments() =>
        pool.listUseTerrain.SelectMany(s => s.listTerrain).Select(t => t!.GetComponent<TerrainInformation>()!);

    /// <summary>
    /// Inactive objects must be included, because segments waiting in the pool are switched off and
    /// would otherwise yield nothing.
    /// </summary>
    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>The renderers the host would draw under <paramref name="root"/>.</summary>
    private static List<MeshRenderer> Drawn(SceneObject root) =>
        All<MeshRenderer>(root).Where(r => r.Enabled && r.Visible && r.Mesh != null && r.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Places and activates the segment before restarting it, so Restart works on a live segment at
    /// its final position. The segment stays active afterwards; a test that goes on to other
    /// segments has to switch it off itself.
    /// </summary>
    private static void Use(TerrainInformation segment, float z)
    {
        segment.Transform.Position = new Vector3(0, 0, z);
        segment.SceneObject.SetActive(true);
        segment.Restart(false);
    }

    [Fact]
    public void TheLowestEffectsSettingTakesAwayEveryDrawOfTheSideScenery()
    {
        var dressed = Segments().Where(s => s.objectTwoSide != null).ToList();
        Assert.NotEmpty(dressed);
        foreach (var segment in dressed)
        {
            var sides = segment.objectTwoSide!;
            // Reset for each segment, because the previous round left the setting at 2.
            Modules.reducedEffect = 0;
            Use(segment, 300);
            // Taken while the scenery is showing, since Drawn skips inactive objects and would
            // return nothing after the restart below.
            var scenery = Drawn(sides);

            Modules.reducedEffect = 2;
            segment.Restart(false);

            // The scenery is merged inside the side object (signal lamps stay on their signals inside
            // it too), so hiding it takes every piece along.
            Assert.True(scenery.Count > 0, $"{segment.codeTerrain}: its scenery draws nothing of its own");
            Assert.All(scenery, r => Assert.True(r.Transform.IsChildOf(sides.Transform)));
            // Compares meshes rather than renderers, so scenery drawn by a second renderer
            // elsewhere in the segment would be caught too.
            Assert.DoesNotContain(Drawn(segment.SceneObject), r => scenery.Any(s => s.Mesh == r.Mesh));
            segment.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void SignalLampsStayApartFromTheMergedSceneryChangeColourInUseAndGoWithTheSides()
    {
        var signalled = Segments().Where(s => All<ChangeLightFence>(s.SceneObject).Count > 0).ToList();
        Assert.True(signalled.Count >= 8, $"only {signalled.Count} segments have signals");
        var segment = signalled[0];
        var lamps = All<ChangeLightFence>(segment.SceneObject);
        Modules.reducedEffect = 0;
        Use(segment, 100);
        foreach (var lamp in lamps)
        {
            var renderer = lamp.GetComponent<MeshRenderer>()!;
            // A lamp needs an enabled renderer of its own that is not static, because its colour
            // changes by swapping the material.
            Assert.True(renderer.Enabled && !renderer.Static);
            Assert.True(lamp.Transform.IsChildOf(segment.objectTwoSide!.Transform));
            Assert.Equal(TrackArt.SignalColours, (lamp.lightRed!, lamp.lightGreen!, lamp.lightYellow!));
            // Every lamp starts a use on red, which gives the later check a known starting point.
            Assert.Same(lamp.lightRed, renderer.Material);
        }
        Steps(525); // 10.5 s: past the longest first wait, short of a third change
        // Holds after one change or two; a lamp that never changed, or had come round to red
        // again, would fail.
        Assert.All(lamps, l => Assert.NotSame(l.lightRed, l.GetComponent<MeshRenderer>()!.Material));

        Modules.reducedEffect = 2;
        segment.Restart(false);
        // Asks for activity in the hierarchy, because a lamp can be hidden through the side object
        // above it while its own flag stays on.
        Assert.All(lamps, l => Assert.False(l.SceneObject.ActiveInHierarchy));
        segment.SceneObject.SetActive(false);
    }

    [Fact]
    public void WindTurbineRotorsTurnAboutTheirHubsWhileTheirSegmentIsInUse()
    {
        var rotors = Segments().SelectMany(s => All<RotateQuads>(s.SceneObject)).ToList();
        Assert.NotEmpty(rotors);
        var rotor = rotors[0];
        var segment = rotor.SceneObject.GetComponentInParent<TerrainInformation>()!;
        Assert.False(rotor.GetComponent<MeshRenderer>()!.Static);
        Assert.True(rotor.Transform.IsChildOf(segment.objectTwoSide!.Transform));
        // The local rotation does not depend on where the segment stands, so this value from the
        // pool still serves as the start of the turn after Use has moved it.
        var rest = rotor.Transform.LocalRotation;
        var hub = rotor.Transform.Position;

        Steps(50); // stored in the pool: still
        Assert.Equal(rest, rotor.Transform.LocalRotation);
        Use(segment, 100);
        var placed = rotor.Transform.Position;
        Steps(50);
        // Fifty steps make one second, so the rotor should have turned by RotorSpeed degrees about
        // its own z axis. The absolute value is needed because a quaternion and its negative are
        // the same rotation, and 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SegmentTemplateBuilder.RotorSpeed * MathUtil.Deg2Rad), rotor.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(placed.Y, rotor.Transform.Position.Y, 3); // about its hub: the hub stays put
        // The rotor's origin is high above the ground, so turning about it means turning about the
        // hub and not about the foot of the tower.
        Assert.True(hub.Y > 10);
        segment.SceneObject.SetActive(false);
    }

    [Fact]
    public void OncomingTrainsKeepTheirLampsApartFromTheMergedBodyAndLightThemAtTheHorn()
    {
        // Oncoming trains are recognised by a negative speedMove; standing trains and other
        // barriers drop out.
        var trains = Segments().SelectMany(s => All<BarrierController>(s.SceneObject)).Where(b => b.speedMove < 0).ToList();
        Assert.NotEmpty(trains);
        foreach (var train in trains)
        {
            var lamps = train.listLights!;
            Assert.Same(train.Transform, lamps.Transform.Parent);
            Assert.Equal(TrackArt.LightsName, lamps.Name);
            var renderer = lamps.GetComponent<MeshRenderer>()!;
            Assert.True(renderer.Enabled && renderer.Material!.Unlit, "the lamps were merged into the train's body");
            // With every other enabled renderer lit, the lamps are the only unlit part, so
            // switching them off leaves no glow on the body.
            Assert.All(All<MeshRenderer>(train.SceneObject).Where(r => r != renderer && r.Enabled), r => Assert.False(r.Material!.Unlit));
        }

        // One train through a use: lamps out when prepared, lit by the horn check.
        var segment = Segments().First(s => All<BarrierController>(s.SceneObject).Any(b => b.speedMove < 0 && b.percentShow == 100));
        // A percentShow of 100 rules out trains left to chance, which a restart might replace or
        // hide.
        var oncoming = All<BarrierController>(segment.SceneObject).First(b => b.speedMove < 0 && b.percentShow == 100);
        Hero.Transform.Position = new Vector3(oncoming.Transform.Position.X, 0, 0);
        Use(segment, 200);
        Assert.False(oncoming.listLights!.ActiveSelf);
        // Puts the train one unit inside its distancePlay. With the segment at 200, a train at 210
        // and a distancePlay of 100, the segment moves to 89 and the train to 99.
        segment.Transform.Position = new Vector3(0, 0, 200 - (oncoming.Transform.Position.Z - oncoming.distancePlay) - 1);
        Steps(1);
        Assert.True(oncoming.statusPlay);
        Assert.True(oncoming.listLights.ActiveInHierarchy);
    }

    [Fact]
    public void CoinsOfAShippedSegmentShowTheirModelOnlyOnceNearAndAheadOfTheHero()
    {
        // Not every display is an item, hence the null-conditional access; ten coins make it
        // likely that some lie on either side of the hero later.
        var segment = Segments().First(s => s.listDisplays.Count(d => d.GetComponent<ItemInformation>()?.typeItem == TypeItems.coin) >= 10);
        Use(segment, 200);
        // Keeps only coins in use after the restart that are not marked heightItem; the pattern
        // also drops displays without an ItemInformation.
        var coins = segment.listDisplays.Select(d => d.GetComponent<ItemInformation>())
            .Where(i => i is { typeItem: TypeItems.coin, heightItem: false } && i.startNow).Select(i => i!).ToList();
        Assert.NotEmpty(coins);
        // At 200 the coins are still far off, so each has its model attached but switched off.
        Assert.All(coins, c =>
        {
            Assert.Equal(TrackArt.ModelName, c.meshShow!.Name);
            Assert.Same(c.Transform, c.meshShow.Transform.Parent);
            Assert.False(c.meshShow.ActiveSelf);
        });

        // The track brings the segment's middle to the hero: the near half has passed him, the far half comes within range.
        segment.Transform.Position = new Vector3(0, 0, 0.1f);
        Steps(1);

        Assert.All(coins, c =>
        {
            float z = c.Transform.Position.Z;
            bool due = z > 0 && z <= Modules.rangeShowCoin;
            Assert.Equal(due, c.meshShow!.ActiveSelf);
            // checkShowItems is the reverse of the model's state: it stays true for a coin that
            // has not been shown, including one already behind the hero, and is false once the
            // model is on.
            Assert.Equal(!due, c.checkShowItems);
        });
        // Without this the comparison above would also pass if no coin had come within range.
        Assert.Contains(coins, c => c.meshShow!.ActiveSelf);
    }

    [Fact]
    public void EveryRampModelClimbsTheWayItsDeckDoesTowardTheFarEnd()
    {
        // A ramp is recognised by its child named Deck, the sloping surface the visible model is
        // compared with.
        var ramps = Segments().SelectMany(s => All<BarrierController>(s.SceneObject))
            .Where(b => b.SceneObject.Transform.Find("Deck") != null).ToList();
        Assert.NotEmpty(ramps);
        foreach (var ramp in ramps)
        {
            var deck = ramp.Transform.Find("Deck")!;
            // The deck's up axis leans toward the hero: its top rises toward +z.
            Assert.True(Vector3.Transform(Vector3.UnitY, deck.LocalRotation).Z < -0.05f, ramp.SceneObject.Name);

            float half = ramp.lengthBarrier * 0.5f;
            var positions = All<MeshRenderer>(ramp.SceneObject).Where(r => r.Enabled && r.Mesh != null).SelectMany(r =>
            {
                // Brings vertices into the ramp's own space, where z runs along its length and y
                // is height. Row vectors apply the left matrix first, so the order is mesh to
                // world, then world to ramp.
                var toRamp = r.Transform.LocalToWorld * ramp.Transform.WorldToLocal;
                return r.Mesh!.Positions.ToArray().Select(p => Vector3.Transform(p, toRamp));
            }).ToList();
            // The deck's centre sits halfway up the slope, so twice its height is the top: a
            // centre at 2.5 gives 5.
            float height = deck.LocalPosition.Y * 2;
            // Looks at the fifth of the length nearest the hero: on a ramp 10 long, everything
            // with z below -3. A straight slope reaches about 20 percent of its height there, so
            // the 35 percent limit leaves room for trim but fails a model turned back to front.
            float nearTop = positions.Where(p => p.Z < -half + ramp.lengthBarrier * 0.2f).Max(p => p.Y);
            float farTop = positions.Where(p => p.Z > half - ramp.lengthBarrier * 0.2f).Max(p => p.Y);
            Assert.True(nearTop < height * 0.35f, $"{ramp.SceneObject.Name}: the model stands {nearTop} high at the hero's end");
            Assert.True(farTop > height * 0.9f, $"{ramp.SceneObject.Name}: the model reaches only {farTop} at the far end");
        }
    }

    [Fact]
    public void SegmentsBuiltFromOneDesignShareEveryMesh()
    {
        // Only designs with two or more copies in the pool can show sharing, and the check after
        // it makes sure there is at least one.
        var byCode = Segments().GroupBy(s => s.codeTerrain).Where(g => g.Count() > 1).ToList();
        Assert.NotEmpty(byCode);
        foreach (var copies in byCode)
        {
            var first = All<MeshRenderer>(copies.First().SceneObject);
            foreach (var other in copies.Skip(1))
            {
                var renderers = All<MeshRenderer>(other.SceneObject);
                // The counts must match before the pairwise loop, which relies on both copies
                // listing their renderers in the same order.
                Assert.Equal(first.Count, renderers.Count);
                for (int i = 0; i < first.Count; i++) Assert.Same(first[i].Mesh, renderers[i].Mesh);
            }
        }
    }
}
