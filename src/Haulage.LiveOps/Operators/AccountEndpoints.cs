/*
 * Maps two read routes under the console policy and one create route under the machine policy.
 * CreateAsync checks the body step by step and answers with the first error, then has
 * OperatorAccounts make the account and AuditLog record it before the secret is returned.
 */
using System.Text.Json;
using Haulage.LiveOps.Audit;
using Haulage.LiveOps.Http;

namespace Haulage.LiveOps.Operators;

/// <summary>Operator accounts and the audit log in the admin API: read by an administrator's session or the bearer
/// token; accounts created with the bearer token (the console has its own forms).</summary>
public static class AccountEndpoints
{
    public static void MapAccounts(this IEndpointRouteBuilder app)
    {
        // The @ just escapes the C# keyword, so the query parameter is named "operator"; without a
        // limit, 100 is passed.
        app.MapGet("/v1/admin/audit", async (AuditLog audit, string? @operator, int? limit, CancellationToken cancellation) =>
            Results.Json(await audit.ListAsync(@operator, limit ?? 100, cancellation))).RequireAuthorization(OperatorAccess.ConsolePolicy);
        app.MapGet("/v1/admin/operators", async (OperatorAccounts accounts, CancellationToken cancellation) =>
            Results.Json(await accounts.ListAsync(cancellation))).RequireAuthorization(OperatorAccess.ConsolePolicy);
        app.MapPost("/v1/admin/operators", CreateAsync).RequireAuthorization(OperatorAccess.MachinePolicy);
    }

    // {"name", "role"}: 200 with the new account's secret, shown this once.
    private static async Task<IResult> CreateAsync(HttpContext context, OperatorAccounts accounts, AuditLog audit)
    {
        // A body over 4096 bytes is answered 413 by JsonBody.
        var (document, error) = await JsonBody.ReadAsync(context.Request, 4096, context.RequestAborted);
        if (error is not null) return error;
        using (document)
        {
            var root = document!.RootElement;
            // A body that is not an object, or a name that is not text, becomes "". TryGetProperty
            // throws on a non-object, so reading the role below relies on CheckName turning that
            // empty name away.
            var name = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()!.Trim() : "";
            if (OperatorAccounts.CheckName(name) is { } nameError) return ApiError.Result(StatusCodes.Status400BadRequest, nameError);
            var role = root.TryGetProperty("role", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
            if (!OperatorRoles.TryParse(role, out var parsed)) return ApiError.Result(StatusCodes.Status400BadRequest, "role must be viewer, publisher or admin");
            var secret = await accounts.CreateAsync(name, parsed, "api", context.RequestAborted);
            // A null secret is how the store reports that the name is taken.
            if (secret is null) return ApiError.Result(StatusCodes.Status409Conflict, $"there is already an operator named {name}");
            // Written after the 409 check, so a refused name leaves no entry; the entry holds the
            // name and role, not the secret.
            await audit.WriteAsync("api", "operator add", $"{name} as {parsed.Name()}", context.RequestAborted);
            return Results.Json(new { name, role = parsed.Name(), secret });
        }
    }
}
