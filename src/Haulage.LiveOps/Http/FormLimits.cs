using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http.Metadata;

namespace Haulage.LiveOps.Http;

/// <summary>
/// Small bounds on the console's forms, applied before anything (the anti-forgery check included) reads them: a form
/// larger than its limit is refused as soon as its length is known, so no one can make the service hold big forms.
/// </summary>
public static class FormLimits
{
    /// <summary>The sign-in and sign-out forms: a name, a token and the anti-forgery field.</summary>
    public const long SignInBytes = 4 * 1024;

    /// <summary>Any other console form, the configuration form the largest: one field per value, a note and the
    /// anti-forgery field.</summary>
    public const long ConfigBytes = 64 * 1024;

    public static TBuilder WithFormLimit<TBuilder>(this TBuilder builder, long maxBytes) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(new BodySizeLimit(maxBytes))
            .WithFormOptions(valueCountLimit: 512, keyLengthLimit: 256, valueLengthLimit: (int)maxBytes, multipartBodyLengthLimit: maxBytes);

    /// <summary>Refuses a form whose stated length is over its endpoint's limit (<see cref="ConfigBytes"/> for a form
    /// to an endpoint that names none) with 413, and holds one sent without a length to the limit as it is read. Goes
    /// after routing, before anything that reads the form.</summary>
    public static IApplicationBuilder UseFormLimits(this IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        var limit = context.GetEndpoint()?.Metadata.GetMetadata<BodySizeLimit>()?.MaxRequestBodySize
            ?? (context.Request.HasFormContentType ? ConfigBytes : null);
        if (limit is not null)
        {
            if (context.Request.ContentLength > limit)
            {
                await Results.Text($"The form is larger than {limit / 1024} KiB.", statusCode: StatusCodes.Status413PayloadTooLarge).ExecuteAsync(context);
                return;
            }
            if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } body) body.MaxRequestBodySize = limit;
        }
        await next(context);
    });

    private sealed record BodySizeLimit(long? MaxRequestBodySize) : IRequestSizeLimitMetadata;
}
