using System.Net.Http.Headers;
using System.Text.Json;

namespace Haulage.LiveOps.Http;

/// <summary>
/// Reads a JSON request body of at most a given size. A wrong content type, a body over the limit or text that is
/// not JSON come back as the error answer to send (415, 413, 400), before anything is stored.
/// </summary>
public static class JsonBody
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    public static async Task<(JsonDocument? Document, IResult? Error)> ReadAsync(HttpRequest request, int maxBytes, CancellationToken cancellation)
    {
        if (!IsJson(request.ContentType))
            return (null, ApiError.Result(StatusCodes.Status415UnsupportedMediaType, "the body must be sent as Content-Type application/json"));
        if (request.ContentLength > maxBytes) return (null, TooLarge(maxBytes));

        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancellation)) > 0)
        {
            if (body.Length + read > maxBytes) return (null, TooLarge(maxBytes));
            body.Write(chunk, 0, read);
        }
        if (body.Length == 0) return (null, ApiError.Result(StatusCodes.Status400BadRequest, "the body is empty"));
        try
        {
            return (JsonDocument.Parse(body.GetBuffer().AsMemory(0, (int)body.Length), Options), null);
        }
        catch (JsonException ex)
        {
            return (null, ApiError.Result(StatusCodes.Status400BadRequest, $"the body is not valid JSON: {ex.Message}"));
        }
    }

    /// <summary>True when the request sends a body (with a length, or chunked with its type): an optional body is read only then.</summary>
    public static bool IsSent(HttpRequest request) =>
        request.ContentLength is > 0 || (request.ContentLength is null && request.ContentType is not null);

    private static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var media)
        && string.Equals(media.MediaType, "application/json", StringComparison.OrdinalIgnoreCase);

    private static IResult TooLarge(int maxBytes) =>
        ApiError.Result(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes / 1024} KiB");
}
