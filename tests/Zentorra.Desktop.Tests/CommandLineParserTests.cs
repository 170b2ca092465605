using Zentorra.Desktop;

namespace Zentorra.Desktop.Tests;

public class CommandLineParserTests
{
    private static CommandLineOptions Ok(params string[] args)
    {
        var result = CommandLineParser.Parse(args);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    [Fact]
    public void Nothing_given_means_a_window_with_defaults()
    {
        Assert.Equal(new CommandLineOptions(), Ok());
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = Ok("--headless", "--frames", "300", "--seconds", "2.5", "--profile", "/tmp/p", "--lang", "vn", "--seed", "42", "--stats", "--autoplay");
        Assert.Equal(new CommandLineOptions
        {
            Headless = true, Frames = 300, Seconds = 2.5, ProfileFolder = "/tmp/p", Language = "VN", Seed = 42, Stats = true, AutoPlay = true,
        }, options);
        Assert.Equal("shot.PNG", Ok("--screenshot", "shot.PNG").ScreenshotPath);
        Assert.Equal(12, Ok("--frames=12").Frames);
        Assert.Equal(0, Ok("--seed", "0").Seed);
        Assert.True(Ok("--autoplay", "--race").Race);
        Assert.True(Ok("--autoplay", "--race", "--mixed").Mixed);
        Assert.True(Ok("--autoplay", "--record").Record);
        var memory = Ok("--memory-log", "mem.tsv", "--memory-every", "10");
        Assert.Equal(("mem.tsv", 10.0), (memory.MemoryLogPath, memory.MemoryEvery));
        Assert.Equal(60, Ok("--memory-log", "mem.tsv").MemoryEvery);
    }

    [Theory]
    [InlineData("0", 0)]     // no cap
    [InlineData("30", 30)]
    [InlineData("144", 144)]
    [InlineData("1000", 1000)]
    public void The_frame_cap_is_read(string value, int expected)
    {
        Assert.Equal(expected, Ok("--fps", value).Fps);
        Assert.Equal(expected, Ok("--fps=" + value, "--autoplay").Fps);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("https://scores.example.com/", "https://scores.example.com")]     // the game's paths follow without a double slash
    [InlineData("HTTPS://Scores.Example.com:8443", "HTTPS://Scores.Example.com:8443")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080")]
    [InlineData("https://example.com/games/zentorra//", "https://example.com/games/zentorra")] // a path prefix is kept
    public void A_service_address_is_read_without_its_trailing_slash(string value, string expected)
    {
        Assert.Equal(expected, Ok("--server", value).ServerUrl);
        Assert.Equal(expected, Ok("--server=" + value).ServerUrl);
        Assert.False(Ok("--server", value).Offline);
    }

    [Fact]
    public void Offline_is_a_switch_and_the_embedded_service_is_the_default()
    {
        Assert.Equal(new CommandLineOptions { Offline = true, Headless = true }, Ok("--offline", "--headless"));
        Assert.Null(Ok().ServerUrl);
        Assert.False(Ok().Offline);
    }

    [Theory]
    [InlineData("slow", Zentorra.Game.DesktopStoreMode.Slow)]
    [InlineData("fail", Zentorra.Game.DesktopStoreMode.Fail)]
    [InlineData("unavailable", Zentorra.Game.DesktopStoreMode.Unavailable)]
    public void The_stand_in_stores_moods_are_read_and_it_is_normal_without_one(string value, Zentorra.Game.DesktopStoreMode mode)
    {
        Assert.Equal(mode, Ok("--store", value).Store);
        Assert.Equal(Zentorra.Game.DesktopStoreMode.Normal, Ok().Store);
    }

    [Theory]
    [InlineData(new[] { "--store" }, "--store needs a value")]
    [InlineData(new[] { "--store", "normal" }, "--store needs one of slow, fail, unavailable, not 'normal'")]
    [InlineData(new[] { "--store", "Slow" }, "--store needs one of slow, fail, unavailable, not 'Slow'")]
    [InlineData(new[] { "--store", "slow", "--store", "fail" }, "--store is given more than once")]
    public void A_store_mood_it_does_not_know_is_refused(string[] args, string expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Contains(expected, result.Error);
    }

    [Theory]
    [InlineData("fill", Zentorra.Game.HouseAdsFill.Fill, Zentorra.Game.HouseAdsSettings.NormalLoadSeconds)]
    [InlineData("FAIL", Zentorra.Game.HouseAdsFill.Fail, Zentorra.Game.HouseAdsSettings.NormalLoadSeconds)]
    [InlineData("slow", Zentorra.Game.HouseAdsFill.Fill, Zentorra.Game.HouseAdsSettings.SlowLoadSeconds)]
    [InlineData("nofill", Zentorra.Game.HouseAdsFill.NoFill, Zentorra.Game.HouseAdsSettings.NormalLoadSeconds)]
    public void The_house_adverts_can_be_told_how_to_answer(string value, Zentorra.Game.HouseAdsFill fill, float loadSeconds)
    {
        var ads = Ok("--ads", value).Ads!;
        Assert.Equal(fill, ads.Fill);
        Assert.Equal(loadSeconds, ads.LoadSeconds);
        Assert.Equal(ads, Ok("--ads=" + value).Ads);
        Assert.Null(Ok().Ads);
    }

    [Theory]
    [InlineData("EN")] [InlineData("RU")] [InlineData("FR")] [InlineData("DE")] [InlineData("ES")] [InlineData("PT")]
    [InlineData("SA")] [InlineData("JP")] [InlineData("KR")] [InlineData("CN")] [InlineData("VN")]
    public void The_eleven_language_codes_are_accepted(string code) => Assert.Equal(code, Ok("--lang", code.ToLowerInvariant()).Language);

    // arguments, a piece the message must contain
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--autoplay=1"], "--autoplay takes no value" },
        { ["--autoplay", "--autoplay"], "--autoplay is given more than once" },
        { ["--fps"], "--fps needs a value" },
        { ["--fps", "-1"], "--fps needs a whole number of frames a second from 0 (no cap) to 1000, not '-1'" },
        { ["--fps", "1001"], "--fps needs a whole number" },
        { ["--fps", "60.5"], "--fps needs a whole number" },
        { ["--fps", "fast"], "--fps needs a whole number" },
        { ["--headless", "--fps", "30"], "--fps caps the window" },
        { ["--server"], "--server needs a value" },
        { ["--server", "--offline"], "--server needs a value" },
        { ["--server", "ftp://scores.example.com"], "--server needs an http:// or https:// address such as https://scores.example.com, not 'ftp://scores.example.com'" },
        { ["--server", "scores.example.com"], "--server needs an http:// or https:// address" },
        { ["--server", "127.0.0.1:5080"], "--server needs an http:// or https:// address" },
        { ["--server", "/ZeNtOrRa"], "--server needs an http:// or https:// address" },
        { ["--server", "file:///tmp/scores"], "--server needs an http:// or https:// address" },
        { ["--server", "http://"], "--server needs an http:// or https:// address" },
        { ["--server", "https://user:secret@scores.example.com"], "--server takes no user name or password" },
        { ["--server", "https://scores.example.com/?table=x"], "--server takes an address without '?' or '#'" },
        { ["--server", "https://scores.example.com/#top"], "--server takes an address without '?' or '#'" },
        { ["--server", "http://a.example", "--server", "http://b.example"], "--server is given more than once" },
        { ["--offline=yes"], "--offline takes no value" },
        { ["--offline", "--server", "http://127.0.0.1:5080"], "--server and --offline cannot be used together" },
        { ["--server=https://scores.example.com", "--offline"], "--server and --offline cannot be used together" },
        { ["--ads", "often"], "--ads needs one of fill, fail, slow, nofill, not 'often'" },
        { ["--ads"], "--ads needs a value" },
        { ["game.exe"], "unknown option 'game.exe'" },
        { ["-frames", "3"], "unknown option '-frames'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "--stats"], "--frames needs a value" },
        { ["--frames="], "--frames needs a value" },
        { ["--frames", "ten"], "--frames needs a whole number of 1 or more, not 'ten'" },
        { ["--frames", "-5"], "--frames needs a whole number of 1 or more, not '-5'" },
        { ["--frames", "0"], "--frames needs a whole number" },
        { ["--frames", "2.5"], "--frames needs a whole number" },
        { ["--seconds", "abc"], "--seconds needs a number of seconds above 0, not 'abc'" },
        { ["--seconds", "-1"], "--seconds needs a number" },
        { ["--seconds", "NaN"], "--seconds needs a number" },
        { ["--seconds", "Infinity"], "--seconds needs a number" },
        { ["--seconds"], "--seconds needs a value" },
        { ["--seed", "x"], "--seed needs a whole number from 0" },
        { ["--seed", "-3"], "--seed needs a whole number from 0" },
        { ["--seed", "99999999999"], "--seed needs a whole number from 0" },
        { ["--lang", "XX"], "--lang needs one of EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN, not 'XX'" },
        { ["--lang", "US"], "--lang needs one of" },
        { ["--lang"], "--lang needs a value" },
        { ["--profile"], "--profile needs a value" },
        { ["--screenshot"], "--screenshot needs a value" },
        { ["--screenshot", "shot.jpg"], "--screenshot needs a .png file name" },
        { ["--headless", "--screenshot", "shot.png"], "--screenshot needs a window" },
        { ["--screenshot", "shot.png", "--headless"], "--screenshot needs a window" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--frames", "3", "--frames", "4"], "--frames is given more than once" },
        { ["--race"], "--race tells the --autoplay bot to race online; it needs --autoplay" },
        { ["--autoplay", "--race", "--offline"], "--race needs the room service" },
        { ["--autoplay", "--race=1"], "--race takes no value" },
        { ["--record"], "--record has the --autoplay bot record its runs from the window; it needs --autoplay and a window" },
        { ["--autoplay", "--record", "--headless"], "--record has the --autoplay bot record" },
        { ["--autoplay", "--mixed"], "--mixed has the racing bot run alone between races; it needs --autoplay --race" },
        { ["--memory-log"], "--memory-log needs a value" },
        { ["--memory-log", "m.tsv", "--memory-every", "0.5"], "--memory-every needs a number of seconds of 1 or more, not '0.5'" },
        { ["--memory-log", "m.tsv", "--memory-every", "often"], "--memory-every needs a number of seconds of 1 or more" },
        { ["--memory-every", "10"], "--memory-every sets how often --memory-log writes; it needs --memory-log FILE" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_options_and_values_are_refused_with_a_message_naming_them(string[] args, string expected)
    {
        var result = CommandLineParser.Parse(args);
        Assert.False(result.Ok);
        Assert.Contains(expected, result.Error);
        Assert.DoesNotContain("\n", result.Error!);
    }
}
