using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        var s = new UiScene(540, 960);
        var area = s.World.CreateObject("TouchArea", s.Canvas.Transform).AddComponent<TouchArea>();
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
        var draw = new UiDrawList();
        var ui = s.World.Ui;
        var input = s.Input;

        void Frame(int i)
        {
            score.Value = scores[i % scores.Length];
            score.FontSize = 24 + i % 5;           // the count-up pulse changes the size too
            bar.FillAmount = i % 100 / 100f;
            var p = new Vector2(100 + i % 40 * 5, 400 + i % 30 * 3);
            if (i % 20 == 0) input.PressPointer(p);
            else if (i % 20 == 15) input.ReleasePointer(p);
            else input.MovePointer(p);
            if (i % 7 == 0) input.AddScroll(1);
            ui.Update();
            ui.BuildDrawList(draw);
            input.EndFrame();
        }

        int frame = 0;
        long allocated = Allocations.Measure(() => Frame(frame++), repeats: 100); // warm-up lets every buffer reach its size

        Assert.Equal(0, allocated);
        Assert.True(draw.CommandCount > 10 && holds > 0);
        Assert.NotNull(slider);
    }
}
