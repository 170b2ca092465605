/*
 * Turns a raw score form into a ScorePost, or into an error naming the first field that fails.
 * Validate reads each field through Single, which gives null for a missing or repeated one, and
 * the checks refuse null, so every value is present by the time the record is built. The device id
 * goes into that record only as the hasher's result. Bad input is reported through
 * ValidationResult, not thrown.
 */
using Microsoft.Extensions.Primitives;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Score.Validation;

/// <summary>Checks every field of a score post before anything is stored.</summary>
public sealed class ScorePostValidator(DeviceIdHasher hasher, ScoreOptions options)
{
    public const string Table = "usebuszentorra";
    public const int MaxNameLength = 32;
    public const int MaxDeviceIdLength = 128;
    public const int MaxCountPerPost = 100;

    public ValidationResult<ScorePost> Validate(IFormCollection form)
    {
        if (Single(form, "table") != Table) return Fail("table");

        var deviceId = Single(form, "idUser");
        if (!IsDeviceId(deviceId)) return Fail("idUser");

        var name = Single(form, "name");
        if (!IsName(name)) return Fail("name");

        var avatar = Single(form, "avatar");
        if (!IsAvatar(avatar)) return Fail("avatar");

        // Parsed as a long but capped at int.MaxValue, so the cast to int below cannot overflow:
        // 2147483647 passes, 2147483648 is refused.
        if (!FieldCheck.TryParseCount(Single(form, "score"), int.MaxValue, out var score)) return Fail("score");

        var country = Single(form, "country");
        if (country == null || !FieldCheck.IsCountryCode(country)) return Fail("country");

        if (!FieldCheck.TryParseCount(Single(form, "win"), MaxCountPerPost, out var wins)) return Fail("win");
        if (!FieldCheck.TryParseCount(Single(form, "lose"), MaxCountPerPost, out var losses)) return Fail("lose");
        if (!FieldCheck.TryParseCount(Single(form, "fail"), MaxCountPerPost, out var fails)) return Fail("fail");

        return ValidationResult<ScorePost>.Ok(new ScorePost(
            hasher.Hash(deviceId!), name!, avatar!, (int)score, country, (int)wins, (int)losses, (int)fails));
    }

    /// <summary>A field sent twice is as bad as a missing one: which of the two would count is a guess.</summary>
    internal static string? Single(IFormCollection form, string key)
    {
        // A missing key gives an empty StringValues with Count 0, so it ends in null just as a
        // repeated one does.
        StringValues values = form[key];
        return values.Count == 1 ? values[0] : null;
    }

    private static ValidationResult<ScorePost> Fail(string field) =>
        ValidationResult<ScorePost>.Fail($"Error: invalid {field}");

    /// <summary>Device ids are opaque ASCII tokens; "Null" is what the game sends when it has none.</summary>
    private static bool IsDeviceId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxDeviceIdLength || text == "Null") return false;
        foreach (var c in text)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ':' or '{' or '}')) return false;
        return true;
    }

    private static bool IsName(string? text)
    {
        if (string.IsNullOrEmpty(text) || FieldCheck.HasRowBreakingCharacter(text)) return false;
        // Counts runes, not chars, so 32 emoji of two chars each still fit. Surrogates are checked
        // first because EnumerateRunes yields a replacement character for a lone one instead of
        // failing.
        return IsWellFormed(text) && text.EnumerateRunes().Count() <= MaxNameLength;
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                // Steps over the low half of the pair, which the next pass would otherwise refuse
                // as a lone surrogate.
                i++;
            }
            else if (char.IsLowSurrogate(text[i])) return false;
        }
        return true;
    }

    private bool IsAvatar(string? text)
    {
        if (text == "Null") return true;
        if (string.IsNullOrEmpty(text) || text.Length > options.MaxAvatarLength) return false;
        // Also refuses the control characters below the space, so the loop after it need only test
        // the space and what lies above '~'.
        if (FieldCheck.HasRowBreakingCharacter(text)) return false;
        // Plain printable ASCII only: the address goes back out inside list rows.
        foreach (var c in text) if (c > '~' || c == ' ') return false;
        // An absolute address may have another scheme, such as ftp or file, hence the test for
        // http and https.
        return Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
