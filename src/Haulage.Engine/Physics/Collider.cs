namespace Haulage.Engine.Physics;

/// <summary>
/// Base of the colliders: solid, or a trigger volume that reports when another collider enters it. A collider
/// belongs to the first rigid body on its object or a parent; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body that moves this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int Id { get; set; }
    internal bool Registered { get; set; }
    internal OrientedBox Box;

    // Where the static grid holds the collider, and the last query that visited it.
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InGrid, InLargeList;
    internal int QueryStamp;
    internal int MovingIndex;

    /// <summary>What collision callbacks receive about this collider; one per collider, as it only names the collider.</summary>
    internal Collision? CollisionInfo;
    internal int BoxTransformVersion = -1;
    internal bool ShapeChanged = true;

    /// <summary>True when the collider takes part in the simulation this step.</summary>
    internal bool IsSimulated => Registered && IsActiveAndEnabled;

    public override void Awake() => Physics.Register(this);

    public override void OnDisable() => Physics.ForgetOverlaps(this);

    public override void OnDestroy() => Physics.Unregister(this);

    /// <summary>Recomputes <see cref="Box"/> from the transform.</summary>
    internal abstract void UpdateBox();
}
