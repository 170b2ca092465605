/*
 * Checks how ShadowFixed places, hides, rebuilds and removes the blob shadow of a character. The
 * constructor sets up a page container, a ground slab and a character with its shadow holder, and
 * each test then moves the character or changes state and runs a frame. The visible shadow is a
 * separate object, shadowShow, which hangs under the page container and not under the character.
 * It therefore does not follow the character's visibility or lifetime by itself, which several
 * tests depend on.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A character with its blob shadow over a slab of track ground, inside the main page container.</summary>
public sealed class ShadowFixedTests : GameStateTest
{
    private const float Tick = 0.05f;
    private readonly SceneObject page, character, ground;
    private readonly ShadowFixed shadow;

    /// <summary>
    /// Runs anew for each test. No frame has run when it ends, so shadowShow is still null when a
    /// test begins.
    /// </summary>
    public ShadowFixedTests()
    {
        page = World.CreateObject("MainGamePage");
        Modules.containMainGame = page;
        ground = World.CreateObject("Ground");
        ground.Layer = World.Layers.NameToLayer(GameLayers.Terrain);
        ground.Transform.LocalScale = new Vector3(20, 1, 20);
        ground.Transform.Position = new Vector3(0, -0.5f, 0); // its top at y = 0
        ground.AddComponent<BoxCollider>();
        character = World.CreateObject("Character", page.Transform);
        shadow = ShadowModels.AddTo(character, 0.75f).GetComponent<ShadowFixed>()!;
        Modules.statusGame = StatusGame.play;
    }

    /// <summary>
    /// Moving the character does nothing to the shadow until a frame runs, so both belong together.
    /// </summary>
    private void StandAt(float height)
    {
        character.Transform.Position = new Vector3(2, height, 0);
        RunFrames(1, Tick);
    }

    /// <summary>
    /// Also false while no shadow has been made, since the pattern does not match null. Asking for
    /// activity in the hierarchy counts a shadow under a hidden container as not shown.
    /// </summary>
    private bool Shown => shadow.shadowShow is { IsDestroyed: false, ActiveInHierarchy: true };

    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, true)]   // a jetpack flight: the ground 21 below the ray
    [InlineData(48.9f, true)] // the ray's start 49.9 above the ground
    [InlineData(49.5f, false)] // 50.5: out of reach
    [InlineData(100f, false)] // a balloon flight
    public void The_shadow_lies_on_the_ground_under_the_character_while_the_ground_is_within_reach(float height, bool shown)
    {
        // Starting and ending on the ground makes each height a change from a visible shadow, and
        // proves that going out of reach is not permanent.
        StandAt(0);
        Assert.True(Shown);
        StandAt(height);
        Assert.Equal(shown, Shown);
        if (shown) Assert.Equal(new Vector3(2, ShadowFixed.Lift, 0), shadow.shadowShow!.Transform.Position);
        StandAt(0);
        Assert.True(Shown);
    }

    [Fact]
    public void The_shadow_is_made_hidden_when_the_character_starts_level_under_the_page_container_and_then_only_moved()
    {
        Assert.Null(shadow.shadowShow);
        // Turned and rolled so that the identity rotation asserted below shows the shadow ignoring
        // its character's pose.
        character.Transform.Rotation = MathUtil.Euler(0, 90, 20);
        StandAt(200); // out of reach from the first frame on
        var made = shadow.shadowShow!;
        Assert.False(made.ActiveSelf);
        Assert.Same(page.Transform, made.Transform.Parent);
        Assert.Equal(Quaternion.Identity, made.Transform.Rotation);
        Assert.Equal(ShadowModels.Material, made.GetComponent<MeshRenderer>()!.Material);
        StandAt(3);
        StandAt(4);
        // The same object has to be reused when the ground comes within reach; a new shadow each
        // frame would leave old ones behind.
        Assert.Same(made, shadow.shadowShow);
        Assert.True(made.ActiveSelf);
    }

    [Fact]
    public void On_the_high_score_page_the_shadow_goes_under_its_container()
    {
        var high = World.CreateObject("HighScore");
        // The main page container is still set and active, so this also shows that the high score
        // container comes first when both are there.
        Modules.containHighScore = high;
        StandAt(0);
        Assert.Same(high.Transform, shadow.shadowShow!.Transform.Parent);
    }

    [Fact]
    public void The_bonus_road_flash_hides_the_shadow_and_play_brings_it_back()
    {
        StandAt(0);
        Modules.statusGame = StatusGame.bonusEffect;
        RunFrames(1, Tick);
        Assert.False(Shown);
        Modules.statusGame = StatusGame.play;
        RunFrames(1, Tick);
        Assert.True(Shown);
    }

    [Theory]
    [InlineData(true)]  // the holder, as the bonus road hides the hero's shadow
    [InlineData(false)] // the whole character
    public void Hiding_the_character_or_his_shadow_holder_hides_the_shadow_until_shown_again(bool holderOnly)
    {
        StandAt(0);
        var hidden = holderOnly ? shadow.SceneObject : character;
        // The shadow object is not a child of either of these, so hiding them does not hide it
        // through the hierarchy; the component has to see to it.
        hidden.SetActive(false);
        RunFrames(1, Tick);
        Assert.False(Shown);
        hidden.SetActive(true);
        RunFrames(1, Tick);
        Assert.True(Shown);
    }

    [Fact]
    public void With_both_page_containers_hidden_the_shadow_is_left_as_it_was()
    {
        StandAt(0);
        var where = shadow.shadowShow!.Transform.Position;
        page.SetActive(false);
        // Detached from the hidden page, the character stays active, so only the containers are
        // out of use.
        character.Transform.SetParent(null);
        StandAt(5);
        Assert.Equal(where, shadow.shadowShow!.Transform.Position);
    }

    [Fact]
    public void A_removed_shadow_is_made_anew_and_the_shadow_goes_with_its_character()
    {
        StandAt(0);
        // Kept because shadowShow will point to the replacement after the next frame.
        var first = shadow.shadowShow!;
        shadow.RemoveShadow();
        RunFrames(1, Tick);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, shadow.shadowShow);
        Assert.True(Shown);

        shadow.SetActiveShadow(false);
        // Takes effect at once: no frame runs between the call and the check.
        Assert.False(shadow.shadowShow!.ActiveSelf);
        shadow.SetActiveShadow(true);
        Assert.True(shadow.shadowShow!.ActiveSelf);

        var second = shadow.shadowShow!;
        World.DestroyImmediate(character);
        // The shadow lives under the page, so it survives the immediate destruction of the
        // character's own tree unless it is removed too; the frame gives that removal time to
        // finish.
        RunFrames(1, Tick);
        Assert.True(second.IsDestroyed);
    }
}
