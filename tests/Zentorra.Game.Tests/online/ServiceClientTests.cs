/*
 * Checks how ServiceClient joins addresses, posts forms and judges replies. Requests go through a
 * bare World, either to a fake web client or to none at all, and finish when a frame runs, so each
 * test posts first, then steps the world once and looks at the outcome. The last test completes a
 * WebRequest by hand and needs no frame.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// BaseAddress and Modules are static, and xUnit does not run tests of one collection in parallel,
/// so sharing the collection keeps other state tests from changing them midway.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ServiceClientTests : IDisposable
{
    private readonly World world = new(seed: 1);

    public ServiceClientTests() => Modules.ResetToDefaults();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from reset Modules and
    /// puts the default address back at its end.
    /// </summary>
    public void Dispose() => ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;

    [Theory]
    [InlineData("http://127.0.0.1:5080", "/ZeNtOrRa/GetMissions.php", "http://127.0.0.1:5080/ZeNtOrRa/GetMissions.php")]
    [InlineData("https://scores.example.com/", "/ZeNtOrRa/GetMissions.php", "https://scores.example.com/ZeNtOrRa/GetMissions.php")]
    [InlineData("https://example.com/games", "ZeNtOrRa/GetChallenge.php", "https://example.com/games/ZeNtOrRa/GetChallenge.php")]
    public void A_path_goes_under_the_base_address_with_one_slash_between(string baseAddress, string path, string expected)
    {
        ServiceClient.BaseAddress = baseAddress;
        // A slash at the end of the base is not doubled and one missing from the path is added,
        // while a folder such as /games in the base is kept.
        Assert.Equal(expected, ServiceClient.UrlOf(path));
    }

    [Fact]
    public void The_form_is_posted_in_the_order_given_to_the_path_under_the_base_address()
    {
        var web = new FakeWebClient(world.MainThread);
        world.Web = web;
        ServiceClient.BaseAddress = "http://127.0.0.1:6000";
        web.ReplyText("http://127.0.0.1:6000" + Modules.linkGetMissions, "0;10;2;100;1;Ok");

        var request = ServiceClient.Post(world, Modules.linkGetMissions, [new("table", "missionsqtel"), new("id", "7")]);
        world.RunFrame(1f / 60f);

        var sent = Assert.Single(web.Requests);
        Assert.Equal(WebMethod.PostForm, sent.Method);
        // Compares the keys as a sequence, so swapped fields would fail even with the right
        // values.
        Assert.Equal(["table", "id"], sent.Fields.Select(f => f.Key));
        Assert.True(ServiceClient.Succeeded(request));
    }

    [Fact]
    public void Without_a_web_client_a_request_fails_on_the_next_frame_and_its_listeners_hear_it()
    {
        // No Web is set on this world. The failure waits for the next frame, which gives the
        // caller time to attach to Completed after Post has returned.
        var request = ServiceClient.Post(world, Modules.linkGetChallenge, [new("table", "challengeqtel")]);
        bool heard = false;
        request.Completed += _ => heard = true;

        Assert.False(request.IsDone);
        world.RunFrame(1f / 60f);

        Assert.True(heard);
        Assert.False(ServiceClient.Succeeded(request));
        Assert.Equal(OfflineWebClient.Error, request.Error);
    }

    // status, error, whether the game may use the reply
    public static TheoryData<int, string?, bool> Replies => new()
    {
        { 200, null, true },
        { 204, null, true },
        { 503, "The server answered 503.", false },
        { 302, null, false },  // a redirect it did not follow is no answer
        { 0, "Could not connect to the server.", false },
        { 200, "The reply is larger than 1 MiB.", false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Only_a_complete_2xx_reply_without_an_error_succeeds(int status, string? error, bool expected)
    {
        var request = new WebRequest("http://127.0.0.1:5080/x");
        Assert.False(ServiceClient.Succeeded(request)); // not done yet
        // Status and error count separately: 302 fails with no error set, and 200 fails when an
        // error came with it.
        request.Complete(status, "text", null, error);
        Assert.Equal(expected, ServiceClient.Succeeded(request));
    }
}
