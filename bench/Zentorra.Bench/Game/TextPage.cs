using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// A full 480×800 page of texts in every language with its own font A or B: titles, buttons and
/// long notes with colour tags and line breaks, from the game's own tables (Latin, Cyrillic, the
/// stored Arabic forms, Japanese, Korean, Chinese and Vietnamese). Two labels change every frame
/// (a score and a language's name), so each frame lays out text as well as drawing it.
/// </summary>
public sealed class TextPage
{
    private const int Steps = 600;
    private readonly string[] scores = new string[Steps];
    private readonly Text score, cycling;
    private int step;

    public TextPage(int width = 540, int height = 960)
    {
        World = new World(seed: 5);
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Ui.DefaultFont = GameFonts.Bold;
        for (int i = 0; i < Steps; i++) scores[i] = (i * 137).ToString("D6");

        var canvas = World.CreateObject("Page");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.AddComponent<Image>();
        backdrop.Color = Color.White;
        backdrop.Gradient = new ColorGradient(GradientDirection.Vertical, Color.FromBytes(255, 196, 108), Color.FromBytes(247, 104, 84));

        // One row per language, top to bottom: a title in font A, then a tagged note in font B.
        float y = -24;
        for (int language = 0; language < AllLanguages.listLangShort.Count; language++)
        {
            var title = Label(canvas, $"Title{language}", new Vector2(440, 30), new Vector2(0, y), 22, GameFonts.FontA(language));
            title.Value = AllLanguages.menuSetting[language] + " - " + AllLanguages.listLanguage[language];
            title.Outline = true;
            title.OutlineColor = Color.FromBytes(92, 30, 60);
            var note = Label(canvas, $"Note{language}", new Vector2(440, 38), new Vector2(0, y - 32), 14, GameFonts.FontB(language));
            note.Value = (language % 3) switch
            {
                0 => AllLanguages.menuNoteRate[language],
                1 => AllLanguages.playUseHoverbike[language],
                _ => AllLanguages.menuNoteInvite[language],
            };
            note.Color = Color.FromBytes(40, 20, 30);
            y -= 64;
        }
        score = Label(canvas, "Score", new Vector2(200, 40), new Vector2(0, -772), 30, GameFonts.Bold);
        score.Outline = true;
        var gradient = score.SceneObject.AddComponent<Zentorra.Game.Gradient>();
        gradient.EndColor = Color.FromBytes(255, 150, 0);
        cycling = Label(canvas, "Language", new Vector2(200, 40), new Vector2(0, -735), 26, GameFonts.FontA(0));
        DrawList = new UiDrawList();
    }

    public World World { get; }
    public UiDrawList DrawList { get; }

    /// <summary>Changes the two live labels for the next frame.</summary>
    public void Advance()
    {
        int i = step++ % Steps;
        score.Value = scores[i];
        int language = i / 30 % AllLanguages.listLangShort.Count;
        cycling.Font = GameFonts.FontA(language);
        cycling.Value = AllLanguages.listLanguage[language];
    }

    /// <summary>One frame of the UI alone: new texts, the UI pass, then the draw list.</summary>
    public void Frame()
    {
        Advance();
        World.Ui.Update();
        World.Ui.BuildDrawList(DrawList);
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 position, int fontSize, Font font)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), size, position);
        var text = obj.AddComponent<Text>();
        text.Font = font;
        text.FontSize = fontSize;
        text.RaycastTarget = false;
        return text;
    }
}
