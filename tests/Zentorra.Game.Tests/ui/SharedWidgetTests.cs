/*
 * Tests two small widgets on hand-built scenes: the button that can be switched off, and the
 * component that tints the win and lose backgrounds. PauseButton builds a canvas with one button
 * filling it and returns the parts, and Click presses the middle of the screen, so pointer input
 * takes its usual way through the world. The tint test needs no canvas and looks at materials and
 * the renderers that use them.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SharedWidgetTests : GameStateTest
{
    /// <summary>
    /// In each state the background and text colours differ, so a tint put on the wrong part makes
    /// a test fail.
    /// </summary>
    private static readonly Color EnabledBack = Color.FromBytes(40, 180, 90);
    private static readonly Color DisabledBack = Color.FromBytes(90, 90, 90);
    private static readonly Color EnabledText = Color.White;
    private static readonly Color DisabledText = Color.FromBytes(160, 160, 160);

    /// <summary>
    /// Builds the button with only the parts asked for. Without a label or icon the matching field
    /// of the status stays null, and so does the returned part.
    /// </summary>
    private (ButtonStatus Status, Button Button, Image Background, Text? Label, Image? Icon, int[] Clicks) PauseButton(bool label, bool icon)
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var obj = World.CreateObject("ButtonPause", canvas.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        var background = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // A one-element array lets the listener and the test share a single counter; a plain int
        // in the returned tuple would be a copy that stays at 0.
        int[] clicks = [0];
        button.OnClick.AddListener(() => clicks[0]++);
        var status = obj.AddComponent<ButtonStatus>();
        status.myBackground = background;
        if (label)
        {
            var labelObject = World.CreateObject("Text", obj.Transform);
            labelObject.AddComponent<RectTransform>();
            status.myText = labelObject.AddComponent<Text>();
            // The label lies over the button, so it is kept from taking the pointer press meant
            // for the button; the icon gets the same setting.
            status.myText.RaycastTarget = false;
        }
        if (icon)
        {
            var iconObject = World.CreateObject("Icon", obj.Transform);
            iconObject.AddComponent<RectTransform>();
            status.myIcon = iconObject.AddComponent<Image>();
            status.myIcon.RaycastTarget = false;
        }
        (status.enableColorBackground, status.disableColorBackground) = (EnabledBack, DisabledBack);
        (status.enableColorText, status.disableColorText) = (EnabledText, DisabledText);
        // One frame runs after the fields are assigned and before a test uses the widget.
        World.RunFrame(Frame);
        return (status, button, background, status.myText, status.myIcon, clicks);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the input system sees a pointer going down and
    /// then up. The middle of the screen lies on the button because it is stretched over the
    /// canvas.
    /// </summary>
    private void Click()
    {
        var middle = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
        World.Input.PressPointer(middle);
        World.RunFrame(Frame);
        World.Input.ReleasePointer(middle);
        World.RunFrame(Frame);
    }

    [Fact]
    public void A_disabled_button_takes_no_clicks_and_shows_its_disabled_tints_until_enabled_again()
    {
        var (status, button, background, label, icon, clicks) = PauseButton(label: true, icon: true);

        status.Disable();
        Click();
        Assert.Equal(0, clicks[0]);
        Assert.False(button.Interactable);
        Assert.Equal(DisabledBack, background.Color);
        Assert.Equal(DisabledText, label!.Color);
        Assert.Equal(DisabledText, icon!.Color);

        status.Enable();
        Click();
        // Exactly one: the click made while the button was disabled is not delivered later.
        Assert.Equal(1, clicks[0]);
        Assert.Equal(EnabledBack, background.Color);
        Assert.Equal(EnabledText, label.Color);
        Assert.Equal(EnabledText, icon.Color);
    }

    /// <summary>
    /// The rows cover a missing label, a missing icon and both missing; the test above covers a
    /// button that has both.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_button_without_a_label_or_an_icon_skips_the_missing_part(bool label, bool icon)
    {
        var (status, button, background, text, image, _) = PauseButton(label, icon);

        status.Disable();

        Assert.False(button.Interactable);
        Assert.Equal(DisabledBack, background.Color);
        if (text != null) Assert.Equal(DisabledText, text.Color);
        if (image != null) Assert.Equal(DisabledText, image.Color);
    }

    [Fact]
    public void The_win_and_lose_tints_go_to_the_shared_materials_so_every_object_drawn_with_them_changes()
    {
        var background = new Material("Background");
        var glow = new Material("Glow");
        var tint = World.CreateObject("ResultBackground").AddComponent<ColorBGWinLose>();
        (tint.matBackground, tint.matGlow) = (background, glow);
        (tint.winBackground, tint.loseBackground) = (Color.FromBytes(60, 200, 90), Color.FromBytes(200, 50, 60));
        (tint.winGlow, tint.loseGlow) = (Color.FromBytes(200, 255, 120), Color.FromBytes(255, 120, 80));
        var renderers = Enumerable.Range(0, 2).Select(i =>
        {
            var r = World.CreateObject($"Wall{i}").AddComponent<MeshRenderer>();
            r.Material = background;
            // ToList creates the two walls now. Left lazy, the query would create new ones at each
            // enumeration, after the tint had been set.
            return r;
        }).ToList();

        tint.SetColor(true);
        Assert.Equal(tint.winBackground, background.Color);
        Assert.Equal(tint.winGlow, glow.Color);
        // Both renderers hold the same material instance, so one write to its colour is seen
        // through each of them.
        Assert.All(renderers, r => Assert.Equal(tint.winBackground, r.Material!.Color));

        tint.SetColor(false);
        Assert.Equal(tint.loseBackground, background.Color);
        Assert.Equal(tint.loseGlow, glow.Color);
        Assert.All(renderers, r => Assert.Equal(tint.loseBackground, r.Material!.Color));
    }
}
