namespace Zentorra.Server.Score.Protocol;

/// <summary>A read form, or the status and text that refuse the request.</summary>
internal sealed record FormReadResult(IFormCollection? Form, int Status, string? Error)
{
    public static FormReadResult Ok(IFormCollection form) => new(form, StatusCodes.Status200OK, null);

    public static FormReadResult Fail(int status, string error) => new(null, status, error);
}
