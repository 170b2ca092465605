namespace Zentorra.Server.Score.Validation;

/// <summary>Either a checked value or the reason it was refused (never echoing the input back).</summary>
public sealed record ValidationResult<T>(T? Value, string? Error) where T : class
{
    public bool IsValid => Error == null;

    public static ValidationResult<T> Ok(T value) => new(value, null);

    public static ValidationResult<T> Fail(string error) => new(null, error);
}
