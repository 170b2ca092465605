/*
 * Exercises the pool of airborne items and pickup effects that HighItemsPool.Build creates under
 * one object. The tests build the pool, request effects either directly or by letting a coin be
 * revealed, and count how many effects are playing. Effects are reused: a request takes an idle
 * one, and an effect becomes idle again when its play ends or when the coin carrying it is hidden.
 * Sound goes through the static Modules.audioSource list, which tests replace with a counting
 * source when they check it.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class PickupEffectTests : TrackTest
{
    /// <summary>
    /// Two separate clip objects let the tests tell by reference which sound an effect was given.
    /// </summary>
    private static readonly AudioClip Chime = new("coin", new float[441], 44100);
    private static readonly AudioClip Burst = new("item", new float[441], 44100);

    /// <summary>
    /// Registers the object in Modules.poolOthers as well as building on it, because pickup code
    /// outside the returned controller can reach the pool only through shared state.
    /// </summary>
    private HighItemsController Pools()
    {
        var pool = World.CreateObject("poolOthers");
        Modules.poolOthers = pool;
        return HighItemsPool.Build(pool, Chime, Burst);
    }

    /// <summary>
    /// Each object in the list must carry a PlayParticle on itself, otherwise the count throws.
    /// </summary>
    private static int Playing(List<SceneObject> effects) => effects.Count(e => e.GetComponent<PlayParticle>()!.IsPlay());

    [Fact]
    public void TheLoadingPoolHoldsTheAirborneCoinsItemsAndEffectsHiddenUntilUsed()
    {
        var pools = Pools();

        Assert.Equal(HighItemsPool.Coins, pools.listCoins.Count);
        Assert.All(pools.listCoins.Concat(pools.listItems), o =>
        {
            var info = o.GetComponent<ItemInformation>()!;
            Assert.True(info.heightItem);
            Assert.False(o.ActiveSelf);
            Assert.Equal(TrackTags.Item, o.Tag);
            Assert.True(o.GetComponent<SphereCollider>()!.IsTrigger);
            // The items are inactive, so the search has to include inactive objects to find their
            // renderers.
            Assert.NotNull(info.meshShow!.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        });
        Assert.Equal(HighItemsPool.AirItems.Length * HighItemsPool.EachItem, pools.listItems.Count);
        Assert.All(pools.listParEatCoins, e => Assert.Same(Chime, e.GetComponent<PlayParticle>()!.audioPlay));
        Assert.All(pools.listParEatItems, e => Assert.Same(Burst, e.GetComponent<PlayParticle>()!.audioPlay));
        Assert.Equal(0, Playing(pools.listParCoins) + Playing(pools.listParEatCoins) + Playing(pools.listParEatItems));
        // A second build on the same object must return the existing controller and not add
        // another set.
        Assert.Same(pools, HighItemsPool.Build(Modules.poolOthers!, Chime, Burst)); // built once
    }

    [Fact]
    public void APickupTakesTheFirstIdleEffectAtThePointAndNothingWhenAllAreBusy()
    {
        var pools = Pools();
        var holder = World.CreateObject("Players");
        var player = holder.AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];

        // Two requests more than there are effects: the last two find none idle and must be
        // dropped without an exception or a sound.
        for (int i = 0; i < pools.listParEatItems.Count + 2; i++) pools.PlayEffectEatItems(new Vector3(i, 1, 0));

        Assert.Equal(pools.listParEatItems.Count, Playing(pools.listParEatItems));
        // Request 0 was placed at x 0. Still being there shows that the surplus requests did not
        // take over a playing effect.
        Assert.Equal(new Vector3(0, 1, 0), pools.listParEatItems[0].Transform.Position);
        Assert.Equal(pools.listParEatItems.Count, player.Plays);
        Assert.True(pools.listParEatItems[0].GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0);

        Steps(50); // a second later they are free again
        Assert.Equal(0, Playing(pools.listParEatItems));
    }

    [Fact]
    public void CoinsTakenInQuickSuccessionRingTheChimeHigherEachTime()
    {
        var pools = Pools();
        var player = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];
        Steps(10);

        var pitches = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            pools.PlayEffectEatCoins(new Vector3(0, 1, 0));
            pitches.Add(player.Pitch);
            // Five steps are a tenth of a second, short enough for the next coin to continue the
            // climb.
            Steps(5);
        }
        Steps(50);
        pools.PlayEffectEatCoins(Vector3.Zero);

        // Each coin adds 0.04 to a starting pitch of 0.75. The tolerance absorbs float rounding in
        // the sums.
        Assert.Equal([0.75f, 0.79f, 0.83f, 0.87f], pitches, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(0.75f, player.Pitch, 4); // after a pause the climb starts again
    }

    /// <summary>
    /// Levels 0 and 1 keep the twinkle and level 2 drops it, as does the menu state. The coin
    /// itself is revealed in all four cases.
    /// </summary>
    [Theory]
    [InlineData(0, StatusGame.play, true)]
    [InlineData(1, StatusGame.play, true)]
    [InlineData(2, StatusGame.play, false)]
    [InlineData(0, StatusGame.menu, false)]
    public void ACoinGroupAppearsWithATwinkleUnlessEffectsAreReducedOrTheRunHasNotStarted(int reduced, StatusGame status, bool twinkle)
    {
        var pools = Pools();
        Modules.reducedEffect = reduced;
        Modules.statusGame = status;
        var coin = Item(Segment().SceneObject, "Coin", 60);
        coin.CallStart();
        // Brings the coin from 60, outside the reveal range of 50, to 45, so the next step reveals
        // it.
        coin.Transform.Parent!.LocalPosition = new Vector3(0, 0, -15);

        Steps(1);

        Assert.True(coin.meshShow!.ActiveSelf);
        Assert.Equal(twinkle ? 1 : 0, Playing(pools.listParCoins));
        if (twinkle)
        {
            var effect = pools.listParCoins[0];
            // Being a child of the coin at local zero, the effect travels with the moving track.
            Assert.Same(coin.Transform, effect.Transform.Parent);
            Assert.Equal(Vector3.Zero, effect.Transform.LocalPosition);
        }
    }

    [Fact]
    public void ACoinTheMagnetIsAlreadyPullingIsNotRevealed()
    {
        var coin = Item(Segment().SceneObject, "Coin", 40);
        coin.CallStart();
        // At 40 the coin is in range and would be revealed by the first step, so the added
        // component is what holds it back.
        coin.SceneObject.AddComponent<MoveToMagnet>();

        Steps(2);

        Assert.True(coin.checkShowItems);
        Assert.False(coin.meshShow!.ActiveSelf);
    }

    [Fact]
    public void AnEffectWhoseCoinWasHiddenMidPlayIsFreeAgain()
    {
        var pools = Pools();
        // With a single effect left, the second coin can be served only by reusing the one the
        // first coin held.
        pools.listParCoins.RemoveRange(1, pools.listParCoins.Count - 1);
        var first = Item(Segment().SceneObject, "First", 10);
        pools.PlayEffectCoin(first.SceneObject);
        Assert.Equal(1, Playing(pools.listParCoins));

        // The effect is a child of this coin, so it is deactivated in the middle of its play and
        // cannot finish normally. It must still count as free.
        first.SceneObject.SetActive(false); // picked up
        var second = Item(Segment().SceneObject, "Second", 12);
        pools.PlayEffectCoin(second.SceneObject);

        Assert.Same(second.Transform, pools.listParCoins[0].Transform.Parent);
        Assert.Equal(1, Playing(pools.listParCoins));
    }
}
