/*
 * Follows the component that decides the player's country: at scene start it guesses from the
 * system language if no usable code is stored, then may ask a geocoder about the device's
 * position. StartScene builds a new world with a fake web client over the same store, and Run
 * moves its clock on. Tests set the stored code, the location service and the geocoder address
 * before StartScene, because the component starts working in the frame run there. The outcome is
 * read from the stored code, the requests sent and the starts and stops of the location service.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class GetCountryPlayerTests : GameStateTest
{
    private const string Geocoder = "https://geocoder.test";
    private const string HanoiUrl = Geocoder + "/maps/api/geocode/xml?latlng=21.02851,105.8542&sensor=true";

    private readonly FakeLocationService location = new() { Latitude = 21.02851f, Longitude = 105.8542f };
    private FakeWebClient web = null!;

    /// <summary>
    /// Loaded with the same check flag the tests save with, so a value written around SaveLoadData
    /// does not pass as a stored code.
    /// </summary>
    private string StoredCode => SaveLoadData.LoadData(ProfileKeys.CodeCountry, true);

    /// <summary>A scene start on a device with this language: a fresh world over the same store, and the component.</summary>
    private void StartScene(string systemLanguage = "English", FakeWebReply? geocoderReply = null)
    {
        var world = NewWorld(systemLanguage, DeviceId);
        web = new FakeWebClient(world.MainThread);
        // Scripted before the component exists, as a position that is ready at once lets the
        // request go out within the first frames.
        if (geocoderReply != null) web.Script(HanoiUrl, geocoderReply);
        world.Web = web;
        world.CreateObject(nameof(GetCountryPlayer)).AddComponent<GetCountryPlayer>();
        world.RunFrame(Frame);
    }

    /// <summary>
    /// Runs whole frames until the given game time is covered, so a time that is no multiple of
    /// Frame is rounded up. It uses World.Current because StartScene has put a new world in place.
    /// </summary>
    private void Run(float seconds)
    {
        var world = World.Current!;
        for (float t = 0; t < seconds; t += Frame) world.RunFrame(Frame);
    }

    // system language, code stored before (null: none), code stored after
    public static TheoryData<string, string?, string> Guesses => new()
    {
        { "Czech", null, "HK" },
        { "Bulgarian", null, "BJ" },
        { "Greek", null, "JR" },
        { "Faroese", null, "FU" },
        { "Basque", null, "US" },
        { "Unknown", null, "Null" },
        { "Czech", "Null", "HK" },      // a language the table did not know is guessed again
        { "Unknown", "Null", "Null" },
        { "Czech", "DE", "DE" },        // a usable code is kept
        { "Czech", "VN", "VN" },
    };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void The_language_guess_is_stored_only_while_nothing_usable_is_stored(string language, string? before, string after)
    {
        // A null row saves nothing, which is a different case from the stored word "Null".
        if (before != null) SaveLoadData.SaveData(ProfileKeys.CodeCountry, before, true);

        StartScene(language);

        Assert.Equal(after, StoredCode);
    }

    [Fact]
    public void Every_start_of_the_main_scene_decides_the_country()
    {
        // Builds the real main scene instead of adding the component by hand, so this fails if the
        // scene no longer contains it.
        var world = NewWorld("Czech", DeviceId);
        MainGameScene.Build(world);
        world.RunFrame(Frame);

        Assert.Equal("HK", StoredCode);
    }

    [Fact]
    public void A_hand_edited_code_fails_the_shadow_check_and_is_guessed_again()
    {
        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "DE", true);
        // Writes past SaveLoadData, so the check value still belongs to DE. FR is a well-formed
        // code, so only that check can reject it, and HK shows that neither old value was used.
        Store.SetString(ProfileKeys.CodeCountry, "FR");

        StartScene("Czech");

        Assert.Equal("HK", StoredCode);
    }

    [Fact]
    public void On_the_desktop_the_routine_ends_after_the_guess()
    {
        // With the address set, only the lack of a location service can explain that no request is
        // sent.
        GeocodingService.BaseAddress = Geocoder;

        StartScene("Czech");
        Run(30);

        Assert.Equal("HK", StoredCode);
        Assert.Empty(web.Requests);
    }

    /// <summary>
    /// The reverse of the desktop case: a location service is there but no address, so the service
    /// must not even be started.
    /// </summary>
    [Fact]
    public void Without_a_geocoding_address_the_position_is_never_read()
    {
        DeviceLocation.Service = location;

        StartScene("Czech");
        Run(30);

        Assert.Equal(0, location.Starts);
        Assert.Empty(web.Requests);
        Assert.Equal("HK", StoredCode);
    }

    [Fact]
    public void The_country_of_the_position_replaces_the_stored_code_and_the_position_stays_out_of_the_log()
    {
        DeviceLocation.Service = location;
        // The trailing slash must not double up: the request is still expected at HanoiUrl, with a
        // single slash before the path.
        GeocodingService.BaseAddress = Geocoder + "/";
        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "DE", true);
        using var log = Log.Capture();

        StartScene("Czech");
        Assert.True(location.IsRunning);
        Run(3);
        Assert.Empty(web.Requests); // still waiting for the position
        // The reply can only be scripted now, since StartScene creates the web client; no request
        // is out yet because the position is not ready.
        web.ReplyText(HanoiUrl, GeocodingReplies.Hanoi());
        location.Status = LocationStatus.Running;
        // The status is looked at between one-second waits, so one and a half seconds reach the
        // next look and leave time for the reply.
        Run(1.5f);

        var sent = Assert.Single(web.Requests);
        Assert.Equal(WebMethod.Get, sent.Method);
        Assert.Equal(HanoiUrl, sent.Url);
        // One start and one stop: the service must not be left running once the position has been
        // read.
        Assert.Equal((1, 1), (location.Starts, location.Stops));
        Assert.Equal("VN", StoredCode);
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("21.0") || l.Line.Contains("105.8") || l.Line.Contains("latlng"));
    }

    [Fact]
    public void A_position_that_is_ready_at_once_is_asked_for_without_a_wait()
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;
        location.StatusOnStart = LocationStatus.Running;

        StartScene(geocoderReply: FakeWebReply.Ok(GeocodingReplies.Hanoi("TH")));
        // One more frame is enough only if the routine checks the status before its first wait.
        Run(Frame);

        Assert.Single(web.Requests);
        Assert.Equal("TH", StoredCode);
    }

    [Fact]
    public void A_service_still_initialising_after_twenty_one_second_waits_is_stopped_and_nothing_is_asked()
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;

        StartScene("Czech");
        // Twenty waits of one second end at 20 s. At 19.5 s the service must still run, and 0.75 s
        // more passes the limit at 20.25 s.
        Run(19.5f);
        Assert.True(location.IsRunning);
        Run(0.75f); // the twentieth second of game clock ends

        Assert.False(location.IsRunning);
        Assert.Equal(1, location.Starts);
        // Ten further seconds show that giving up is final and no late request follows.
        Run(10);
        Assert.Empty(web.Requests);
        Assert.Equal("HK", StoredCode);
    }

    [Fact]
    public void The_waits_are_on_the_game_clock_and_stand_still_while_it_is_stopped()
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;

        StartScene();
        // At scale 0 sixty seconds of frames add nothing to the game clock. If the waits used real
        // time, the limit of twenty would be long past and the service stopped.
        World.Current!.Time.TimeScale = 0;
        Run(60);
        Assert.True(location.IsRunning);
        World.Current!.Time.TimeScale = 1;
        Run(20.25f);

        Assert.False(location.IsRunning);
    }

    [Fact]
    public void A_service_that_fails_is_stopped_at_its_next_wait()
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;

        StartScene("Czech");
        Run(2);
        location.Status = LocationStatus.Failed;
        // One second reaches the next look at the status, far short of the twenty-second limit, so
        // it is the failure that ends the wait.
        Run(1);

        Assert.Equal((1, 1), (location.Starts, location.Stops));
        Assert.Empty(web.Requests);
        Assert.Equal("HK", StoredCode);
    }

    /// <summary>
    /// The 500 reply carries a readable Hanoi body, so the HTTP status alone must rule it out; the
    /// others arrive as successes but name no usable country.
    /// </summary>
    public static TheoryData<FakeWebReply> FailedReplies => new()
    {
        FakeWebReply.Failure("Could not connect to the server."),
        FakeWebReply.Status(500, GeocodingReplies.Hanoi()),
        FakeWebReply.Ok(GeocodingReplies.Reply("OVER_QUERY_LIMIT")),
        FakeWebReply.Ok(GeocodingReplies.Reply("ZERO_RESULTS")),
        FakeWebReply.Ok(GeocodingReplies.Hanoi("Viet Nam")),
        FakeWebReply.Ok("Done\n"),
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void A_failed_request_or_an_unusable_reply_leaves_the_stored_code(FakeWebReply reply)
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;
        location.StatusOnStart = LocationStatus.Running;
        SaveLoadData.SaveData(ProfileKeys.CodeCountry, "DE", true);

        StartScene(geocoderReply: reply);
        Run(2);

        Assert.Single(web.Requests);
        // The default language, English, would guess US, so DE shows that a failed lookup neither
        // clears the code nor brings the guess back.
        Assert.Equal("DE", StoredCode);
    }

    [Fact]
    public void A_scene_closed_while_the_position_comes_up_leaves_the_service_stopped()
    {
        DeviceLocation.Service = location;
        GeocodingService.BaseAddress = Geocoder;

        StartScene();
        Run(2);
        var holder = World.Current!.Roots.Single(r => r.Name == nameof(GetCountryPlayer));
        // Switching the holder off in the middle of a wait must stop the service at once; no frame
        // is run before the check.
        holder.SetActive(false);

        Assert.False(location.IsRunning);
    }

    /// <summary>
    /// A comma parts the two numbers, so a decimal comma would break the query. The default text of
    /// 0.00001f is 1E-05, which is why the format has to be fixed.
    /// </summary>
    [Theory]
    [InlineData(-33.8688f, 151.2093f, "-33.8688,151.2093")]
    [InlineData(0.00001f, -0.5f, "0.00001,-0.5")]
    [InlineData(90f, -180f, "90,-180")]
    public void The_position_is_written_with_a_decimal_point_and_no_exponent(float latitude, float longitude, string expected)
    {
        Assert.Equal(Geocoder + "/maps/api/geocode/xml?latlng=" + expected + "&sensor=true", GeocodingService.RequestUrl(Geocoder, latitude, longitude));
    }

    /// <summary>
    /// Latitude must lie within 90 and longitude within 180 either way, the limits themselves being
    /// allowed as 90,-180 shows above. Anything outside, or not a finite number, gives no address
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(90.5f, 0f)]
    [InlineData(0f, -181f)]
    public void A_reading_that_is_no_place_on_earth_is_never_sent(float latitude, float longitude)
    {
        Assert.Null(GeocodingService.RequestUrl(Geocoder, latitude, longitude));
    }
}
