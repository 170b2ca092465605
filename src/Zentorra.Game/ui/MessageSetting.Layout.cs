using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The settings dialog on the 480×800 reference screen: a tall panel with the title, one row per
// setting (its name at the left, its value on a button at the right; the sensitivity a slider),
// and the privacy-policy and quit buttons at the bottom. Names fit themselves into their room,
// so the long German and Russian ones shrink rather than run over the values.
public sealed partial class MessageSetting
{
    public const string DialogName = "MesSetting";
    public const string LanguageButtonName = "ButtonLanguage";
    public const string MusicButtonName = "ButtonMusic";
    public const string SoundsButtonName = "ButtonSounds";
    public const string EffectsButtonName = "ButtonEffects";
    public const string SkyValueName = "ValueSky";
    public const string SliderName = "SliderSensitivity";
    public const string CompetitorButtonName = "ButtonCompetitor";
    public const string CurvedWorldButtonName = "ButtonCurvedWorld";
    public const string PrivacyButtonName = "ButtonPrivacyPolicy";
    public const string QuitButtonName = "ButtonQuitGame";
    public const string CloseButtonName = "ButtonClose";

    public static readonly Vector2 PanelSize = new(448, 744);
    public static readonly Color SliderTrack = Color.FromBytes(214, 196, 170);
    public static readonly Color ValueOff = Color.FromBytes(170, 150, 130);

    private const float FirstRowY = -112;
    private const float RowStep = 62;
    private const float RowHeight = 54;
    private const float NameWidth = 226;
    private const float ValueWidth = 168;
    private const float Margin = 18;

    /// <summary>Builds the dialog, hidden, under a canvas object; <paramref name="picker"/> is the language picker it opens.</summary>
    public static MessageSetting Create(Transform canvas, SceneObject? picker)
    {
        var root = DialogLayout.Root(canvas, DialogName, 0.55f, PanelSize, Vector2.Zero);
        var dialog = root.AddComponent<MessageSetting>();
        var panel = DialogLayout.PanelOf(root);
        dialog.listLanguages = picker;

        dialog.textTitle = DialogLayout.Label(panel, "Title", 40, DialogLayout.TitleColor);
        dialog.textTitle.BestFit = true;
        // Narrow enough to keep a long title clear of the close button.
        Rect(dialog.textTitle.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(280, 64), new Vector2(0, -50));

        var close = DialogLayout.Button(panel, CloseButtonName, new Vector2(1, 1), new Vector2(56, 56), new Vector2(-38, -38), Color.FromBytes(236, 70, 70), out var cross);
        cross.Value = "X";
        cross.Font = GameFonts.Bold;
        close.OnClick.AddListener(dialog.ButtonCloseMessage);

        int row = 0;
        dialog.textLanguage = NameLabel(panel, row);
        var language = ValueButton(panel, LanguageButtonName, row++, DialogLayout.ButtonColor, out dialog.valueLanguage);
        language.OnClick.AddListener(dialog.ButtonLanguageClick);
        dialog.iconFlag = Icon(language.SceneObject, "IconFlag", null, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(30, 0));
        Rect(dialog.valueLanguage.SceneObject).Stretch(56, 6, 18, 6);

        dialog.textBGMusic = NameLabel(panel, row);
        ValueButton(panel, MusicButtonName, row++, DialogLayout.ButtonGreen, out dialog.valueVolumeBG).OnClick.AddListener(dialog.ButtonVolumeBGClick);

        dialog.textAGMusic = NameLabel(panel, row);
        ValueButton(panel, SoundsButtonName, row++, DialogLayout.ButtonGreen, out dialog.valueVolumeAT).OnClick.AddListener(dialog.ButtonVolumeATClick);

        dialog.textLevelEffect = NameLabel(panel, row);
        ValueButton(panel, EffectsButtonName, row++, DialogLayout.ButtonColor, out dialog.valueReducedEffect).OnClick.AddListener(dialog.ButtonReducedEffects);

        // Shown only: nothing in the dialog changes it.
        dialog.textSkyEffect = NameLabel(panel, row);
        var sky = Panel(panel, SkyValueName, new Vector2(1, 1), new Vector2(ValueWidth, RowHeight), ValueAt(row++), ValueOff, RowHeight * 0.5f);
        dialog.valueSkyEffect = DialogLayout.Label(sky, "Text", 30, Color.White);
        dialog.valueSkyEffect.BestFit = true;
        Rect(dialog.valueSkyEffect.SceneObject).Stretch(18, 6, 18, 6);

        dialog.textSensitivity = NameLabel(panel, row);
        dialog.sliderSensitivity = BuildSlider(panel, ValueAt(row++));
        dialog.sliderSensitivity.OnValueChanged.AddListener(_ => dialog.SliderSensitivity());

        // Two lines: the name and the note that it takes effect at the next start.
        dialog.textCompetitor = NameLabel(panel, row);
        ValueButton(panel, CompetitorButtonName, row++, DialogLayout.ButtonColor, out dialog.valueCountryEnemy).OnClick.AddListener(dialog.ButtonCountryEnemy);

        dialog.textCurvedWorld = NameLabel(panel, row);
        ValueButton(panel, CurvedWorldButtonName, row, DialogLayout.ButtonGreen, out dialog.valueCurvedWorld).OnClick.AddListener(dialog.ButtonCurvedWorld);

        var privacy = DialogLayout.Button(panel, PrivacyButtonName, new Vector2(0.5f, 0), new Vector2(340, 58), new Vector2(0, 118), Color.FromBytes(90, 150, 230), out dialog.textButtonPrivacyPolicy);
        privacy.OnClick.AddListener(dialog.ButtonPrivacyPolicy);
        var quit = DialogLayout.Button(panel, QuitButtonName, new Vector2(0.5f, 0), new Vector2(340, 58), new Vector2(0, 48), Color.FromBytes(220, 80, 70), out dialog.textButtonQuitGame);
        quit.OnClick.AddListener(dialog.ButtonQuitGame);
        return dialog;
    }

    private static Vector2 ValueAt(int row) => new(-Margin - ValueWidth * 0.5f, FirstRowY - row * RowStep);

    // A setting's name at the left of its row, in the panel's ink, shrinking to fit its room.
    private static Text NameLabel(SceneObject panel, int row)
    {
        var name = Label(panel, "Name" + row, 28, DialogLayout.InkColor);
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 12;
        Rect(name.SceneObject).Place(new Vector2(0, 1), new Vector2(NameWidth, RowHeight), new Vector2(Margin + 6 + NameWidth * 0.5f, FirstRowY - row * RowStep));
        return name;
    }

    private static Button ValueButton(SceneObject panel, string name, int row, Color color, out Text value)
    {
        var button = DialogLayout.Button(panel, name, new Vector2(1, 1), new Vector2(ValueWidth, RowHeight), ValueAt(row), color, out value);
        value.FontSize = 30;
        value.MinFontSize = 12;
        return button;
    }

    // A track with a green fill up to the value and a round handle on it.
    private static Slider BuildSlider(SceneObject panel, Vector2 position)
    {
        var world = panel.World;
        var obj = world.CreateObject(SliderName, panel.Transform);
        Rect(obj).Place(new Vector2(1, 1), new Vector2(ValueWidth - 16, 44), position);
        var hit = obj.AddComponent<Image>();
        hit.Color = new Color(0, 0, 0, 0);

        var track = Panel(obj, "Track", new Vector2(0.5f, 0.5f), new Vector2(ValueWidth - 16, 14), Vector2.Zero, SliderTrack, 7);
        var fillArea = world.CreateObject("FillArea", track.Transform);
        Rect(fillArea).Stretch();
        var fill = Panel(fillArea, "Fill", new Vector2(0, 0), Vector2.Zero, Vector2.Zero, DialogLayout.ButtonGreen, 7);
        var handleArea = world.CreateObject("HandleArea", obj.Transform);
        Rect(handleArea).Stretch();
        var handle = Panel(handleArea, "Handle", new Vector2(0, 0), new Vector2(34, -10), Vector2.Zero, Color.White, 17);
        var rim = Panel(handle, "Rim", new Vector2(0.5f, 0.5f), new Vector2(22, 22), Vector2.Zero, DialogLayout.ButtonColor, 11);
        rim.GetComponent<Image>()!.RaycastTarget = false;

        var slider = obj.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 1;
        slider.FillRect = Rect(fill);
        slider.HandleRect = Rect(handle);
        Rect(fill).SizeDelta = Vector2.Zero;
        Rect(handle).SizeDelta = new Vector2(34, -10);
        slider.SetValueWithoutNotify(0.6f);
        return slider;
    }
}
