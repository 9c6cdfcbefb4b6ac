namespace Haulage.LiveOps.Audit;

/// <summary>One line of the audit log: when, which operator, what they did, and on what.</summary>
public sealed record AuditEntry(DateTimeOffset At, string Operator, string Action, string Detail);
