using System.Diagnostics;
using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// "bot-runs [count] [max-seconds] [capped]": the whole game headless with the bot at the keys, one seeded
/// world per run, each run from the tap on play to its crash (or the time limit). Prints each run's
/// length on the game clock and what ended it, the median and the shortest; and the logic cost per
/// frame (mean, p99) with the bytes per frame of steady running apart from the moments around the
/// start and the crash, whose allocations are printed separately; and after a crash, the bot's way
/// through the save-me offer and the menu into the next run, with what that allocates.
/// </summary>
internal static class BotRuns
{
    public const string Command = "bot-runs";
    public const float Frame = 1f / 60f;
    /// <summary>Frames after the start and around the crash that count as the reset and crash moments.</summary>
    public const int MomentFrames = 30;

    public static int Run(string[] args)
    {
        int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        float maxSeconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 300;
        bool capped = args.Length > 3 && args[3] == "capped"; // held at the top speed from the start
        var lengths = new List<float>();
        var costs = new List<double>(count * (int)(maxSeconds / Frame) + 1);
        long resetBytes = 0, resets = 0, nextRuns = 0; float resetSeconds = 0;
        long steadyBytes = 0, steadyFrames = 0, steadyAllocating = 0, steadyMost = 0, startBytes = 0, crashBytes = 0;
        for (int seed = 1; seed <= count; seed++)
        {
            Modules.ResetToDefaults(); // the registry is static: nothing of the last run's world carries over
            var world = new World(seed);
            world.Web = new FakeWebClient(world.MainThread);
            world.Screen.Width = 540;
            world.Screen.Height = 960;
            GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: seed));
            for (int i = 0; i < 3600 && world.Scenes.ActiveScene != MainGameScene.Name; i++) world.RunFrame(Frame);
            Modules.gameGuide = "NO";
            for (int i = 0; i < 1200 && Modules.statusGame != StatusGame.play; i++) world.RunFrame(Frame);
            if (Modules.statusGame != StatusGame.play) throw new InvalidOperationException($"Run {seed} did not start: {Modules.statusGame}.");

            int frames = 0, limit = (int)(maxSeconds / Frame);
            var frameBytes = new List<long>(limit + 1); // sized up front: its growth is not the game's
            while (Modules.statusGame == StatusGame.play && frames < limit)
            {
                if (capped) Modules.speedGame = Modules.maxSpeedGame;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                world.RunFrame(Frame);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                costs.Add(ms);
                frames++;
            }
            var hero = Modules.mainCharacter?.GetComponent<HeroController>();
            string end = Modules.statusGame == StatusGame.play ? "still running at the limit"
                : $"{Modules.statusGame}, hero {hero?.statusHero} after a {hero?.typeCollider} contact in lane {hero?.numberLaneOld} at height {hero?.Transform.Position.Y:F1}";
            // A few frames past the crash: the clip and the delayed calls it starts.
            for (int i = 0; i < MomentFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.RunFrame(Frame);
                crashBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Then the bot's way to the next run: save-me declined, the result, the menu, play again.
            long resetBefore = GC.GetAllocatedBytesForCurrentThread();
            int resetFrames = 0;
            bool left = false;
            if (Modules.statusGame != StatusGame.play)
            {
                while (resetFrames < 3600 && !(left && Modules.statusGame == StatusGame.play))
                {
                    world.RunFrame(Frame);
                    resetFrames++;
                    left |= Modules.statusGame == StatusGame.menu;
                }
                resetBytes += GC.GetAllocatedBytesForCurrentThread() - resetBefore;
                resets++;
                if (Modules.statusGame == StatusGame.play) nextRuns++;
                resetSeconds += resetFrames * Frame;
            }
            for (int i = 0; i < frameBytes.Count; i++)
            {
                if (i < MomentFrames) startBytes += frameBytes[i];
                else if (i >= frameBytes.Count - 2) crashBytes += frameBytes[i];
                else
                {
                    steadyBytes += frameBytes[i];
                    steadyFrames++;
                    if (frameBytes[i] > 0) steadyAllocating++;
                    steadyMost = Math.Max(steadyMost, frameBytes[i]);
                }
            }
            float seconds = frames * Frame;
            lengths.Add(seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {seed,2}: {seconds,6:F1} s, {end}"));
        }
        lengths.Sort();
        costs.Sort();
        float median = count % 2 == 1 ? lengths[count / 2] : (lengths[count / 2 - 1] + lengths[count / 2]) * 0.5f;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"median {median:F1} s, shortest {lengths[0]:F1} s, longest {lengths[^1]:F1} s over {count} runs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"logic per frame: mean {costs.Average() * 1000:F1} µs, p99 {costs[(int)(costs.Count * 0.99)] * 1000:F1} µs; steady running {(steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames):F1} bytes a frame ({steadyAllocating} of {steadyFrames} frames allocated, at most {steadyMost} bytes); the first {MomentFrames} frames of a run {(double)startBytes / count:F0} bytes a run; the crash and {MomentFrames} frames after it {(double)crashBytes / count:F0} bytes a run"));
        if (resets > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after {resets} crashes the bot was in its next run {nextRuns} times, {resetSeconds / resets:F1} s later on average (save-me offer, result, menu), allocating {(double)resetBytes / resets:F0} bytes on the way"));
        return 0;
    }
}
