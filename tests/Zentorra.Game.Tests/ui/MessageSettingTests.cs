/*
 * Checks that a tap, drag or key press in the settings dialog changes the matching field of
 * Modules, the text on show and the stored profile value together. Every test calls Scene first,
 * since Page, Dialog and clicks are of no use before it, and most then call OpenFromTheGear. Input
 * goes in as screen points or keys, frames are run, and the outcome is read from the widgets, from
 * Modules and through Stored. Modules and AllLanguages are static, so what a test sets there
 * outlives it unless it is put back.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The settings dialog of the main scene, driven through its buttons, its slider and the back key.</summary>
public sealed class MessageSettingTests : MainPageTest, IDisposable
{
    private static readonly AudioClip ButtonClip = new("button", new float[441], 44100);
    /// <summary>
    /// Twenty seconds long, so the music test can watch the time pass 1.5 s and drop back without
    /// the clip reaching its end.
    /// </summary>
    private static readonly AudioClip Music = new("music", new float[44100 * 20], 44100);

    /// <summary>
    /// Null until Scene assigns it. Tests that count clicks after opening read Plays first, because
    /// the tap on the gear already counts as one.
    /// </summary>
    private CountingAudioSource clicks = null!;
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the list as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly List<Sprite> iconsBefore = AllLanguages.listIconLang;

    /// <summary>
    /// Looked up again at each use, so it follows whatever dialog object Page holds; before Scene
    /// has run the lookup fails.
    /// </summary>
    private MessageSetting Dialog => Page.mesSetting!.GetComponent<MessageSetting>()!;

    /// <summary>
    /// The test framework makes a new instance for each test case, so every case starts with a
    /// fresh copy of the flags.
    /// </summary>
    public MessageSettingTests()
    {
        AllLanguages.listIconLang = GameIcons.Flags.ToList();
    }

    /// <summary>
    /// The class names IDisposable again, so a call through the interface lands on this hiding
    /// method. It has to call base.Dispose itself, or the base class would not clean up.
    /// </summary>
    public new void Dispose()
    {
        AllLanguages.listIconLang = iconsBefore;
        base.Dispose();
    }

    // The main scene with a click sound on the shared players and music on the camera, on a booted profile.
    private void Scene()
    {
        // The clips are set after Launch and before BuildScene, so the scene is built with them in
        // place; the music test then finds Music on the main camera's source.
        Launch();
        Modules.audioButton = ButtonClip;
        Modules.audioBackgrond = Music;
        BuildScene();
        // Added after the scene is built, so its count starts at zero. It is the sole entry in
        // Modules.audioSource, so a click played through that array shows in Plays.
        clicks = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [clicks];
    }

    /// <summary>
    /// Goes through the real gear button, so it costs one click sound. The ten frames matter to
    /// callers: TapOn reads a widget's place at the moment of the tap, and a panel still sliding
    /// would be missed.
    /// </summary>
    private void OpenFromTheGear()
    {
        TapOn(Page.containUIMenu!.Transform.Find(PageMainGame.SettingButtonName)!.SceneObject);
        RunFrames(10, Tick); // the panel slides in
        Assert.True(Dialog.IsOpen);
    }

    /// <summary>
    /// Presses and releases at the same point, the centre of the widget's current screen rectangle,
    /// then runs a frame so that the caller sees the result. The widget must be at rest and not
    /// covered by another dialog.
    /// </summary>
    private void TapOn(SceneObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenRect.Center;
        Press(at);
        World.Input.ReleasePointer(at);
        RunFrames(1, Tick);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a second call counts as a new
    /// press and not as the same key held down.
    /// </summary>
    private void Key1(Key key)
    {
        World.Input.PressKey(key);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(key);
        RunFrames(1, Tick);
    }

    /// <summary>
    /// Searches the dialog's panel by name; an unknown name ends the test with a null reference
    /// instead of a silent miss.
    /// </summary>
    private SceneObject Control(string name) => Page.mesSetting!.Transform.Find(DialogLayout.PanelName)!.Find(name)!.SceneObject;

    /// <summary>
    /// Reads the stored profile and not Modules, so a change that stays in memory only makes the
    /// assertion fail.
    /// </summary>
    private string Stored(string key) => LoadAsDevice(key);

    private static string Value(Text? text) => text!.Value;

    [Fact]
    public void With_the_defaults_the_dialog_reads_english_music_and_sounds_on_high_effects_no_sky_country_and_a_curved_world()
    {
        Scene();
        OpenFromTheGear();
        var d = Dialog;

        Assert.Equal(
            ("EN", "On", "On", "High", "Off", "Country", "On"),
            (Value(d.valueLanguage), Value(d.valueVolumeBG), Value(d.valueVolumeAT), Value(d.valueReducedEffect), Value(d.valueSkyEffect), Value(d.valueCountryEnemy), Value(d.valueCurvedWorld)));
        Assert.Same(AllLanguages.listIconLang[0], d.iconFlag!.Sprite);
        // The slider runs from 0 to 1 and the setting from 0 to 100, so the default of 60 stands
        // at 0.6.
        Assert.Equal(0.6f, d.sliderSensitivity!.Value, 4);
        Assert.Equal(
            ("SETTINGS", "LANGUAGE", "MUSIC", "SOUNDS", "LEVEL OF EFFECTS", "SKY EFFECTS", "SENSITIVITY", "COMPETITOR\n(Need to reset)", "CURVED WORLD", "PRIVACY POLICY", "QUIT GAME"),
            (Value(d.textTitle), Value(d.textLanguage), Value(d.textBGMusic), Value(d.textAGMusic), Value(d.textLevelEffect), Value(d.textSkyEffect),
             Value(d.textSensitivity), Value(d.textCompetitor), Value(d.textCurvedWorld), Value(d.textButtonPrivacyPolicy), Value(d.textButtonQuitGame)));
        // Opening shows the settings; it changes and stores nothing.
        Assert.Equal(60, Modules.valueSensitivity);
        Assert.Equal(1, clicks.Plays); // the gear's own click
    }

    [Fact]
    public void Three_presses_of_the_effects_button_show_low_then_medium_then_high_again_each_stored_at_once()
    {
        Scene();
        OpenFromTheGear();
        var seen = new List<(string, int, string)>();
        // From 0 (High) each press goes one down and 0 wraps to 2, giving 2, 1, 0. The stored text
        // is read inside the loop, so a save that came only at the end would be caught.
        for (int i = 0; i < 3; i++)
        {
            TapOn(Control(MessageSetting.EffectsButtonName));
            seen.Add((Value(Dialog.valueReducedEffect), Modules.reducedEffect, Stored(ProfileKeys.SaveReducedEffect)));
        }

        Assert.Equal([("Low", 2, "2"), ("Medium", 1, "1"), ("High", 0, "0")], seen);
    }

    [Fact]
    public void Switching_sounds_off_is_silent_and_switching_them_on_clicks()
    {
        Scene();
        OpenFromTheGear();
        int before = clicks.Plays;

        TapOn(Control(MessageSetting.SoundsButtonName));
        // The click obeys the new state and not the old one: switching off leaves the count at its
        // earlier value, switching on adds one.
        Assert.Equal((0, "Off", before), (Modules.volumeAction, Value(Dialog.valueVolumeAT), clicks.Plays));

        TapOn(Control(MessageSetting.SoundsButtonName));
        Assert.Equal((1, "On", before + 1), (Modules.volumeAction, Value(Dialog.valueVolumeAT), clicks.Plays));
    }

    [Fact]
    public void Switching_music_off_restarts_it_at_volume_zero_and_switching_it_on_restarts_it_from_the_beginning()
    {
        Scene();
        var music = Camera.MainOf(World)!.SceneObject.GetComponent<AudioSource>()!;
        OpenFromTheGear();
        // The music has to be well past its start here, or the check for a time under 0.2 s could
        // not tell a restart from a track that just went on.
        RunFrames(40, Tick);
        Assert.True(music.Time > 1.5f, $"music at {music.Time}");

        TapOn(Control(MessageSetting.MusicButtonName));
        Assert.Equal((0, "Off", "0"), (Modules.volumeBackground, Value(Dialog.valueVolumeBG), Stored(ProfileKeys.SaveSetVolumeBG)));
        // Off does not stop the source: it goes on playing the same clip at volume zero, from the
        // start.
        Assert.True(music.IsPlaying);
        Assert.Same(Music, music.Clip);
        Assert.Equal(0f, music.Volume);
        Assert.True(music.Time < 0.2f, $"music at {music.Time}");

        // Lets the silent track run on, so that the small time after the next tap proves a second
        // restart.
        RunFrames(40, Tick);
        TapOn(Control(MessageSetting.MusicButtonName));
        Assert.Equal((1, "On"), (Modules.volumeBackground, Value(Dialog.valueVolumeBG)));
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.Time < 0.2f, $"music at {music.Time}");
    }

    /// <summary>
    /// High sensitivity asks for a shorter swipe. At 100 the thresholds 70 and 40 become 60 and 30;
    /// at 0 they become 80 and 50.
    /// </summary>
    [Theory]
    [InlineData(400f, 100, "100", -10f)]
    [InlineData(-400f, 0, "0", 10f)]
    public void The_slider_dragged_to_an_end_stores_the_sensitivity_and_moves_both_swipe_thresholds_from_their_configured_values(float drag, int expected, string stored, float moved)
    {
        Scene();
        // Set after Scene so that building cannot overwrite them. The shift is counted from these
        // two values and not from the current thresholds, otherwise the values passed during one
        // drag would add up.
        Page.originSwipeDistX = 70;
        Page.originSwipeDistY = 40;
        OpenFromTheGear();
        int before = clicks.Plays;
        var slider = Control(MessageSetting.SliderName);
        var at = slider.GetComponent<RectTransform>()!.ScreenRect.Center;

        Press(at);
        // 400 units from the centre is enough to reach either end, where the value stays at 100 or
        // 0.
        MoveTo(at + new Vector2(drag, 0));
        Release();

        Assert.Equal(expected, Modules.valueSensitivity);
        Assert.Equal(stored, Stored(ProfileKeys.SaveSensitivity));
        Assert.Equal((70 + moved, 40 + moved), (Page.minSwipeDistX, Page.minSwipeDistY));
        Assert.Equal(before, clicks.Plays); // the slider makes no sound
    }

    /// <summary>
    /// The language button is absent because it opens the picker and changes nothing by itself; sky
    /// effects have no entry because no control sets them.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        MessageSetting.MusicButtonName, MessageSetting.SoundsButtonName, MessageSetting.EffectsButtonName,
        MessageSetting.CompetitorButtonName, MessageSetting.CurvedWorldButtonName, MessageSetting.SliderName,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_any_one_change_all_eight_settings_are_stored_and_the_next_start_reads_them_back(string control)
    {
        Scene();
        // Settings that this dialog did not touch, as another path (or a hand) left them in the registry.
        Modules.indexLanguage = 3;
        // These five values all differ from the defaults (language 0, sky 0, sensitivity 60,
        // competitor 1, effects 0), so a save that wrote defaults or only the touched setting
        // would show up below.
        Modules.skyEffect = 1;
        Modules.valueSensitivity = 25;
        Modules.countryEnemy = 0;
        Modules.reducedEffect = 1;
        OpenFromTheGear();

        // The slider's value is set directly, which must still run its change handling; the other
        // controls get a real tap.
        if (control == MessageSetting.SliderName) Dialog.sliderSensitivity!.Value = 0.83f;
        else TapOn(Control(control));

        // Taken after the change, so one comparison serves every control: whatever Modules now
        // holds must also be in the store.
        var current = (AllLanguages.listLangShort[Modules.indexLanguage], Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect,
            Modules.skyEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld);
        Assert.Equal(
            (current.Item1, current.Item2.ToString(), current.Item3.ToString(), current.Item4.ToString(), current.Item5.ToString(), current.Item6.ToString(), current.Item7.ToString(), current.Item8.ToString()),
            (Stored(ProfileKeys.SaveSetLanguage), Stored(ProfileKeys.SaveSetVolumeBG), Stored(ProfileKeys.SaveSetVolumeAT), Stored(ProfileKeys.SaveReducedEffect),
             Stored(ProfileKeys.SaveSkyEffect), Stored(ProfileKeys.SaveSensitivity), Stored(ProfileKeys.SaveCountryEnemy), Stored(ProfileKeys.SaveCurvedWorld)));
        // The language is stored as its short code and not as its index: index 3 is written as DE.
        Assert.Equal("DE", current.Item1);

        // Acts as the next start of the game. That sky effects fall from 1 to 0 here shows that
        // Launch does rewrite the fields and that they are not just left over in memory.
        Launch();

        // Sky effects are stored and shown, but nothing sets them, and a start begins them at their default.
        Assert.Equal(current with { Item5 = 0 }, (AllLanguages.listLangShort[Modules.indexLanguage], Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect,
            Modules.skyEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
    }

    [Fact]
    public void Switching_world_bending_off_and_on_deactivates_and_reactivates_the_bending_object_at_once()
    {
        Scene();
        // Fetched once before any tap, so the test demands that this same object is switched off
        // and on, not replaced by another.
        var bend = Modules.curvedWorldObject!;
        OpenFromTheGear();
        Assert.True(bend.ActiveSelf && World.RenderSettings.BendEnabled);

        TapOn(Control(MessageSetting.CurvedWorldButtonName));
        Assert.Equal((0, "Off", false, "0"), (Modules.curvedWorld, Value(Dialog.valueCurvedWorld), bend.ActiveSelf, Stored(ProfileKeys.SaveCurvedWorld)));
        // The render setting has to follow the object's active state within the frame that TapOn
        // runs.
        Assert.False(World.RenderSettings.BendEnabled);

        TapOn(Control(MessageSetting.CurvedWorldButtonName));
        Assert.Equal((1, "On", true, "1"), (Modules.curvedWorld, Value(Dialog.valueCurvedWorld), bend.ActiveSelf, Stored(ProfileKeys.SaveCurvedWorld)));
        Assert.True(World.RenderSettings.BendEnabled);
    }

    [Fact]
    public void The_competitor_switches_between_country_and_friends()
    {
        Scene();
        OpenFromTheGear();

        // There are two states, 1 for Country and 0 for Friend. The default is 1, so the first tap
        // gives 0 and the second returns to 1.
        TapOn(Control(MessageSetting.CompetitorButtonName));
        Assert.Equal((0, "Friend", "0"), (Modules.countryEnemy, Value(Dialog.valueCountryEnemy), Stored(ProfileKeys.SaveCountryEnemy)));
        TapOn(Control(MessageSetting.CompetitorButtonName));
        Assert.Equal((1, "Country", "1"), (Modules.countryEnemy, Value(Dialog.valueCountryEnemy), Stored(ProfileKeys.SaveCountryEnemy)));
    }

    [Fact]
    public void In_the_menu_the_back_key_opens_the_dialog_and_closes_it_again_with_a_click_each_time()
    {
        Scene();

        Key1(Key.Escape);
        RunFrames(10, Tick);
        Assert.True(Dialog.IsOpen);
        Assert.Equal(1, clicks.Plays);

        Key1(Key.Escape);
        // The click is counted right after the key, while the object is checked only ten frames
        // later, because it stays active until it has slid out.
        Assert.Equal(2, clicks.Plays);
        RunFrames(10, Tick);
        Assert.False(Page.mesSetting!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // And once more: a dialog shown again slides in again.
        Key1(Key.Escape);
        RunFrames(10, Tick);
        Assert.True(Dialog.IsOpen);
        TapOn(Control(MessageSetting.CloseButtonName));
        RunFrames(10, Tick);
        Assert.False(Page.mesSetting!.ActiveSelf);
    }

    [Fact]
    public void Over_the_pause_the_back_key_closes_only_the_top_dialog_picker_then_settings_then_pause()
    {
        Scene();
        Modules.gameGuide = "NO";
        StartRun();
        Page.ButtonPauseGameClick();
        RunFrames(10, Tick);
        var pause = Page.mesPauseGame!;
        TapOn(pause.Transform.Find(DialogLayout.PanelName)!.Find(MessagePauseGame.SettingButtonName)!.SceneObject);
        RunFrames(10, Tick);
        Assert.True(Dialog.IsOpen);
        Assert.Equal("SETTINGS", Value(pause.GetComponent<MessagePauseGame>()!.textSetting));
        TapOn(Control(MessageSetting.LanguageButtonName));
        RunFrames(4, Tick);
        var picker = Page.listLanguageBox!;
        Assert.True(picker.ActiveSelf);

        Key1(Key.Escape);
        RunFrames(10, Tick);
        // One press takes away one layer: the picker goes, while the settings and the pause below
        // it stay.
        Assert.Equal((false, true, true), (picker.ActiveSelf, Dialog.IsOpen, pause.ActiveSelf));

        Key1(Key.Escape);
        RunFrames(10, Tick);
        Assert.Equal((false, true), (Page.mesSetting!.ActiveSelf, pause.ActiveSelf));
        // Closing the settings must not resume the run: no count is shown and time stands still
        // until the pause itself is closed.
        Assert.False(Page.mesCountTime!.ActiveSelf);
        Assert.Equal(0f, World.Time.TimeScale);

        Key1(Key.Escape);
        Assert.True(Page.mesCountTime!.ActiveSelf); // the pause resumes with its count
    }

    [Fact]
    public void A_language_chosen_in_the_picker_refreshes_the_open_dialog_in_that_language_and_its_font()
    {
        Scene();
        OpenFromTheGear();
        TapOn(Control(MessageSetting.LanguageButtonName));
        RunFrames(4, Tick);
        var picker = Page.listLanguageBox!.GetComponent<MessageListLanguage>()!;

        // Calls the picker's method directly in place of tapping a row, then gives it a few frames
        // to close and the dialog to refresh.
        picker.ChangeLanguage(3);
        RunFrames(4, Tick);

        var d = Dialog;
        Assert.True(d.IsOpen);
        Assert.Equal((AllLanguages.menuSetting[3], "DE", AllLanguages.menuOn[3], AllLanguages.menuHigh[3]),
            (Value(d.textTitle), Value(d.valueLanguage), Value(d.valueVolumeBG), Value(d.valueReducedEffect)));
        // The font must change along with the words, since a text in the new language may need
        // letters that the old font lacks.
        Assert.Same(GameFonts.FontA(3), d.textCompetitor!.Font);
        Assert.Same(AllLanguages.listIconLang[3], d.iconFlag!.Sprite);
        Assert.Equal("DE", Stored(ProfileKeys.SaveSetLanguage));
    }

    /// <summary>
    /// A path that starts with a slash is joined to the service's base address, a full https
    /// address passes unchanged, and null means that the browser must not be called.
    /// </summary>
    [Theory]
    [InlineData("/ZeNtOrRa/PrivacyPolicy.html", "http://127.0.0.1:5080/ZeNtOrRa/PrivacyPolicy.html")]
    [InlineData("https://publisher.example/privacy?lang=en", "https://publisher.example/privacy?lang=en")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_privacy_button_hands_exactly_the_configured_page_to_the_browser_and_nothing_else(string configured, string? opened)
    {
        Scene();
        var browser = new FakeWebBrowser();
        World.Browser = browser;
        // The base address is static and another test may have changed it; the first case expects
        // the default.
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        Modules.linkPrivacyPolicy = configured;
        OpenFromTheGear();
        int before = clicks.Plays;

        TapOn(Control(MessageSetting.PrivacyButtonName));

        // Compares the text as it was handed over, because a Uri's other forms may be normalised
        // and hide a difference.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, browser.Opened.Select(u => u.OriginalString));
        Assert.Equal(before, clicks.Plays);
        Assert.True(Dialog.IsOpen);
    }

    [Fact]
    public void Quit_clicks_and_asks_the_host_to_end_the_game()
    {
        Scene();
        OpenFromTheGear();
        // Checked before the tap, so the flag seen afterwards can only come from the quit button.
        Assert.False(World.QuitRequested);

        TapOn(Control(MessageSetting.QuitButtonName));

        Assert.True(World.QuitRequested);
        // One click from the gear and one from the quit button.
        Assert.Equal(2, clicks.Plays);
    }

    public static TheoryData<int> Languages => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Languages))]
    public void In_every_language_each_name_and_value_fits_its_room_at_a_readable_size(int language)
    {
        Scene();
        // Set before the dialog opens, because opening is what fills in its texts.
        Modules.indexLanguage = language;
        OpenFromTheGear();
        var d = Dialog;
        var texts = new[]
        {
            d.textTitle, d.textLanguage, d.textBGMusic, d.textAGMusic, d.textLevelEffect, d.textSkyEffect, d.textSensitivity,
            d.textCompetitor, d.textCurvedWorld, d.textButtonPrivacyPolicy, d.textButtonQuitGame,
            d.valueLanguage, d.valueVolumeBG, d.valueVolumeAT, d.valueReducedEffect, d.valueSkyEffect, d.valueCountryEnemy, d.valueCurvedWorld,
        };
        foreach (var text in texts)
        {
            var room = text!.GetComponent<RectTransform>()!.Rect;
            // The preferred size is measured at FontSize, so it is scaled to the size really
            // drawn: a text 200 wide at size 40, shrunk to 30, takes 200 * 0.75 = 150. The cast
            // keeps the division from dropping the fraction.
            float scale = text.ResolvedFontSize / (float)text.FontSize;
            Assert.True(text.ResolvedFontSize >= 12, $"'{text.Value}' shrank to {text.ResolvedFontSize}");
            // One unit of slack absorbs rounding in the measured sizes.
            Assert.True(text.PreferredWidth * scale <= room.Width + 1, $"'{text.Value}' is {text.PreferredWidth * scale} wide in {room.Width}");
            Assert.True(text.PreferredHeight * scale <= room.Height + 1, $"'{text.Value}' is {text.PreferredHeight * scale} high in {room.Height}");
        }
        // The longest values too: Medium, Friend and Off, in this language.
        TapOn(Control(MessageSetting.EffectsButtonName));
        // The second press matters: from High the first gives Low and only this one gives Medium.
        TapOn(Control(MessageSetting.EffectsButtonName));
        TapOn(Control(MessageSetting.CompetitorButtonName));
        TapOn(Control(MessageSetting.MusicButtonName));
        foreach (var text in new[] { d.valueReducedEffect, d.valueCountryEnemy, d.valueVolumeBG })
        {
            var room = text!.GetComponent<RectTransform>()!.Rect;
            float scale = text.ResolvedFontSize / (float)text.FontSize;
            Assert.True(text.PreferredWidth * scale <= room.Width + 1, $"'{text.Value}' is {text.PreferredWidth * scale} wide in {room.Width}");
        }
    }

    [Fact]
    public void An_open_settings_dialog_drawn_frame_after_frame_allocates_nothing()
    {
        Scene();
        OpenFromTheGear();
        // One list is reused for all frames, so its storage can grow during the warm-up and then
        // stay.
        var drawList = new UiDrawList();
        void DrawFrame()
        {
            World.RunFrame(1 / 60f);
            World.Ui.BuildDrawList(drawList);
        }
        // Sixty frames let the slide end and let caches and lists reach their final size before
        // anything is measured.
        for (int i = 0; i < 60; i++) DrawFrame();

        // The quietest of three windows: a per-frame allocation shows in each, a runtime one-off in one at most.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // Counts bytes allocated on this thread only, so work on other threads neither
            // disturbs the result nor is covered by it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) DrawFrame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
