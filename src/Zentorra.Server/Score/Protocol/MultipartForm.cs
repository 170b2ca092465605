using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Zentorra.Server.Score.Protocol;

/// <summary>
/// Reads a multipart/form-data body already held in memory. Each value's bytes are read as text
/// strictly, in the character set its part declares, or UTF-8. File parts carry nothing the score
/// paths use and are passed over, though they count as fields.
/// </summary>
internal static class MultipartForm
{
    private const int MaxHeadersLength = 2048;

    public static async Task<IFormCollection> ParseAsync(byte[] body, int length, MediaTypeHeaderValue contentType, FormLimits limits,
        CancellationToken cancellation)
    {
        var boundary = HeaderUtilities.RemoveQuotes(contentType.Boundary).Value;
        if (string.IsNullOrEmpty(boundary)) throw new InvalidDataException("A multipart form needs its boundary.");
        var reader = new MultipartReader(boundary, new MemoryStream(body, 0, length, writable: false))
        {
            HeadersLengthLimit = MaxHeadersLength,
            BodyLengthLimit = length,
        };
        var fields = new FormFields(limits);
        while (await reader.ReadNextSectionAsync(cancellation) is { } section)
        {
            if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition) || !disposition.IsFormDisposition())
                throw new InvalidDataException("A multipart form part is not a form field.");
            using var value = new MemoryStream();
            await section.Body.CopyToAsync(value, cancellation);
            if (disposition.IsFileDisposition())
            {
                fields.Pass();
                continue;
            }
            var key = HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
            var encoding = MediaTypeHeaderValue.TryParse(section.ContentType, out var partType) ? partType.Encoding : null;
            fields.Add(key, StrictText.Decode(StrictText.For(encoding), value.GetBuffer().AsSpan(0, (int)value.Length)));
        }
        return fields.ToForm();
    }
}
