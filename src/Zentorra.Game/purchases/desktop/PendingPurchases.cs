using System.Text;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The stand-in store's record of paid purchases the game has not yet confirmed as granted, kept
/// in the profile folder so that a purchase paid just before the game was killed is handed over
/// again at the next start. Written crash-safely; a line it cannot read is kept as it is.
/// Without a folder the record lives only as long as the process.
/// </summary>
public sealed class PendingPurchases
{
    public const string FileName = "store-pending.txt";
    private const char Separator = '|';

    private readonly string? path;
    private readonly List<(string TransactionId, string ProductId)> entries = new();
    private readonly List<string> unreadable = new();

    public PendingPurchases(string? folder)
    {
        path = folder == null ? null : Path.Combine(folder, FileName);
        Load();
    }

    public IReadOnlyList<(string TransactionId, string ProductId)> Entries => entries;

    public void Add(string transactionId, string productId)
    {
        entries.Add((transactionId, productId));
        Write();
    }

    public void Remove(string transactionId)
    {
        if (entries.RemoveAll(e => e.TransactionId == transactionId) > 0) Write();
    }

    private void Load()
    {
        if (path == null) return;
        AtomicFile.DeleteStaleTemp(path);
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the store's pending purchases {path}: {e.Message}");
            return;
        }
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            string[] parts = line.Split(Separator);
            if (parts.Length == 2 && IsIdentifier(parts[0]) && IsIdentifier(parts[1])) entries.Add((parts[0], parts[1]));
            else
            {
                Log.Warning($"{path}, line {number}: not a pending purchase; kept as it is");
                unreadable.Add(line);
            }
        }
    }

    private void Write()
    {
        if (path == null) return;
        var text = new StringBuilder("# Purchases paid in the stand-in store and not yet confirmed as granted: receipt|product\n");
        foreach (var line in unreadable) text.Append(line).Append('\n');
        foreach (var (transaction, product) in entries) text.Append(transaction).Append(Separator).Append(product).Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the store's pending purchases to {path}: {e.Message}");
        }
    }

    private static bool IsIdentifier(string text)
    {
        if (text.Length == 0 || text.Length > 100) return false;
        foreach (char c in text) if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_') return false;
        return true;
    }
}
