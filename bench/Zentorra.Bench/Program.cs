using BenchmarkDotNet.Running;
using Zentorra.Bench.Game;
using Zentorra.Bench.Render;

// Every benchmark class of this assembly; pick with --filter, e.g. --filter '*Physics*'.
// "textpage-window [frames] [screenshot.png]" draws the text page in a real window instead;
// "heropage-window [frames] [--no-preview] [--screenshot FILE]" draws the hero-page shape (live preview, thumbnails) in a window;
// "pictures-memory [count] [--window]" decodes and drops pictures and prints texture and managed memory before and after;
// "frame-replay [rounds] [frames] [seconds]" sets the game in a window against a bare replay of its frame;
// "run-frames [frames] [seed]" prints the logic cost per frame (mean, p99) and bytes per frame of a scripted run at the capped speed;
// "run-window [frames] [screenshot.png]" shows that scripted run in a window;
// "dialogs-window [frames] [screenshot.png]" draws twenty animated widgets in a real window;
// "hero-window CODE CLIP [back|front|side|close] [frames] [screenshot.png]" shows a hero playing a clip;
// "bot-runs [count] [max-seconds] [capped]" plays seeded runs with the bot and prints their lengths, what ended them and the per-frame cost;
// "chaser-window CLIP [front|back|side|play] [frames] [screenshot.png]" shows the chaser playing a clip, or chasing on the track;
// "contact-window stumble|crash [frames-after] [screenshot.png]" shows a run just after a bump or a crash;
// "highscore-window [score] [frames] [screenshot.png] [hero-code]" opens the high-score page over the main scene;
// "shop-window [items|upgrades|upgrades-end|open|keys] [LANG] [frames] [screenshot.png]" opens the shop from the menu;
// "models-window [lineup|front|magnet|sneaker|jetpack|hoverbike|board] [frames] [screenshot.png]" shows the worn power-ups, in a row or at work in a run;
// "lifecycle-window [saveme|reborn|pause|countdown|bonus|banner] [frames] [screenshot.png]" stages a moment of a run's lifecycle in a window;
// "powerup-window jetpack|hoverbike|trampoline|magnet|hoverboard|sneaker|all [frames-before] [frames-after] [screenshot.png]" shows a run with a power-up on;
// "settings-window [settings|picker|pause|buttons|locked] [LANG] [frames] [screenshot.png]" opens the settings dialog in a language, or shows the HUD's buy buttons;
// "missions-window [missions|challenge|run|reward|track] [LANG] [frames] [screenshot.png]" shows the day's tasks in a window, served by a fake web client;
// "bonus-window road|balloon [seconds] [frames] [screenshot.png]" shows the bonus road or the balloon flight that long after its start.
if (args.Length > 0 && args[0] == TextPageWindow.Command) return TextPageWindow.Run(args);
if (args.Length > 0 && args[0] == HeroPageWindow.Command) return HeroPageWindow.Run(args);
if (args.Length > 0 && args[0] == HeroesWindow.Command) return HeroesWindow.Run(args); // "heroes-window [hero|board|run] [code] [board-code] [frames] [screenshot.png]": the hero page, its figures
if (args.Length > 0 && args[0] == PictureMemory.Command) return PictureMemory.Run(args);
if (args.Length > 0 && args[0] == FrameReplay.Command) return FrameReplay.Run(args);
if (args.Length > 0 && args[0] == RunFrames.Command) return RunFrames.Run(args);
if (args.Length > 0 && args[0] == RunWindow.Command) return RunWindow.Run(args);
if (args.Length > 0 && args[0] == Zentorra.Bench.UI.AnimatedDialogsWindow.Command) return Zentorra.Bench.UI.AnimatedDialogsWindow.Run(args);
if (args.Length > 0 && args[0] == HeroWindow.Command) return HeroWindow.Run(args);
if (args.Length > 0 && args[0] == BotRuns.Command) return BotRuns.Run(args);
if (args.Length > 0 && args[0] == ChaserWindow.Command) return ChaserWindow.Run(args);
if (args.Length > 0 && args[0] == ContactWindow.Command) return ContactWindow.Run(args);
if (args.Length > 0 && args[0] == HighScoreWindow.Command) return HighScoreWindow.Run(args);
if (args.Length > 0 && args[0] == ShopWindow.Command) return ShopWindow.Run(args);
if (args.Length > 0 && args[0] == LifecycleWindow.Command) return LifecycleWindow.Run(args);
if (args.Length > 0 && args[0] == ModelsWindow.Command) return ModelsWindow.Run(args);
if (args.Length > 0 && args[0] == PowerUpWindow.Command) return PowerUpWindow.Run(args);
if (args.Length > 0 && args[0] == MissionsWindow.Command) return MissionsWindow.Run(args);
if (args.Length > 0 && args[0] == FlightFps.Command) return FlightFps.Run(args); // "flight-fps [rounds] [frames]": a jetpack flight at each effects level in a window, beside the bare replay
if (args.Length > 0 && args[0] == SettingsWindow.Command) return SettingsWindow.Run(args);
if (args.Length > 0 && args[0] == BonusWindow.Command) return BonusWindow.Run(args);
if (args.Length > 0 && args[0] == RaceWindow.Command) return RaceWindow.Run(args); // "race-window fps [rounds] [frames]" or "race-window shot race|words|win|bonus|lose [LANG] [screenshot.png]": the race over a loopback room
if (args.Length > 0 && args[0] == LobbyWindow.Command) return LobbyWindow.Run(args); // "lobby-window [menu|rooms|typing|refused|ranking|master|joiner] [LANG] [frames] [screenshot.png]": the race lobby and the room dialog on an in-memory room service
if (args.Length > 0 && args[0] == LeaderboardsWindow.Command) return LeaderboardsWindow.Run(args); // "leaderboards-window [country|race|world] [LANG] [frames] [screenshot.png]": the page after a run filling, its figures
if (args.Length > 0 && args[0] == BoxWindow.Command) return BoxWindow.Run(args); // "box-window [closed|opening|opened] [frames] [screenshot.png]": the mystery-box page, closed, opening or with its prize
if (args.Length > 0 && args[0] == AdsWindow.Command) return AdsWindow.Run(args); // "ads-window [interstitial|video|saveme|double|cooldown-filling|cooldown-ready] [frames] [screenshot.png]": the house adverts and the free rewards
if (args.Length > 0 && args[0] == StoreWindow.Command) return StoreWindow.Run(args); // "store-window [shop|list|confirm] [LANG] [culture] [frames] [screenshot.png]": the shop's packs over the stand-in store
if (args.Length > 0 && args[0] == Zentorra.Bench.Recording.RecordFps.Command) return Zentorra.Bench.Recording.RecordFps.Run(args); // "record-fps [rounds] [frames]": a flight drawn with no recording, the window read back whole, and shrunk on the GPU first
if (args.Length > 0 && args[0] == Zentorra.Bench.Recording.RecordCycles.Command) return Zentorra.Bench.Recording.RecordCycles.Run(args); // "record-cycles [rounds]": recordings started, stopped and played back, and what the window and the process hold after each
if (args.Length > 0 && args[0] == Zentorra.Bench.Recording.RecordWindow.Command) return Zentorra.Bench.Recording.RecordWindow.Run(args); // "record-window [recording|paused|playback|share] FOLDER [screenshot.png]": a run recorded through the main page's buttons, paused, resumed, played back or shared
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
