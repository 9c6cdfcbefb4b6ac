using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Map;

/// <summary>
/// The completion camera: circles the truck slowly, looking at it, wherever the level ended. It starts its circle
/// where the arc it will fly in the next seconds keeps the truck in clear sight and no roof or wall fills the
/// picture close to the lens.
/// </summary>
public sealed class OrbitingCamera : Component
{
    /// <summary>How far round the circle it looks for a clear start, and in what steps (degrees).</summary>
    private const float PreferredOffset = 40f;
    private const float SearchStep = 30f;

    /// <summary>The stretch of its flight that a start must keep clear, and how often along it to look (seconds).</summary>
    private const float CheckedSeconds = 6f;
    private const float CheckEvery = 0.25f;

    private readonly List<ShapeRenderer> _nearby = new();
    private float _angle;

    public Transform? Target { get; set; }
    public float Radius { get; set; } = 20f;
    public float Height { get; set; } = 11f;
    public float DegreesPerSecond { get; set; } = 14f;

    public override void OnEnable()
    {
        if (Target is null) return;
        var f = Target.Forward;
        var preferred = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI) + PreferredOffset;
        _angle = preferred;
        World.Renderers.Gather(Target.Position, Radius + Height, _nearby);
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
        for (var s = 0f; s <= CheckedSeconds; s += CheckEvery)
        {
            var eye = Eye(start + DegreesPerSecond * s);
            if (SightLine.Blocker(World, _nearby, eye, Focus, Target!) is not null) return false;
            // The foreground: the lower half of the picture, down to the ground between the camera and the truck.
            var ground = Target!.Position;
            for (var share = 0.3f; share < 0.8f; share += 0.2f)
            {
                var below = Vector3.Lerp(eye, ground, share) with { Y = 0.5f };
                if (SightLine.Blocker(World, _nearby, eye, below, Target) is not null) return false;
            }
        }
        return true;
    }

    private Vector3 Focus => Target!.Position + new Vector3(0f, 1.8f, 0f);

    private Vector3 Eye(float angle)
    {
        var r = angle * (MathF.PI / 180f);
        return Target!.Position + new Vector3(MathF.Sin(r) * Radius, Height, MathF.Cos(r) * Radius);
    }

    private void Place()
    {
        if (Target is null) return;
        Transform.Position = Eye(_angle);
        Transform.LookAt(Focus);
    }
}
