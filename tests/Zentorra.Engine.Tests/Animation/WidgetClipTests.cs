/*
 * Plays clips on a small dialog with a panel inside it and checks the resulting screen rectangles,
 * colours and draw commands. Each widget test takes a fresh scene from Dialog, starts a clip on
 * the returned player and advances the world through Run in fixed steps, so expected values follow
 * from the elapsed time. The remaining tests need no scene: they evaluate a curve directly, or
 * check which keys and tracks the builder refuses.
 */
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Engine.Tests.UI;

namespace Zentorra.Engine.Tests.Animation;

/// <summary>Clips that move, turn, fade and colour widgets, written with the clip builder.</summary>
public class WidgetClipTests
{
    private const float Step = 0.05f;

    private static void Run(UiScene s, float seconds)
    {
        // Rounding matters because a float quotient such as 0.3 / 0.05 may land just under 6, and
        // a bare cast would then drop a step.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) s.World.RunFrame(Step);
    }

    /// <summary>
    /// Both widgets are anchored at the centre, which puts the 200 by 100 panel at (140, 350) when
    /// no clip moves it. The player sits on the dialog, so clips reach the dialog with the path ""
    /// and the panel with "Panel".
    /// </summary>
    private static (UiScene s, SceneObject dialog, SceneObject panel, AnimationPlayer player) Dialog()
    {
        var s = new UiScene();
        var dialog = s.Add("Dialog", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        dialog.AddComponent<Image>();
        dialog.AddComponent<CanvasGroup>();
        var panel = s.Add("Panel", dialog, new Vector2(0.5f), new Vector2(200, 100));
        panel.AddComponent<Image>();
        return (s, dialog, panel, dialog.AddComponent<AnimationPlayer>());
    }

    [Fact]
    public void A_dialog_slides_in_and_fades_out_on_its_clips()
    {
        var (s, dialog, panel, player) = Dialog();
        player.AddClip(new ClipBuilder()
            .Offset("Panel", Ease.Linear, (0f, new Vector2(0, -400)), (0.4f, Vector2.Zero))
            .Alpha("", Ease.Linear, (0f, 0f), (0.2f, 1f))
            .Build("Open", 0.4f));
        // The event sits on the clip's last instant and deactivates the object it is given, so the
        // fade has finished by the time the dialog disappears.
        player.AddClip(new ClipBuilder()
            .Alpha("", Ease.Linear, (0f, 1f), (0.4f, 0f))
            .Offset("", Ease.Smooth, (0f, Vector2.Zero), (0.4f, new Vector2(0, 100)))
            .Build("Close", 0.4f, events: new AnimationEvent(0.4f, "Hide", obj => obj.SetActive(false))));

        player.Play("Open");
        Run(s, 0.1f);
        // After 0.1 s of 0.4 s a quarter of the slide is done, leaving an offset of -300. Screen Y
        // grows downwards while offsets grow upwards, so the panel's 350 becomes 650. Alpha is at
        // 0.1 / 0.2, or one half.
        var rect = UiScene.ScreenRect(panel);
        Assert.Equal(650f, rect.Y, 1);                          // 300 units still to go, below its place
        Assert.Equal(140f, rect.X, 3);
        var drawn = s.Draw().Commands.ToArray();
        Assert.Equal(0.5f, drawn[0].Color.A, 2);                 // the dialog half faded in
        Assert.Equal(0.5f, drawn[1].Color.A, 2);                 // and the panel with it
        // This reaches 0.4 s in total. The alpha track ended at 0.2 s and must hold its last value
        // of 1 until then.
        Run(s, 0.3f);
        Assert.Equal(new RectF(140, 350, 200, 100), UiScene.ScreenRect(panel));
        Assert.All(s.Draw().Commands.ToArray(), c => Assert.Equal(1f, c.Color.A));

        player.Play("Close");
        Run(s, 0.2f);
        Assert.Equal(200f, UiScene.ScreenRect(dialog).Y, 1);      // halfway on a smooth curve: 50 units up
        Assert.Equal(0.5f, s.Draw().Commands[0].Color.A, 2);
        // Brings the total to 0.45 s, one step beyond the event at 0.4 s, so float error in the
        // summed steps can't leave it unfired.
        Run(s, 0.25f);
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(0, s.Draw().CommandCount);
    }

    [Fact]
    public void A_cross_fade_blends_offset_turn_alpha_and_colour()
    {
        var (s, dialog, _, player) = Dialog();
        // Both clips hold constant poses, so a blended value depends on the fade weight alone and
        // not on where either clip stands.
        player.AddClip(new AnimationClip("A", 1f, loop: true, (pose, _) =>
        {
            pose.SetOffset("", new Vector2(100, 0));
            pose.SetRotation("", 90);
            pose.SetAlpha("", 1);
            pose.SetColor("", Color.Red);
        }));
        player.AddClip(new AnimationClip("B", 1f, loop: true, (pose, _) =>
        {
            pose.SetOffset("", new Vector2(0, 100));
            pose.SetRotation("", 0);
            pose.SetAlpha("", 0.5f);
            pose.SetColor("", Color.Blue);
            pose.SetColor("Panel", Color.Black);   // only B sets it: blended from the panel's own white
        }));
        player.Play("A");
        Run(s, 0.1f);
        player.CrossFade("B", 0.2f);
        // Halfway through the 0.2 s fade both clips weigh one half: offsets (100, 0) and (0, 100)
        // give (50, 50), turns 90 and 0 give 45, and alphas 1 and 0.5 give 0.75.
        Run(s, 0.1f);

        var rt = dialog.GetComponent<RectTransform>()!;
        Assert.Equal(50f, rt.Offset.X, 2);
        Assert.Equal(50f, rt.Offset.Y, 2);
        Assert.Equal(45f, rt.Rotation, 1);
        Assert.Equal(0.75f, dialog.GetComponent<CanvasGroup>()!.Alpha, 2);
        var c = dialog.GetComponent<Image>()!.Color;
        Assert.Equal((0.5f, 0f, 0.5f), (MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2)));
        var panelColour = dialog.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!.Color;
        // The wide range only asks for a grey somewhere between the starting white and the black
        // of B, without fixing the exact weight.
        Assert.InRange(panelColour.R, 0.2f, 0.8f);

        // Only 0.1 s of the fade was left, so B now stands alone and its values can be compared
        // without a tolerance.
        Run(s, 0.2f);
        Assert.Equal(new Vector2(0, 100), rt.Offset);
        Assert.Equal(Color.Black, dialog.Transform.Find("Panel")!.SceneObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Widget_values_on_parts_without_the_component_are_ignored()
    {
        var (s, dialog, panel, player) = Dialog();
        // A track with a single key holds that value for the whole clip. The valid offset track is
        // there to show that the two tracks without a target don't keep the others from being
        // applied.
        player.AddClip(new ClipBuilder()
            .Alpha("Panel", Ease.Linear, (0f, 0f))            // the panel has no canvas group
            .Color("Missing", Ease.Linear, (0f, Color.Red))    // and there is no such part
            .Offset("Panel", Ease.Linear, (0f, new Vector2(5, 0)))
            .Build("Odd", 1f));
        player.Play("Odd");
        Run(s, 0.1f);
        Assert.Null(panel.GetComponent<CanvasGroup>());
        // The resting X of 140 plus the offset of 5.
        Assert.Equal(145f, UiScene.ScreenRect(panel).X, 3);
        Assert.All(s.Draw().Commands.ToArray(), c => Assert.Equal(1f, c.Color.A));
        Assert.NotNull(dialog);
    }

    // (ease, time, value) on keys 0 s: 10, 1 s: 20, 1 s: 40 (a jump), 3 s: 0.
    [Theory]
    [InlineData(Ease.Linear, -5f, 10f)]    // held before the first key
    [InlineData(Ease.Linear, 0.25f, 12.5f)]
    [InlineData(Ease.Smooth, 0.25f, 11.5625f)]
    [InlineData(Ease.Smooth, 0.5f, 15f)]   // smooth and linear meet halfway
    [InlineData(Ease.Linear, 1f, 40f)]     // two keys at one time: the later one holds from then on
    [InlineData(Ease.Linear, 2f, 20f)]
    [InlineData(Ease.Smooth, 99f, 0f)]     // held after the last key
    [InlineData(Ease.Linear, float.NaN, 10f)]
    public void A_curve_interpolates_between_keys_and_holds_outside_them(Ease ease, float time, float expected)
    {
        // The ease of a key shapes the stretch that leads up to it: the first key is given none,
        // yet the result between 0 s and 1 s changes with the ease. Smooth at a quarter gives 3 ×
        // 0.0625 - 2 × 0.015625 = 0.15625, hence 10 + 1.5625. At 2 s the value is halfway from 40
        // down to 0.
        var curve = new AnimationCurve(new CurveKey(0, 10), new CurveKey(1, 20, ease), new CurveKey(1, 40, ease), new CurveKey(3, 0, ease));
        Assert.Equal(expected, curve.Evaluate(time), 4);
        Assert.Equal(3f, curve.Duration);
    }

    [Fact]
    public void Keys_out_of_order_not_finite_missing_or_given_twice_are_refused_with_the_part_named()
    {
        // None of these chains calls Build, so the refusal has to come from the track method
        // itself, where the part's name is still at hand.
        var order = Assert.Throws<ArgumentException>(() => new ClipBuilder().Alpha("Panel", Ease.Linear, (0.5f, 1f), (0.2f, 0f)));
        Assert.Contains("'Panel'", order.Message);
        Assert.Contains("time order", order.Message);
        Assert.Throws<ArgumentException>(() => new ClipBuilder().Offset("Panel", Ease.Linear, (0f, new Vector2(float.NaN, 0))));
        Assert.Throws<ArgumentException>(() => new ClipBuilder().Rotation("Panel", Ease.Linear));
        Assert.Throws<ArgumentException>(() => AnimationCurve.Linear((float.PositiveInfinity, 1f)));
        // The two calls use different overloads, a ready curve and a list of keys, yet both fill
        // the same rotation track and so collide.
        var twice = Assert.Throws<ArgumentException>(() => new ClipBuilder()
            .Rotation("Arrow", AnimationCurve.Smooth((0f, 0f), (1f, 360f)))
            .Rotation("Arrow", Ease.Linear, (0f, 0f)));
        Assert.Contains("rotation track of 'Arrow' is given twice", twice.Message);
    }

    [Fact]
    public void A_built_clip_keeps_its_tracks_when_the_builder_goes_on()
    {
        var (s, _, panel, player) = Dialog();
        var builder = new ClipBuilder().Offset("Panel", Ease.Linear, (0f, new Vector2(10, 0)));
        var first = builder.Build("First", 1f);
        // Added after Build, so it must not reach the first clip: the expected rectangle shows the
        // offset of 10 but keeps the size of 200 by 100.
        builder.Scale("Panel", Ease.Linear, (0f, new Vector3(2)));
        player.Play(first);
        Run(s, 0.1f);
        Assert.Equal(new RectF(150, 350, 200, 100), UiScene.ScreenRect(panel));
    }
}
