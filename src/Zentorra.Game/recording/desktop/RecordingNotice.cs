/*
 * Builds the dialog that reports how a share ended, in code on its own canvas. DesktopRecordingSdk
 * calls Show with the copy's path, split by FolderThenFile, or with the exception's message when
 * copying failed. Show puts the component on the canvas root and wires the button to Close, which
 * destroys that root.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>The small dialog after a share: where the video went (or why it could not), and a button to close it.</summary>
public sealed class RecordingNotice : Component
{
    public const string RootName = "RecordingNotice";
    public const string CloseButtonName = "ButtonClose";
    /// <summary>
    /// Below RecordingPlayback's 950, since one finished video can open both when a share and a
    /// playback were waiting for it.
    /// </summary>
    public const int SortOrder = 900;

    public Text? textWhere;

    public static RecordingNotice Show(World world, string where)
    {
        // A second share replaces the notice still open, so dialogs do not pile up under the same
        // root name.
        if (world.FindRoot(RootName) is { } old) world.Destroy(old);
        world.Ui.DefaultFont ??= GameFonts.Bold;
        var root = ScreenCanvas(world, RootName, SortOrder);
        Shade(root, "Shade", new Color(0, 0, 0, 0.55f));

        var card = Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(440, 250), Vector2.Zero, PageMainGame.PanelColor, 24);
        var title = Label(card, "Title", 32, PageMainGame.TitleColor, PageMainGame.OutlineColor, 3);
        // One index picks both the font and the texts, so they must stay in step.
        int language = Modules.indexLanguage;
        title.Font = GameFonts.FontA(language);
        title.Value = AllLanguages.menuUpVideo[language];
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(400, 50), new Vector2(0, -36));

        var notice = root.AddComponent<RecordingNotice>();
        notice.textWhere = Label(card, "TextWhere", 18, Color.White);
        notice.textWhere.Font = GameFonts.Bold;
        notice.textWhere.WordWrap = true;
        // A shared /v/a.avi arrives as /v/ and a.avi on two lines; an error message arrives
        // unchanged.
        notice.textWhere.Value = where;
        Rect(notice.textWhere.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(410, 100), new Vector2(0, 0));

        var close = Panel(card, CloseButtonName, new Vector2(0.5f, 0), new Vector2(180, 52), new Vector2(0, 42), PageMainGame.MultiplierColor, 26);
        var image = close.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(notice.Close);
        var label = Label(close, "Text", 26, Color.White, PageMainGame.OutlineColor, 2);
        label.Font = GameFonts.FontA(language);
        label.Value = AllLanguages.playBonusButton[language];
        Rect(label.SceneObject).Stretch();
        return notice;
    }

    /// <summary>A saved file's place as the notice shows it: the folder, then the file's name on a line of its own (a path has no spaces to wrap at).</summary>
    public static string FolderThenFile(string path) =>
        Path.GetDirectoryName(path) is { Length: > 0 } folder
            ? $"{(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar)}\n{Path.GetFileName(path)}"
            : path;

    public void Close()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // SceneObject is the canvas root here, not the button.
        World.Destroy(SceneObject);
    }
}
