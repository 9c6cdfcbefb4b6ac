using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// Drives the truck's rigid body from a <see cref="DriveInput"/>: pull, brakes, reverse and steering that narrows
/// with speed. The body's linear damping stays the level's to set, so a high damping holds the truck. The truck
/// rides the ground's height for looks and spins and steers its wheel models.
/// </summary>
public sealed class TruckController : Component
{
    private Rigidbody? _body;
    private float _steer;
    private float _spin;

    public TruckTuning Tuning { get; set; } = new();

    /// <summary>The driver's request; the controls write it every frame and clear it when they are hidden.</summary>
    public DriveInput Drive { get; set; }

    public IGroundHeight? Ground { get; set; }

    /// <summary>Wheel models that spin with the road speed.</summary>
    public Transform[] Wheels { get; set; } = [];

    /// <summary>Pivots of the front wheels that turn with the steering.</summary>
    public Transform[] SteeredWheels { get; set; } = [];

    /// <summary>The body model that pitches on slopes; the root keeps only the heading the physics turns.</summary>
    public Transform? Chassis { get; set; }

    /// <summary>Forward speed in metres per second; negative when reversing.</summary>
    public float Speed { get; private set; }

    public float SpeedKmh => MathF.Abs(Speed) * 3.6f;

    /// <summary>Where the front wheels point, -1 (left) .. 1 (right).</summary>
    public float SteerPosition => _steer;

    public override void Awake() => _body = GetComponent<Rigidbody>();

    public override void OnEnable() => _steer = 0f;

    public override void Update()
    {
        var body = _body;
        if (body is null || body.IsKinematic) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var forward = FlatForward();
        var speed = Vector3.Dot(body.Velocity, forward);
        var input = Drive;
        var step = Tuning.SteerRate * dt;
        _steer = Math.Clamp(input.Steer, _steer - step, _steer + step);
        var wall = body.ContactNormal;
        var pushing = input.Brake <= 0f && input.Throttle != 0f;
        var direction = MathF.Abs(speed) > 0.05f ? MathF.Sign(speed) : pushing ? MathF.Sign(input.Throttle) : 0f;
        var againstWall = wall != Vector3.Zero && direction != 0f;
        if (againstWall) speed = SpeedAlongWall(body.Velocity, forward * direction, direction, speed, wall);
        speed = TruckDynamics.NextSpeed(speed, input, Tuning, dt);
        body.AngularVelocity = againstWall
            ? TruckDynamics.YawAgainstWall(forward * direction, direction, speed, _steer, pushing, wall, Aside(body.ContactPoint), Tuning)
            : TruckDynamics.YawRate(speed, _steer, Tuning);
        body.Velocity = forward * speed;
        Speed = speed;
    }

    /// <summary>
    /// The speed of a truck the physics pushed out of a wall in its last step. Met at an angle, the truck keeps all
    /// the speed the wall left it, its slide along the face, rather than only the part of it along its heading;
    /// head-on it keeps what it has, which the wall has taken to nothing.
    /// </summary>
    private float SpeedAlongWall(Vector3 velocity, Vector3 travel, float direction, float speed, Vector3 wall)
    {
        var square = TruckDynamics.Squareness(travel, wall);
        if (square <= 0f || TruckDynamics.IsHeadOn(square, Tuning)) return speed;
        return direction * new Vector2(velocity.X, velocity.Z).Length();
    }

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _spin = (_spin + Speed / Tuning.WheelRadius * dt * (180f / MathF.PI)) % 360f;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * (MathF.PI / 180f));
        foreach (var wheel in Wheels) wheel.LocalRotation = spin;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * TruckDynamics.SteerLock(Speed, Tuning) * (MathF.PI / 180f));
        foreach (var pivot in SteeredWheels) pivot.LocalRotation = yaw;
        if (Ground is not null) RideGround();
    }

    private void RideGround()
    {
        var position = Transform.Position;
        var forward = FlatForward();
        var half = Tuning.Wheelbase * 0.5f;
        var front = Ground!.HeightAt(position.X + forward.X * half, position.Z + forward.Z * half);
        var back = Ground.HeightAt(position.X - forward.X * half, position.Z - forward.Z * half);
        var height = (front + back) * 0.5f;
        if (MathF.Abs(position.Y - height) > 1e-4f) Transform.Position = new Vector3(position.X, height, position.Z);
        if (Chassis is not null)
            Chassis.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(front - back, Tuning.Wheelbase));
    }

    /// <summary>Metres to the right of the truck's centre line (negative: to the left) of a point on the ground.</summary>
    private float Aside(Vector3 point)
    {
        var right = Transform.Right;
        return Vector3.Dot((point - Transform.Position) with { Y = 0f }, Vector3.Normalize(right with { Y = 0f }));
    }

    private Vector3 FlatForward()
    {
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        var length = flat.Length();
        return length > 1e-5f ? flat / length : Vector3.UnitZ;
    }
}
