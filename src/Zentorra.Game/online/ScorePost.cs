using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The player's row sent to the score service: best score, name, avatar, country and the race
/// results not posted yet. The leaderboards page and the opponent loader both post, so only one
/// post is in flight at a time (a second caller shares the running one), and a success takes off
/// the race counters only what that post carried: a race finished while it flew is sent next time.
/// </summary>
public sealed class ScorePost
{
    /// <summary>The service's one answer for a stored row, exactly.</summary>
    public const string DoneReply = "Done";
    public const string TableName = "usebuszentorra";

    private static ScorePost? inFlight;

    private readonly int win, lose, fail;

    private ScorePost(WebRequest request, int win, int lose, int fail)
    {
        Request = request;
        this.win = win;
        this.lose = lose;
        this.fail = fail;
        request.Completed += Settle;
    }

    public WebRequest Request { get; }

    public bool IsDone => Request.IsDone;

    /// <summary>True once the service stored the row.</summary>
    public bool Stored { get; private set; }

    /// <summary>True when the device has no identifier, so there is no row to keep.</summary>
    public static bool Unidentified(World world) => world.Device.UniqueIdentifier == Modules.NoSocialValue;

    /// <summary>The post in flight, or a new one of the current values.</summary>
    public static ScorePost Start(World world)
    {
        if (inFlight is { IsDone: false }) return inFlight;
        int win = Modules.winNow, lose = Modules.loseNow, fail = Modules.failNow;
        var request = ServiceClient.Post(world, Modules.linkPost, Form(world, win, lose, fail));
        inFlight = new ScorePost(request, win, lose, fail);
        return inFlight;
    }

    /// <summary>
    /// Posts the row (or joins the post in flight) and tells <paramref name="settled"/> whether it
    /// was stored once it ends. With no identifier there is nothing to post: that counts as stored.
    /// </summary>
    public static System.Collections.IEnumerator Send(World world, Action<bool> settled)
    {
        if (Unidentified(world))
        {
            settled(true);
            yield break;
        }
        var post = Start(world);
        yield return ServicePacing.Await(post.Request);
        settled(post.Stored);
    }

    /// <summary>Forgets the post in flight: a new world or a fresh start of the registry.</summary>
    public static void Forget() => inFlight = null;

    /// <summary>The form's fields in the order the service reads them.</summary>
    public static List<KeyValuePair<string, string>> Form(World world, int win, int lose, int fail)
    {
        string country = SaveLoadData.LoadData(ProfileKeys.CodeCountry, true);
        return
        [
            new("table", TableName),
            new("idUser", world.Device.UniqueIdentifier),
            new("name", Modules.fbName),
            new("avatar", string.IsNullOrEmpty(Modules.fbLinkAvatar) ? Modules.NoSocialValue : Modules.fbLinkAvatar),
            new("score", MathUtil.RoundToInt(Modules.totalScore).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("country", string.IsNullOrEmpty(country) ? Modules.NoSocialValue : country),
            new("win", win.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("lose", lose.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("fail", fail.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
    }

    private void Settle(WebRequest request)
    {
        request.Completed -= Settle;
        Stored = ServiceClient.Succeeded(request) && request.Text == DoneReply;
        if (!Stored)
        {
            Log.Info($"Score not stored by {request.Url} ({request.Error ?? "reply " + Shorten(request.Text)})");
            return;
        }
        Modules.winNow = Math.Max(0, Modules.winNow - win);
        Modules.loseNow = Math.Max(0, Modules.loseNow - lose);
        Modules.failNow = Math.Max(0, Modules.failNow - fail);
    }

    // The reply comes from the network: a short, single-line piece of it is enough to tell what came.
    private static string Shorten(string text) =>
        (text.Length <= 40 ? text : text[..40] + "…").ReplaceLineEndings("\\n");
}
