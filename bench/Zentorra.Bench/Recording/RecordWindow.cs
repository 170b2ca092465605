using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// A run recorded through the main page's own buttons in a real window, for looking at:
/// "record-window [recording|paused|playback|share] FOLDER [screenshot.png]". The run (a jetpack
/// flight, so it lasts with nobody playing) starts recording at once; "recording" shoots while it records, "paused" after the record button
/// paused it; "playback" and "share" record two seconds, pause two, resume for two, stop, and
/// then play the video back or share it. The video (and a shared copy) stay in FOLDER.
/// </summary>
internal static class RecordWindow
{
    public const string Command = "record-window";
    public const int StepFrames = 120;

    public static int Run(string[] args)
    {
        string scene = args.Length > 1 ? args[1] : "recording";
        if (scene is not ("recording" or "paused" or "playback" or "share"))
        {
            Console.Error.WriteLine($"record-window: unknown scene '{scene}' (recording, paused, playback, share)");
            return 2;
        }
        string folder = Path.GetFullPath(args.Length > 2 ? args[2] : Path.Combine(Path.GetTempPath(), "zentorra-record-window"));
        string? screenshot = args.Length > 3 ? Path.GetFullPath(args[3]) : null;

        var world = new World(3) { Preferences = new MemoryPreferenceStore(), Device = new DeviceInfo(Command, "English") };
        var sdk = new DesktopRecordingSdk(world, Path.Combine(folder, DesktopRecordingSdk.RecordingsFolderName), Path.Combine(folder, "Videos"));
        RecordingService.Current = sdk;
        world.Web = new FakeWebClient(world.MainThread);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        GameEntry.Start(world, new GameLaunchOptions("EN"));
        // Headless up to a run under way, as a tap on play starts it.
        while (world.Scenes.ActiveScene != MainGameScene.Name) world.RunFrame(HeadlessHost.FrameTime);
        for (int i = 0; i < 60; i++) world.RunFrame(HeadlessHost.FrameTime);
        Modules.gameGuide = "NO";
        world.Input.PressKey(Key.Enter);
        for (int i = 0; i < 600 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(HeadlessHost.FrameTime);
        world.Input.ReleaseKey(Key.Enter);
        if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"The run did not start: {Modules.statusGame}.");
        // A long jetpack flight, so the hero lasts the whole recording with nobody at the keys.
        Modules.timeUseRocket = new System.Numerics.Vector2(100_000, 100_000);
        Modules.mainCharacter!.GetComponent<HeroController>()!.RunFunctionItem(TypeItems.jetpack, 0, false);
        var driver = world.CreateObject("RecordStage").AddComponent<RecordWindowDriver>();
        driver.scene = scene;
        try
        {
            int frames = scene switch { "recording" => 300, "paused" => 240, _ => 8 * StepFrames };
            var result = RaylibHost.Run(new RunLoop(world, RunLimits.Frames(frames)), new WindowHostOptions(screenshot) { FrameCapture = sdk });
            Console.WriteLine(result.Summary);
            if (result.ScreenshotError != null)
            {
                Console.Error.WriteLine(result.ScreenshotError);
                return 1;
            }
        }
        finally
        {
            sdk.Dispose();
            RecordingService.UseNone();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"video: {sdk.LastRecording ?? "none"}; shared copy: {sdk.LastSharedCopy ?? "none"}; frames dropped: {sdk.DroppedFrames}"));
        return 0;
    }
}
