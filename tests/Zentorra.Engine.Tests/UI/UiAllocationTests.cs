/*
 * Guards the rule that a UI frame allocates no managed memory once its buffers have grown. Each
 * test builds a busy scene, then hands a frame function to Allocations.Measure, which runs it
 * through a warm-up before counting. The first test covers input, layout and drawing by calling
 * the UI directly; the second runs whole world frames with animation players. Both finish by
 * checking that the scene really did something, since an idle one would pass for free.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        var s = new UiScene(540, 960);
        var area = s.World.CreateObject("TouchArea", s.Canvas.Transform).AddComponent<TouchArea>();
        // Counts touch holds and row clicks together; it only has to show that input reached a
        // widget.
        int holds = 0;
        area.OnHold.AddListener(() => holds++);

        var hud = s.Add("Hud", s.Canvas, new Vector2(0.5f, 1), new Vector2(460, 120), new Vector2(0, -70));
        var score = s.Add("Score", hud, new Vector2(0.5f), new Vector2(300, 50)).AddComponent<Text>();
        score.Font = TestFonts.DejaVuSans;
        score.Outline = true;
        var note = s.Add("Note", s.Canvas, new Vector2(0.5f), new Vector2(300, 200)).AddComponent<Text>();
        note.Font = TestFonts.DejaVuSans;
        note.BestFit = true;
        note.Value = "Watch Video To Get Free <color=orange>KEYS</color>.\nPlease Give Us <color=green> 5 Stars</color>!";

        var bar = s.Add("Progress", s.Canvas, new Vector2(0.5f, 0), new Vector2(400, 20), new Vector2(0, 40)).AddComponent<Image>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.CornerRadius = 6;

        var list = s.Add("List", s.Canvas, new Vector2(0.5f, 0.3f), new Vector2(300, 150));
        list.AddComponent<Image>();
        list.AddComponent<ScrollList>().Spacing = 4;
        for (int i = 0; i < 12; i++)
        {
            var (row, button, _) = s.AddButton($"Row{i}", list, Vector2.Zero, new Vector2(300, 40));
            var label = s.Add("Label", row, new Vector2(0.5f), new Vector2(280, 40)).AddComponent<Text>();
            label.Font = TestFonts.DejaVuSans;
            label.Value = $"Row {i}";
            button.OnClick.AddListener(() => holds++);
        }
        var slider = s.Add("Slider", s.Canvas, new Vector2(0.5f, 0.15f), new Vector2(300, 20)).AddComponent<Slider>();
        s.World.Ui.DefaultFont = TestFonts.DejaVuSans;

        // The score text changes every frame, as in a run; its strings are made up front.
        var scores = Enumerable.Range(0, 100).Select(i => (i * 137).ToString()).ToArray();
        // One list is reused for all frames, so that its buffers can stay at the size they
        // reached.
        var draw = new UiDrawList();
        var ui = s.World.Ui;
        var input = s.Input;

        void Frame(int i)
        {
            // The values run from "0" to "13563", so the number of glyphs changes as well as the
            // text.
            score.Value = scores[i % scores.Length];
            score.FontSize = 24 + i % 5;           // the count-up pulse changes the size too
            bar.FillAmount = i % 100 / 100f;
            // Sweeps X from 100 to 295 and Y from 400 to 487, so that presses and drags land in
            // different places.
            var p = new Vector2(100 + i % 40 * 5, 400 + i % 30 * 3);
            // In each cycle of 20 frames the pointer is down from frame 0 to 15 and only hovers
            // after that.
            if (i % 20 == 0) input.PressPointer(p);
            else if (i % 20 == 15) input.ReleasePointer(p);
            else input.MovePointer(p);
            if (i % 7 == 0) input.AddScroll(1);
            ui.Update();
            ui.BuildDrawList(draw);
            // Closes the input frame only after the UI has read it; earlier, the press and the
            // wheel steps would be lost.
            input.EndFrame();
        }

        int frame = 0;
        long allocated = Allocations.Measure(() => Frame(frame++), repeats: 100); // warm-up lets every buffer reach its size

        Assert.Equal(0, allocated);
        Assert.True(draw.CommandCount > 10 && holds > 0);
        Assert.NotNull(slider);
    }

    [Fact]
    public void Twenty_widgets_sliding_fading_and_turning_on_their_clips_allocate_nothing()
    {
        var s = new UiScene(540, 960);
        s.World.Ui.DefaultFont = TestFonts.DejaVuSans;
        var slide = new ClipBuilder()
            .Offset("", Ease.Smooth, (0f, new Vector2(-500, 0)), (0.4f, Vector2.Zero), (1.2f, Vector2.Zero), (1.6f, new Vector2(0, -900)))
            .Alpha("", Ease.Linear, (0f, 0f), (0.2f, 1f))
            .Build("Slide", 1.6f, loop: true);
        // "Icon" is the name of the child that each panel gets below, so one clip moves both the
        // panel and its child.
        var fade = new ClipBuilder()
            .Alpha("", Ease.Smooth, (0f, 0f), (0.5f, 1f), (1f, 0f))
            .Color("Icon", Ease.Linear, (0f, Color.White), (1f, Color.Red))
            .Scale("", Ease.Smooth, (0f, new Vector3(0.8f)), (0.5f, Vector3.One))
            .Build("Fade", 1f, loop: true);
        var turn = new ClipBuilder()
            .Rotation("", Ease.Linear, (0f, 0f), (2f, 360f))
            .Rotation("Icon", AnimationCurve.Smooth((0f, 0f), (1f, -90f), (2f, 0f)))
            .Build("Turn", 2f, loop: true);
        // These must match the names given to Build, because Play and CrossFade look clips up by
        // them.
        string[] names = ["Slide", "Fade", "Turn"];
        var players = new AnimationPlayer[20];
        for (int i = 0; i < players.Length; i++)
        {
            // Integer division lays the panels out in 4 columns (0.2 to 0.8) and 5 rows (0.1 to
            // 0.9).
            var panel = s.Add($"Panel{i}", s.Canvas, new Vector2(0.2f + i % 4 * 0.2f, 0.1f + i / 4 * 0.2f), new Vector2(100, 70));
            panel.AddComponent<Image>().CornerRadius = 14;
            panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Button>();
            var label = s.Add("Label", panel, new Vector2(0.5f, 0.3f), new Vector2(90, 30)).AddComponent<Text>();
            label.Value = $"Dialog {i + 1}";
            label.Outline = true;
            s.Add("Icon", panel, new Vector2(0.5f, 0.75f), new Vector2(24, 24)).AddComponent<Image>();
            players[i] = panel.AddComponent<AnimationPlayer>();
            // All players share the same three clip objects.
            foreach (var clip in new[] { slide, fade, turn }) players[i].AddClip(clip);
            players[i].Play(names[i % 3]);
        }
        var draw = new UiDrawList();

        int frame = 0;
        void Frame()
        {
            int f = frame++;
            // Every 15 frames the next player fades to another entry of names: frame 300 is step
            // 20, so player 20 % 20 = 0 goes to names[20 % 3], "Turn".
            if (f % 15 == 0) players[f / 15 % players.Length].CrossFade(names[f / 15 % 3], 0.2f);
            var p = new Vector2(100 + f % 40 * 8, 200 + f % 30 * 20);   // presses land on turning widgets too
            if (f % 20 == 0) s.Input.PressPointer(p);
            else if (f % 20 == 10) s.Input.ReleasePointer(p);
            else s.Input.MovePointer(p);
            s.World.RunFrame(UiScene.Frame);
            s.World.Ui.BuildDrawList(draw);
        }

        // 600 warm-up frames hold 40 cross-fades, two for each player, so the buffers for blending
        // have been used before counting starts.
        long allocated = Allocations.Measure(Frame, repeats: 120, warmUp: 600);

        Assert.Equal(0, allocated);
        // Shows that some widget was drawn turned, and the next line that one was caught half
        // faded.
        Assert.Contains(draw.Commands.ToArray(), c => c.Transformed);
        Assert.Contains(draw.Commands.ToArray(), c => c.Color.A is > 0 and < 1);
    }
}
