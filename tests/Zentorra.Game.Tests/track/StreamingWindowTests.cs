/*
 * Checks how the track controller keeps a window of four segments in front of and around the hero.
 * Most tests add a scene of coded segments to the pool, create the controller, call ResetTerrain
 * to lay the window, and then run frames of 0.02 s. They read the result from listShowTerrain
 * through WindowCodes and WindowZ. The distance per frame is numEditSpeed times Modules.speedGame
 * times the frame time, so the chosen numbers decide how many segments go by. Run status, tutorial
 * and bonus flags in Modules decide whether and how the track moves.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class StreamingWindowTests : StreamingTest
{
    [Fact]
    public void WhenFirstEnabledTheControllerTakesThePoolItsScenesAndTheShippedTuning()
    {
        Scene(Codes("A", 6));
        // Must be on the pool object before the controller is added, because the controller copies
        // these values when it is first enabled.
        var scenes = Pool.SceneObject.AddComponent<TrackScenes>();
        scenes.listIndexScenesNormal = [0, 2];
        scenes.listIndexScenesBonus = [1];
        scenes.tuning = TrackTuning.Parse("t", "numEditSpeed 30\ntimeChangeSpeed 2\nstepSpeedMove 0.01\npointBySpeed 1\nmaxShowTerrainFront 5\nmaxShowTerrainBack 3\ndestanShowMore 12");

        // Added directly, since the Controller helper would overwrite the scene lists that are
        // under test.
        var controller = Camera.AddComponent<TerrainController>();

        Assert.Same(Pool, controller.poolTerrains);
        Assert.Equal([0, 2], controller.listIndexScenesNormal);
        Assert.Equal([1], controller.listIndexScenesBonus);
        // The two origin values must start equal to the window sizes taken from the tuning.
        Assert.Equal((30f, 5, 3, 5, 3), (controller.numEditSpeed, controller.maxShowTerrainFront, controller.maxShowTerrainBack, controller.originMaxShowFront, controller.originMaxShowBack));
    }

    [Fact]
    public void AResetLaysTheWindowEndToEndFromTheSavedPoint()
    {
        Scene("A00:40", "A01:60", "A02:50", "A03:30", "A04:50", "A05:50");
        var controller = Controller();
        Modules.indexRunTerrain = 1;
        Modules.pointRunTerrain = 12.5f;

        controller.ResetTerrain();

        Assert.Equal(["A01", "A02", "A03", "A04"], WindowCodes(controller));
        // Positions are segment centres, so neighbours lie half the sum of their lengths apart:
        // 12.5 + (60 + 50) / 2 = 67.5, then + (50 + 30) / 2 = 107.5, then + (30 + 50) / 2 = 147.5.
        Assert.Equal([12.5f, 67.5f, 107.5f, 147.5f], WindowZ(controller));
        Assert.All(controller.listShowTerrain, s => Assert.True(s.ActiveSelf));
        Assert.False(Built(0, 1).startReset);                      // under the hero: reset at once
        Assert.True(Built(0, 2).startReset);                       // the others over the next frames
        // Positions 1 to 4 are laid, so the next one to take is 5.
        Assert.Equal(5, controller.runCodeTerrain);
    }

    [Fact]
    public void TheTrackMovesByTheSpeedAndRecyclesTheSegmentBehindIntoANewOneAhead()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.numEditSpeed = 30;
        Modules.speedGame = 1;
        controller.ResetTerrain();

        Steps(50); // one second: 30 units
        // 30 × 1 × 0.02 is 0.6 units a frame; rounding removes the float error summed over 50
        // frames.
        Assert.Equal([-30f, 20f, 70f, 120f], WindowZ(controller).Select(z => MathF.Round(z, 3)));

        Steps(25); // the first reaches −25 − 15 = −40 on this frame
        Assert.Equal(["A01", "A02", "A03", "A04"], WindowCodes(controller));
        // A segment that leaves is switched off and stays in the pool for later use.
        Assert.False(Built(0, 0).SceneObject.ActiveSelf);
        Assert.Equal(Built(0, 3).Transform.Position.Z + 50, Built(0, 4).Transform.Position.Z, 3);
    }

    [Fact]
    public void AtMostOneSegmentIsRecycledPerFrameAndTheWindowStaysFullAndJoined()
    {
        Scene("A00:40", "A01:20", "A02:20", "A03:60", "A04:20", "A05:45", "A06:20", "A07:50");
        var controller = Controller();
        controller.numEditSpeed = 3000; // 60 units a frame: faster than the segments go by
        Modules.speedGame = 1;
        controller.ResetTerrain();

        bool fellBehind = false;
        for (int frame = 0; frame < 300; frame++)
        {
            // A copy is needed, because the controller's own list changes during the step.
            var before = controller.listShowTerrain.ToList();
            Steps(1);
            var after = controller.listShowTerrain;
            Assert.Equal(4, after.Count);
            Assert.True(after.Except(before).Count() <= 1);
            var first = after[0].GetComponent<TerrainInformation>()!;
            // Measured after the step: if the new first segment is already past its own limit, a
            // second one was due on this frame and was held over.
            fellBehind |= first.Transform.Position.Z < -0.5f * first.lengthTerrain - controller.destanShowMore;
            for (int i = 1; i < after.Count; i++)
            {
                var a = after[i - 1].GetComponent<TerrainInformation>()!;
                var b = after[i].GetComponent<TerrainInformation>()!;
                // Joined means that the centres differ by half of both lengths, with no gap or
                // overlap.
                Assert.Equal(a.Transform.Position.Z + 0.5f * (a.lengthTerrain + b.lengthTerrain), b.Transform.Position.Z, 2);
            }
        }
        Assert.True(fellBehind); // two were due on some frame, yet only one went
    }

    [Theory]
    [InlineData(StatusGame.menu, false)]
    [InlineData(StatusGame.start, false)]
    [InlineData(StatusGame.play, true)]
    [InlineData(StatusGame.bonusEffect, true)]
    public void TheTrackRunsOnlyInPlayAndTheBonusEffect(StatusGame status, bool moves)
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.ResetTerrain();
        Modules.statusGame = status;

        Steps(10);

        // The first segment starts at 0, so a negative z means the track has moved towards the
        // hero's back.
        Assert.Equal(moves, WindowZ(controller)[0] < 0);
    }

    [Fact]
    public void TheBonusBackdropHoldsTheTrackUntilTheDropIsOver()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.ResetTerrain();
        Modules.panelBGEffectBonus = World.CreateObject("BonusBackdrop");

        Steps(5);
        Assert.Equal(0f, WindowZ(controller)[0]);

        // The backdrop stays set, so this flag alone must release the track.
        Modules.runAffterDownBonus = true;
        Steps(5);
        Assert.True(WindowZ(controller)[0] < 0);
    }

    [Fact]
    public void AUsedUpSceneStartsAgainFromItsFirstCode()
    {
        Scene(Codes("A", 5));
        var controller = Controller();
        // 10 units a frame, or 600 units in the 60 frames: about twelve segments of 50, well over
        // the four replacements the check needs.
        controller.numEditSpeed = 500;
        Modules.speedGame = 1;
        controller.ResetTerrain();

        var laid = new List<string>(WindowCodes(controller));
        for (int frame = 0; frame < 60; frame++)
        {
            var before = controller.listShowTerrain.ToList();
            Steps(1);
            // What is in the window now but was not before the step is the newly laid segment, so
            // the list grows in laying order.
            laid.AddRange(controller.listShowTerrain.Except(before).Select(s => s.GetComponent<TerrainInformation>()!.codeTerrain));
        }

        Assert.Equal(["A00", "A01", "A02", "A03", "A04", "A00", "A01", "A02"], laid.Take(8));
    }

    [Fact]
    public void TheTutorialLoopsOverTheScenesFirstWindow()
    {
        // Set before the reset, so the window is laid in tutorial mode from the start.
        Modules.gameGuide = "YES";
        Scene(Codes("A", 8));
        var controller = Controller();
        controller.numEditSpeed = 500;
        Modules.speedGame = 1;
        controller.ResetTerrain();

        var codes = new HashSet<string>();
        // 1200 units pass, about 24 segments, so a track that went on through the scene would have
        // shown all eight codes.
        for (int frame = 0; frame < 120; frame++)
        {
            Steps(1);
            codes.UnionWith(WindowCodes(controller));
        }

        Assert.Equal(["A00", "A01", "A02", "A03"], codes.Order());
        Assert.Equal(0f, Modules.scorePlayer);
    }

    [Fact]
    public void AfterACrashTheTrackSlidesBackAQuarterUnitAFrameForThreeUnits()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.ResetTerrain();
        Modules.statusGame = StatusGame.over;

        var firstZ = new List<float>();
        for (int frame = 0; frame < 20; frame++)
        {
            RunFrames(1, 0.1f); // per frame, whatever the frame time
            firstZ.Add(WindowZ(controller)[0]);
        }

        Assert.True(Modules.getPointFirst);
        Assert.True(Modules.runGameOverEffect);
        Assert.Equal(0.25f, firstZ[0]);
        // Twelve frames give exactly 3.00, which does not yet pass the limit; the thirteenth gives
        // 3.25 and ends the slide.
        Assert.Equal(3.25f, firstZ[12]); // the frame that passes 3 sets the flag
        Assert.All(firstZ.Skip(12), z => Assert.Equal(3.25f, z));
        // The neighbour has kept its distance of 50, so the segments slid back together.
        Assert.Equal(50f, WindowZ(controller)[1] - WindowZ(controller)[0]);
    }
}
