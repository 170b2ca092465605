using System.Collections.Concurrent;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The last answer of each ranked list, kept until the table changes. Players fetch the same few
/// lists far more often than anyone posts, so most fetches need no query at all. The change mark
/// is read before the query: an answer is never filed under a mark newer than the rows it holds.
/// </summary>
internal sealed class ListCache<T>
{
    private readonly ConcurrentDictionary<ListKey, (long Mark, T Entries)> lists = new();

    public async Task<T> GetAsync(ListKey key, long mark, Func<Task<T>> query)
    {
        if (lists.TryGetValue(key, out var hit) && hit.Mark == mark) return hit.Entries;
        var entries = await query();
        lists[key] = (mark, entries);
        return entries;
    }
}
