namespace Zentorra.Server.Score.Missions;

/// <summary>The game's reward kinds and the stock caps that make larger amounts pointless.</summary>
public static class RewardKinds
{
    public const int Coins = 0;
    public const int Keys = 1;
    public const int Hoverboards = 2;
    public const int HeadStarts = 3;
    public const int ScoreBoosters = 4;
    public const int Count = 5;

    /// <summary>Largest amount worth granting of a kind: head starts stop at 10, score boosters at 7.</summary>
    public static int MaxAmount(int kind) => kind switch
    {
        HeadStarts => 10,
        ScoreBoosters => 7,
        Keys => 100,
        Hoverboards => 100,
        _ => 100_000,
    };
}
