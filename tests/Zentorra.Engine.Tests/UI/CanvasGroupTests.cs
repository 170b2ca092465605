/*
 * Checks what a canvas group does to the widgets beneath it, in drawing and in pointer input. Each
 * test builds a small tree with a centred dialog in its own scene. It then either draws the scene
 * and reads the colours in the command list, or clicks once and looks at which listener ran.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// The page button, the dialog and its Ok button all overlap at this point, so one press has to
    /// choose between them.
    /// </summary>
    private static readonly Vector2 Middle = new(240, 400);

    [Fact]
    public void A_groups_opacity_reaches_every_child_and_nested_groups_multiply()
    {
        var s = new UiScene();
        s.World.Ui.DefaultFont = TestFonts.DejaVuSans;
        var dialog = s.Add("Dialog", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        dialog.AddComponent<Image>().Color = new Color(1, 1, 1, 0.8f);
        dialog.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var title = s.Add("Title", dialog, new Vector2(0.5f), new Vector2(200, 50)).AddComponent<Text>();
        // The tag's alpha 0x80 is 128 / 255, about 0.502; halved by the group it gives about
        // 0.251, which is why that glyph is compared to two decimals only.
        title.Value = "Pause <color=#00FF0080>now</color>";
        title.Outline = true;
        var inner = s.Add("Inner", dialog, new Vector2(0.5f), new Vector2(100, 100));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = s.Add("Icon", inner, new Vector2(0.5f), new Vector2(20, 20)).AddComponent<Image>();
        icon.Gradient = new ColorGradient(GradientDirection.Vertical, Color.White, new Color(0, 0, 0, 0.5f));

        var list = s.Draw();
        var commands = list.Commands;
        // The dialog's image, the title and the icon give one command each, parents before
        // children; the inner object has only a group and draws nothing.
        Assert.Equal(3, commands.Length);
        Assert.Equal(0.4f, commands[0].Color.A, 5);                  // 0.8 × 0.5
        Assert.Equal(0.5f, commands[1].Color.A, 5);                  // the label
        Assert.Equal(0.5f, commands[1].OutlineColor.A, 5);
        var glyphs = list.Glyphs.ToArray();
        Assert.Equal(0.5f, glyphs[0].Color.A, 5);                    // "P", the label's own colour
        Assert.Equal(0.25f, glyphs[^1].Color.A, 2);                  // "w", tagged half-transparent
        Assert.Equal(0.25f, commands[2].Color.A, 5);                 // 0.5 × 0.5
        Assert.Equal(0.25f, commands[2].GradientStart.A, 5);
        Assert.Equal(0.125f, commands[2].GradientEnd.A, 5);
        Assert.Equal(1f, icon.Color.A);                              // the widgets keep their own colours
    }

    [Fact]
    public void A_group_at_zero_draws_nothing_and_a_disabled_group_has_no_effect()
    {
        var s = new UiScene();
        var dialog = s.Add("Dialog", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        dialog.AddComponent<Image>();
        s.Add("Child", dialog, new Vector2(0.5f), new Vector2(30, 30)).AddComponent<Image>();
        var group = dialog.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // Both images are left out of the list altogether, not emitted as transparent commands.
        Assert.Equal(0, s.Draw().CommandCount);
        group.Enabled = false;
        Assert.All(s.Draw().Commands.ToArray(), c => Assert.Equal(1f, c.Color.A));
    }

    // Interactable, blocks, and who gets the click: the dialog's button or the page's beneath it.
    [Theory]
    [InlineData(true, true, "dialog")]
    [InlineData(false, true, "")]        // locked: its buttons do nothing, but it still shields the page
    [InlineData(true, false, "page")]    // the pointer passes through
    [InlineData(false, false, "page")]   // a faded-out dialog: alpha 0, locked, not blocking
    public void Interactable_and_blocking_decide_who_takes_the_press(bool interactable, bool blocks, string clicked)
    {
        var s = new UiScene();
        var log = new List<string>();
        var (_, page, _) = s.AddButton("Page", s.Canvas, new Vector2(0.5f), new Vector2(400, 400));
        page.OnClick.AddListener(() => log.Add("page"));
        // Added after the page, so the dialog lies on top of it and is first in line for the
        // pointer.
        var dialog = s.Add("Dialog", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        var group = dialog.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksPointer = blocks;
        // Locked rows are also fully transparent, so the row that still blocks shows that opacity
        // does not decide who shields the page.
        group.Alpha = interactable ? 1 : 0;
        var (_, ok, image) = s.AddButton("Ok", dialog, new Vector2(0.5f), new Vector2(100, 60));
        ok.OnClick.AddListener(() => log.Add("dialog"));

        s.Click(Middle);

        // Joining the whole log also catches a press that reaches both buttons, as that would give
        // two names.
        Assert.Equal(clicked, string.Join(",", log));
        // Being over UI is not enough to show blocking: when the pointer passes through, the page
        // button beneath is UI as well. Only a hovered element other than the page proves that the
        // dialog took the pointer.
        Assert.Equal(blocks, s.World.Ui.IsPointerOverUi(Middle) && s.World.Ui.Hovered != page);
        Assert.Equal(!interactable, image.Tint == ButtonColors.Default.Disabled); // a locked group shows its buttons disabled
    }
}
