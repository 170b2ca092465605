/*
 * Turns a multipart request into the bytes of one picture, or into an error text with its HTTP
 * status. ReadAsync refuses by the declared length, lowers the server's body limit, checks the
 * content type and then walks the parts, while ReadCappedAsync counts the bytes of each part as it
 * copies them. The limit has to be set before the body is first read, because the server makes it
 * read-only after that. Whether the bytes are a PNG is not decided here; PostPhotoAsync asks
 * PngCheck next.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Zentorra.Server.Social.Photos;

/// <summary>
/// Reads a photo post: a multipart form whose file field "image" holds the picture, no larger
/// than the cap. The cap is set on this request alone (the hub shares the server), and the body
/// is read in bounded steps, so an oversized or endless upload is cut off, not buffered.
/// </summary>
internal static class PhotoUpload
{
    public const string Field = "image";
    /// <summary>
    /// HeadersAllowance leaves room beside the picture for boundaries, part headers and small
    /// fields: a cap of 4,194,304 bytes lets a body of 4,210,688 through.
    /// </summary>
    private const int MaxParts = 4, MaxOtherPartBytes = 1024, HeadersAllowance = 16 * 1024;

    /// <summary>
    /// Either Bytes or Error is set, not both; Status is 0 on success and means something only
    /// beside an Error.
    /// </summary>
    public sealed record Result(byte[]? Bytes, string? Error, int Status);

    public static async Task<Result> ReadAsync(HttpContext context, int maxBytes)
    {
        var request = context.Request;
        // A chunked request has no ContentLength; comparing null gives false, so it passes here
        // and is bounded by the limits below.
        if (request.ContentLength > maxBytes + HeadersAllowance) return TooLarge();
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = maxBytes + HeadersAllowance;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
            || HeaderUtilities.RemoveQuotes(type.Boundary).Value is not { Length: > 0 and <= 70 } boundary)
            return new(null, "Error: expected a multipart form with the picture", StatusCodes.Status415UnsupportedMediaType);
        try
        {
            var reader = new MultipartReader(boundary, request.Body) { HeadersLengthLimit = 2048 };
            byte[]? image = null;
            for (int parts = 0; await reader.ReadNextSectionAsync(context.RequestAborted) is { } section; parts++)
            {
                // The counter holds the parts already handled, so the fifth part is the one
                // refused.
                if (parts == MaxParts || !ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition))
                    return Unreadable();
                bool isImage = HeaderUtilities.RemoveQuotes(disposition.Name).Value == Field && disposition.IsFileDisposition();
                // Only the first image part gets the full cap. A later one is read under the
                // 1024-byte limit and then dropped by the ??= below.
                var bytes = await ReadCappedAsync(section.Body, isImage && image == null ? maxBytes : MaxOtherPartBytes, context.RequestAborted);
                if (bytes == null) return isImage ? TooLarge() : Unreadable();
                if (isImage) image ??= bytes;
            }
            return image == null ? new(null, "Error: no picture in the field \"image\"", StatusCodes.Status400BadRequest) : new(image, null, 0);
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // This catch must stay ahead of the next one, which would also match and answer 400.
            return TooLarge();
        }
        catch (Exception error) when (error is InvalidDataException or BadHttpRequestException or IOException)
        {
            return Unreadable();
        }
    }

    /// <summary>The part's bytes; null when there are more than <paramref name="cap"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(Stream part, int cap, CancellationToken cancellation)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await part.ReadAsync(buffer, cancellation)) > 0)
        {
            // Tested before the write, so the copy never grows past the cap; a part of exactly cap
            // bytes is accepted.
            if (copy.Length + read > cap) return null;
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private static Result TooLarge() => new(null, "Error: picture too large", StatusCodes.Status413PayloadTooLarge);

    private static Result Unreadable() => new(null, "Error: unreadable form", StatusCodes.Status400BadRequest);
}
