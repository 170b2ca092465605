namespace Zentorra.Server.Social;

/// <summary>The addresses of the social graph, all under one folder of the server.</summary>
public static class SocialPaths
{
    public const string Folder = "/graph";
    public const string Login = Folder + "/login";
    public const string Me = Folder + "/me";
    public const string MyPicture = Folder + "/me/picture";
    public const string MyScores = Folder + "/me/scores";
    public const string MyInvite = Folder + "/me/invite";
    public const string MyFriends = Folder + "/me/friends";
    public const string AppScores = Folder + "/app/scores";
    public const string MyPhotos = Folder + "/me/photos";
    public const string Photo = Folder + "/photos/";
}
