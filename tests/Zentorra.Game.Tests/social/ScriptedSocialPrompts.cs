namespace Zentorra.Game.Tests;

/// <summary>The player's answers to the stand-in's dialogs, given at once; null answers cancel.</summary>
public sealed class ScriptedSocialPrompts : ISocialPrompts
{
    public SocialLoginChoice? Login { get; set; } = new("Runner", 0);

    public List<string>? InviteCodes { get; set; } = [];

    public List<string> ShownCodes { get; } = [];

    public List<string> Shared { get; } = [];

    /// <summary>The friends each invite said it made, joined by ",".</summary>
    public List<string> Linked { get; } = [];

    public int LoginsAsked { get; private set; }

    public void AskLogin(Action<SocialLoginChoice?> answer)
    {
        LoginsAsked++;
        answer(Login);
    }

    public void AskInvite(string ownCode, string message, Action<IReadOnlyList<string>?> answer)
    {
        ShownCodes.Add(ownCode);
        answer(InviteCodes);
    }

    public void ShowLinked(IReadOnlyList<string> friendNames, Action closed)
    {
        Linked.Add(string.Join(",", friendNames));
        closed();
    }

    public void ShowShared(string copiedText, Action closed)
    {
        Shared.Add(copiedText);
        closed();
    }
}
