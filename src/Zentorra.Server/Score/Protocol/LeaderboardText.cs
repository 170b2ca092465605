using System.Globalization;
using System.Text;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Score.Protocol;

/// <summary>name;avatar;value rows joined by line feeds, "null" for none, no trailing line feed.</summary>
internal static class LeaderboardText
{
    public static string Format(IReadOnlyList<LeaderboardEntry> entries)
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
