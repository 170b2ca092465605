using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Zentorra.Server.Score.Protocol;

/// <summary>
/// Reads a form body no larger than the configured size. The limit is set on the request itself,
/// not on the whole server, because the room hub shares the server and streams pictures.
/// The form is decoded here rather than by ASP.NET Core, whose decoding puts replacement
/// characters where the bytes are not valid text: a form whose text is not valid is refused.
/// </summary>
internal static class BoundedFormReader
{
    private static readonly FormLimits Limits = new(MaxFields: 32, MaxKeyLength: 64);

    public static async Task<FormReadResult> ReadAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) return TooLarge();
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false }) sizeFeature.MaxRequestBodySize = maxBytes;
        if (!request.HasFormContentType || !MediaTypeHeaderValue.TryParse(request.ContentType, out var contentType))
            return FormReadResult.Fail(StatusCodes.Status415UnsupportedMediaType, "Error: expected a form post");

        try
        {
            // one byte over the limit is room enough to tell a body that is too large
            var body = new byte[Math.Min(request.ContentLength ?? maxBytes, maxBytes) + 1];
            var length = await ReadBodyAsync(request.Body, body, context.RequestAborted);
            if (length == body.Length) return length > maxBytes ? TooLarge() : Unreadable();
            var form = contentType.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
                ? await MultipartForm.ParseAsync(body, length, contentType, Limits, context.RequestAborted)
                : UrlEncodedForm.Parse(body.AsSpan(0, length), StrictText.For(contentType.Encoding), Limits);
            // later readers of the request see the same form
            context.Features.Set<IFormFeature>(new FormFeature(form));
            return FormReadResult.Ok(form);
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge();
        }
        catch (Exception error) when (error is InvalidDataException or BadHttpRequestException or IOException or FormatException)
        {
            return Unreadable();
        }
    }

    /// <summary>Reads the body into the buffer; a result of the buffer's full length means the body is larger than allowed.</summary>
    private static async Task<int> ReadBodyAsync(Stream body, byte[] buffer, CancellationToken cancellation)
    {
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await body.ReadAsync(buffer.AsMemory(length), cancellation);
            if (read == 0) break;
            length += read;
        }
        return length;
    }

    private static FormReadResult Unreadable() => FormReadResult.Fail(StatusCodes.Status400BadRequest, "Error: unreadable form");

    private static FormReadResult TooLarge() => FormReadResult.Fail(StatusCodes.Status413PayloadTooLarge, "Error: request too large");
}
