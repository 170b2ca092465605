using System.Globalization;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.StoreProbe;

/// <summary>
/// The profile mode of the probe: boots the game's profile over the file store, then saves a
/// rising coin count and best score through the game's own save routines (each value with its
/// shadow copy), printing "round coins score" once both saves of a round have returned.
/// It carries on from the coins it loaded, so a killed and restarted probe keeps rising.
/// </summary>
public static class ProfileProbe
{
    public const string Mode = "profile";
    public const string Usage = "usage: Zentorra.StoreProbe profile <folder> <device id> [max rounds]";

    public static int CoinsOf(long round) => checked((int)(round * 10));

    public static float ScoreOf(long round) => checked(round * 100 + 5);

    /// <summary>The round whose coins these are, or -1 when no round saves this count.</summary>
    public static long RoundOfCoins(int coins) => coins > 0 && coins % 10 == 0 ? coins / 10 : -1;

    public static long RoundOfScore(float score) => score >= 105 && (score - 5) % 100 == 0 ? (long)(score - 5) / 100 : -1;

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        long limit = args.Length > 2 ? long.Parse(args[2], CultureInfo.InvariantCulture) : long.MaxValue;
        Log.SetSinks((_, line) => Console.Error.WriteLine(line));

        var store = new FilePreferenceStore(args[0]);
        var world = new World(1) { Preferences = store, Device = new DeviceInfo(args[1], "English") };
        world.CreateObject("LoadDataGame").AddComponent<LoadDataGame>(); // boots: binds the key, loads the profile

        long round = Math.Max(RoundOfCoins(Modules.totalCoin), 0);
        var stdout = Console.OpenStandardOutput();
        for (long done = 0; done < limit; done++)
        {
            round++;
            Modules.totalCoin = CoinsOf(round);
            Modules.SaveCoin();
            Modules.totalScore = ScoreOf(round);
            Modules.SaveScore();
            if (store.LastSaveError != null) return 1;

            // One write per line, so the reader never sees half a report.
            byte[] line = System.Text.Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture,
                $"{round} {Modules.totalCoin} {Modules.totalScore}\n"));
            stdout.Write(line);
            stdout.Flush();
        }
        return 0;
    }
}
