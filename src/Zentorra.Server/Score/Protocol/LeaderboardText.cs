using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Score.Protocol;

/// <summary>name;avatar;value rows joined by line feeds, "null" for none, no trailing line feed.</summary>
internal static class LeaderboardText
{
    // A list served from memory is the same object fetch after fetch: its reply is built once.
    private static readonly ConditionalWeakTable<IReadOnlyList<LeaderboardEntry>, byte[]> Replies = new();

    /// <summary>The reply body as UTF-8 bytes, kept with the list it was built from.</summary>
    public static byte[] Utf8(IReadOnlyList<LeaderboardEntry> entries) => Replies.GetValue(entries, e => Encoding.UTF8.GetBytes(Build(e)));

    private static string Build(IReadOnlyList<LeaderboardEntry> entries)
    {
        if (entries.Count == 0) return PlainReplies.NoList;
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            if (text.Length > 0) text.Append('\n');
            text.Append(entry.Name).Append(';').Append(entry.Avatar).Append(';')
                .Append(entry.Value.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
