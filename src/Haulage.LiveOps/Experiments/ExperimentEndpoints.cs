/*
 * Exposes experiments over HTTP in two route groups on one path, reads under the console policy
 * and writes under the machine policy. A start request is read as JSON, checked for shape by
 * TryReadVariants and handed to ExperimentControl, while rules such as shares adding up to 100 are
 * left to ExperimentStore. A stop request may carry a body naming the variant to roll out. Errors
 * come back from the control as text, and the handlers choose the status code from that text.
 */
using System.Text.Json;
using Haulage.LiveOps.Http;
using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Experiments;

/// <summary>Experiments in the admin API: listed and reported to every operator; started and stopped with the bearer token.</summary>
public static class ExperimentEndpoints
{
    public static void MapExperiments(this IEndpointRouteBuilder app)
    {
        var read = app.MapGroup("/v1/admin/experiments").RequireAuthorization(OperatorAccess.ConsolePolicy);
        read.MapGet("", async (ExperimentStore store, CancellationToken cancellation) => Results.Json(await store.ListAsync(cancellation)));
        // The figures are computed anew on each request; the list route returns the experiments
        // without them.
        read.MapGet("/{id}", async (string id, ExperimentStore store, ExperimentReportStore reports, CancellationToken cancellation) =>
            await store.GetAsync(id, cancellation) is { } experiment
                ? Results.Json(await reports.ReportAsync(experiment, cancellation))
                : ApiError.Result(StatusCodes.Status404NotFound, $"there is no experiment {id}"));

        // A second group on the same path, because the policy is set per group and these routes
        // need a different one.
        var write = app.MapGroup("/v1/admin/experiments").RequireAuthorization(OperatorAccess.MachinePolicy);
        write.MapPost("", StartAsync);
        write.MapPost("/{id}/stop", StopAsync);
    }

    /// <summary>Reads {"name", "variants": [{"name", "weight", "values"}]}.</summary>
    private static bool TryReadVariants(JsonElement root, out string name, out List<ExperimentVariant> variants, out string error)
    {
        // On false, name and variants may be partly filled, so a caller uses them only after true.
        name = "";
        variants = [];
        error = "";
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
        {
            error = "name is missing";
            return false;
        }
        name = n.GetString()!;
        // Only the upper bound is checked here, before any element is parsed; the store refuses
        // fewer than two.
        if (!root.TryGetProperty("variants", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > ExperimentStore.MaxVariants)
        {
            error = $"variants must be a list of at most {ExperimentStore.MaxVariants}";
            return false;
        }
        foreach (var v in list.EnumerateArray())
        {
            // Each element before this one was added, so the count is the current index: a bad
            // third variant is reported as variants[2].
            var at = $"variants[{variants.Count}]";
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("name", out var vn) || vn.ValueKind != JsonValueKind.String
                || !v.TryGetProperty("weight", out var w) || !w.TryGetInt32(out var weight))
            {
                error = $"{at} needs a name and a whole-number weight";
                return false;
            }
            if (!v.TryGetProperty("values", out var valuesElement))
            {
                error = $"{at}: values is missing";
                return false;
            }
            if (!ConfigValues.TryParse(valuesElement, out var values, out var valuesError))
            {
                error = $"{at}: {valuesError}";
                return false;
            }
            // Names are trimmed before the store compares them, so "a" and "a " count as
            // duplicates there.
            variants.Add(new ExperimentVariant(vn.GetString()!.Trim(), weight, values));
        }
        return true;
    }

    private static async Task<IResult> StartAsync(HttpContext context, ExperimentControl control)
    {
        var (document, error) = await JsonBody.ReadAsync(context.Request, AdminEndpoints.MaxBodyBytes, context.RequestAborted);
        if (error is not null) return error;
        using (document)
        {
            if (!TryReadVariants(document!.RootElement, out var name, out var variants, out var reason)) return ApiError.Result(StatusCodes.Status400BadRequest, reason);
            var (experiment, startError) = await control.StartAsync(name, variants, OperatorName(context), context.RequestAborted);
            if (experiment is not null) return Results.Json(experiment);
            // A key conflict is a 409, told apart by its opening words. Other errors such as "an
            // experiment has 2 to 6 variants" contain the word but do not start with it, so they
            // stay 400.
            return ApiError.Result(startError.StartsWith(ExperimentStore.Busy, StringComparison.Ordinal) ? StatusCodes.Status409Conflict : StatusCodes.Status400BadRequest, startError);
        }
    }

    private static async Task<IResult> StopAsync(HttpContext context, string id, ExperimentControl control)
    {
        // Null means stop without a roll-out, which is also what a request without a body asks
        // for.
        string? rollOut = null;
        if (JsonBody.IsSent(context.Request))
        {
            var (document, error) = await JsonBody.ReadAsync(context.Request, AdminEndpoints.MaxBodyBytes, context.RequestAborted);
            if (error is not null) return error;
            using (document)
                if (document!.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("rollOut", out var r) && r.ValueKind == JsonValueKind.String)
                    rollOut = r.GetString();
        }
        var (published, stopError) = await control.StopAsync(id, rollOut, OperatorName(context), context.RequestAborted);
        // An empty error marks success. publishedVersion is null when no variant was to be rolled
        // out.
        return stopError.Length > 0 ? ApiError.Result(StatusCodes.Status409Conflict, stopError) : Results.Json(new { stopped = id, publishedVersion = published?.Version });
    }

    /// <summary>
    /// The name ends up in the experiment's row and in the audit log; "api" stands in when the
    /// identity has none.
    /// </summary>
    private static string OperatorName(HttpContext context) => context.User.Identity?.Name ?? "api";
}
