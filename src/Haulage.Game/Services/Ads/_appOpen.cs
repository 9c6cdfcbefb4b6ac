namespace Haulage.Game.Services.Ads;

/// <summary>A designer's app-open unit: its ad unit ids per platform.</summary>
public sealed class _appOpen : AdUnitIds;
