/*
 * Drives the hero page through a fixed script, one stage per frame at most, to time its filling
 * and measure its allocations. Run reads the arguments, hands them to a Driver component and lets
 * the window run for the given number of frames. Driver.Update then moves `step` from 0 upwards,
 * each case waiting for a frame count or for the page to stand, and Next marks the frame from
 * which the following wait is counted. Open must come first, since it sets the `page` that the
 * later steps use.
 */
using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The hero page in a real window, unthrottled: "heroes-window [hero|board|run] [code] [board-code] [frames] [screenshot.png]".
/// hero: the page showing the hero of the code; board: the board tab with the board of the code
/// under the current hero; run: the hero and board of the codes bought on the page, then a run
/// played with them, the board called up. Prints how long the lists and preview took to stand
/// after opening and after a tab switch, and the bytes allocated per frame once they stand.
/// </summary>
internal static class HeroesWindow
{
    public const string Command = "heroes-window";

    public static int Run(string[] args)
    {
        string mode = args.Length > 1 ? args[1] : "hero";
        if (mode is not ("hero" or "board" or "run"))
        {
            Console.Error.WriteLine($"{Command}: unknown mode '{mode}' (use hero, board or run).");
            return 2;
        }
        string code = args.Length > 2 ? args[2] : "002";
        string board = args.Length > 3 ? args[3] : "004";
        // The budget has to cover the whole script: at the earliest the page opens on main-scene
        // frame 31, the allocation figure is printed on 335 and the board is called up on 426.
        int frames = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 900;
        string? screenshot = args.Length > 5 ? args[5] : null;

        var driver = BenchWorld.StartWithStage<Driver>(Command, "HeroesStage");
        (driver.Mode, driver.Code, driver.Board) = (mode, code, board);
        driver.World.Screen.TargetFrameRate = 100_000; // measure drawing, not the frame cap
        return BenchWorld.RunWindow(driver.World, frames, screenshot);
    }

    private sealed class Driver : Component
    {
        public string Mode = "hero", Code = "002", Board = "004";
        private PageConstructHero? page;
        private int step, frame, countFrom;
        private long bytesFrom;
        private readonly Stopwatch watch = new();

        protected override void Update()
        {
            if (World.Scenes.ActiveScene != MainGameScene.Name) return;
            frame++;
            switch (step)
            {
                case 0 when frame > 30: Open(); break;
                case 1 when Stands(): Report("opened"); Next(); break;
                case 2 when Mode == "hero": page!.ButtonHeroClick(Code); Next(); break;
                // Reached only in board and run modes, because the guarded case above takes hero
                // mode. The watch restarts after the purchase, so the reported time covers the tab
                // switch alone.
                case 2:
                    if (Mode == "run") Buy(() => page!.ButtonCoinHeroClick(), Code, hero: true);
                    watch.Restart();
                    page!.ButtonBuySkisClick(true);
                    Next();
                    break;
                case 3 when Stands():
                    if (Mode != "hero")
                    {
                        Report("board tab");
                        page!.ButtonSkisClick(Board);
                        if (Mode == "run") page.ButtonCoinSkisClick();
                        if (Mode == "run") Console.WriteLine($"bought board {Board}: now {Modules.codeSkisUse}, coins {Modules.totalCoin}");
                    }
                    Next();
                    break;
                // Sixty frames pass first so that work left over from the last click stays out of
                // the measurement.
                case 4 when frame > countFrom + 60:
                    bytesFrom = GC.GetAllocatedBytesForCurrentThread();
                    Next();
                    break;
                // Next set `countFrom` on the frame of the first reading, so this first holds
                // exactly 240 frames later (100 gives 340), matching the divisor. The counter is
                // read before the message is formatted, and covers this thread only.
                case 5 when frame >= countFrom + 240:
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesFrom;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"standing: bytesAllocatedPerFrame={bytes / 240.0:0.0} over 240 frames with the preview turning"));
                    Next();
                    if (Mode == "run") page!.ButtonPlayClick();
                    break;
                // In the other modes no case matches from here on, and the driver idles until the
                // window closes.
                case 6 when Mode == "run" && Modules.statusGame == StatusGame.play && frame > countFrom + 90:
                    Modules.totalSkis = Math.Max(1, Modules.totalSkis);
                    Modules.mainCharacter?.GetComponent<HeroController>()?.UseSkis();
                    Next();
                    break;
            }
        }

        private void Open()
        {
            var root = Modules.containHeroConstruct!;
            page = PageOpener.PageObject(root)!.GetComponent<PageConstructHero>()!;
            // Raises a low balance to 100,000 for the purchases and keeps a higher one.
            Modules.totalCoin = Math.Max(Modules.totalCoin, 100_000);
            Modules.gameGuide = "NO";
            watch.Restart();
            PageOpener.Open(root, Modules.containMainGame);
            Next();
        }

        /// <summary>
        /// The coin click carries no code, so the hero has to be selected before it.
        /// </summary>
        private void Buy(Action click, string code, bool hero)
        {
            if (hero) page!.ButtonHeroClick(code);
            click();
            Console.WriteLine($"bought {(hero ? "hero" : "board")} {code}: now {(hero ? Modules.codeHeroUse : Modules.codeSkisUse)}, coins {Modules.totalCoin}");
        }

        private bool Stands() => page!.ListsComplete && page.ThumbnailsPending == 0 && page.heroChooseShow != null;

        private void Report(string what) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: lists and preview complete after {watch.Elapsed.TotalMilliseconds:0.0} ms ({frame - countFrom} frames)"));

        private void Next()
        {
            step++;
            countFrom = frame;
        }
    }
}
