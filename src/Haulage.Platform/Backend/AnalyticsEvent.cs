namespace Haulage.Platform.Backend;

/// <summary>
/// An event as the back-end recorded it. <see cref="InvalidNames"/> lists the event and parameter names that break
/// the back-end's naming limits; such an event is kept, only flagged.
/// </summary>
public sealed record AnalyticsEvent(
    DateTime Time,
    string Name,
    IReadOnlyList<AnalyticsParameter> Parameters,
    IReadOnlyList<string> InvalidNames)
{
    public bool IsValid => InvalidNames.Count == 0;
}
