/*
 * Builds the fields of score posts and list requests as ordered pairs. Post and List give complete
 * forms, and With derives a variant that differs in one field.
 */
namespace Zentorra.Server.Tests.Score.Support;

/// <summary>A score post as the game builds it, in the game's field order, with one field easy to change.</summary>
public static class ScoreForm
{
    public static List<KeyValuePair<string, string>> Post(string device, string name = "Runner", int score = 100,
        string country = "VN", int win = 0, int lose = 0, int fail = 0, string avatar = "Null") =>
    [
        new("table", "usebuszentorra"),
        new("idUser", device),
        new("name", name),
        new("avatar", avatar),
        new("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("country", country),
        new("win", win.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("lose", lose.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("fail", fail.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    public static List<KeyValuePair<string, string>> List(int limit = 30, string? country = null)
    {
        var form = new List<KeyValuePair<string, string>> { new("table", "usebuszentorra"), new("limit", limit.ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        if (country != null) form.Add(new("country", country));
        return form;
    }

    /// <summary>
    /// Returns a new list and leaves the given form as it was. A null value drops the key, an
    /// unknown key is added at the end, and a repeated key ends up once, at its first place.
    /// </summary>
    public static List<KeyValuePair<string, string>> With(this List<KeyValuePair<string, string>> form, string key, string? value)
    {
        var changed = form.Where(kv => kv.Key != key).ToList();
        if (value != null)
        {
            // The index still fits after the removal, since nothing before it was taken out:
            // "score" sits at 4 in a post and goes back between avatar and country.
            var at = form.FindIndex(kv => kv.Key == key);
            changed.Insert(at < 0 ? changed.Count : at, new(key, value));
        }
        return changed;
    }
}
