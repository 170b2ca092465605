/*
 * Checks the score label that counts up from zero while its size and colour pulse. Label builds
 * the widget and runs the frame in which it starts; Count begins a count and notes the text after
 * each physics step. The expected values follow from the target divided by timeEffect, added once
 * per step and rounded for display. After the last step the label must hold the target in its
 * resting size and colour.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class EffectUpScoreTests : GameStateTest
{
    private const float Step = 0.02f; // exactly one physics step per frame
    private static readonly Color Resting = new(0.2f, 0.4f, 0.6f, 1);
    private const int RestingSize = 20;

    private (EffectUpScore Effect, Text Label) Label(int timeEffect = 10)
    {
        var obj = World.CreateObject("TextHighScore");
        // The object stays inactive until the colour, size and step count are set, so the effect
        // starts with these values and not with defaults.
        obj.SetActive(false);
        var label = obj.AddComponent<Text>();
        label.Color = Resting;
        label.FontSize = RestingSize;
        var effect = obj.AddComponent<EffectUpScore>();
        effect.timeEffect = timeEffect;
        obj.SetActive(true);
        World.RunFrame(Step); // the widget starts
        return (effect, label);
    }

    // What the label shows after each of the given number of physics steps.
    private List<string> Count(EffectUpScore effect, Text label, float score, int steps)
    {
        effect.StartEffect(score);
        var shown = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            World.RunFrame(Step);
            shown.Add(label.Value);
        }
        return shown;
    }

    [Fact]
    public void The_default_count_climbs_by_a_tenth_pulses_five_steps_each_way_and_lands_on_the_target_in_its_resting_look()
    {
        var (effect, label) = Label();
        effect.StartEffect(1234);
        var sizes = new List<int>();
        var shown = new List<string>();
        for (int i = 0; i < 14; i++)
        {
            World.RunFrame(Step);
            shown.Add(label.Value);
            sizes.Add(label.FontSize);
            if (i == 4) Assert.Equal(effect.colorEffect.G, label.Color.G, 4); // the peak of the pulse
        }

        // A tenth of 1234 is 123.4, so the steps reach 123.4, 246.8 and 370.2 before rounding.
        Assert.Equal(["123", "247", "370"], shown.Take(3));
        // The size gains one per step up to 25, stays there for the turning step, then falls back
        // to 20 at the eleventh step.
        Assert.Equal([21, 22, 23, 24, 25, 25, 24, 23, 22, 21, 20, 20, 20, 20], sizes);
        Assert.Equal("1234", shown[11]);
        Assert.False(effect.mesEffect);
        Assert.Equal(Resting, label.Color);
        Assert.Equal(RestingSize, label.FontSize);
    }

    [Theory]
    [InlineData(1234f, 10)]
    [InlineData(7f, 10)]
    [InlineData(99999f, 10)]
    [InlineData(1000f, 3)]
    [InlineData(-50f, 10)]
    public void The_count_never_shows_more_than_its_target_and_ends_on_it(float score, int timeEffect)
    {
        var (effect, label) = Label(timeEffect);
        // Four steps more than the count needs, to show that the number holds once it has arrived.
        var shown = Count(effect, label, score, timeEffect + 4).Select(int.Parse).ToList();

        // Ten steps of a tenth reach the target before the pulse is done; the rest must hold there.
        int target = (int)score;
        Assert.All(shown, value => Assert.True(score >= 0 ? value <= target : value >= target, $"{value} passes {target}"));
        Assert.Equal(target, shown[^1]);
        // Sorting must change nothing, so the number never turns back. A negative target is sorted
        // by its negated value, since -5, -10, -15 runs downwards.
        Assert.Equal(shown.OrderBy(v => score >= 0 ? v : -v), shown);
    }

    [Fact]
    public void An_odd_step_count_keeps_five_steps_each_way_while_the_number_climbs_by_an_eleventh()
    {
        var (effect, label) = Label(11);
        var shown = Count(effect, label, 1100, 12);

        // Half of 11 in whole numbers is 5, while the number itself climbs by 1100 / 11 = 100.
        Assert.Equal(5, effect.timeHalfEffect);
        Assert.Equal(["100", "200", "300"], shown.Take(3));
        Assert.Equal("1100", shown[^1]);
        Assert.False(effect.mesEffect);
        Assert.Equal(RestingSize, label.FontSize);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_two_steps_land_the_number_at_once_without_a_broken_colour(int timeEffect)
    {
        var (effect, label) = Label(timeEffect);
        var shown = Count(effect, label, 500, 3);

        // The target is there on the first step, also for zero and negative step counts, where a
        // division by the count would give no usable share.
        Assert.Equal("500", shown[0]);
        Assert.Equal("500", shown[^1]);
        Assert.False(effect.mesEffect);
        Assert.Equal(Resting, label.Color);
        Assert.Equal(RestingSize, label.FontSize);
    }

    [Fact]
    public void A_new_count_during_a_count_starts_again_from_zero_with_the_new_target()
    {
        var (effect, label) = Label();
        Count(effect, label, 1000, 3);

        var shown = Count(effect, label, 200, 12);

        // The first count had reached 300. Starting again from zero shows 200 / 10 = 20; carrying
        // on would have shown more.
        Assert.Equal("20", shown[0]);
        Assert.Equal("200", shown[^1]);
        // The second start came in the middle of a pulse, and the look at that moment must not be
        // taken for the resting one.
        Assert.Equal(Resting, label.Color);
        Assert.Equal(RestingSize, label.FontSize);
    }

    [Fact]
    public void Halves_round_to_the_even_neighbour()
    {
        var (effect, label) = Label();
        // A tenth of 25 is 2.5, which lies halfway and goes to the even 2, not to 3.
        var shown = Count(effect, label, 25, 2); // 2.5 then 5

        Assert.Equal(["2", "5"], shown);
    }
}
