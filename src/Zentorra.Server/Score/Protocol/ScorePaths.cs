/*
 * Holds the request paths that ScoreServiceSetup maps to handlers, along with two table names.
 * Paths mapped in its form group must begin with Folder, because the setup cuts off that many
 * characters to get the route.
 */
namespace Zentorra.Server.Score.Protocol;

/// <summary>The addresses the game has built in.</summary>
public static class ScorePaths
{
    public const string Folder = "/ZeNtOrRa";
    public const string PostScore = "/ZeNtOrRa/PostScoreBS.php";
    public const string WorldList = "/ZeNtOrRa/GetScoreBS.php";
    public const string CountryList = "/ZeNtOrRa/GetScoreCountryBS.php";
    public const string MultiplayerList = "/ZeNtOrRa/GetDataMultiplayerBS.php";
    public const string Missions = "/ZeNtOrRa/GetMissions.php";
    public const string Challenge = "/ZeNtOrRa/GetChallenge.php";
    public const string Icon = "/ZeNtOrRa/ImageS/IconGame.png";

    public const string MissionsTable = "missionsqtel";
    public const string ChallengeTable = "challengeqtel";
}
