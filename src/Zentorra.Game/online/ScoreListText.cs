using System.Globalization;

namespace Zentorra.Game;

/// <summary>
/// Reads a list reply of the score service: "null" or nothing for no list, else one row a line,
/// fields split by ";" (name, avatar address, score; more are ignored). The rank is the line's
/// place, empty lines counted. A row of fewer than three fields is skipped, and no more rows are
/// read than a list holds, however long the reply.
/// </summary>
public static class ScoreListText
{
    public const string NullReply = "null";
    public const string ListLimit = "30";
    public const int MaxRows = 30;

    /// <summary>True when the reply holds no list at all.</summary>
    public static bool IsEmpty(string text) => text.Length == 0 || text == NullReply;

    public static List<ScoreRow> Rows(string text)
    {
        var rows = new List<ScoreRow>();
        if (IsEmpty(text)) return rows;
        int line = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            line++;
            var row = text.AsSpan(range.Start.Value, range.End.Value - range.Start.Value);
            if (row.IsEmpty) continue;
            var fields = row.ToString().Split(';');
            if (fields.Length < 3) continue;
            rows.Add(new ScoreRow(line, fields[0], fields[1], fields[2]));
            if (rows.Count == MaxRows) break;
        }
        return rows;
    }

    /// <summary>The row's score as a whole number, or false when it is not one.</summary>
    public static bool TryScore(ScoreRow row, out int score) =>
        int.TryParse(row.Score, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score);

    /// <summary>The list form: the table, the list's length, and for the country list the player's code.</summary>
    public static List<KeyValuePair<string, string>> Form(string? country)
    {
        var form = new List<KeyValuePair<string, string>> { new("table", ScorePost.TableName), new("limit", ListLimit) };
        if (country != null) form.Add(new("country", country.Length == 0 ? Modules.NoSocialValue : country));
        return form;
    }
}
