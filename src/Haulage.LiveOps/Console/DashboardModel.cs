using Haulage.LiveOps.Operators;
using Haulage.LiveOps.RemoteConfig;

namespace Haulage.LiveOps.Console;

/// <summary>Everything the console's main page shows. <see cref="Draft"/> is what the configuration form holds: the
/// live values, or the operator's refused edits so that nothing typed is lost.</summary>
public sealed record DashboardModel(
    OperatorRole Role,
    string CsrfField,
    ConfigVersion? Live,
    ConfigValues? Draft,
    string Note,
    IReadOnlyList<ConfigVersion> Versions,
    IReadOnlyList<ScheduledPublish> Schedules,
    string? Message,
    string? Error);
