namespace Haulage.LiveOps.Operators;

/// <summary>An operator account as the console lists it; its secret is never read back.</summary>
public sealed record OperatorAccount(string Name, OperatorRole Role, DateTimeOffset CreatedAt, string CreatedBy);
