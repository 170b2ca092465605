/*
 * Builds the log-in, invite and notice boxes once on a shared canvas and stores the widgets in
 * fields that the rest of the class fills and reads. Each Ask or Show method calls Build first,
 * then sets the texts for this opening and triggers the box open. Clicks and Enter lead back to
 * the Confirm, Cancel, Add, Send and Close methods, which pass the answer on. Captions set here
 * use the language at build time, so the translated ones are set again through Localize at each
 * opening.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

// The three screens on the 480×800 reference screen. Their captions are the network's own,
// in plain letters every face of the game holds, except where the game's tables have the words.
public sealed partial class SocialDialogs
{
    private static readonly Color FrameColor = Color.FromBytes(220, 206, 186);
    private static readonly Color PickedColor = Color.FromBytes(80, 196, 72);
    private static readonly Color FieldColor = Color.White;

    private void Build()
    {
        // Every opening comes through here, so a living canvas is kept along with its widgets.
        // Once it has been destroyed the pattern no longer matches, and all three boxes and the
        // fields pointing into them are made anew.
        if (canvas is { IsDestroyed: false }) return;
        canvas = ScreenCanvas(world, "SocialCanvas", CanvasOrder);
        int l = Modules.indexLanguage;
        BuildLogin(canvas.Transform, l);
        BuildInvite(canvas.Transform, l);
        BuildShared(canvas.Transform);
    }

    private void BuildLogin(Transform parent, int l)
    {
        loginBox = DialogLayout.Root(parent, "SocialLoginBox", 0.6f, new Vector2(440, 560), Vector2.Zero);
        var panel = DialogLayout.PanelOf(loginBox);
        loginTitle = Title(panel, Entry(AllLanguages.topLoginFacebook, l, "LOG IN"));
        // The filter is the one ConfirmLogin passes to NetworkName.Clean, so typing and the final
        // check accept the same characters.
        nameField = Field(panel, "InputName", Entry(AllLanguages.lobbyNamePlay, l, "Your name"), -150, NetworkName.IsPlayerCharacter, NetworkName.MaxLength);
        // Enter does the same as the OK button; a name that is empty after cleaning keeps the box
        // open and returns the focus to the field.
        nameField.OnSubmit.AddListener(_ => ConfirmLogin());
        for (int i = 0; i < AvatarCount; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so capturing i
            // would make each frame call Pick(6) once the loop is over.
            int index = i;
            // Three columns and two rows, 124 apart, which leaves 12 between frames of 112.
            // Picture 4 gets column 1 and row 1, so it sits at (0, -94).
            var frame = Panel(panel, "Avatar" + i, new Vector2(0.5f, 0.5f), new Vector2(112, 112), new Vector2(-124 + 124 * (i % 3), 30 - 124 * (i / 3)), FrameColor, 18);
            frame.GetComponent<Image>()!.RaycastTarget = true;
            frame.AddComponent<Button>().OnClick.AddListener(() => Pick(index));
            // The picture must stay a direct child of its frame, because Pick finds the frame's
            // Image through the picture's parent. At 96 inside 112 it leaves a border of 8 where
            // the picked colour shows.
            avatars[i] = Icon(frame, "Picture", Modules.iconAvatarNull, new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero);
        }
        DialogLayout.Button(panel, "ButtonLogin", new Vector2(0.5f, 0), new Vector2(240, 76), new Vector2(0, 58), DialogLayout.ButtonGreen, out var ok).OnClick.AddListener(ConfirmLogin);
        ok.Value = "OK";
        CloseCross(panel, CancelLogin);
    }

    private void BuildInvite(Transform parent, int l)
    {
        inviteBox = DialogLayout.Root(parent, "SocialInviteBox", 0.6f, new Vector2(440, 520), Vector2.Zero);
        var panel = DialogLayout.PanelOf(inviteBox);
        inviteTitle = Title(panel, Entry(AllLanguages.menuInvite, l, "INVITE"));
        var note = DialogLayout.Label(panel, "TextYourCode", 24, DialogLayout.InkColor, outline: false);
        note.Value = "Your code for your friends:";
        Rect(note.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 36), new Vector2(0, -112));
        ownCode = DialogLayout.Label(panel, "TextOwnCode", 44, DialogLayout.TitleColor);
        ownCode.Font = GameFonts.Bold;
        ownCode.BestFit = true;
        Rect(ownCode.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(230, 60), new Vector2(-70, -160));
        DialogLayout.Button(panel, "ButtonCopy", new Vector2(0.5f, 1), new Vector2(104, 52), new Vector2(142, -160), DialogLayout.ButtonColor, out var copy).OnClick.AddListener(CopyCode);
        copy.Value = "Copy";
        // Nine characters hold a code typed the way AskInvite shows it, as in ABCD-EFGH. The dash
        // and lower case are only a convenience: AddCode drops dashes and turns letters to upper
        // case before it compares and stores the code.
        codeField = Field(panel, "InputCode", "A friend's code", -250, c => char.IsAsciiLetterOrDigit(c) || c == '-', 9);
        codeField.OnSubmit.AddListener(_ => AddCode());
        // One label serves three purposes in turn: the hint on opening, the list of codes taken,
        // and the outcome of a copy.
        codesTaken = DialogLayout.Label(panel, "TextCodes", 22, DialogLayout.InkColor, outline: false);
        codesTaken.WordWrap = true;
        codesTaken.BestFit = true;
        Rect(codesTaken.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(380, 70), new Vector2(0, -326));
        // SendInvite takes whatever is still in the field before it answers, so a single code
        // needs no Enter first.
        DialogLayout.Button(panel, "ButtonSend", new Vector2(0.5f, 0), new Vector2(240, 76), new Vector2(0, 58), DialogLayout.ButtonGreen, out var send).OnClick.AddListener(SendInvite);
        send.Value = "OK";
        CloseCross(panel, CancelInvite);
    }

    private void BuildShared(Transform parent)
    {
        // ShowShared and ShowLinked both use this box through Notice, which replaces the title and
        // text each time. It has no close cross, as there is no answer to cancel: the OK button
        // runs the stored closed callback.
        sharedBox = DialogLayout.Root(parent, "SocialSharedBox", 0.6f, new Vector2(440, 400), Vector2.Zero);
        var panel = DialogLayout.PanelOf(sharedBox);
        sharedTitle = Title(panel, Entry(AllLanguages.menuShare, Modules.indexLanguage, "SHARE"));
        sharedText = DialogLayout.Label(panel, "TextShared", 22, DialogLayout.InkColor, outline: false);
        sharedText.WordWrap = true;
        sharedText.BestFit = true;
        Rect(sharedText.SceneObject).Place(new Vector2(0.5f, 0.5f), new Vector2(380, 180), new Vector2(0, 10));
        DialogLayout.Button(panel, "ButtonOK", new Vector2(0.5f, 0), new Vector2(200, 76), new Vector2(0, 58), DialogLayout.ButtonGreen, out var ok).OnClick.AddListener(CloseShared);
        ok.Value = "OK";
    }

    private static Text Title(SceneObject panel, string text)
    {
        var title = DialogLayout.Label(panel, "TextTitle", 38, DialogLayout.TitleColor);
        title.BestFit = true;
        title.Value = text;
        Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(320, 60), new Vector2(0, -46));
        return title;
    }

    /// <summary>
    /// The cancel action has to answer the pending request with null, as CancelLogin and
    /// CancelInvite do, or the asker would go on waiting.
    /// </summary>
    private static void CloseCross(SceneObject panel, Action cancel)
    {
        DialogLayout.Button(panel, "ButtonClose", new Vector2(1, 1), new Vector2(56, 56), new Vector2(-34, -34), DialogLayout.ButtonColor, out var cross).OnClick.AddListener(cancel);
        cross.Value = "X";
    }

    /// <summary>
    /// The typed text and the placeholder are two labels stretched over the same area with equal
    /// insets, so the text starts where the placeholder did.
    /// </summary>
    private static InputField Field(SceneObject panel, string name, string placeholderText, float y, Func<char, bool> allowed, int limit)
    {
        var obj = Panel(panel, name, new Vector2(0.5f, 1), new Vector2(340, 56), new Vector2(0, y), FieldColor, 14);
        var field = obj.AddComponent<InputField>();
        var value = Label(obj, "Text", 28, DialogLayout.InkColor);
        value.Font = GameFonts.Bold;
        value.Alignment = TextAnchor.MiddleLeft;
        Rect(value.SceneObject).Stretch(14, 4, 14, 4);
        var placeholder = Label(obj, "Placeholder", 24, Color.FromBytes(170, 160, 150));
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Value = placeholderText;
        Rect(placeholder.SceneObject).Stretch(14, 4, 14, 4);
        field.TextComponent = value;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        field.CharacterFilter = allowed;
        return field;
    }

    /// <summary>
    /// An index outside the table gives the fallback: with five texts, 4 is the last one used,
    /// while 5 or -1 yields the fallback.
    /// </summary>
    private static string Entry(string[] texts, int l, string fallback) => l >= 0 && l < texts.Length ? texts[l] : fallback;

    /// <summary>A caption from the tables in the current language, in that language's face (the language may have changed since the build).</summary>
    private static void Localize(Text? label, string[] texts, string fallback)
    {
        // AskLogin passes the placeholder through an "as Text" cast, which may come out null.
        if (label == null) return;
        int l = Modules.indexLanguage;
        label.Font = GameFonts.FontA(l);
        label.Value = Entry(texts, l, fallback);
    }
}
