namespace Zentorra.Game;

/// <summary>
/// The win-count bonus of the race: each tier is paid once, on the win that reaches its count, and a
/// tier missed on the way is paid together with the one reached.
/// </summary>
public static class WinBonusTiers
{
    /// <summary>Wins are counted up to this many; past it nothing is counted or paid.</summary>
    public const int MaxWins = 100;

    /// <summary>What one win pays: nothing (<see cref="Coins"/> 0), or coins, the tier reached and the count named in the title.</summary>
    public readonly record struct Payout(int Coins, int BonusWinAfter, string Count)
    {
        public bool Pays => Coins > 0;
    }

    // From the highest tier down: the wins that reach it, the tier, and the coins owed for coming from each lower tier.
    private static readonly (int wins, int tier, string count, int[] coinsFromTier)[] Tiers =
    [
        (30, 3, "30", [16000, 15000, 10000]),
        (10, 2, "10", [6000, 5000]),
        (3, 1, "3", [1000]),
    ];

    /// <summary>The payout of the win that brought the count to <paramref name="totalWinAfter"/>, with <paramref name="bonusWinBefore"/> tiers paid before it.</summary>
    public static Payout For(int totalWinAfter, int bonusWinBefore)
    {
        foreach (var (wins, tier, count, coinsFromTier) in Tiers)
        {
            if (totalWinAfter < wins) continue;
            // A tier already paid, or a higher one, pays nothing more.
            if (bonusWinBefore >= tier || bonusWinBefore < 0) return default;
            return new Payout(coinsFromTier[bonusWinBefore], tier, count);
        }
        return default;
    }
}
