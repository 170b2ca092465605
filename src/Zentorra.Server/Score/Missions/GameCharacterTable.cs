namespace Zentorra.Server.Score.Missions;

/// <summary>
/// The 67 characters the game's scrambled store can keep. A record with any other character
/// would be saved but never read back, so the game would lose the active mission.
/// </summary>
public static class GameCharacterTable
{
    public const string Characters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ;-.,/";

    public static bool Contains(char c) => Characters.Contains(c);

    public static int FirstOutside(string text)
    {
        for (var i = 0; i < text.Length; i++) if (!Contains(text[i])) return i;
        return -1;
    }
}
