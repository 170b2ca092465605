namespace Zentorra.Game;

/// <summary>
/// What the stand-in social network asks the player: on the desktop its own dialogs, in tests a
/// script. Each answer may come frames later; null means the player cancelled.
/// </summary>
public interface ISocialPrompts
{
    /// <summary>The display name and the picked picture of a new account.</summary>
    void AskLogin(Action<SocialLoginChoice?> answer);

    /// <summary>Shows the player's own code to pass on and takes the friends' codes typed in.</summary>
    void AskInvite(string ownCode, string message, Action<IReadOnlyList<string>?> answer);

    /// <summary>Tells the player whom the codes of an invite made friends (none: the codes were not taken).</summary>
    void ShowLinked(IReadOnlyList<string> friendNames, Action closed);

    /// <summary>Tells the player what was put on the clipboard.</summary>
    void ShowShared(string copiedText, Action closed);
}
