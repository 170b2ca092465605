using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// One place a player's picture shows: a leaderboard row, the in-run opponent panel. It has at
/// most one download at a time (a new one waits for the last to end, since a stopped routine does
/// not stop its request), and only the latest picture asked for is shown: a late reply for an
/// address the place no longer shows is dropped.
/// </summary>
public sealed class AvatarPictureSlot
{
    private WebRequest? inFlight;
    private int wanted;

    /// <summary>True while a download of this place has not ended.</summary>
    public bool IsDownloading => inFlight is { IsDone: false };

    /// <summary>Whatever comes for this place now is out of date: a newer picture, or none, is to show.</summary>
    public void Forget() => wanted++;

    /// <summary>
    /// Downloads the picture at <paramref name="url"/> (only http and https addresses) and hands
    /// it to <paramref name="show"/> if it is still the one wanted; a failure leaves the place as it is.
    /// </summary>
    public IEnumerator Load(World world, string url, Action<Texture2D> show)
    {
        int ticket = ++wanted;
        var web = world.Web;
        if (web == null || !AvatarPicture.IsFetchable(url)) yield break;
        var wait = new WaitForSeconds(Modules.requestTime);
        while (inFlight is { IsDone: false })
        {
            if (ticket != wanted) yield break;
            yield return wait;
        }
        if (ticket != wanted) yield break;
        var request = inFlight = web.GetTexture(url);
        while (!request.IsDone && request.Error == null) yield return wait;
        if (ticket != wanted || request.Error != null || request.Texture is not { } texture) yield break;
        show(texture);
    }
}
