/*
 * Checks what a continue does to the track around the hero. One segment gets barriers inside and
 * outside the reborn range and pickups inside it, the run is ended by hand, and Modules.RebornNow
 * must clear what is near while leaving gates, tunnel markers and lasting barriers. The objects
 * are only hidden, so the segment's next Restart can show them again.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Modules holds static state, so the shared collection keeps these tests from running in parallel
/// with others that change it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RebornClearingTests : TrackTest
{
    private static ItemInformation TriggerItem(SceneObject parent, string name, float z, TypeItems type)
    {
        var item = Item(parent, name, z, type);
        var box = item.SceneObject.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        return item;
    }

    [Fact]
    public void A_continue_hides_the_barriers_and_pickups_around_the_hero_keeps_gates_markers_and_lasting_barriers_and_the_next_use_shows_them_all()
    {
        Modules.speedGame = 1;
        Modules.rangeReborn = 30;
        var segment = Segment(z: 0, length: 100);
        var displays = segment.containDisplays = Group(segment, "Displays");
        var near = Barrier(displays, "Near", 12);
        var lasting = Barrier(displays, "Lasting", 18);
        // Lasting at 18 lies within the range of 30 just as Near at 12 does, so this flag alone
        // saves it; Far at 60 is spared by its distance.
        lasting.GetComponentInChildren<BarrierInformation>()!.neverDestroy = true;
        var far = Barrier(displays, "Far", 60);
        var coin = TriggerItem(displays, "Coin", 8, TypeItems.coin);
        var gate = TriggerItem(displays, "Gate", 10, TypeItems.nextGate);
        var tunnelIn = TriggerItem(displays, "TunnelIn", 14, TypeItems.startTunner);
        var tunnelOut = TriggerItem(displays, "TunnelOut", 16, TypeItems.endTunner);
        segment.GetStart();
        segment.Restart(false);
        foreach (var b in new[] { near, lasting, far }) b.GetComponentInChildren<BarrierInformation>()!.parentBarrier = b.SceneObject;
        Steps(2);
        Modules.statusGame = StatusGame.over;

        Modules.RebornNow();
        Steps(1);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.False(near.startNow);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.All(new[] { lasting.SceneObject, far.SceneObject, gate.SceneObject, tunnelIn.SceneObject, tunnelOut.SceneObject },
            o => Assert.True(o.ActiveSelf, o.Name));
        // Hidden, never destroyed: the segment is pooled, and its next use finds every object it started with.
        Assert.All(segment.listDisplays, o => Assert.False(o.IsDestroyed, o.Name));

        segment.Restart(false);
        Assert.All(segment.listDisplays, o => Assert.True(o.ActiveSelf, o.Name));
    }
}
