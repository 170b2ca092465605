/*
 * Adds up the expected totals per device while posts are recorded, then checks the stored rows
 * against them. Record locks just the one device's entry, and Compare reads without that lock, so
 * it belongs after the last Record has returned.
 */
using System.Collections.Concurrent;
using Zentorra.Server.Score.Storage;

namespace Zentorra.LoadDriver.Score;

/// <summary>What the table must hold afterwards: the sums and best score of every post answered "Done".</summary>
internal sealed class PostLedger(DeviceIdHasher hasher)
{
    private readonly ConcurrentDictionary<string, DeviceTotals> devices = new();

    public int Accepted => devices.Values.Sum(e => e.Posts);

    public void Record(string device, int score, int wins, int losses, int fails)
    {
        // Racing callers may each build an entry, but GetOrAdd hands them the one that was stored,
        // so they lock the same object.
        var entry = devices.GetOrAdd(device, _ => new DeviceTotals());
        lock (entry)
        {
            entry.Posts++;
            entry.Score = Math.Max(entry.Score, score);
            entry.Wins += wins;
            entry.Losses += losses;
            entry.Fails += fails;
        }
    }

    /// <summary>Problems found, empty when every accepted post is in the table exactly.</summary>
    public List<string> Compare(IReadOnlyList<StoredScoreRow> rows)
    {
        var problems = new List<string>();
        // Hex text compares by value as a key; two rows with the same hash make ToDictionary
        // throw.
        var byHash = rows.ToDictionary(r => Convert.ToHexString(r.DeviceHash));
        // The loop below starts from the known devices, so only this count reveals surplus rows.
        if (rows.Count != devices.Count) problems.Add($"{rows.Count} rows for {devices.Count} devices");
        foreach (var (device, e) in devices)
        {
            if (!byHash.TryGetValue(Convert.ToHexString(hasher.Hash(device)), out var row)) { problems.Add($"{device}: row missing"); continue; }
            if ((row.Score, row.Wins, row.Losses, row.Fails) != (e.Score, e.Wins, e.Losses, e.Fails))
                problems.Add($"{device}: stored {row.Score}/{row.Wins}/{row.Losses}/{row.Fails}, expected {e.Score}/{e.Wins}/{e.Losses}/{e.Fails}");
        }
        return problems;
    }
}
