/*
 * Covers saving the place on the track where a run can resume, and restoring it. RunFor lays a
 * window of segments and moves it a known distance; GetPointRunTerrain then turns the window into
 * a Vector4 of scene index, segment index, segment z and hero point, and UpdateIndexRunTerrain
 * puts that into Modules and the stored profile. ResetTerrain reads the saved values back, so the
 * tests of restoring set them before calling it.
 */
using System.Numerics;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ResumePointTests : StreamingTest
{
    /// <summary>
    /// A step is 0.02 s, so at speedGame 1 the track moves speedFactor * frames / 50 units: 30 *
    /// 145 / 50 = 87.
    /// </summary>
    private TerrainController RunFor(int frames, float speedFactor = 30)
    {
        var controller = Controller();
        controller.numEditSpeed = speedFactor;
        Modules.speedGame = 1;
        controller.ResetTerrain();
        Steps(frames);
        return controller;
    }

    [Fact]
    public void TheResumePointIsTheWindowsFirstSegmentWithItsPlaceAndTheCodesInPlay()
    {
        Scene(Codes("A", 8));
        // At 100 percent the third place surely gets the alternative A07 instead of A02, which
        // makes the code list predictable.
        Built(0, 2).listTerrainRan = ["A07"];
        Built(0, 2).percentRan = 100;
        var controller = RunFor(145); // 87 units: A00 reused, A01 first

        var point = controller.GetPointRunTerrain();

        // A01 was laid at 50, one segment length on, and 87 units later stands at 50 - 87 = -37.
        // Rounding absorbs the error of adding up 145 float moves.
        Assert.Equal(new Vector4(0, 1, -37, 0), point with { Z = MathF.Round(point.Z, 3) });
        Assert.Equal("A01;A07;A03;A04", controller.listCodeTerrain);
    }

    [Fact]
    public void TheSavedResumePointSurvivesARestartAndTheNextRunStartsOnTheSameStretch()
    {
        Scene(Codes("A", 8));
        Built(0, 2).listTerrainRan = ["A07"];
        Built(0, 2).percentRan = 100;
        RunFor(145);
        SaveLoadData.khoaBiMat = Modules.DeviceKey(DeviceId); // a profile this device has booted before
        Store.SetInt(ProfileKeys.SaveVersionCode, Modules.versionCode);

        Modules.UpdateIndexRunTerrain();
        Launch();

        Assert.Equal((0, 1, -37f, 0f, "A01;A07;A03;A04"),
            (Modules.indexTypeTerrain, Modules.indexRunTerrain, MathF.Round(Modules.pointRunTerrain, 3), Modules.pointHeroTerrain, Modules.listCodeTerrain));

        Modules.gameGuide = "NO"; // past the tutorial
        // The new program's pool and track: the alternative is reproduced, not drawn again.
        var pool = World.CreateObject("poolTerrains").AddComponent<CreatePoolTerrains>();
        Modules.poolTerrains = pool.SceneObject;
        var built = new List<Zentorra.Engine.SceneObject?>();
        for (int i = 0; i < 8; i++)
        {
            var segment = World.CreateObject("A" + i).AddComponent<TerrainInformation>();
            segment.codeTerrain = $"A{i:00}";
            segment.lengthTerrain = 50;
            if (i == 2) segment.listTerrainRan = ["A07"]; // chance 0 now: only the saved list can bring it
            segment.SceneObject.SetActive(false);
            built.Add(segment.SceneObject);
        }
        pool.listSceneTerrain.Add(new ListCodeTerrain(built.Select(b => b!.GetComponent<TerrainInformation>()!.codeTerrain).ToList()));
        pool.listUseTerrain.Add(new ListUseTerrain(built));
        var controller = World.CreateObject("MainCamera").AddComponent<TerrainController>();
        controller.listIndexScenesNormal = [0];

        controller.ResetTerrain();

        Assert.Equal(["A01", "A07", "A03", "A04"], WindowCodes(controller));
        Assert.Equal(-37f, WindowZ(controller)[0], 3);
        Assert.Equal("", controller.listCodeTerrain);
    }

    /// <summary>
    /// With two scenes the valid indexes are 0 and 1: 7 comes down to 1, -2 goes up to 0, and 1 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void ASavedSceneIndexOutOfRangeIsClampedAtRestore(int saved, int used)
    {
        Scene(Codes("A", 6));
        Scene(Codes("C", 6));
        var controller = Controller(normal: [0, 1]);
        Modules.indexTypeTerrain = saved;

        controller.ResetTerrain();

        Assert.Equal(used, controller.indexScenesNow);
        Assert.Equal(4, controller.listShowTerrain.Count);
        Assert.All(WindowCodes(controller), c => Assert.StartsWith(used == 0 ? "A" : "C", c));
    }

    [Fact]
    public void ASavedPositionBelowTheScenesStartIsRestoredAsItsStart()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        Modules.indexRunTerrain = -3;

        controller.ResetTerrain();

        Assert.Equal(["A00", "A01", "A02", "A03"], WindowCodes(controller));
        Assert.Equal(1, controller.runFront);
        Assert.False(Modules.startBonusRoad);
    }

    [Fact]
    public void AWindowLedByASegmentThatCannotHostTheMenuFallsBackToTheLastOneThatCan()
    {
        Scene(Codes("A", 8));
        // From A01 on, only A01 can host the menu, so the search back from A03 has to pass over
        // A02.
        for (int i = 1; i < 8; i++) Built(0, i).supportMenu = i == 1;
        var controller = RunFor(250); // 150 units: A03 leads the window

        Assert.Equal("A03", WindowCodes(controller)[0]);
        // The point names A01 at z 0, its start, as that segment has left the window. The codes
        // now in the window do not begin there, so none are kept.
        Assert.Equal(new Vector4(0, 1, 0, 0), controller.GetPointRunTerrain());
        Assert.Equal("", controller.listCodeTerrain);
    }

    [Fact]
    public void WhenNoSegmentBeforeCanHostTheMenuThePointSavedBeforeStays()
    {
        Scene(Codes("A", 8));
        for (int i = 0; i < 8; i++) Built(0, i).supportMenu = false;
        var controller = RunFor(250);
        // Set after the run, because ResetTerrain inside RunFor reads the saved index; the two
        // values stand for an earlier save.
        Modules.indexRunTerrain = 5;
        Modules.pointRunTerrain = 2.5f;

        // Y = -1 means that no point was found, and UpdateIndexRunTerrain then leaves the saved
        // values alone.
        Assert.Equal(-1f, controller.GetPointRunTerrain().Y);
        Modules.UpdateIndexRunTerrain();

        Assert.Equal((5, 2.5f), (Modules.indexRunTerrain, Modules.pointRunTerrain));
    }

    [Fact]
    public void AMenuSegmentFollowedTooSoonByOneThatCannotHostItResumesAtItsStart()
    {
        Scene(Codes("A", 8));
        Built(0, 1).supportMenu = false;
        var controller = RunFor(50); // A01 at 20, short of 25 + 15

        // After 30 units A00 stands at -30, yet the point gives z 0. The codes are still those of
        // the window, because it is led by the same segment.
        Assert.Equal(new Vector4(0, 0, 0, 0), controller.GetPointRunTerrain());
        Assert.Equal("A00;A01;A02;A03", controller.listCodeTerrain);
    }

    [Fact]
    public void SavingDuringABonusSceneStoresTheStartOfSceneZero()
    {
        Scene(Codes("A", 6));
        int bonus = Scene(Codes("X", 6));
        var controller = Controller(normal: [0], bonus: [bonus]);
        Modules.indexTypeTerrain = 0;
        // A nonzero index beforehand shows that the save really writes the start of scene zero and
        // does not just find it there.
        Modules.indexRunTerrain = 3;
        controller.ResetTerrain();
        controller.SetBonusScene();

        Modules.UpdateIndexRunTerrain();

        Assert.Equal((0, 0, 0f, 0f), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain));
        Assert.Equal("0", SaveLoadData.LoadData(ProfileKeys.SavePointRunTerrain, true));
    }
}
