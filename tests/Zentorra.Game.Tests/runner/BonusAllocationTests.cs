using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The balloon flight and the bonus road allocate nothing in their steady frames: only a frame in
/// which something changes (the pickup, the scene switch, a landing, the way off) may, and the
/// first use of a pooled segment in a session.
/// </summary>
public sealed class BonusAllocationTests : BootedRunTest
{
    private void Take(TypeItems type)
    {
        var item = World.CreateObject(type.ToString());
        item.Layer = World.Layers.NameToLayer(GameLayers.Item);
        item.Transform.Position = Hero.Transform.Position + new Vector3(0, 1.5f, 0);
        item.AddComponent<ItemInformation>().typeItem = type;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = 1;
        trigger.IsTrigger = true;
        for (int i = 0; i < 10 && Modules.statusGame == StatusGame.play; i++) Frames(1);
        World.Destroy(item);
        Frames(1); // its destruction is not the flight's
    }

    // What marks a change of phase; a frame that leaves it as it found it is a steady one.
    private (StatusGame, bool, bool, bool, bool, TypeAniRun, bool, int) Phase() =>
        (Modules.statusGame, Modules.useBonus, Hero.mesFlyBalloon, Hero.isFlying, Hero.hideMeshBonus, Hero.mesAniRunNow, Hero.checkFalling,
         Camera.MainOf(World)!.GetComponent<TerrainController>()!.runFront);

    private List<string> SteadyAllocations(Func<bool> until, int limit)
    {
        var allocating = new List<string>(limit);
        for (int frame = 0; frame < limit && !until(); frame++)
        {
            var before = Phase();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Frames(1);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (bytes > 0 && Phase() == before) allocating.Add($"frame {frame} in {before}: {bytes} bytes");
        }
        return allocating;
    }

    [Fact]
    public void The_balloon_flight_allocates_nothing_while_it_climbs_hangs_and_falls()
    {
        BootAndRun();
        Frames(20);
        Take(TypeItems.balloon);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        var allocating = SteadyAllocations(() => Modules.statusGame == StatusGame.play, 1200);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }

    [Fact]
    public void The_bonus_road_allocates_nothing_while_it_runs_back_and_while_the_hero_runs_on_it()
    {
        BootAndRun();
        Frames(20);
        // The first bonus road of a session meets its pooled segments for the first time; the second is the steady one.
        Take(TypeItems.roadBonus);
        for (int i = 0; i < 900 && !(Modules.statusGame == StatusGame.play && Modules.useBonus); i++) Frames(1);
        Frames(120);
        if (!Hero.overBonusRoad) Hero.SetDownBonusRoad(2);
        for (int i = 0; i < 300 && Modules.statusGame != StatusGame.play; i++) Frames(1);
        for (int i = 0; i < 300 && Hero.checkFalling; i++) Frames(1);
        Frames(30);
        Assert.Equal(StatusGame.play, Modules.statusGame);

        Take(TypeItems.roadBonus);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        // Up, the switch, the run back, the drop onto the road and the run on it until the first way off.
        var allocating = SteadyAllocations(() => Hero.overBonusRoad, 1500);
        Assert.True(Hero.overBonusRoad);
        Assert.True(allocating.Count == 0, string.Join("\n", allocating));
    }
}
