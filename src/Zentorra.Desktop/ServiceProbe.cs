using System.Net;
using Zentorra.Server.Score;
using Zentorra.Server.Score.Protocol;

namespace Zentorra.Desktop;

/// <summary>Asks an address whether this game's service answers there.</summary>
internal static class ServiceProbe
{
    public enum Answer
    {
        /// <summary>Nothing listens: the connection was refused.</summary>
        Nobody,
        /// <summary>This game's service answered its identity text.</summary>
        OurService,
        /// <summary>Something else listens, or it did not answer in time.</summary>
        SomethingElse,
    }

    /// <summary>
    /// Asks a fresh service for the day's mission once, so the first time through the request path on
    /// both sides (compiling it, opening the store) is not paid by the game's own first fetch. Best effort.
    /// </summary>
    public static async Task WarmUpAsync(string baseAddress, TimeSpan timeout)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = timeout };
        try
        {
            using var form = new FormUrlEncodedContent([new("table", ScorePaths.MissionsTable)]);
            using var reply = await http.PostAsync(baseAddress + ScorePaths.Missions, form);
            await reply.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // The game's own requests will meet whatever went wrong, and fail as requests do.
        }
    }

    public static async Task<Answer> AskAsync(string baseAddress, TimeSpan timeout)
    {
        // A proxy from the environment has no business on loopback.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { Timeout = timeout };
        try
        {
            using var reply = await http.GetAsync(baseAddress + ServiceIdentity.Path, HttpCompletionOption.ResponseHeadersRead);
            if (reply.StatusCode != HttpStatusCode.OK || reply.Content.Headers.ContentLength > ServiceIdentity.Text.Length * 4) return Answer.SomethingElse;
            string text = await reply.Content.ReadAsStringAsync();
            return text == ServiceIdentity.Text ? Answer.OurService : Answer.SomethingElse;
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConnectionError)
        {
            return Answer.Nobody;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            return Answer.SomethingElse;
        }
    }
}
