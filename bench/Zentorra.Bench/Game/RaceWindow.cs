using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The race in a real window, over a loopback room that hands each picture straight back (so the
/// live picture flows both ways in one game: written, read and shown in the race view). The hero
/// rides a long jetpack flight so that the run never ends.
/// "race-window fps [rounds] [frames]": per round a turn racing (race view, race camera, the
/// stream both ways) and a turn of the plain run, uncapped, with frames per second, bytes per frame
/// and draws, then the picture's delay from the camera's drawing to its display, p50 and p99.
/// "race-window shot race|words|win|bonus|lose [LANG] [screenshot.png]": the race view with the live picture,
/// the words of a win as they spring up, or the result stage and dialog after a win (bonus: the tenth) or a loss.
/// </summary>
internal static class RaceWindow
{
    public const string Command = "race-window";
    private const int ObjectId = 1001;

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "fps";
        return mode switch
        {
            "fps" => Fps(Arg(args, 2, 3), Arg(args, 3, 600)),
            "shot" => Shot(args.Length > 2 ? args[2] : "race", args.Length > 3 ? args[3] : "EN", args.Length > 4 ? args[4] : null),
            _ => Fail($"Unknown mode '{mode}': fps or shot."),
        };
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    private sealed class Race
    {
        public required World World;
        public required PageMainGame Page;
        public required RaceCamera Camera;
        public required LoopbackPictureService Service;
        public required RunEffectViewEnemy View;
        public readonly List<double> DelaysMs = new(100_000); // sized up front: its growth is not the game's
        public long DrawnAt = -1;

        public void SetRacing(bool racing)
        {
            Modules.startViewOnline = racing;
            Camera.SceneObject.SetActive(racing);
            View.SceneObject.SetActive(racing);
            if (racing) View.ResetView();
            Modules.panelHighScoreNow?.SetActive(!racing);
        }
    }

    private static Race Start(string language)
    {
        var service = new LoopbackPictureService();
        service.Open(ObjectId);
        MultiplayerService.Current = service;
        var world = new World(7) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo(Command, "English") };
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Screen.TargetFrameRate = 60;
        GameEntry.Start(world, new GameLaunchOptions(language));
        while (world.Scenes.ActiveScene != MainGameScene.Name) world.RunFrame(HeadlessHost.FrameTime);
        FlightFps.RunHeadless(world, 1);
        Modules.gameGuide = "NO";
        var page = Camera.MainOf(world)!.GetComponent<PageMainGame>()!;
        // As the start handshake leaves it: a race, then the main page's start of the run.
        Modules.startViewOnline = true;
        page.ClickPlayGame(false);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(HeadlessHost.FrameTime);
        if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"The race did not start: {Modules.statusGame}.");
        var camera = Camera.MainOf(world)!.Transform.Find(RaceCamera.ObjectName)!.SceneObject.GetComponent<RaceCamera>()!;
        var view = Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;
        var race = new Race { World = world, Page = page, Camera = camera, Service = service, View = view };
        LoopbackPictureService.AddStream(world, ObjectId, camera.myRender!, null, writing: true);
        LoopbackPictureService.AddStream(world, ObjectId, camera.myRender!, view.imageCheck, writing: false);
        // The delay: from the race camera's drawing (the read-back the writer asked for) to the picture's display in the frame it was decoded.
        service.Delivering = _ =>
        {
            if (race.DrawnAt >= 0) race.DelaysMs.Add((Stopwatch.GetTimestamp() - race.DrawnAt) * 1000.0 / Stopwatch.Frequency);
            race.DrawnAt = -1;
        };
        race.SetRacing(true);
        FlightFps.StartFlight(world, Modules.mainCharacter!.GetComponent<HeroController>()!);
        return race;
    }

    private static int Fps(int rounds, int frames)
    {
        var race = Start("EN");
        Console.WriteLine($"race in a jetpack flight over a loopback room, {frames} uncapped frames a turn, {rounds} rounds, window 540x960");
        Console.WriteLine("round  turn    fps     ms p99  bytes/frame  draws  pictures");
        var fps = new Dictionary<bool, List<double>> { [true] = new(), [false] = new() };
        var bytes = new Dictionary<bool, List<double>> { [true] = new(), [false] = new() };
        for (int round = 1; round <= rounds; round++)
        {
            foreach (bool racing in new[] { true, false })
            {
                race.SetRacing(racing);
                FlightFps.RunHeadless(race.World, 1);
                int pictures = race.Service.FramesDelivered;
                var summary = Turn(race, frames);
                fps[racing].Add(1000.0 / summary.MsPerFrameMean);
                bytes[racing].Add(summary.BytesAllocatedPerFrame);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{round,5}  {(racing ? "race" : "plain"),-5} {1000.0 / summary.MsPerFrameMean,6:F1}  {summary.MsPerFrameP99,8:F2}  {summary.BytesAllocatedPerFrame,11:F1}  {summary.DrawsPerFrame,5:F0}  {race.Service.FramesDelivered - pictures,8}"));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median: race {Median(fps[true]):F1} fps, plain {Median(fps[false]):F1} fps, race/plain {Median(fps[true]) / Median(fps[false]):F3}; bytes/frame race {Median(bytes[true]):F1}, plain {Median(bytes[false]):F1}"));
        var delays = race.DelaysMs.OrderBy(d => d).ToList();
        if (delays.Count > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"picture delay, drawing to display, over {delays.Count} pictures: p50 {Percentile(delays, 0.5):F1} ms, p99 {Percentile(delays, 0.99):F1} ms"));
        return 0;
    }

    // One turn in the window, uncapped; the host's read-back of the race camera marks each picture's start.
    private static RunSummary Turn(Race race, int frames)
    {
        var loop = new RunLoop(race.World, RunLimits.Frames(frames + 1));
        var options = new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 0, Overlay = (_, _) => MarkDrawing(race) };
        return RaylibHost.Run(loop, options).Summary;
    }

    private static int seenDrawing = -1;

    // Called as the UI is drawn, after the cameras: a new read-back means the race camera drew this frame.
    private static void MarkDrawing(Race race)
    {
        int version = race.Camera.myRender!.ReadBack.Version;
        if (version == seenDrawing) return;
        seenDrawing = version;
        race.DrawnAt = Stopwatch.GetTimestamp();
    }

    private static int Shot(string moment, string language, string? screenshot)
    {
        if (moment is not ("race" or "words" or "win" or "bonus" or "lose")) return Fail($"Unknown moment '{moment}': race, words, win, bonus or lose.");
        var race = Start(language);
        if (moment == "bonus") Modules.totalWin = 9; // this win is the tenth: its bonus shows on the banner
        var director = race.World.CreateObject("RaceDirector").AddComponent<Director>();
        director.Moment = moment;
        director.View = race.View;
        return BenchWorld.RunWindow(race.World, 100_000, screenshot);
    }

    // Lets the picture flow for two seconds, then shows the result asked for and closes once it is up.
    private sealed class Director : Component
    {
        public string Moment = "race";
        public RunEffectViewEnemy? View;
        private int frames, sinceResult;

        protected override void Update()
        {
            frames++;
            if (frames == 120 && Moment == "race") World.RequestQuit();
            if (frames == 120 && Moment != "race") View!.StartView(Moment != "lose");
            // The words at their height, or the stage and dialog a moment after they came.
            if (frames == 150 && Moment == "words") World.RequestQuit();
            if (View!.statusRun && !Modules.startViewOnline && ++sinceResult == 20) World.RequestQuit();
        }
    }

    private static double Median(List<double> values) => Percentile(values.OrderBy(v => v).ToList(), 0.5);

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
