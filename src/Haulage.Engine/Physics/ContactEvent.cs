namespace Haulage.Engine.Physics;

/// <summary>An overlap or contact that began during a physics step, raised once the step is done.</summary>
internal readonly record struct ContactEvent(Collider A, Collider B, bool IsTrigger);
