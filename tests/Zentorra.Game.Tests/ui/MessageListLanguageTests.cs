/*
 * Tests the language picker: the rows it builds, what choosing a language sets off, and how it
 * closes and reopens. Scene wires a picker to recording components in place of the settings
 * dialog, pause dialog and main page, and to an audio source that counts plays; Open then shows
 * and fills it. Choosing a row changes Modules.indexLanguage, stores the language code, notifies
 * the three receivers and closes the picker. Several tests also change static AllLanguages lists,
 * and put them back in a finally block.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class MessageListLanguageTests : GameStateTest
{
    /// <summary>
    /// The samples are all zero; the tests count plays and do not look at the sound.
    /// </summary>
    private static readonly AudioClip ButtonClip = new("button", new float[441], 44100);

    /// <summary>Stands in for the settings dialog, the pause dialog and the main page: records the messages they get.</summary>
    private sealed class Receiver : Component
    {
        /// <summary>
        /// Each entry holds the message and the language code current when it arrived, so
        /// "UpdateLanguages FR" also proves that the language had changed before the message was
        /// sent.
        /// </summary>
        public readonly List<string> Heard = new();
        /// <summary>
        /// The picker knows these objects only as scene objects, so the method names here must
        /// match the messages it sends.
        /// </summary>
        public void StartShowMessage() => Heard.Add($"{nameof(StartShowMessage)} {AllLanguages.listLangShort[Modules.indexLanguage]}");
        public void UpdateLanguages() => Heard.Add($"{nameof(UpdateLanguages)} {AllLanguages.listLangShort[Modules.indexLanguage]}");
        public void ChangeAllLanguage() => Heard.Add($"{nameof(ChangeAllLanguage)} {AllLanguages.listLangShort[Modules.indexLanguage]}");
    }

    private (MessageListLanguage Picker, Receiver Settings, Receiver Pause, Receiver Main, CountingAudioSource Player) Scene()
    {
        // The fonts are set before the picker is created and filled, as the rows take theirs from
        // these lists.
        AllLanguages.listFontLangA = GameFonts.AllA();
        AllLanguages.listFontLangB = GameFonts.AllB();
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var picker = MessageListLanguage.Create(canvas.Transform);
        var settings = World.CreateObject("SettingBox").AddComponent<Receiver>();
        var pause = World.CreateObject("PauseBox").AddComponent<Receiver>();
        var main = World.CreateObject("ContainMainGame").AddComponent<Receiver>();
        picker.settingBox = settings.SceneObject;
        picker.pauseBox = pause.SceneObject;
        // The main page is given through Modules and picker.mainPage is left unset, so tests using
        // this scene as it is cover the fallback.
        Modules.containMainGame = main.SceneObject;
        var player = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];
        Modules.audioButton = ButtonClip;
        return (picker, settings, pause, main, player);
    }

    // As the settings dialog opens it: show, fire the trigger, fill.
    private void Open(MessageListLanguage picker)
    {
        picker.SceneObject.SetActive(true);
        picker.GetComponent<StateMachine>()!.SetTrigger(MessageListLanguage.OpenTrigger);
        picker.StartShowMessage();
        World.RunFrame(Frame);
    }

    /// <summary>
    /// Reads the list's children in order; with all languages supported, a row's position equals
    /// its language index.
    /// </summary>
    private static List<SceneObject> Rows(MessageListLanguage picker) =>
        Enumerable.Range(0, picker.contentList!.Transform.ChildCount).Select(i => picker.contentList.Transform.GetChild(i).SceneObject).ToList();

    private static string NameOf(SceneObject row) => row.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Eleven_rows_one_per_language_the_first_the_template_each_in_its_own_font_and_bound_to_the_picker()
    {
        var (picker, _, _, _, _) = Scene();
        // Taken before the first fill, to show that the template itself becomes row 0 and is not
        // hidden beside eleven copies.
        var template = picker.contentList!.Transform.Find("Item")!.SceneObject;

        Open(picker);

        var rows = Rows(picker);
        Assert.Equal(11, rows.Count);
        Assert.Same(template, rows[0]);
        Assert.Equal(AllLanguages.listLanguage, rows.Select(NameOf));
        for (int i = 0; i < rows.Count; i++)
        {
            var button = rows[i].GetComponent<ButtonLanguage>()!;
            Assert.Equal(i, button.indexLang);
            Assert.Same(picker.SceneObject, button.listLanguageBox);
            Assert.Same(GameFonts.FontA(i), rows[i].Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Font);
        }
        Assert.Equal("LANGUAGE", picker.textTitle!.Value);
    }

    [Fact]
    public void Opening_twice_shows_each_language_once_and_unsupported_ones_not_at_all()
    {
        var (picker, _, _, _, _) = Scene();
        Open(picker);
        // Switches off German (index 3) after a first fill with eleven rows, so the next fills
        // must also get rid of a row that already exists.
        AllLanguages.listSupport[3] = false;
        try
        {
            Open(picker);
            Open(picker);

            Assert.Equal(AllLanguages.listLanguage.Where((_, i) => i != 3), Rows(picker).Select(NameOf));
        }
        finally
        {
            // The list is static, and other tests expect each language to be supported.
            AllLanguages.listSupport[3] = true;
        }
    }

    [Fact]
    public void Icons_fill_the_avatars_they_reach_and_leave_the_rest_as_copied()
    {
        var (picker, _, _, _, _) = Scene();
        // Four icons for eleven languages: rows 0 to 3 get their own, and rows 4 to 10 have none
        // to take.
        var flags = Enumerable.Range(0, 4).Select(i => new Sprite($"flag{i}", new Texture2D(1, 1), new RectF(0, 0, 1, 1))).ToList();
        AllLanguages.listIconLang = flags;
        try
        {
            Open(picker);

            var avatars = Rows(picker).Select(r => r.Transform.Find("Avatar")!.SceneObject.GetComponent<Image>()!.Sprite).ToList();
            Assert.Equal(flags, avatars.Take(4));
            // The further rows are copies of the first row and keep its picture.
            Assert.All(avatars.Skip(4), a => Assert.Same(flags[0], a));
        }
        finally
        {
            AllLanguages.listIconLang = new();
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Choosing_a_row_switches_stores_refreshes_closes_and_plays_the_button_only_with_sounds_on(int volumeAction, bool plays)
    {
        var (picker, settings, pause, main, player) = Scene();
        Modules.volumeAction = volumeAction;
        Open(picker);
        var french = Rows(picker).Single(r => NameOf(r) == "Français");

        // Calls the row's handler directly; the wiring from the Button component to it is covered
        // by a later test.
        french.GetComponent<ButtonLanguage>()!.ClickButton();

        Assert.Equal(2, Modules.indexLanguage);
        // The code is stored, not the index.
        Assert.Equal("FR", SaveLoadData.LoadData("SaveSetLanguage", true));
        Assert.Equal(["StartShowMessage FR"], settings.Heard);
        Assert.Equal(["UpdateLanguages FR"], pause.Heard);
        Assert.Equal(["ChangeAllLanguage FR"], main.Heard);
        Assert.Equal(plays ? 1 : 0, player.Plays);
        // The picker closes through its state machine, so a frame must run before it is seen
        // inactive.
        World.RunFrame(Frame);
        Assert.False(picker.SceneObject.ActiveSelf);
    }

    /// <summary>Logs each refresh with the language and stored code it sees, and the button sound with the close trigger's state.</summary>
    private sealed class OrderLog
    {
        /// <summary>
        /// One list shared by the receivers and the audio source, so that the order of calls across
        /// different objects can be compared.
        /// </summary>
        public readonly List<string> Entries = new();
        public void Note(string what) =>
            Entries.Add($"{what} {AllLanguages.listLangShort[Modules.indexLanguage]} stored {SaveLoadData.LoadData("SaveSetLanguage", true)}");
    }

    private sealed class LoggingReceiver : Component
    {
        public OrderLog Log = null!;
        public void StartShowMessage() => Log.Note("settings");
        public void UpdateLanguages() => Log.Note("pause");
        public void ChangeAllLanguage() => Log.Note("main");
    }

    private sealed class LoggingAudioSource : AudioSource
    {
        public OrderLog Log = null!;
        public StateMachine Picker = null!;
        public override void Play()
        {
            // A trigger still set at this moment shows that closing was requested before the
            // sound. This relies on no frame running in between, since the state machine would
            // then use the trigger up.
            Log.Entries.Add(Picker.IsTriggerSet(MessageListLanguage.CloseTrigger) ? "sound after TriClose" : "sound before TriClose");
            base.Play();
        }
    }

    [Fact]
    public void Choosing_a_row_stores_first_then_refreshes_settings_pause_and_main_page_in_turn_then_closes_with_the_sound_last()
    {
        var (picker, settings, pause, main, _) = Scene();
        var log = new OrderLog();
        // Added beside the plain Receiver on the same objects, so each message reaches both.
        foreach (var receiver in new[] { settings, pause, main })
            receiver.SceneObject.AddComponent<LoggingReceiver>().Log = log;
        var player = World.CreateObject("LoggingPlayer").AddComponent<LoggingAudioSource>();
        player.Log = log;
        player.Picker = picker.GetComponent<StateMachine>()!;
        // Replaces the counting source from Scene, so the button sound goes to the log.
        Modules.audioSource = [player];
        Modules.volumeAction = 1;
        Open(picker);

        picker.ChangeLanguage(9);

        // Index 9 is CN. The first line already reads "CN stored CN", so both the current index
        // and the stored code were switched before the first refresh.
        Assert.Equal(["settings CN stored CN", "pause CN stored CN", "main CN stored CN", "sound after TriClose"], log.Entries);
    }

    [Fact]
    public void The_row_buttons_click_through_to_the_picker_and_a_main_page_of_its_own_wins()
    {
        var (picker, _, _, main, _) = Scene();
        var ownPage = World.CreateObject("MainPage").AddComponent<Receiver>();
        picker.mainPage = ownPage.SceneObject;
        Open(picker);

        // Goes through the Button's click event, as a tap would, and so checks the wiring of a
        // copied row. Row 7 is JP.
        Rows(picker)[7].GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(7, Modules.indexLanguage);
        Assert.Equal(["ChangeAllLanguage JP"], ownPage.Heard);
        Assert.Empty(main.Heard);
    }

    [Fact]
    public void The_back_key_closes_the_open_picker_and_reopening_starts_it_open()
    {
        var (picker, _, _, _, player) = Scene();
        Open(picker);

        // The key is pressed for one frame and released for the next, which also gives the picker
        // time to close.
        World.Input.PressKey(Key.Escape);
        World.RunFrame(Frame);
        World.Input.ReleaseKey(Key.Escape);
        World.RunFrame(Frame);

        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.Equal(1, player.Plays);
        // Closing with the back key plays the button sound but leaves the language as it was.
        Assert.Equal(0, Modules.indexLanguage);

        Open(picker);
        Assert.True(picker.SceneObject.ActiveSelf);
        // The state machine has been through its closing, so reopening must bring it back to the
        // open state and not resume where it stopped.
        Assert.Equal(MessageListLanguage.OpenState, picker.GetComponent<StateMachine>()!.CurrentState);
    }

    [Fact]
    public void An_open_picker_drawn_frame_after_frame_allocates_nothing()
    {
        var (picker, _, _, _, _) = Scene();
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        Open(picker);
        // One list is reused for all frames, so its buffers can grow during the warm-up and not in
        // a measured window.
        var drawList = new UiDrawList();
        void DrawFrame()
        {
            World.RunFrame(1 / 60f);
            World.Ui.BuildDrawList(drawList);
        }
        for (int i = 0; i < 30; i++) DrawFrame();

        // The quietest of three windows: a per-frame allocation shows in each, a runtime one-off in one at most.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter covers the current thread alone, so allocations on other threads do not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) DrawFrame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(picker.SceneObject.ActiveSelf);
        // More than 44 glyphs must be drawn; without this check an empty picture would pass as
        // free of allocations.
        Assert.True(drawList.GlyphCount > 11 * 4, "the rows' names are drawn");
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void The_title_and_rows_take_the_current_language()
    {
        var (picker, _, _, _, _) = Scene();
        // Set before opening, because the title is written when the picker is filled.
        Modules.indexLanguage = 1;

        Open(picker);

        Assert.Equal(AllLanguages.menuLanguage[1], picker.textTitle!.Value);
        Assert.Same(GameFonts.FontA(1), picker.textTitle.Font);
        // A row's name comes from its own language, not the current one: row 1 reads "Русский"
        // here just as it does when English is current.
        Assert.Equal("Русский", NameOf(Rows(picker)[1]));
    }
}
