namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A batch of posts as one row per device, in device order, with the outcome of applying the
/// device's posts one after another: the last name, avatar and country; the best score stamped
/// with the post that first reached it; counts added up, the wins stamped with the last post
/// that won. Stored with the same upsert as a single post, it leaves the row as the posts in turn would.
/// </summary>
internal sealed class BatchRows(int capacity)
{
    private readonly Dictionary<byte[], int> rowOf = new(capacity, DeviceKeyComparer.Instance);
    private readonly List<Row> rows = new(capacity);

    public int Count => rows.Count;

    public void Fill(IReadOnlyList<PendingWrite> batch, OrderClock clock)
    {
        rowOf.Clear();
        rows.Clear();
        foreach (var pending in batch)
        {
            var post = pending.Post;
            var stamp = clock.Next();
            if (!rowOf.TryGetValue(post.DeviceHash, out var index))
            {
                rowOf[post.DeviceHash] = rows.Count;
                rows.Add(new Row(post.DeviceHash, post.Name, post.Avatar, post.Country, post.Score, stamp, post.Wins, stamp, post.Losses, post.Fails));
                continue;
            }
            var row = rows[index];
            rows[index] = row with
            {
                Name = post.Name,
                Avatar = post.Avatar,
                Country = post.Country,
                Score = Math.Max(row.Score, post.Score),
                ScoreOrder = post.Score > row.Score ? stamp : row.ScoreOrder,
                Wins = row.Wins + post.Wins,
                WinsOrder = post.Wins > 0 ? stamp : row.WinsOrder,
                Losses = row.Losses + post.Losses,
                Fails = row.Fails + post.Fails,
            };
        }
        rows.Sort((a, b) => DeviceOrder.Instance.Compare(a.Device, b.Device));
    }

    public byte[][] Devices() => rows.Select(r => r.Device).ToArray();
    public string[] Names() => rows.Select(r => r.Name).ToArray();
    public string[] Avatars() => rows.Select(r => r.Avatar).ToArray();
    public string[] Countries() => rows.Select(r => r.Country).ToArray();
    public int[] Scores() => rows.Select(r => r.Score).ToArray();
    public long[] ScoreOrders() => rows.Select(r => r.ScoreOrder).ToArray();
    public long[] Wins() => rows.Select(r => r.Wins).ToArray();
    public long[] WinsOrders() => rows.Select(r => r.WinsOrder).ToArray();
    public long[] Losses() => rows.Select(r => r.Losses).ToArray();
    public long[] Fails() => rows.Select(r => r.Fails).ToArray();

    private readonly record struct Row(byte[] Device, string Name, string Avatar, string Country, int Score, long ScoreOrder,
        long Wins, long WinsOrder, long Losses, long Fails);
}
