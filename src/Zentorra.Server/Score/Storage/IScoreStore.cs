namespace Zentorra.Server.Score.Storage;

/// <summary>The score table, one row per hashed device id.</summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the table when missing; called once before the server listens.</summary>
    Task InitializeAsync(CancellationToken cancellationToken);

    /// <summary>Keeps the higher score, adds the counts, replaces name, avatar and country. Returns once the row is durable.</summary>
    Task SaveAsync(ScorePost post, CancellationToken cancellationToken);

    Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken);

    Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken);

    Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken);

    /// <summary>Every row, for checks and audits.</summary>
    Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken);
}
