using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Map;

/// <summary>
/// The completion camera: circles the truck slowly, looking at it, wherever the level ended. It starts its circle
/// where the arc it will fly in the next seconds keeps the truck in clear sight and nothing (a roof, a wall, a
/// sign) passes through the picture close to the lens; where no start is wholly clear, the one with the fewest
/// faults. When the level ended beside something worth showing (the airfield's plane) and it is out, the camera
/// circles the truck and it together, far enough out to keep both in the picture.
/// </summary>
public sealed class OrbitingCamera : Component
{
    /// <summary>How far round the circle it looks for a clear start, and in what steps (degrees).</summary>
    private const float PreferredOffset = 40f;
    private const float SearchStep = 15f;

    /// <summary>The stretch of its flight that a start must keep clear, and how often along it to look (seconds).</summary>
    private const float CheckedSeconds = 6f;
    private const float CheckEvery = 0.25f;

    /// <summary>The rays over the picture: this many each way from its middle, the outermost at the picture's edge.</summary>
    private const int FanRays = 3;
    private const float WidestAspect = 16f / 9f;

    /// <summary>How much of the way to what is looked at the rays over the picture must find clear.</summary>
    private const float ClearShare = 0.75f;

    /// <summary>From the ground to the middle of what is looked at.</summary>
    private static readonly Vector3 Lift = new(0f, 1.8f, 0f);

    private readonly List<ShapeRenderer> _nearby = new();
    private float _angle;
    private bool _withCompanion;
    private Vector3 _companionMiddle;
    private float _radius;
    private float _fanStep;

    public Transform? Target { get; set; }

    /// <summary>Shown beside the truck while it is active.</summary>
    public Transform? Companion { get; set; }
    public float Radius { get; set; } = 20f;
    public float Height { get; set; } = 11f;
    public float DegreesPerSecond { get; set; } = 14f;

    public override void OnEnable()
    {
        if (Target is null) return;
        _withCompanion = Companion is { GameObject.ActiveInHierarchy: true };
        _radius = _withCompanion ? Radius + Vector3.Distance(Target.Position, Companion!.Position) : Radius;
        if (_withCompanion) _companionMiddle = Middle(Companion!);
        var fieldOfView = GetComponent<Camera>()?.FieldOfView ?? 60f;
        _fanStep = MathF.Tan(fieldOfView * MathF.PI / 360f) * 0.95f / FanRays;
        var f = Target.Forward;
        var preferred = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI) + PreferredOffset;
        _angle = preferred;
        World.Renderers.Gather(Centre, _radius + Height, _nearby);
        var fewest = int.MaxValue;
        for (var step = 0f; step < 360f && fewest > 0; step += SearchStep)
        {
            var faults = ArcFaults(preferred + step, fewest);
            if (faults >= fewest) continue;
            fewest = faults;
            _angle = preferred + step;
        }
        _nearby.Clear();
        Place();
    }

    public override void LateUpdate()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Place();
    }

    /// <summary>
    /// How many of the checks along the arc from <paramref name="start"/> fail (stopping once <paramref name="enough"/>
    /// have): at each moment the truck (and its companion) in clear sight, and nothing met by the rays spread over
    /// the picture for three quarters of the way to what is looked at, so no board, roof or wall passes close to the lens.
    /// </summary>
    private int ArcFaults(float start, int enough)
    {
        // The truck and its companion may stand in front of each other; nothing else may.
        var other = _withCompanion ? Companion! : Target!;
        var look = Centre + Lift;
        var faults = 0;
        for (var s = 0f; s <= CheckedSeconds && faults < enough; s += CheckEvery)
        {
            var eye = Eye(start + DegreesPerSecond * s);
            if (SightLine.Blocker(World, _nearby, eye, Target!.Position + Lift, Target, other) is not null) faults++;
            if (_withCompanion && SightLine.Blocker(World, _nearby, eye, _companionMiddle, Target, other) is not null) faults++;
            var forward = Vector3.Normalize(look - eye);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var up = Vector3.Cross(forward, right);
            var reach = Vector3.Distance(eye, look) * ClearShare;
            for (var u = -FanRays; u <= FanRays; u++)
                for (var v = -FanRays; v <= FanRays; v++)
                {
                    var direction = Vector3.Normalize(forward + right * (u * _fanStep * WidestAspect) + up * (v * _fanStep));
                    var end = eye + direction * reach;
                    // The ground and the road on it hide nothing: rays stop just above them.
                    if (end.Y < 0.3f && direction.Y < 0f) end = eye + direction * ((eye.Y - 0.3f) / -direction.Y);
                    if (SightLine.Blocker(World, _nearby, eye, end, Target, other) is not null) faults++;
                }
        }
        return faults;
    }

    /// <summary>The middle of the shapes something is drawn with, where the camera must see it.</summary>
    private Vector3 Middle(Transform companion)
    {
        companion.GameObject.GetComponentsInChildren(_nearby);
        var sum = Vector3.Zero;
        foreach (var r in _nearby) sum += r.Transform.Position;
        var middle = _nearby.Count == 0 ? companion.Position : sum / _nearby.Count;
        _nearby.Clear();
        return middle;
    }

    /// <summary>What the camera circles: the truck, or the middle between it and its companion.</summary>
    private Vector3 Centre => _withCompanion ? (Target!.Position + Companion!.Position) / 2f : Target!.Position;

    private Vector3 Eye(float angle)
    {
        var r = angle * (MathF.PI / 180f);
        return Centre + new Vector3(MathF.Sin(r) * _radius, Height, MathF.Cos(r) * _radius);
    }

    private void Place()
    {
        if (Target is null) return;
        Transform.Position = Eye(_angle);
        Transform.LookAt(Centre + Lift);
    }
}
