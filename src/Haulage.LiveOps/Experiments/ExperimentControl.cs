using Haulage.LiveOps.Audit;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Experiments;

/// <summary>Starts and stops experiments for an operator, with the audit log's lines; stopping may roll one
/// variant's values out to everyone as a new version.</summary>
public sealed class ExperimentControl(ExperimentStore experiments, ConfigStore configs, AuditLog audit)
{
    public async Task<(Experiment? Experiment, string Error)> StartAsync(string name, IReadOnlyList<ExperimentVariant> variants, string by,
        CancellationToken cancellation = default)
    {
        var live = await configs.CurrentAsync(cancellation);
        if (live is null) return (null, "nothing is published to experiment on");
        var (experiment, error) = await experiments.StartAsync(name, variants, live.Values, by, cancellation);
        if (experiment is not null)
            await audit.WriteAsync(by, "experiment start", $"{experiment.Name}: {string.Join(", ", variants.Select(v => $"{v.Name} {v.Weight}%"))} on {string.Join(", ", experiment.Keys)}", cancellation);
        return (experiment, error);
    }

    // The winner's values go over whatever is live when it stops; a publish that lands meanwhile is read and built on.
    private async Task<ConfigVersion?> RollOutAsync(Experiment experiment, ExperimentVariant variant, string by, CancellationToken cancellation)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (await configs.CurrentAsync(cancellation) is not { } live) return null;
            var outcome = await configs.PublishAsync(live.Values.With(variant.Values.Entries), by, $"Rolled out variant {variant.Name} of experiment {experiment.Name}",
                live.Version, cancellation: cancellation);
            if (outcome.Published is { } published) return published;
        }
        return null;
    }

    /// <summary>Stops the experiment, and with <paramref name="rollOut"/> publishes that variant's values to everyone.
    /// The error is empty on success.</summary>
    public async Task<(ConfigVersion? Published, string Error)> StopAsync(string id, string? rollOut, string by, CancellationToken cancellation = default)
    {
        var experiment = await experiments.GetAsync(id, cancellation);
        if (experiment is null || !experiment.Running) return (null, "there is no such running experiment");
        var variant = rollOut is null ? null : experiment.Variants.FirstOrDefault(v => v.Name == rollOut);
        if (rollOut is not null && variant is null) return (null, $"the experiment has no variant \"{rollOut}\"");
        if (!await experiments.StopAsync(id, by, variant?.Name, cancellation)) return (null, "the experiment was stopped meanwhile");
        var published = variant is null ? null : await RollOutAsync(experiment, variant, by, cancellation);
        await audit.WriteAsync(by, "experiment stop",
            variant is null ? $"{experiment.Name}: stopped, no variant rolled out" : $"{experiment.Name}: stopped, variant {variant.Name} rolled out as version {published?.Version}",
            cancellation);
        return (published, "");
    }
}
