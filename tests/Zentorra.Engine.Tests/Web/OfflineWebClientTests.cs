/*
 * Runs one test for each request kind to check that the offline client reports its failure through
 * the world's main-thread queue, so the caller hears of it in the next frame and not during the
 * call.
 */
namespace Zentorra.Engine.Tests.Web;

public class OfflineWebClientTests
{
    public static TheoryData<WebMethod> Methods => new() { WebMethod.PostForm, WebMethod.Get, WebMethod.GetTexture };

    [Theory]
    [MemberData(nameof(Methods))]
    public void Every_request_fails_on_the_next_frame_as_a_refused_connection_does(WebMethod method)
    {
        var world = new World(seed: 1);
        var web = new OfflineWebClient(world.MainThread);
        const string url = "http://127.0.0.1:5080/ZeNtOrRa/GetMissions.php";
        var request = method switch
        {
            WebMethod.PostForm => web.PostForm(url, [new("table", "missionsqtel")]),
            WebMethod.Get => web.Get(url),
            _ => web.GetTexture(url),
        };
        WebRequest? heard = null;
        request.Completed += r => heard = r; // listening after asking still hears the reply

        Assert.False(request.IsDone);
        world.RunFrame(1f / 60f);

        Assert.Same(request, heard);
        // One tuple comparison covers the whole failed reply; the cast gives the null a type,
        // without which the expected tuple would not compile here.
        Assert.Equal((0, "", OfflineWebClient.Error, (Texture2D?)null), (request.StatusCode, request.Text, request.Error, request.Texture));
        Assert.Equal(url, request.Url);
    }
}
