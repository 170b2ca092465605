namespace Zentorra.Game;

// Paths on the score service. The service's base address is configuration and is put in front of
// these by the score client; the store page and the social short link are configuration as well and
// stay empty until the online setup sets them.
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
        linkStoreGame = "";
        linkIconGame = "/ZeNtOrRa/ImageS/IconGame.png";
        linkShortFB = "";
    }
}
