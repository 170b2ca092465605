/*
 * Loads the shipped track designs once and holds them to content rules: looks, menu segments,
 * window lengths, rising difficulty, variety and oncoming trains. The tests only read the shared
 * Designs, mostly by following a scene's codes through Designs.Find to the segments behind them. A
 * scene may repeat a code, so tests that count variety apply Distinct first, while those about the
 * run as played keep repeats and order.
 */
namespace Zentorra.Game.Tests.Content.Track;

/// <summary>The shipped scenes load, pass every check, and make a varied run that gets harder.</summary>
public sealed class ShippedDesignTests
{
    /// <summary>
    /// Loaded in the static initialiser, so a design file that fails to parse fails every test of
    /// this class, not just one.
    /// </summary>
    private static readonly TrackDesigns Designs = TrackDesigns.LoadShipped();

    /// <summary>
    /// Keeps the order of the scene list, which the look test compares against.
    /// </summary>
    private static IEnumerable<SceneDesign> NormalScenes => Designs.Scenes.Where(s => !s.IsBonus);

    [Fact]
    public void ShipsFortyDesignsOverThreeNormalScenesWithTheirOwnLookAndABonusRoad()
    {
        Assert.True(Designs.Segments.Count >= 40, $"{Designs.Segments.Count} designs");
        Assert.Equal(new[] { "railyard", "city", "seaside" }, NormalScenes.Select(s => s.Look.Name));
        var bonus = Assert.Single(Designs.Scenes, s => s.IsBonus);
        Assert.Equal("bonus", bonus.Look.Name);
        foreach (var scene in Designs.Scenes)
        {
            // A scene's segments wear its colours.
            Assert.All(scene.Codes, code => Assert.Same(scene.Look, Designs.Find(code).Look));
        }
    }

    [Fact]
    public void EachNormalSceneHasTenDesignsAndEverySceneThreeMenuSegmentsAtItsStart()
    {
        foreach (var scene in NormalScenes) Assert.True(scene.Codes.Distinct().Count() >= 10, $"{scene.Name}: {scene.Codes.Distinct().Count()} designs");
        foreach (var scene in Designs.Scenes)
        {
            // Counts different designs anywhere in the scene; the check on the first three codes
            // below is separate and also covers where they stand.
            Assert.True(scene.Codes.Distinct().Count(c => Designs.Find(c).SupportMenu) >= 3, scene.Name);
            // The menu rests on the first segments: they are calm.
            Assert.All(scene.Codes.Take(3), code =>
            {
                var segment = Designs.Find(code);
                Assert.True(segment.SupportMenu, $"{scene.Name} starts with {code}, which cannot host the menu");
                Assert.True(DesignDifficulty.Of(segment) <= 2.5f, $"{code} is too busy to open {scene.Name}");
                Assert.DoesNotContain(segment.Barriers, b => b.Kind == BarrierKind.TrainMoving);
            });
        }
    }

    [Fact]
    public void EveryWindowOfFourSegmentsReachesWellPastTheRangeAtWhichTrainsStart()
    {
        // A window is four consecutive segments and wraps past the end, since the index is taken
        // modulo the count: with ten codes, the window from position 8 covers 8, 9, 0 and 1. A
        // scene with fewer than four codes counts some of them twice.
        foreach (var scene in Designs.Scenes)
        {
            var lengths = scene.Codes.Select(c => Designs.Find(c).Length).ToList();
            for (int first = 0; first < lengths.Count; first++)
            {
                float window = 0;
                for (int k = 0; k < 4; k++) window += lengths[(first + k) % lengths.Count];
                // The sum must be strictly over 150, so four segments must average more than 37.5
                // units.
                Assert.True(window > 100f + 50f, $"{scene.Name} from position {first}: {window}");
            }
        }
    }

    [Fact]
    public void DifficultyGrowsAlongEachNormalScene()
    {
        foreach (var scene in NormalScenes)
        {
            var difficulty = scene.Codes.Select(c => DesignDifficulty.Of(Designs.Find(c))).ToList();
            // Integer division leaves the remainder in the middle: 14 codes give a third of 4, so
            // the first 4 and last 4 are compared and the 6 between them are ignored. A scene
            // needs at least three codes, because Average throws on an empty sequence.
            int third = difficulty.Count / 3;
            float opening = difficulty.Take(third).Average(), closing = difficulty.Skip(difficulty.Count - third).Average();
            // Averages are compared rather than neighbours, so a calm segment late in a scene is
            // allowed as long as the closing third stays more than half as hard again.
            Assert.True(closing > opening * 1.5f, $"{scene.Name}: opening {opening:0.00}, closing {closing:0.00}");
        }
    }

    [Fact]
    public void EachNormalSceneHasOncomingTrainsKeysPowerUpsAndAlternatives()
    {
        // Coins and keys are left out: keys have their own check below, and neither may count
        // toward the four kinds of power-up.
        var powerUps = new[] { TypeItems.sneaker, TypeItems.magnet, TypeItems.jetpack, TypeItems.trampoline, TypeItems.xpoint, TypeItems.hoverboard, TypeItems.mysteryBox, TypeItems.balloon };
        foreach (var scene in NormalScenes)
        {
            // Each design counts once however often the scene repeats it, so repeats cannot help
            // reach the minimums.
            var segments = scene.Codes.Distinct().Select(Designs.Find).ToList();
            Assert.True(segments.Count(s => s.Barriers.Any(b => b.Kind == BarrierKind.TrainMoving)) >= 3, scene.Name);
            Assert.True(segments.Count(s => s.Items.Any(i => i.Type == TypeItems.key)) >= 3, scene.Name);
            Assert.True(segments.SelectMany(s => s.Items).Select(i => i.Type).Where(powerUps.Contains).Distinct().Count() >= 4, scene.Name);
            // Needs both an alternative and a chance above zero, because an alternative with no
            // chance would add no variety.
            Assert.True(segments.Count(s => s.Alternatives.Count > 0 && s.PercentRan > 0) >= 2, scene.Name);
        }
        // Every barrier kind is in play somewhere.
        Assert.Equal(Enum.GetValues<BarrierKind>().OrderBy(k => k), Designs.Segments.SelectMany(s => s.Barriers).Select(b => b.Kind).Distinct().OrderBy(k => k));
    }

    [Fact]
    public void OncomingTrainsDriveAndNeverTakeAllThreeLanes()
    {
        foreach (var train in Designs.Segments.SelectMany(s => s.Barriers).Where(b => b.Kind == BarrierKind.TrainMoving))
        {
            Assert.True(train.Speed > 0);
        }
        // Counting lanes over the whole segment is stricter than place by place: trains in three
        // lanes fail even where their stretches do not overlap.
        foreach (var segment in Designs.Segments)
        {
            // At every place along the segment at least one lane is not an oncoming train's.
            var lanes = segment.Barriers.Where(b => b.Kind == BarrierKind.TrainMoving).Select(b => b.Lane).Distinct().Count();
            Assert.True(lanes < 3, segment.Code);
        }
    }
}
