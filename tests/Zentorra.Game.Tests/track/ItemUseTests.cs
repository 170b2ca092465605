/*
 * Exercises a track item through one use: CallStart decides whether it takes part and which model
 * it carries, and later steps reveal, spin or hide it until ResetItem ends the use. The tests
 * place one or two items on segments at the origin, set the static Modules state that the item
 * reads, and move the segment or the hero to cross a distance limit. A coin starts with its mesh
 * hidden and checkShowItems set, and the step that reveals it clears that flag.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class ItemUseTests : TrackTest
{
    private ItemInformation Lone(float z, TypeItems type = TypeItems.coin) => Item(Segment().SceneObject, "Item", z, type);

    /// <summary>
    /// The template is inactive, so a model found active on an item must have been switched on
    /// after copying.
    /// </summary>
    private static SceneObject ModelTemplate(World world, string name)
    {
        var model = world.CreateObject(name);
        model.SetActive(false);
        return model;
    }

    [Fact]
    public void ACoinGroupStaysHiddenUntilWithinRangeAndRevealsWhileStillAhead()
    {
        Modules.speedGame = 1f;
        var coin = Lone(z: 52);
        coin.CallStart();
        var segment = coin.Transform.Parent!;
        Assert.True(coin.checkShowItems);
        Assert.False(coin.meshShow!.ActiveSelf);

        // At 52 the coin is two units out of range, and three steps must leave it hidden.
        Steps(3);
        Assert.False(coin.meshShow.ActiveSelf);

        segment.LocalPosition = new Vector3(0, 0, -2); // z 50 = rangeShowCoin
        Steps(1);
        Assert.True(coin.meshShow.ActiveSelf);
        // The cleared flag shows that the reveal is finished for this use.
        Assert.False(coin.checkShowItems);
    }

    [Fact]
    public void ACoinAlreadyPastTheHeroIsNotRevealed()
    {
        var coin = Lone(z: 40);
        Modules.statusGame = StatusGame.menu; // no hiding behind the hero outside a run
        coin.CallStart();
        // The coin at 40 is inside the reveal range of 50, so only its place behind the hero at 45
        // keeps it hidden.
        Hero.Transform.LocalPosition = new Vector3(0, 0, 45);

        Steps(2);

        Assert.True(coin.checkShowItems);
        Assert.False(coin.meshShow!.ActiveSelf);
    }

    /// <summary>
    /// A ground coin is revealed unless rocket or cable is in use. A floating one needs rocket,
    /// cable or jumper. With jumper alone both kinds are revealed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, true, true)]  // a ground coin reached in a trampoline jump
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(true, false, false, true, true)]
    public void GroundCoinsRevealOnTheGroundAndFloatingOnesOnlyInFlight(bool heightItem, bool rocket, bool cable, bool jumper, bool revealed)
    {
        var coin = Lone(z: 40);
        coin.heightItem = heightItem;
        coin.CallStart();
        // Flag and mesh are set by hand so that both kinds enter the step in the same state,
        // whatever CallStart left behind.
        coin.checkShowItems = true; // prepared; the flight begins afterwards
        coin.meshShow!.SetActive(false);
        Modules.useRocket = rocket;
        Modules.useCable = cable;
        Modules.useJumper = jumper;

        Steps(1);

        Assert.Equal(revealed, coin.meshShow.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void InFlightGroundItemsOfNewlyReusedSegmentsAreAbsent(bool heightItem, bool hidden)
    {
        // Set before CallStart, unlike in the reveal test, so here the start itself leaves the
        // ground item out.
        Modules.useRocket = true;
        var coin = Lone(z: 40);
        coin.heightItem = heightItem;

        coin.CallStart();

        Assert.Equal(hidden, !coin.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In the menu the item's own z is compared, with no length taken off as for a barrier: 30 is
    /// left out and 30.5 takes part. During play even 5 is accepted, and in the over state not even
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.menu, 30f, false)]
    [InlineData(StatusGame.menu, 30.5f, true)]
    [InlineData(StatusGame.play, 5f, true)]
    [InlineData(StatusGame.over, 80f, false)]
    public void TheGameStateDecidesWhetherAnItemTakesPart(StatusGame status, float z, bool shown)
    {
        var key = Lone(z, TypeItems.key);
        Modules.statusGame = status;

        key.CallStart();

        Assert.Equal(shown, key.SceneObject.ActiveSelf);
        Assert.Equal(shown, key.startNow);
    }

    [Fact]
    public void AnItemLeftOutShowsWhatStandsInItsPlace()
    {
        var segment = Segment();
        var ramp = Barrier(segment.SceneObject, "Ramp", 40, length: 10);
        // Hidden beforehand, so finding it active proves that the key's CallStart switched it on.
        ramp.SceneObject.SetActive(false);
        var key = Item(segment.SceneObject, "Key", 40, TypeItems.key);
        key.percentShow = 0;
        key.objectOther = ramp.SceneObject;

        key.CallStart();

        Assert.False(key.SceneObject.ActiveSelf);
        Assert.True(ramp.SceneObject.ActiveSelf && ramp.startNow);
    }

    [Fact]
    public void AMissionItemTakesTheCurrentMissionsModelAndHidesWithoutAMission()
    {
        Modules.listMissions = [new ListMissionsClass(null, ModelTemplate(World, "Gem")), new ListMissionsClass(null, ModelTemplate(World, "Star"))];
        // Picks the second entry, so a choice that ignored the index would show "Gem".
        Modules.indexItemMissions = 1;
        var item = Lone(z: 40, TypeItems.missions);
        // Kept because CallStart replaces meshShow, and the old model's destruction is checked
        // below.
        var placeholder = item.meshShow!;

        item.CallStart();
        Assert.False(item.SceneObject.ActiveSelf); // no active mission

        // The first CallStart switched the object off, so the test switches it on again, as a new
        // use would.
        item.SceneObject.SetActive(true);
        Modules.dataMissionsUse = "1;0;5;100;0";
        item.CallStart();
        RunFrames(1, Step); // the old model goes at the end of the frame

        Assert.True(item.startNow);
        Assert.Equal("Star(Clone)", item.meshShow!.Name);
        Assert.True(item.meshShow.ActiveSelf);
        Assert.Same(item.Transform, item.meshShow.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.meshShow.Transform.LocalPosition);
        Assert.True(placeholder.IsDestroyed);
        Assert.Equal(1, item.Transform.ChildCount);
    }

    /// <summary>
    /// The number of letters collected is the index of the next one: with "Z" collected, index 1
    /// gives E. An item stays hidden when the letter at that index has no model, as with N, or when
    /// the index has passed the end of the word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Z", "E", "N" }, new string[0], true, "LetterZ(Clone)")]
    [InlineData(new[] { "Z", "E", "N" }, new[] { "Z" }, true, "LetterE(Clone)")]
    [InlineData(new[] { "Z", "E", "N" }, new[] { "Z", "E" }, false, null)]   // no model for N
    [InlineData(new[] { "Z", "E", "N" }, new[] { "Z", "E", "N" }, false, null)] // the word is complete
    public void AChallengeItemShowsTheNextLetterStillNeeded(string[] word, string[] collected, bool shown, string? model)
    {
        Modules.dataChallengeUse = "ZEN;1;500";
        Modules.listTextRequire = word.ToList();
        Modules.listTextColect = collected.ToList();
        Modules.listChallenge = [new ListChallengeClass("Z", ModelTemplate(World, "LetterZ")), new ListChallengeClass("E", ModelTemplate(World, "LetterE"))];
        // Two items started in turn must offer the same letter, since starting an item does not
        // collect it.
        var items = new[] { Lone(z: 40, TypeItems.challenge), Lone(z: 60, TypeItems.challenge) };

        foreach (var item in items) item.CallStart();

        Assert.All(items, item =>
        {
            Assert.Equal(shown, item.SceneObject.ActiveSelf);
            if (model != null) Assert.Equal(model, item.meshShow!.Name);
            // The index is stored even when the item ends up hidden.
            Assert.Equal(collected.Length, item.indexText);
        });
    }

    [Fact]
    public void WithoutAnActiveChallengeLettersNeverShow()
    {
        // Word and model are both supplied, so the challenge data left unset is the only reason
        // for the letter to stay away.
        Modules.listTextRequire = ["Z"];
        Modules.listChallenge = [new ListChallengeClass("Z", ModelTemplate(World, "LetterZ"))];
        var item = Lone(z: 40, TypeItems.challenge);

        item.CallStart();

        Assert.False(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALiveItemSpinsItsModelHidesBehindTheHeroAndResetItemSquaresIt()
    {
        var key = Lone(z: -9, TypeItems.key);
        key.speedRotate = 90;
        key.CallStart();

        Steps(50); // one second of physics steps

        // At 90 degrees a second, one second is a quarter turn about the vertical axis, which
        // carries +X to -Z. Three decimals leave room for error built up over fifty small
        // rotations.
        var turned = Vector3.Transform(Vector3.UnitX, key.meshShow!.Transform.LocalRotation);
        Assert.Equal(0f, turned.X, 3);
        Assert.Equal(-1f, turned.Z, 3);
        Assert.True(key.SceneObject.ActiveSelf);

        // The key stayed visible at -9, and -10 is the limit itself, which already hides it.
        key.Transform.Parent!.LocalPosition = new Vector3(0, 0, -1); // z −10 = −rangeHireBack
        Steps(1);
        Assert.False(key.SceneObject.ActiveSelf);

        // Called on an item that is already hidden: the reset must still end the use and
        // straighten the model.
        key.ResetItem();
        Assert.False(key.startNow);
        Assert.Equal(Quaternion.Identity, key.meshShow.Transform.LocalRotation);
    }
}
