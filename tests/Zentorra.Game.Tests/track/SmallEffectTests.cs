/*
 * Builds tiny scenes by hand and runs a few frames to see when small components destroy or hide
 * their own object. The constructor makes one counting audio source the whole of
 * Modules.audioSource, so the tests can read from it how often a sound was played and which clip
 * it was. OneOff prepares the objects for the two DestroyParticle tests; the other two tests build
 * theirs in place.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The little effect components: one-off particles that play a sound and go, and objects that hide themselves.</summary>
public sealed class SmallEffectTests : GameStateTest
{
    private static readonly AudioClip Pop = new("pop", new float[441], 44100);
    private static readonly AudioClip Ding = new("ding", new float[441], 44100);

    private readonly CountingAudioSource player;

    public SmallEffectTests()
    {
        player = World.CreateObject("Player").AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];
    }

    private SceneObject OneOff(float timeMore, float? particleSeconds, AudioClip? sound, params AudioClip[] sounds)
    {
        var effect = World.CreateObject("Effect");
        // Configured while inactive and switched on last, so the component is not enabled before
        // its time and sounds are set.
        effect.SetActive(false);
        if (particleSeconds is { } seconds)
        {
            var system = World.CreateObject("Sparks", effect.Transform).AddComponent<ParticleSystem>();
            system.Duration = seconds;
        }
        var destroy = effect.AddComponent<DestroyParticle>();
        destroy.timeMore = timeMore;
        destroy.sound = sound;
        destroy.listSound.AddRange(sounds);
        effect.SetActive(true);
        return effect;
    }

    [Theory]
    [InlineData(0.5f, 1.0f, 1.5f)]  // its particles' time, then a little more
    [InlineData(0.25f, null, 0.25f)] // no particles: only the time more
    public void A_one_off_effect_goes_once_its_particles_and_its_extra_time_are_over(float timeMore, float? particles, float lifetime)
    {
        var effect = OneOff(timeMore, particles, Pop);
        // Rounding down and taking one off stops at least a whole frame before the lifetime ends.
        // The two frames that follow bring the count to one more than the rounded-down number,
        // which is just past the end.
        RunFrames((int)(lifetime / Frame) - 1);
        Assert.False(effect.IsDestroyed);
        RunFrames(2);
        Assert.True(effect.IsDestroyed);
        Assert.Equal(1, player.Plays);
        Assert.Same(Pop, player.Clip);
    }

    [Fact]
    public void A_one_off_effect_with_no_time_more_stays_and_one_with_a_list_plays_one_of_the_list()
    {
        var stays = OneOff(-1, 0.5f, Pop);
        RunFrames(40);
        Assert.False(stays.IsDestroyed);

        // The list holds a single clip, so the pick is certain, and the single sound is given as
        // well so that the two compete.
        OneOff(0, null, Pop, Ding);
        RunFrames(1);
        Assert.Same(Ding, player.Clip); // the list wins over the single sound
    }

    [Fact]
    public void An_animation_event_hides_its_object()
    {
        var panel = World.CreateObject("Panel");
        panel.AddComponent<DisableMe>().DisableObjects();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_waiting_indicator_hides_itself_once_the_picture_it_watches_has_arrived()
    {
        var picture = World.CreateObject("Picture").AddComponent<RawImage>();
        var waiting = World.CreateObject("Waiting");
        waiting.AddComponent<AutoDisableMe>().imageCheck = picture;
        // With no texture set the indicator must last several frames; after the texture arrives
        // one frame is enough.
        RunFrames(4);
        Assert.True(waiting.ActiveSelf);

        picture.Texture = new Texture2D(2, 2);
        RunFrames(1);
        Assert.False(waiting.ActiveSelf);
    }
}
