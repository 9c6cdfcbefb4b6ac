using System.Globalization;
using System.Text.Json;
using Haulage.LiveOps.Http;
using Microsoft.Net.Http.Headers;

namespace Haulage.LiveOps.Operators;

/// <summary>
/// The version an admin API publish was edited from: the <c>If-Match</c> header with that version's ETag
/// (<c>"N"</c>, as the game's fetch sends it) or a <c>base</c> field of the body. One of them is required, so no
/// publish can go over a version its author never saw.
/// </summary>
public static class PublishBase
{
    public const string Missing =
        "name the version this was edited from: an If-Match header with its ETag (\"N\") or a base field";

    public static bool TryRead(HttpRequest request, JsonElement? body, out long baseVersion, out IResult error)
    {
        error = Results.Empty;
        baseVersion = 0;
        var ifMatch = request.Headers.IfMatch.ToString();
        if (ifMatch.Length > 0)
        {
            if (EntityTagHeaderValue.TryParse(ifMatch, out var tag) && !tag.IsWeak && tag.Tag.Length > 2
                && long.TryParse(tag.Tag.AsSpan(1, tag.Tag.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out baseVersion))
                return true;
            error = ApiError.Result(StatusCodes.Status400BadRequest, "If-Match must be one version's ETag, such as \"3\"");
            return false;
        }
        if (body is { ValueKind: JsonValueKind.Object } root && root.TryGetProperty("base", out var field))
        {
            if (field.ValueKind == JsonValueKind.Number && field.TryGetInt64(out baseVersion) && baseVersion >= 0) return true;
            error = ApiError.Result(StatusCodes.Status400BadRequest, "base must be a version number");
            return false;
        }
        error = ApiError.Result(StatusCodes.Status428PreconditionRequired, Missing);
        return false;
    }
}
