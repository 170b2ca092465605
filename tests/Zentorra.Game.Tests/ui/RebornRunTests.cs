/*
 * Buys a continue on the booted game's own track and checks that the run resumes. The test ends a
 * live run, opens the save-me offer, pays with its single key and then plays on for another 120
 * frames. BarriersWithin is asked with the same radius before and after the purchase, so the empty
 * second answer shows that barriers were removed and not that there were none.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class RebornRunTests : BootedRunTest
{
    [Fact]
    public void A_paid_continue_on_the_real_track_clears_the_stretch_ahead_and_the_run_goes_on()
    {
        BootAndRun();
        Frames(120);
        Modules.totalKey = 1;
        Modules.statusGame = StatusGame.over;
        Assert.True(Modules.OpenSaveMe());
        Frames(30);
        var score = Modules.scorePlayer;
        float radius = Modules.rangeReborn * Modules.speedGame;
        Assert.NotEmpty(BarriersWithin(radius));
        var chaser = Page.createEnemyLeft!.GetComponent<EnemyController>()!;
        chaser.overGame = true; // his end-of-run clip has begun

        Page.mesSaveMeBox!.GetComponent<MessageSaveMe>()!.ButtonSaveMeClick();

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(StatusHero.run, Hero.statusHero);
        Assert.True(Modules.parReborn!.ActiveSelf);
        Assert.False(chaser.overGame);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Empty(BarriersWithin(radius));
        Frames(120);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.scorePlayer > score);
    }

    // Names of the barriers within the radius of the hero that a continue may clear.
    private List<string> BarriersWithin(float radius)
    {
        var nearby = new List<Collider>();
        World.Physics.OverlapSphere(Hero.Transform.Position, radius, LayerRegistry.AllLayers, TriggerMode.Collide, nearby);
        // The pattern drops colliders without a BarrierInformation as well as barriers marked
        // neverDestroy. A barrier with several colliders is listed once for each, which does not
        // matter to an empty or non-empty check.
        return nearby.Select(c => c.SceneObject.GetComponent<BarrierInformation>())
            .Where(b => b is { neverDestroy: false })
            .Select(b => b!.parentBarrier?.Name ?? "")
            .ToList();
    }
}
