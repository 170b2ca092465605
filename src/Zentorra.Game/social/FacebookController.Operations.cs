using Zentorra.Engine;

namespace Zentorra.Game;

// The controller's operations that no other part of the game calls, for scene controls (the
// profile screen): a post to the feed, an app request with fixed texts, and a screenshot posted
// to the player's photos.
public sealed partial class FacebookController
{
    public const string FeedLinkName = "Name";
    public const string FeedCaption = "CAP";
    public const string FeedDescription = "DES";
    public const string RequestMessage = "This game is awesome, join me. now.";
    public const string RequestTitle = "Invite your friends to join you";
    public const string PhotosPath = "me/photos";
    public const string PhotoField = "image";
    public const string PhotoFileName = "Screenshot.png";
    public const string PhotoPosted = "Post image OK";

    /// <summary>A post of the game's link to the player's feed.</summary>
    public void FeedShare(Action<SocialResult>? done = null) =>
        Sdk.FeedShare(Modules.LinkAddress(Modules.linkStoreGame), FeedLinkName, FeedCaption, FeedDescription, Modules.LinkAddress(Modules.linkIconGame), result =>
        {
            if (result.Error != null) Log.Warning("The feed post failed: " + result.Error);
            done?.Invoke(result);
        });

    /// <summary>An app request with the fixed English text; it pays nothing (the menu's invite is the rewarded one).</summary>
    public void AppRequestFriends(Action<SocialResult>? done = null) =>
        Sdk.AppRequest(RequestMessage, MessageInviteFB.MaxRecipients, "", RequestTitle, result =>
        {
            if (result.Error != null) Log.Warning("The app request failed: " + result.Error);
            done?.Invoke(result);
        });

    /// <summary>
    /// Posts what the screen shows at the end of this frame to the player's photos as a PNG. The
    /// picture is encoded off the main thread; <paramref name="done"/> hears whether it was posted.
    /// </summary>
    public void TakeScreenshot(Action<bool>? done = null)
    {
        var world = World;
        world.ScreenGrabs.Request(picture => _ = EncodeAndPost(world, picture, done));
    }

    private async Task EncodeAndPost(World world, ScreenPicture picture, Action<bool>? done)
    {
        byte[] png;
        try
        {
            png = await Task.Run(() => PngEncoder.Encode(picture)).ConfigureAwait(false);
        }
        catch (ArgumentException error)
        {
            world.MainThread.Post(() =>
            {
                Log.Warning("The screenshot could not be encoded: " + error.Message);
                done?.Invoke(false);
            });
            return;
        }
        world.MainThread.Post(() => Sdk.Upload(PhotosPath, new GraphFile(PhotoField, PhotoFileName, "image/png", png), result =>
        {
            if (result.Error == null) Log.Info(PhotoPosted);
            else Log.Warning("Posting the screenshot failed: " + result.Error);
            done?.Invoke(result.Error == null);
        }));
    }
}
