namespace Zentorra.Game;

// Paths on the score service. The service's base address is configuration and is put in front of
// these by the score client. The store page is the game's own page on the same service, and the
// icon its picture; either may be set to an address of its own. The social short link is not used.
public static partial class Modules
{
    public static string linkPost = "";
    public static string linkGet = "";
    public static string linkGetCountry = "";
    public static string linkGetDataMultiplayer = "";
    public static string linkGetMissions = "";
    public static string linkGetChallenge = "";
    public static string linkStoreGame = "";
    public static string linkIconGame = "";
    public static string linkShortFB = "";

    private static void ResetLinks()
    {
        linkPost = "/ZeNtOrRa/PostScoreBS.php";
        linkGet = "/ZeNtOrRa/GetScoreBS.php";
        linkGetCountry = "/ZeNtOrRa/GetScoreCountryBS.php";
        linkGetDataMultiplayer = "/ZeNtOrRa/GetDataMultiplayerBS.php";
        linkGetMissions = "/ZeNtOrRa/GetMissions.php";
        linkGetChallenge = "/ZeNtOrRa/GetChallenge.php";
        linkStoreGame = "/game";
        linkIconGame = "/ZeNtOrRa/ImageS/IconGame.png";
        linkShortFB = "";
    }

    /// <summary>A link as a browser or the clipboard takes it: a path goes on the service's address, an address of its own stays.</summary>
    public static string LinkAddress(string link) =>
        link.Length == 0 || link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || link.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? link
            : ServiceClient.UrlOf(link);
}
