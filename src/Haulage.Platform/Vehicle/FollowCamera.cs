using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The truck's chase camera: behind and above the truck, swinging round smoothly as it turns, looking a little
/// ahead. A tall load lifts it higher and further back, so the road ahead stays in sight over the load. Whatever
/// stands between it and the truck (a wall, a pole, a rock) it pulls in front of, quickly but smoothly, and it
/// eases back out once the way is clear. Switched on again after a cutscene, it starts from its place behind the
/// truck.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>A move of the target further than this in one frame is a placement: the camera is put behind it at once.</summary>
    private const float JumpDistance = 8f;

    /// <summary>Metres the camera keeps in front of what it pulled in for, and the nearest it comes to the truck's cab.</summary>
    private const float Clearance = 0.6f;
    private const float Closest = 3f;

    /// <summary>The middle of the camera's line moves this far before the shapes round it are gathered again.</summary>
    private const float RegatherDistance = 4f;

    // Room for the shapes round a busy street, so a drive through town does not grow the list.
    private readonly List<ShapeRenderer> _nearby = new(256);
    private float _yaw;
    private float _lift;
    private float _reach = 1f;
    private Vector3 _lastTarget;
    private Vector3 _gatheredAt = new(float.NaN);
    private bool _lookedLastFrame;
    private float _lastFree = 1f;

    public Transform? Target { get; set; }
    public float Distance { get; set; } = 12f;
    public float Height { get; set; } = 6f;
    public float LookHeight { get; set; } = 2.4f;
    public float LookAhead { get; set; } = 4f;

    /// <summary>How quickly the camera swings behind the truck, per second.</summary>
    public float Stiffness { get; set; } = 4f;

    /// <summary>Height of the top of the truck's load above the ground, in metres; 0 with an empty bed.</summary>
    public float LoadTop { get; set; }

    /// <summary>Loads up to this height stay under the camera's line to the road ahead without lifting it.</summary>
    public float LoadClearance { get; set; } = 2.5f;

    /// <summary>Metres the camera rises, and moves back, for each metre the load stands above <see cref="LoadClearance"/>.</summary>
    public float RisePerMetre { get; set; } = 2.0f;
    public float BackPerMetre { get; set; } = 1.2f;

    /// <summary>How quickly the camera pulls in front of something in the way, and eases back out, per second.</summary>
    public float PullInRate { get; set; } = 14f;
    public float PullOutRate { get; set; } = 1.5f;

    /// <summary>
    /// True while the camera stands nearer than its distance because something is in the way: it sees the truck,
    /// and less of the road ahead.
    /// </summary>
    public bool PulledIn => _reach < 0.99f;

    public override void OnEnable()
    {
        if (Target is null) return;
        SnapBehind(Target);
    }

    public override void LateUpdate()
    {
        var target = Target;
        if (target is null) return;
        if (Vector3.DistanceSquared(target.Position, _lastTarget) > JumpDistance * JumpDistance)
        {
            SnapBehind(target);
            return;
        }
        _lastTarget = target.Position;
        var heading = HeadingOf(target);
        var delta = heading - _yaw;
        if (delta > MathF.PI) delta -= 2f * MathF.PI;
        if (delta < -MathF.PI) delta += 2f * MathF.PI;
        var blend = 1f - MathF.Exp(-Stiffness * Time.DeltaTime);
        _yaw += delta * blend;
        _lift += (WantedLift() - _lift) * blend;
        Place(target, _yaw, Time.DeltaTime);
    }

    private void SnapBehind(Transform target)
    {
        _yaw = HeadingOf(target);
        _lift = WantedLift();
        _lastTarget = target.Position;
        _gatheredAt = new Vector3(float.NaN);
        _reach = 1f;
        Place(target, _yaw, 0f);
    }

    private float WantedLift() => MathF.Max(0f, LoadTop - LoadClearance);

    /// <param name="dt">Seconds since the last placement; 0 puts the camera where it should be at once.</param>
    private void Place(Transform target, float yaw, float dt)
    {
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var focus = target.Position + ahead * LookAhead + new Vector3(0f, LookHeight, 0f);
        var cab = target.Position + new Vector3(0f, LookHeight, 0f);
        var wanted = target.Position - ahead * (Distance + _lift * BackPerMetre) + new Vector3(0f, Height + _lift * RisePerMetre, 0f);
        var length = Vector3.Distance(cab, wanted);
        var free = FreeShare(target, cab, wanted, length, now: dt <= 0f);
        var clear = free >= 1f ? 1f : Math.Clamp(free - Clearance / length, MathF.Min(1f, Closest / length), 1f);
        if (dt <= 0f) _reach = clear;
        else
        {
            var rate = clear < _reach ? PullInRate : PullOutRate;
            _reach += (clear - _reach) * (1f - MathF.Exp(-rate * dt));
            // However smooth the pull, the camera never stays behind what it pulls in for.
            _reach = MathF.Min(_reach, MathF.Max(free, clear));
        }
        var position = cab + (wanted - cab) * _reach;
        Transform.Position = position;
        Transform.Rotation = Transform.LookRotation(focus - position);
    }

    /// <summary>
    /// The share of the way from the cab to the wanted camera position that is free of anything solid or drawn,
    /// the truck and its load aside: 1 when the way is clear. The drawn shapes are gathered round the middle of
    /// that way, again once the truck has moved or the camera swung far enough to leave the gathered ball, and
    /// the way is looked along every other frame (a frame's worth of lag that the smooth pull hides), which keeps
    /// the look cheap in a town of many shapes.
    /// </summary>
    private float FreeShare(Transform target, Vector3 cab, Vector3 wanted, float length, bool now)
    {
        if (length < 1e-3f) return 1f;
        _lookedLastFrame = !_lookedLastFrame || now;
        if (!_lookedLastFrame) return _lastFree;
        var middle = (cab + wanted) / 2f;
        if (!(Vector3.DistanceSquared(middle, _gatheredAt) < RegatherDistance * RegatherDistance))
        {
            _gatheredAt = middle;
            World.Renderers.Gather(middle, length / 2f + RegatherDistance + 1f, _nearby);
            KeepThoseReaching(MathF.Min(cab.Y, wanted.Y) - 1f);
        }
        World.Physics.Linecast(cab, wanted, out var solid, target);
        RendererRegistry.Linecast(_nearby, cab, wanted, out var drawn, target);
        _lastFree = MathF.Min(solid, drawn);
        return _lastFree;
    }

    /// <summary>
    /// Drops the gathered shapes whose top is below the height: the camera's line runs above the cab, so a kerb, a
    /// fence or a hedge under it never stands in the way.
    /// </summary>
    private void KeepThoseReaching(float height)
    {
        var kept = 0;
        for (var i = 0; i < _nearby.Count; i++)
            if (_nearby[i].BoxTop >= height) _nearby[kept++] = _nearby[i];
        _nearby.RemoveRange(kept, _nearby.Count - kept);
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z);
    }
}
