using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Haulage.LiveOps.Experiments;
using Haulage.LiveOps.RemoteConfig;
using Haulage.LiveOps.Storage;

namespace Haulage.LiveOps.Targeting;

/// <summary>
/// The values one client gets: the live version's defaults, then every rule of the version that matches the client,
/// then its variant of each running experiment (recorded the first time). A client that nothing matches gets the
/// stored values as they are, under the version's plain ETag; any other answer's ETag also names its values.
/// </summary>
public sealed class ConfigResolver(Database database, ExperimentStore experiments, TimeProvider clock)
{
    private static readonly TimeSpan NewFor = TimeSpan.FromDays(1);

    // Swapped whole, so a fetch on another thread never sees half of it.
    private volatile Parsed? _parsed;

    public async Task<(string ValuesJson, string ETag)> ResolveAsync(long version, string valuesJson, string rulesJson, string clientId, string? gameVersion,
        CancellationToken cancellation = default)
    {
        var plainTag = $"\"{version.ToString(CultureInfo.InvariantCulture)}\"";
        var running = await experiments.RunningAsync(cancellation);
        if (rulesJson == "[]" && running.Count == 0) return (valuesJson, plainTag);

        var (defaults, rules) = Parse(version, valuesJson, rulesJson);
        var isNew = (rules.NeedAudience) && await IsNewAsync(clientId, cancellation);
        var values = rules.Apply(defaults, new ClientContext(clientId, gameVersion, isNew));
        foreach (var experiment in running)
        {
            var variant = experiment.VariantFor(clientId);
            values = values.With(variant.Values.Entries);
            await experiments.AssignAsync(experiment, clientId, variant, cancellation);
        }
        var json = values.ToJson();
        if (json == valuesJson) return (valuesJson, plainTag);
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..12];
        return (json, $"\"{version.ToString(CultureInfo.InvariantCulture)}-{digest}\"");
    }

    private (ConfigValues Values, TargetingRules Rules) Parse(long version, string valuesJson, string rulesJson)
    {
        if (_parsed is { } cached && cached.Version == version) return (cached.Values, cached.Rules);
        var values = ConfigValues.FromJson(valuesJson);
        var rules = TargetingRules.FromJson(rulesJson, values);
        _parsed = new Parsed(version, values, rules);
        return (values, rules);
    }

    private sealed record Parsed(long Version, ConfigValues Values, TargetingRules Rules);

    // A new player has sent no event yet, or its first event less than a day ago.
    private async Task<bool> IsNewAsync(string clientId, CancellationToken cancellation)
    {
        await using var connection = await database.OpenAsync(cancellation);
        await using var command = connection.Command("SELECT first_ms FROM players WHERE client_id = @client").With("@client", clientId);
        var first = await command.ExecuteScalarAsync(cancellation);
        if (first is null or DBNull) return true;
        return clock.GetUtcNow() - DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(first, CultureInfo.InvariantCulture)) < NewFor;
    }
}
