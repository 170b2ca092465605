using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The leaderboards page after a run, over the main scene in a real window, uncapped, served by a
/// fake web client: three lists of 30 rows, each row with its own picture, arriving a few frames
/// after they are asked for. "leaderboards-window [country|race|world|hostile] [LANG] [frames] [screenshot.png|--headless]".
/// Prints the time until every list and picture is in, the worst frame while the page fills, and
/// the bytes allocated per frame once it stands. "hostile" serves what other players could put in
/// the lists instead: 10,000 rows with a 1 MB name among them and pictures at files, scripts and
/// an unreachable host for the country list, one 1 MB row for the race list, and a world list
/// that never comes.
/// </summary>
internal static class LeaderboardsWindow
{
    public const string Command = "leaderboards-window";
    public const int Rows = 30;
    public const int ReplyFrames = 3;
    public const int StandingFrames = 240;
    /// <summary>The player's own row on each list, with his best score or his wins.</summary>
    public const int OwnRow = 9, OwnBest = 40_000, OwnWins = 12;

    public static int Run(string[] args)
    {
        string tab = args.Length > 1 ? args[1] : "country";
        string language = args.Length > 2 ? args[2] : "EN";
        int frames = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 900;
        string? screenshot = args.Length > 4 ? args[4] : null;
        if (tab is not ("country" or "race" or "world" or "hostile"))
        {
            Console.Error.WriteLine($"{Command}: unknown tab '{tab}' (use country, race, world or hostile).");
            return 2;
        }

        var world = new World(1) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo(Command, "English") };
        var web = new FakeWebClient(world.MainThread);
        if (tab == "hostile") ServeHostile(web);
        else Serve(web);
        world.Web = web;
        GameEntry.Start(world, new GameLaunchOptions(language));
        var stage = world.CreateObject("LeaderboardsStage");
        stage.SurvivesSceneLoad = true;
        var director = stage.AddComponent<Driver>();
        director.Tab = tab;
        // A picture is of the page after the run: the window closes once it stands, before the second opening.
        director.QuitAfterFirst = screenshot is not (null or "--headless");

        if (screenshot == "--headless")
        {
            // The page's own cost, without drawing: fixed 1/60 s frames, each one timed.
            var driver = stage.GetComponent<Driver>()!;
            driver.Headless = true;
            for (int i = 0; i < frames && !world.QuitRequested; i++) world.RunFrame(1 / 60f);
            return 0;
        }
        var result = RaylibHost.Run(new RunLoop(world, RunLimits.Frames(frames)), new WindowHostOptions(screenshot) { FrameCap = 0 });
        Console.WriteLine(result.Summary);
        if (result.ScreenshotError == null) return 0;
        Console.Error.WriteLine(result.ScreenshotError);
        return 1;
    }

    /// <summary>The post stored, and three full lists whose rows each bring a picture of their own.</summary>
    public static void Serve(FakeWebClient web)
    {
        web.Script(ServiceClient.UrlOf(Modules.linkPost), FakeWebReply.Ok(ScorePost.DoneReply) with { DelayFrames = ReplyFrames });
        web.Script(ServiceClient.UrlOf(Modules.linkGetCountry), FakeWebReply.Ok(List("country", OwnBest, 2_900, web)) with { DelayFrames = ReplyFrames });
        web.Script(ServiceClient.UrlOf(Modules.linkGetDataMultiplayer), FakeWebReply.Ok(List("race", OwnWins, 3, web)) with { DelayFrames = ReplyFrames });
        web.Script(ServiceClient.UrlOf(Modules.linkGet), FakeWebReply.Ok(List("world", OwnBest, 7_900, web)) with { DelayFrames = ReplyFrames });
    }

    public static void ServeHostile(FakeWebClient web)
    {
        var rows = new List<string>
        {
            "file;file:///etc/passwd;900",
            "script;javascript:alert(1);800",
            "far;http://unreachable.invalid/a.png;700",
            "huge;http://pictures.test/huge.png;650",
            new string('x', 1 << 20) + ";Null;600",
        };
        for (int i = 0; i < 10_000; i++) rows.Add(string.Create(CultureInfo.InvariantCulture, $"p{i};Null;{500 - i / 30}"));
        web.Script(ServiceClient.UrlOf(Modules.linkPost), FakeWebReply.Ok(ScorePost.DoneReply) with { DelayFrames = ReplyFrames });
        web.Script(ServiceClient.UrlOf(Modules.linkGetCountry), FakeWebReply.Ok(string.Join("\n", rows)) with { DelayFrames = ReplyFrames });
        web.Script(ServiceClient.UrlOf(Modules.linkGetDataMultiplayer), FakeWebReply.Ok(new string('y', 1 << 20) + ";Null;5") with { DelayFrames = ReplyFrames });
        web.NeverComplete(ServiceClient.UrlOf(Modules.linkGet));
        web.Script("http://unreachable.invalid/a.png", FakeWebReply.Failure("no such host") with { DelayFrames = 20 });
        // What the engine's client answers for a picture claiming 20,000 × 20,000 pixels: refused before decoding.
        web.Script("http://pictures.test/huge.png", FakeWebReply.Failure("The picture is too large (20000 × 20000).") with { DelayFrames = 5 });
    }

    private static string List(string list, int own, int step, FakeWebClient web)
    {
        int top = own + OwnRow * step;
        var rows = new string[Rows];
        for (int i = 0; i < Rows; i++)
        {
            string url = $"http://pictures.test/{list}/{i}.png";
            web.Script(url, FakeWebReply.Picture(Picture(i)) with { DelayFrames = ReplyFrames + i % 7 });
            string name = i is 4 or OwnRow ? Modules.NoSocialValue : $"{Names[i % Names.Length]}{(i >= Names.Length ? i.ToString(CultureInfo.InvariantCulture) : "")}";
            rows[i] = string.Create(CultureInfo.InvariantCulture, $"{name};{url};{top - i * step}");
        }
        return string.Join("\n", rows) + "\n";
    }

    private static readonly string[] Names = ["Mira", "Tomasz", "Aiko", "Lukas", "Sofia", "Noah", "Yuna", "Omar", "Elena", "Kai", "Ines", "Ravi"];

    // 160 × 160 so the page's 128 × 128 corner crop is at work: a coloured square with a lighter face.
    private static Texture2D Picture(int seed)
    {
        const int size = 160;
        var pixels = new byte[size * size * 4];
        byte r = (byte)(60 + seed * 37 % 180), g = (byte)(80 + seed * 53 % 160), b = (byte)(90 + seed * 71 % 150);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int dx = x - 64, dy = y - 96, i = (y * size + x) * 4;
                bool face = dx * dx + dy * dy < 34 * 34;
                pixels[i] = face ? (byte)250 : r;
                pixels[i + 1] = face ? (byte)214 : g;
                pixels[i + 2] = face ? (byte)170 : b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture2D(size, size, pixels) { Name = $"avatar {seed}" };
    }

    // Once the main scene is up, ends a run the way the game does and watches the page fill.
    private sealed class Driver : Component
    {
        public string Tab = "country";
        public bool Headless;
        public bool QuitAfterFirst;
        private int worstFrame;
        private PageAchievement? page;
        private long last, openedAt;
        private double worstMs;
        private int framesFilling, standing = -1, opening = 1;
        private long bytesFrom;
        private double openCallMs;

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            if (page == null)
            {
                if (World.Scenes.ActiveScene != MainGameScene.Name || Modules.containAchievement == null || Modules.statusGame != StatusGame.menu) return;
                Open();
                openCallMs = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
                openedAt = last = now;
                return;
            }
            if (standing < 0)
            {
                double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                if (ms > worstMs) (worstMs, worstFrame) = (ms, framesFilling);
                last = now;
                framesFilling++;
                if (!Complete()) return;
                string what = Tab == "hostile" ? "the hostile lists (30 rows, default pictures, the race list refused, the world list waiting)" : $"three lists of {Rows} rows with their pictures";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"opening {opening}: {what} in after {Stopwatch.GetElapsedTime(openedAt, now).TotalMilliseconds:0.0} ms ({framesFilling} frames, {framesFilling / 60.0:0.00} s at 60 frames a second); worst frame while filling {worstMs:0.00} ms (frame {worstFrame}, the opening call itself {openCallMs:0.00} ms){(Headless ? ", headless" : "")}"));
                if (Tab == "race") page.ButtonTopMultiplayerClick();
                else if (Tab == "country") page.ButtonTopCountryClick();
                standing = 0;
                return;
            }
            // The player's own row in view, as he would scroll to it, once the shown list is laid out.
            if (standing == 10)
            {
                foreach (var tab in new[] { page!.country, page.multiplayer, page.world })
                {
                    if (tab.panelTop?.GetComponentInChildren<ScrollList>() is { } list) list.ScrollPosition = (OwnRow - 3) * (PageAchievement.RowHeight + 3);
                }
            }
            if (standing == 30) bytesFrom = GC.GetAllocatedBytesForCurrentThread();
            if (standing == 30 + StandingFrames)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesFrom;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"standing: bytesAllocatedPerFrame={bytes / (double)StandingFrames:0.0} over {StandingFrames} frames"));
                if (QuitAfterFirst) World.RequestQuit();
                else if (opening == 1)
                {
                    // Home and back after the next run: the page fills again, its code and glyphs warm.
                    page!.ButtonGoHomeClick();
                    Modules.showScorePlay = true;
                    long call = Stopwatch.GetTimestamp();
                    PageOpener.Open(Modules.containAchievement!, Modules.containMainGame);
                    openCallMs = Stopwatch.GetElapsedTime(call).TotalMilliseconds;
                    opening++;
                    (standing, framesFilling, worstMs, worstFrame) = (-1, 0, 0, 0);
                    openedAt = last = now;
                    return;
                }
            }
            standing++;
        }

        private void Open()
        {
            Modules.gameGuide = "NO";
            (Modules.scorePlayer, Modules.coinPlayer, Modules.totalScore, Modules.totalWin) = (12_480, 236, OwnBest, OwnWins);
            Modules.statusGame = StatusGame.over;
            Modules.HandleGameOver();
            page = PageOpener.PageObject(Modules.containAchievement)!.GetComponent<PageAchievement>()!;
            // The world list is asked for by its tab: shown at once, so all three lists fill together.
            page.ButtonTopWorldClick();
        }

        private bool Complete()
        {
            // This opening's post stored and its lists asked for and in.
            var asked = ((FakeWebClient)World.Web!).RequestsTo(ServiceClient.UrlOf(Modules.linkGetDataMultiplayer)).Count();
            if (!page!.statusPost || asked < opening || page.country.IsFetching || page.multiplayer.IsFetching || page.country.IsDownloading) return false;
            // The world list never comes.
            if (Tab == "hostile") return true;
            if (page.IsBusy) return false;
            foreach (var tab in new[] { page.country, page.multiplayer, page.world })
            {
                if (tab.RowCount != Rows) return false;
                for (int i = 0; i < Rows; i++) if (tab.listAvatar[i] == null) return false;
            }
            return true;
        }
    }
}
