using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Game.Widgets;

namespace Zentorra.Game;

/// <summary>
/// The stand-in network's own screens, drawn by the game on a canvas of their own over every
/// page: the log-in (a display name typed through the text entry and one of six pictures), the
/// invite (the player's code to pass on and a friend's code to enter), and the note that the
/// share went to the clipboard. Built on first use; one shows at a time.
/// </summary>
public sealed partial class SocialDialogs(World world) : ISocialPrompts
{
    public const int AvatarCount = 6;
    public const int CanvasOrder = 50;
    public const string InviteHint = "Type a friend's code above and press OK; Enter takes it and makes room for one more.";

    private SceneObject? canvas, loginBox, inviteBox, sharedBox;
    private InputField? nameField, codeField;
    private Text? loginTitle, inviteTitle, ownCode, sharedTitle, sharedText, codesTaken;
    private readonly Image?[] avatars = new Image?[AvatarCount];
    private readonly List<string> codes = new();
    private string inviteMessage = "";
    private int pickedAvatar;
    private bool avatarsAsked;
    private Action<SocialLoginChoice?>? loginAnswer;
    private Action<IReadOnlyList<string>?>? inviteAnswer;
    private Action? sharedClosed;

    public void AskLogin(Action<SocialLoginChoice?> answer)
    {
        Build();
        Localize(loginTitle, AllLanguages.topLoginFacebook, "LOG IN");
        Localize(nameField!.Placeholder as Text, AllLanguages.lobbyNamePlay, "Your name");
        loginAnswer = answer;
        nameField!.SetValueWithoutNotify(HasOwnName() ? NetworkName.ForStore(Modules.fbName) : "");
        Pick(0);
        LoadAvatars();
        Open(loginBox!);
        nameField.Focus();
    }

    public void AskInvite(string code, string message, Action<IReadOnlyList<string>?> answer)
    {
        Build();
        Localize(inviteTitle, AllLanguages.menuInvite, "INVITE");
        inviteAnswer = answer;
        inviteMessage = message;
        codes.Clear();
        ownCode!.Value = code[..4] + "-" + code[4..];
        codesTaken!.Value = InviteHint;
        codeField!.SetValueWithoutNotify("");
        Open(inviteBox!);
        codeField.Focus();
    }

    public void ShowShared(string copiedText, Action closed) =>
        Notice(AllLanguages.menuShare, "SHARE", "Copied to the clipboard:\n" + copiedText, closed);

    public void ShowLinked(IReadOnlyList<string> friendNames, Action closed) =>
        Notice(AllLanguages.menuInvite, "INVITE", friendNames.Count == 0
            ? "No friend was added: no one has that code."
            : "You are friends now with " + string.Join(", ", friendNames) + ".", closed);

    private void Notice(string[] titles, string fallback, string text, Action closed)
    {
        Build();
        sharedClosed = closed;
        Localize(sharedTitle, titles, fallback);
        sharedText!.Value = text;
        Open(sharedBox!);
    }

    public void ConfirmLogin()
    {
        var name = NetworkName.Clean(nameField?.Value, NetworkName.IsPlayerCharacter);
        if (name.Length == 0)
        {
            nameField?.Focus();
            return;
        }
        Close(loginBox);
        Answer(ref loginAnswer, new SocialLoginChoice(name, pickedAvatar));
    }

    public void CancelLogin()
    {
        Close(loginBox);
        Answer(ref loginAnswer, null);
    }

    /// <summary>Takes the typed code into the list of this invite and clears the field for the next one.</summary>
    public void AddCode()
    {
        var typed = (codeField?.Value ?? "").Replace("-", "").Trim().ToUpperInvariant();
        if (typed.Length == 0 || codes.Contains(typed)) return;
        codes.Add(typed);
        codesTaken!.Value = string.Join(", ", codes);
        codeField!.SetValueWithoutNotify("");
    }

    /// <summary>The invite's message, the code and the game's link on the clipboard, to send to a friend.</summary>
    public void CopyCode()
    {
        var text = inviteMessage + " " + "Code: " + ownCode!.Value + " " + Modules.LinkAddress(Modules.linkStoreGame);
        var said = ShareClipboard.Write?.Invoke(text.Trim()) == true ? "Your code and the invite are on the clipboard." : "There is no clipboard here.";
        codesTaken!.Value = codes.Count == 0 ? said : string.Join(", ", codes) + "\n" + said;
    }

    public void SendInvite()
    {
        AddCode();
        Close(inviteBox);
        var taken = codes.ToList();
        Answer(ref inviteAnswer, (IReadOnlyList<string>)taken);
    }

    public void CancelInvite()
    {
        Close(inviteBox);
        Answer(ref inviteAnswer, null);
    }

    public void CloseShared()
    {
        Close(sharedBox);
        var closed = sharedClosed;
        sharedClosed = null;
        closed?.Invoke();
    }

    public void Pick(int index)
    {
        pickedAvatar = index;
        for (int i = 0; i < avatars.Length; i++)
            if (avatars[i]?.SceneObject.Transform.Parent?.SceneObject.GetComponent<Image>() is { } frame)
                frame.Color = i == index ? PickedColor : FrameColor;
    }

    // The player's name when he has one; not the no-name text the profile load puts there.
    private static bool HasOwnName()
    {
        int l = Modules.indexLanguage;
        return Modules.fbName != Modules.NoSocialValue && !(l >= 0 && l < AllLanguages.topNoName.Length && Modules.fbName == AllLanguages.topNoName[l]);
    }

    private void LoadAvatars()
    {
        if (world.Web == null || avatarsAsked) return;
        avatarsAsked = true;
        for (int i = 0; i < avatars.Length; i++)
        {
            if (avatars[i] is not { } slot) continue;
            var request = world.Web.GetTexture(ServiceClient.UrlOf(GraphSocialSdk.GraphFolder + "/avatars/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            request.Completed += done =>
            {
                if (ServiceClient.Succeeded(done) && done.Texture != null) { if (!slot.IsDestroyed) slot.Sprite = AvatarPicture.Crop(done.Texture); }
                else avatarsAsked = false; // asked again the next time the screen opens
            };
        }
    }

    private static void Open(SceneObject box)
    {
        box.SetActive(true);
        box.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.OpenTrigger);
    }

    private static void Close(SceneObject? box)
    {
        if (box is { ActiveSelf: true }) box.GetComponent<StateMachine>()?.SetTrigger(DialogLayout.CloseTrigger);
    }

    private static void Answer<T>(ref Action<T>? pending, T value)
    {
        var answer = pending;
        pending = null;
        answer?.Invoke(value);
    }
}
