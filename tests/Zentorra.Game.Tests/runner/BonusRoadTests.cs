/*
 * Follows the hero through the bonus road: the gate, the leap, the scene switch behind the flash,
 * the run on the road and the ways off it. OntoTheBonusRoad boots a run and checks each stage up
 * to the landing, and the tests that need him on the road start from there or from the shorter
 * OntoTheBonusRoadAgain. Progress is made by running frames until a condition holds, with a limit
 * that turns a stuck phase into a failure. The state checked is spread over the hero, the terrain,
 * the camera and the static Modules, so the order of the steps matters.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class BonusRoadTests : BootedRunTest
{
    private TerrainController Terrain => Camera.MainOf(World)!.GetComponent<TerrainController>()!;
    private CameraController Follow => Camera.MainOf(World)!.GetComponent<CameraController>()!;
    private SceneObject Flash => Modules.panelBGEffectBonus!;

    /// <summary>A bonus-road gate where the hero runs, taken through his trigger as on the track.</summary>
    private void RunThroughGate()
    {
        var gate = World.CreateObject("roadBonus");
        gate.Layer = World.Layers.NameToLayer(GameLayers.Item);
        gate.Tag = TrackTags.Item;
        // One unit above the hero with a radius of 1, the trigger reaches down to his position, so
        // a few frames are enough to set it off.
        gate.Transform.Position = Hero.Transform.Position + new Vector3(0, 1, 0);
        gate.AddComponent<ItemInformation>().typeItem = TypeItems.roadBonus;
        var trigger = gate.AddComponent<SphereCollider>();
        trigger.Radius = 1;
        trigger.IsTrigger = true;
        Assert.True(Until(() => Modules.statusGame == StatusGame.bonusEffect, 10));
        // A gate on the track goes by with its segment; this one would wait for the hero's landing.
        World.Destroy(gate);
    }

    /// <summary>Through the gate, up, the switch of scene behind the flash, and down onto the bonus road.</summary>
    private int OntoTheBonusRoad()
    {
        BootAndRun();
        Frames(20);
        // Read before the gate, because the switch replaces indexScenesNow; the exit test needs
        // this value to check that he comes back to the same scene.
        int normalScene = Terrain.indexScenesNow;
        RunThroughGate();
        Assert.True(Modules.useBonus);
        Assert.False(Modules.allowUseHoverbike);
        Assert.Equal(TypeAniRun.runNormal, Hero.typeAniRun);
        Assert.True(Flash.ActiveSelf);

        // At the top, once the flash covers the screen: the hero vanishes and the bonus scene runs backward.
        Assert.True(Until(() => Hero.hideMeshBonus, 300));
        Assert.Equal(-1, Terrain.runFront);
        Assert.Contains(Terrain.indexScenesNow, Terrain.listIndexScenesBonus);
        // The terrain has to remember the scene he left, or there would be nothing to return to.
        Assert.Equal(normalScene, Terrain.oldIndexScenesNow);
        Assert.False(Modules.panelFakeCity!.ActiveSelf);
        Assert.False(Follow.allowFollow); // the fixed view over the road
        Assert.False(Hero.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, Hero.jumpBonusHeight, 0), Hero.Transform.Position);

        // The road is in place: the hero reappears in play and drops onto it.
        Assert.True(Until(() => Modules.statusGame == StatusGame.play, 900));
        Assert.False(Hero.hideMeshBonus);
        Assert.True(Hero.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(1, Terrain.runFront);
        // Play resumes while he is still in the air, so all three flags must settle before his
        // height can be compared with the road's.
        Assert.True(Until(() => !Hero.checkFalling && Hero.doneJumpHero && !Hero.mesStartJump, 300));
        Assert.True(Modules.useBonus);
        Assert.InRange(Hero.Transform.Position.Y, -1f, 1f);
        return normalScene;
    }

    [Theory]
    [InlineData(2, TypeAniRun.idleMenu)] // a reward box
    [InlineData(1, TypeAniRun.dieBack)]  // a crash
    [InlineData(0, TypeAniRun.fallNormal)] // falling off
    public void Each_way_off_the_road_drops_the_hero_back_over_the_scene_he_left(int way, TypeAniRun clip)
    {
        int normalScene = OntoTheBonusRoad();
        switch (way)
        {
            case 2: Hero.RunFunctionItem(TypeItems.boxBonus, 0, false); break;
            case 1: Hero.ColliderWithBarrier(TypeFalling.front); break;
            // He is put one unit below the floor limit, and one frame lets the hero's own update
            // notice it.
            default: Hero.Transform.Position = new Vector3(0, HeroController.BonusRoadFloor - 1, 0); Frames(1); break;
        }
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(Hero.overBonusRoad);
        Assert.Equal(clip, Hero.mesAniRunNow);
        Assert.True(Flash.ActiveSelf);

        Assert.True(Until(() => Modules.statusGame == StatusGame.play, 300));
        Assert.False(Modules.useBonus);
        Assert.False(Hero.overBonusRoad);
        Assert.True(Modules.allowUseHoverbike);
        Assert.True(Modules.runAffterDownBonus);
        Assert.Equal((normalScene, 1), (Terrain.indexScenesNow, Terrain.runFront));
        Assert.True(Modules.panelFakeCity!.ActiveSelf);
        // Play is back before he has landed, so the fall and the height above 10 are checked here
        // and the landing separately below.
        Assert.True(Hero.checkFalling);
        Assert.True(Hero.Transform.Position.Y > 10);

        // Down onto the normal track, the run goes on and the flash has gone.
        Assert.True(Until(() => !Hero.checkFalling, 300));
        Frames(60);
        Assert.NotEqual(StatusGame.over, Modules.statusGame);
        Assert.False(Flash.ActiveSelf);
        Assert.True(Follow.allowFollow);
    }

    [Fact]
    public void Riding_the_giving_slabs_the_hero_sinks_no_more_than_a_small_give()
    {
        OntoTheBonusRoad();
        // The height after landing is the reference; lowest starts from it, so the sink measured
        // at the end cannot be negative.
        float floor = Hero.Transform.Position.Y;
        float lowest = floor;
        int slabsGiven = 0;
        var pieces = new HashSet<BonusRoadDown>();
        for (int i = 0; i < 240 && Modules.useBonus && Modules.statusGame == StatusGame.play; i++)
        {
            Frames(1);
            // Frames in a jump or a fall are left out, since their heights say nothing about how
            // far the slabs give.
            if (Hero.doneJumpHero && !Hero.checkFalling) lowest = MathF.Min(lowest, Hero.Transform.Position.Y);
            // The ray starts one unit above his position and is 3 long, so it reaches 2 below him.
            // Add is called only once statusRun is set, and returns false for a piece already in
            // the set, so a slab first seen at rest still counts when it gives, but just once.
            if (World.Physics.Raycast(Hero.Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f)
                && hit.Collider.GetComponent<BonusRoadDown>() is { statusRun: true } piece && pieces.Add(piece)) slabsGiven++;
        }
        // Without this check the limit on sinking would also pass on a road where no slab gave at
        // all.
        Assert.True(slabsGiven > 2, $"only {slabsGiven} slabs gave under the hero");
        Assert.True(floor - lowest <= 0.6f, $"the hero sank {floor - lowest} on {slabsGiven} slabs");
    }

    [Fact]
    public void The_leap_ends_every_power_up_without_its_clip_and_closes_their_timers()
    {
        BootAndRun();
        Frames(20);
        Modules.totalSkis = 1;
        Hero.UseSkis();
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        Frames(5);
        // All five must be active together before the leap, or finding them off afterwards would
        // prove nothing.
        Assert.True(Modules.useSkis && Modules.useMagnet && Modules.usePower && Modules.useXPoint && Modules.useRocket);
        Assert.Equal(2, Modules.xPointPlayer);

        Hero.RunFunctionItem(TypeItems.roadBonus, 0, false);
        Frames(3);

        Assert.False(Modules.useSkis || Modules.useMagnet || Modules.usePower || Modules.useXPoint || Modules.useRocket || Modules.useCable || Modules.useJumper);
        Assert.Equal(1, Modules.xPointPlayer);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal((TypeAniRun.runNormal, TypeAniRun.runBonus), (Hero.typeAniRun, Hero.mesAniRunNow));
        foreach (var model in new[] { Modules.ModelSkis, Modules.ModelMagnet, Modules.ModelShoeLeft, Modules.ModelShoeRight, Modules.ModelRocket })
            Assert.Null(Modules.GetChildSceneObject(Modules.mainCharacter, model));
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Frames(30); // the timers play their way out
        foreach (var code in new[] { TypeItems.hoverboard, TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint, TypeItems.jetpack })
            Assert.Null(Modules.FindPanelShowItem(code));
        // Checked again after the timers have closed: one that undid its effect a second time
        // would show here, for example as a multiplier other than 1.
        Assert.False(Modules.useSkis || Modules.useMagnet || Modules.usePower || Modules.useXPoint || Modules.useRocket);
        Assert.Equal(1, Modules.xPointPlayer);
    }

    [Fact]
    public void A_box_or_a_gate_off_the_bonus_road_does_nothing_and_leaving_twice_is_ignored()
    {
        BootAndRun();
        Frames(20);
        Hero.RunFunctionItem(TypeItems.boxBonus, 0, false);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Flash.ActiveSelf);

        OntoTheBonusRoadAgain();
        Hero.SetDownBonusRoad(2);
        Hero.SetDownBonusRoad(1); // already on the way off
        // Way 2 plays idleMenu and way 1 plays dieBack, so the clip shows that the second call
        // changed nothing.
        Assert.Equal(TypeAniRun.idleMenu, Hero.mesAniRunNow);
    }

    [Fact]
    public void A_gate_on_a_track_without_a_bonus_scene_is_run_through_and_nothing_more()
    {
        BootAndRun();
        Frames(20);
        Terrain.listIndexScenesBonus.Clear();
        Hero.RunFunctionItem(TypeItems.roadBonus, 0, false);
        // A second of waiting would be too strong a claim, but sixty frames leave room for a
        // delayed switch or flash to show itself.
        Frames(60);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Modules.useBonus);
        Assert.False(Flash.ActiveSelf);
    }

    /// <summary>
    /// For a run that is already booted, unlike OntoTheBonusRoad. It returns as soon as he is in
    /// play on the bonus road, without waiting for him to land.
    /// </summary>
    private void OntoTheBonusRoadAgain()
    {
        RunThroughGate();
        Assert.True(Until(() => Modules.statusGame == StatusGame.play && Modules.useBonus, 1200));
    }

    /// <summary>
    /// Runs frames until the condition holds, at most limit of them. The condition is tested before
    /// each frame, so one that is already true costs none, and it is asked once more for the
    /// result, so it must not change anything itself.
    /// </summary>
    private bool Until(Func<bool> condition, int limit)
    {
        for (int i = 0; i < limit && !condition(); i++) Frames(1);
        return condition();
    }
}
