/*
 * Checks the text field: focus, typing, limits, Backspace, Enter, the caret and keeping typed keys
 * away from gestures. NewForm builds a field with a label and a placeholder, and hooks the field's
 * change and submit events up to lists in a Form. Tests then click to give the field focus and
 * send input through Form.Type and Form.Key, which queue it and run a frame, since queued input
 * has no effect until the scene steps. GestureProbe stands beside the field and records the
 * gestures the game would see.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// NewForm centres a 300 by 50 field in the 480 by 800 window, covering y 375 to 425: the first
    /// point is inside it, the second well above.
    /// </summary>
    private static readonly Vector2 OnField = new(240, 400);
    private static readonly Vector2 Elsewhere = new(240, 100);

    private sealed class Form
    {
        public required UiScene Scene;
        public required InputField Field;
        public required Text Label;
        public required Text Placeholder;
        public readonly List<string> Changes = new();
        public readonly List<string> Submits = new();

        /// <summary>
        /// Queues the text as UTF-16 units and then runs one frame, so an emoji's two halves arrive
        /// together and the field reports the batch as one change.
        /// </summary>
        public void Type(string text)
        {
            foreach (char c in text) Scene.Input.Type(c);
            Scene.Step();
        }

        /// <summary>
        /// The release is sent after the frame has run, so that frame sees the key held and the
        /// release waits for the next one.
        /// </summary>
        public void Key(Key key)
        {
            Scene.Input.PressKey(key);
            Scene.Step();
            Scene.Input.ReleaseKey(key);
        }

        /// <summary>
        /// Recognises the caret by its shape, a quad under 5 pixels wide. The form's other quad,
        /// the field's background, is 300 wide.
        /// </summary>
        public bool CaretDrawn => Scene.Draw().Commands.ToArray().Any(c => c.Kind == UiDrawKind.Quad && c.Rect.Width < 5);
    }

    private static Form NewForm()
    {
        var s = new UiScene();
        s.World.Ui.DefaultFont = TestFonts.DejaVuSans;
        var obj = s.Add("NameRoom", s.Canvas, new Vector2(0.5f), new Vector2(300, 50));
        obj.AddComponent<Image>().Color = Color.Gray;
        var field = obj.AddComponent<InputField>();
        var label = s.Add("Text", obj, new Vector2(0.5f), new Vector2(280, 40)).AddComponent<Text>();
        label.Alignment = TextAnchor.MiddleLeft;
        // Both texts lie over the field's image, so they are taken out of pointer hits to leave
        // the clicks to the field.
        label.RaycastTarget = false;
        var placeholder = s.Add("Placeholder", obj, new Vector2(0.5f), new Vector2(280, 40)).AddComponent<Text>();
        placeholder.Value = "Room name";
        placeholder.RaycastTarget = false;
        field.TextComponent = label;
        field.Placeholder = placeholder;
        var form = new Form { Scene = s, Field = field, Label = label, Placeholder = placeholder };
        field.OnValueChanged.AddListener(form.Changes.Add);
        field.OnSubmit.AddListener(form.Submits.Add);
        s.Step();
        return form;
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_on_the_field_and_stops_after_a_click_elsewhere()
    {
        var f = NewForm();
        // Characters typed without focus are dropped, not kept for later: "lost" does not turn up
        // in the value after the click.
        f.Type("lost");
        Assert.Equal("", f.Field.Value);
        Assert.True(f.Placeholder.SceneObject.ActiveSelf);

        f.Scene.Click(OnField);
        Assert.True(f.Field.IsFocused);
        Assert.Same(f.Field, f.Scene.World.Ui.FocusedField);
        f.Type("Ro");
        f.Type("om1");
        Assert.Equal("Room1", f.Field.Value);
        Assert.Equal("Room1", f.Label.Value);
        Assert.Equal(["Ro", "Room1"], f.Changes);
        Assert.False(f.Placeholder.SceneObject.ActiveSelf);

        f.Scene.Click(Elsewhere);
        Assert.False(f.Field.IsFocused);
        f.Type("xyz");
        Assert.Equal("Room1", f.Field.Value);
    }

    // limit, name filter on, what is typed, what the field holds
    [Theory]
    [InlineData(0, false, "Any <b>thing;", "Any <b>thing;")]
    [InlineData(5, false, "abcdefg", "abcde")]
    [InlineData(0, true, "a;b<c é-_ 1", "abc -_ 1")]
    [InlineData(4, true, "x;;;yz!w", "xyzw")]
    [InlineData(3, false, "ab\U0001F600", "ab")]     // a pair that does not fit whole stays out
    [InlineData(0, false, "a\tb\u0001c", "abc")]    // control characters are never typed
    public void The_limit_and_the_filter_decide_what_is_kept(int limit, bool names, string typed, string expected)
    {
        var f = NewForm();
        f.Field.CharacterLimit = limit;
        if (names) f.Field.CharacterFilter = InputField.NameCharacter;
        f.Scene.Click(OnField);
        f.Type(typed);
        // A limit of 0 means none. Filtered characters do not use up the limit, so with 4 the
        // input "x;;;yz!w" still yields four letters. With 3, the emoji needs two chars where one
        // is left, so neither half is kept.
        Assert.Equal(expected, f.Field.Value);
        Assert.Equal(expected, f.Label.Value); // shown as typed, tags and all
    }

    [Fact]
    public void Backspace_removes_the_last_character_and_repeats_while_held()
    {
        var f = NewForm();
        f.Scene.Click(OnField);
        f.Type("Player\U0001F600");
        f.Key(Key.Backspace);
        Assert.Equal("Player", f.Field.Value);          // the whole pair goes at once

        f.Scene.Input.PressKey(Key.Backspace);
        f.Scene.Step();                                  // "Playe"
        f.Scene.Step((int)(InputField.RepeatDelay * 60)); // held half a second: the repeat begins
        f.Scene.Step(3);                                 // three more frames of 1/60 s
        f.Scene.Input.ReleaseKey(Key.Backspace);
        f.Scene.Step(30);
        // The first press leaves 5 letters, so 4 or fewer proves that the repeat ran, and at least
        // 1 that it did not go on to empty the field.
        Assert.InRange(f.Field.Value.Length, 1, 4);
        Assert.StartsWith(f.Field.Value, "Player");

        f.Field.Value = "";
        f.Key(Key.Backspace);                            // nothing left to remove
        Assert.Equal("", f.Field.Value);
        Assert.True(f.Placeholder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Enter_submits_the_text_and_lets_the_keyboard_go()
    {
        var f = NewForm();
        f.Scene.Click(OnField);
        f.Type("Zed");
        f.Key(Key.Enter);
        Assert.Equal(["Zed"], f.Submits);
        Assert.False(f.Field.IsFocused);
        // Focus went with the first Enter, so the second has no field to submit.
        f.Key(Key.Enter);
        Assert.Single(f.Submits);
    }

    [Fact]
    public void Keys_typed_into_the_field_do_not_swipe_tap_or_double_tap()
    {
        var f = NewForm();
        var probe = f.Scene.World.CreateObject("Probe").AddComponent<GestureProbe>();
        f.Scene.Click(OnField);
        foreach (var (key, c) in new[] { (Key.A, 'a'), (Key.W, 'w'), (Key.Space, ' ') })
        {
            // The key press and its character go into the same frame, as from a keyboard, so the
            // world has a press that it could read as a gesture.
            f.Scene.Input.PressKey(key);
            f.Scene.Input.Type(c);
            f.Scene.Step();
            f.Scene.Input.ReleaseKey(key);
        }
        Assert.Equal("aw ", f.Field.Value);
        Assert.Empty(probe.Seen);

        f.Scene.Click(Elsewhere);
        f.Key(Key.A);
        // The exact list also shows that the click elsewhere counted as no tap.
        Assert.Equal(["Left"], probe.Seen);              // with the field let go, A swipes again
    }

    [Fact]
    public void The_caret_shows_after_the_text_while_focused_and_blinks()
    {
        var f = NewForm();
        Assert.False(f.CaretDrawn);
        f.Scene.Click(OnField);
        Assert.True(f.CaretDrawn);
        var empty = f.Scene.Draw().Commands.ToArray().Single(c => c.Rect.Width < 5).Rect;
        f.Type("Wide");
        var after = f.Scene.Draw().Commands.ToArray().Single(c => c.Rect.Width < 5).Rect;
        Assert.True(after.X > empty.X + 30, $"{after.X} vs {empty.X}");
        // Zero decimals compares whole pixels. The result depends on the MiddleLeft alignment set
        // in NewForm.
        Assert.Equal(empty.X, UiScene.ScreenRect(f.Label.SceneObject).X, 0); // left aligned: the empty caret sits at the left edge

        f.Scene.Step(40);                               // two thirds of a second: in the off half
        Assert.False(f.CaretDrawn);
        // 70 frames after the typing, about 1.17 seconds, the caret is on again.
        f.Scene.Step(30);
        Assert.True(f.CaretDrawn);
        f.Scene.Click(Elsewhere);
        Assert.False(f.CaretDrawn);
    }

    [Fact]
    public void A_field_that_is_hidden_locked_or_not_interactable_lets_the_keyboard_go()
    {
        var f = NewForm();
        f.Scene.Click(OnField);
        f.Field.SceneObject.SetActive(false);
        // There is no Step since SetActive: hiding the object gives up the focus at once, whereas
        // the group's lock below is checked after a frame.
        Assert.Null(f.Scene.World.Ui.FocusedField);
        Assert.False(f.Scene.Input.TextFocus);

        f.Field.SceneObject.SetActive(true);
        f.Scene.Click(OnField);
        var group = f.Field.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;                      // the dialog around it is locked
        f.Scene.Step();
        Assert.False(f.Field.IsFocused);
        f.Scene.Click(OnField);
        Assert.False(f.Field.IsFocused);
        // Unlocked again, so that the field's own flag is what refuses the next click.
        group.Interactable = true;

        f.Field.Interactable = false;
        f.Scene.Click(OnField);
        f.Type("no");
        Assert.Equal("", f.Field.Value);
    }

    private sealed class GestureProbe : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// The three checks are independent, so one frame can add more than one entry.
        /// </summary>
        protected override void Update()
        {
            var input = World.Input;
            if (input.Swipe != SwipeDirection.None) Seen.Add(input.Swipe.ToString());
            if (input.Tap) Seen.Add("Tap");
            if (input.DoubleTap) Seen.Add("DoubleTap");
        }
    }
}
