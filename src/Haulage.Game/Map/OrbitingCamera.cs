using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Map;

/// <summary>
/// The completion camera: circles the truck slowly, looking at it, wherever the level ended. It starts its circle
/// where the arc it will fly in the next seconds keeps the truck in clear sight and no roof or wall fills the
/// picture close to the lens. When the level ended beside something worth showing (the airfield's plane) and it is
/// out, the camera circles the truck and it together, far enough out to keep both in the picture.
/// </summary>
public sealed class OrbitingCamera : Component
{
    /// <summary>How far round the circle it looks for a clear start, and in what steps (degrees).</summary>
    private const float PreferredOffset = 40f;
    private const float SearchStep = 30f;

    /// <summary>The stretch of its flight that a start must keep clear, and how often along it to look (seconds).</summary>
    private const float CheckedSeconds = 6f;
    private const float CheckEvery = 0.25f;

    /// <summary>From the ground to the middle of what is looked at.</summary>
    private static readonly Vector3 Lift = new(0f, 1.8f, 0f);

    private readonly List<ShapeRenderer> _nearby = new();
    private float _angle;
    private bool _withCompanion;
    private Vector3 _companionMiddle;
    private float _radius;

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
        var f = Target.Forward;
        var preferred = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI) + PreferredOffset;
        _angle = preferred;
        World.Renderers.Gather(Centre, _radius + Height, _nearby);
        for (var step = 0f; step < 360f; step += SearchStep)
            if (ArcIsClear(preferred + step))
            {
                _angle = preferred + step;
                break;
            }
        _nearby.Clear();
        Place();
    }

    public override void LateUpdate()
    {
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Place();
    }

    private bool ArcIsClear(float start)
    {
        // The truck and its companion may stand in front of each other; nothing else may.
        var other = _withCompanion ? Companion! : Target!;
        for (var s = 0f; s <= CheckedSeconds; s += CheckEvery)
        {
            var eye = Eye(start + DegreesPerSecond * s);
            if (SightLine.Blocker(World, _nearby, eye, Target!.Position + Lift, Target, other) is not null) return false;
            if (_withCompanion && SightLine.Blocker(World, _nearby, eye, _companionMiddle, Target, other) is not null) return false;
            // The foreground: the lower half of the picture, down to the ground between the camera and the truck.
            var ground = Target!.Position;
            for (var share = 0.3f; share < 0.8f; share += 0.2f)
            {
                var below = Vector3.Lerp(eye, ground, share) with { Y = 0.5f };
                if (SightLine.Blocker(World, _nearby, eye, below, Target, other) is not null) return false;
            }
        }
        return true;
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
