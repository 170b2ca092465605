/*
 * Follows the track controller from scene to scene. SetBonusScene lays the bonus codes from the
 * last one down and runs them backward (runFront -1); the controller later turns the window round
 * and runs it forward as the bonus road. SetNewScene leaves a scene, drawing a normal one for -1
 * or taking the index given, and lays a fresh window from z 0.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SceneSwitchTests : StreamingTest
{
    [Fact]
    public void ABonusSceneRunsBackwardThenTurnsIntoTheBonusRoadAndStopsWhenItsCodesAreUsedUp()
    {
        Scene(Codes("A", 6));
        int bonus = Scene(Codes("X", 7, 20));
        var controller = Controller(normal: [0], bonus: [bonus]);
        controller.ResetTerrain();
        Modules.speedGame = 1.2f;
        Modules.panelFakeCity = World.CreateObject("FakeCity");
        var hud = World.CreateObject("Hud");
        hud.AddComponent<RectTransform>();
        hud.AddComponent<Canvas>();
        Modules.panelTextEffectBonus = RunBanners.BonusRoad(hud);

        controller.SetBonusScene();
        Assert.False(Modules.panelFakeCity.ActiveSelf);
        // The run speed waits in oldSpeedGame while speedGame starts again from 0, and the window
        // holds five segments where a normal one holds four.
        Assert.Equal((-1, 0f, 1.2f, 5), (controller.runFront, Modules.speedGame, controller.oldSpeedGame, controller.listShowTerrain.Count));
        Assert.Equal(["X06", "X05", "X04", "X03", "X02"], WindowCodes(controller));

        Modules.useBonus = true;
        bool turned = false;
        // The cap of 2000 frames, 40 s, makes a missing turn fail the assertion below instead of
        // looping for ever.
        for (int frame = 0; frame < 2000 && !turned; frame++)
        {
            Steps(1);
            turned = controller.runFront == 1;
        }

        Assert.True(turned);
        Assert.True(Modules.startBonusRoad);
        Assert.True(Modules.panelTextEffectBonus.ActiveSelf); // the bonus-road banner
        Assert.Equal(2, Modules.oldTypeMessage);
        Assert.Equal(1.2f, Modules.speedGame);
        Assert.False(controller.IsInvoking(nameof(TerrainController.UpdateSpeedBack)));
        // Reversed, the window now leads with the segment nearest the hero and runs forward.
        var z = WindowZ(controller);
        Assert.All(z.Zip(z.Skip(1)), pair => Assert.True(pair.Second > pair.First));

        for (int frame = 0; frame < 3000; frame++) Steps(1);
        Assert.True(controller.listShowTerrain.Count < 5); // the road has ended: nothing more is laid

        Modules.useBonus = false; // as the hero's bonus logic leaves the road
        controller.SetNewScene(-1);
        Assert.True(Modules.panelFakeCity.ActiveSelf);
        Assert.Equal((0, -1, 4), (controller.indexScenesNow, controller.oldIndexScenesNow, controller.listShowTerrain.Count));
        Assert.Equal(0f, WindowZ(controller)[0]);
    }

    [Fact]
    public void LeavingANormalSceneDrawsAnotherOneAndWithOnlyOneNormalSceneKeepsIt()
    {
        Scene(Codes("A", 6));
        Scene(Codes("C", 6));
        Scene(Codes("D", 6));
        var controller = Controller(normal: [0, 1, 2]);
        controller.ResetTerrain();

        // Even draws from three scenes would avoid a repeat 20 times running with a chance of
        // (2/3)^20, about 0.0003, so luck can hardly hide a repeated scene.
        for (int i = 0; i < 20; i++)
        {
            int before = controller.indexScenesNow;
            controller.SetNewScene(-1);
            Assert.NotEqual(before, controller.indexScenesNow);
        }

        controller.listIndexScenesNormal = [0];
        controller.SetNewScene(-1); // must not draw for ever
        Assert.Equal(0, controller.indexScenesNow);
    }

    [Fact]
    public void ANamedSceneIsTakenAsItIsAndStartsAnEmptyWindowAtZero()
    {
        Scene(Codes("A", 6));
        Scene(Codes("C", 9));
        var controller = Controller(normal: [0, 1]);
        controller.ResetTerrain();
        Steps(100);
        controller.runCodeTerrain = 7; // carried over, beyond scene 0's six codes

        controller.SetNewScene(1);

        // Index 7 is valid among scene 1's nine codes, so the window starts at C07 and wraps after
        // C08 to C00.
        Assert.Equal(["C07", "C08", "C00", "C01"], WindowCodes(controller));
        Assert.Equal(0f, WindowZ(controller)[0]);
        // The segments of the scene left behind are switched off but stay in the pool.
        Assert.All(Pool.listUseTerrain[0].listTerrain, s => Assert.False(s!.ActiveSelf));
    }
}
