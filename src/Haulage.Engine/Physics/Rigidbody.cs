using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>
/// A body the physics steps move at 50 Hz: velocity, yaw rate, damping and mass on the flat world. A kinematic
/// body ignores forces and velocity and goes only where <see cref="MovePosition"/> and <see cref="MoveRotation"/>
/// (or its transform) put it; it still pushes other bodies and enters triggers. Deactivating the body's object
/// stops it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3? _targetPosition;
    private Quaternion? _targetRotation;
    private Vector3 _contactSum;
    private Vector3 _contactPoints;
    private int _contactCount;

    /// <summary>Metres per second in world space.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate about the world's up axis in degrees per second; positive turns left seen from above.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Each step the velocity shrinks as v / (1 + dt × damping).</summary>
    public float LinearDamping { get; set; }

    /// <summary>Each step the turn rate shrinks as w / (1 + dt × damping).</summary>
    public float AngularDamping { get; set; } = 0.05f;

    public bool IsKinematic { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    /// <summary>
    /// The direction, flat on the ground, in which solids pushed the body out of them in its last physics step
    /// (unit length), or zero when it touched nothing: a driver can turn a scrape along a wall into a slide.
    /// </summary>
    public Vector3 ContactNormal { get; private set; }

    /// <summary>
    /// Where, on the ground, the solids of <see cref="ContactNormal"/> met the body: the average of the points of
    /// each solid nearest to the body's centre. A point off the line the body moves on turns it aside.
    /// </summary>
    public Vector3 ContactPoint { get; private set; }

    /// <summary>The force summed since the last step; it acts for one step and is then cleared.</summary>
    public Vector3 AccumulatedForce { get; private set; }

    internal bool Registered { get; set; }

    /// <summary>Pushes the body for the next physics step with a force in newtons.</summary>
    public void AddForce(Vector3 force) => AccumulatedForce += force;

    /// <summary>Moves the body to the position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => _targetPosition = position;

    /// <summary>Turns the body to the rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _targetRotation = rotation;

    public override void Awake() => Physics.Register(this);

    /// <summary>A body switched off loses its motion, so switching it back on starts it at rest where it is.</summary>
    public override void OnDisable()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = 0f;
        ContactNormal = Vector3.Zero;
        AccumulatedForce = Vector3.Zero;
        _targetPosition = null;
        _targetRotation = null;
    }

    public override void OnDestroy() => Physics.Unregister(this);

    internal void ApplyMoves()
    {
        if (_targetRotation is { } r) Transform.Rotation = r;
        if (_targetPosition is { } p) Transform.Position = p;
        _targetRotation = null;
        _targetPosition = null;
    }

    /// <summary>Applies forces and damping to the velocities for one step of <paramref name="dt"/> seconds.</summary>
    internal void Integrate(float dt)
    {
        var v = Velocity + AccumulatedForce * (dt / _mass);
        Velocity = v / (1f + dt * LinearDamping);
        AngularVelocity /= 1f + dt * AngularDamping;
        AccumulatedForce = Vector3.Zero;
    }

    internal void ClearForces() => AccumulatedForce = Vector3.Zero;

    internal void BeginContacts()
    {
        _contactSum = Vector3.Zero;
        _contactPoints = Vector3.Zero;
        _contactCount = 0;
    }

    internal void AddContact(Vector3 normal, Vector3 point)
    {
        _contactSum += normal;
        _contactPoints += point;
        _contactCount++;
    }

    internal void EndContacts()
    {
        ContactNormal = _contactSum.LengthSquared() > 1e-8f ? Vector3.Normalize(_contactSum) : Vector3.Zero;
        ContactPoint = _contactCount > 0 ? _contactPoints / _contactCount : Vector3.Zero;
    }
}
