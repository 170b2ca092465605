using Microsoft.AspNetCore.Http.Features;

namespace Zentorra.Server.Score.Protocol;

/// <summary>
/// Reads a form body no larger than the configured size. The limit is set on the request itself,
/// not on the whole server, because the room hub shares the server and streams pictures.
/// </summary>
internal static class BoundedFormReader
{
    private const int MaxFields = 32;

    public static async Task<FormReadResult> ReadAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) return TooLarge();
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false }) sizeFeature.MaxRequestBodySize = maxBytes;
        if (!request.HasFormContentType)
            return FormReadResult.Fail(StatusCodes.Status415UnsupportedMediaType, "Error: expected a form post");

        context.Features.Set<IFormFeature>(new FormFeature(request, new FormOptions
        {
            ValueCountLimit = MaxFields,
            KeyLengthLimit = 64,
            ValueLengthLimit = maxBytes,
            MultipartBodyLengthLimit = maxBytes,
            MultipartHeadersLengthLimit = 2048,
            BufferBody = false,
        }));
        try
        {
            return FormReadResult.Ok(await request.ReadFormAsync(context.RequestAborted));
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge();
        }
        catch (Exception error) when (error is InvalidDataException or BadHttpRequestException or IOException or FormatException)
        {
            return FormReadResult.Fail(StatusCodes.Status400BadRequest, "Error: unreadable form");
        }
    }

    private static FormReadResult TooLarge() => FormReadResult.Fail(StatusCodes.Status413PayloadTooLarge, "Error: request too large");
}
