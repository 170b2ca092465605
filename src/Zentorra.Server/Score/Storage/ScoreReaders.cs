/*
 * Runs a command the caller has prepared and copies its rows, in the order the query returns them,
 * into records. Columns are read by position, so each reader depends on the select list of its
 * matching query in ScoreTableSql. The caller keeps ownership of the command; only the data reader
 * is disposed here.
 */
using System.Data.Common;

namespace Zentorra.Server.Score.Storage;

/// <summary>Turns query results into records, the same way for both back ends.</summary>
internal static class ScoreReaders
{
    public static async Task<IReadOnlyList<LeaderboardEntry>> EntriesAsync(DbCommand command, CancellationToken cancellationToken)
    {
        // An empty result gives an empty list, not null. The third column may be score or wins,
        // whose SQL types can differ, so it is converted instead of read as one fixed type.
        var entries = new List<LeaderboardEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
            entries.Add(new LeaderboardEntry(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2))));
        return entries;
    }

    public static async Task<RankedList> RankedAsync(DbCommand command, CancellationToken cancellationToken)
    {
        var ranked = new List<RankedEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            var entry = new LeaderboardEntry(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2)));
            // Columns 3 and 4 are the stamp and device hash that RankedEntry.Ranking uses to break
            // ties when lists are merged.
            ranked.Add(new RankedEntry(entry, reader.GetInt64(3), (byte[])reader.GetValue(4)));
        }
        return new RankedList(ranked);
    }

    public static async Task<IReadOnlyList<StoredScoreRow>> RowsAsync(DbCommand command, CancellationToken cancellationToken)
    {
        var rows = new List<StoredScoreRow>();
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        while (await reader.ReadAsync(cancellationToken))
        {
            rows.Add(new StoredScoreRow(
                (byte[])reader.GetValue(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                Convert.ToInt32(reader.GetValue(4)), reader.GetInt64(5), reader.GetInt64(6), reader.GetInt64(7)));
        }
        return rows;
    }

    public static async Task<(long Score, long Wins)> LatestOrdersAsync(DbCommand command, CancellationToken cancellationToken)
    {
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        // LatestOrders is an aggregate without grouping, so even an empty table yields one row.
        return await reader.ReadAsync(cancellationToken) ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }
}
