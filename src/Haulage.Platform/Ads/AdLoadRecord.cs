namespace Haulage.Platform.Ads;

/// <summary>One load request as the SDK received it: what, for which unit, at which second of real time.</summary>
public readonly record struct AdLoadRecord(AdFormat Format, string UnitId, double RealTime);
