using System.Numerics;
using Haulage.Engine;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// Follows the truck along the level's route. After a few seconds of driving off the road it shows a pointer on
/// the ground beside the truck, on the way to the nearest point of the route and turned towards it, and a hint on
/// the screen; back on the road, both go.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>Seconds of driving off the road before the pointer shows.</summary>
    public const float PointerDelay = 3f;

    /// <summary>How far past the asphalt's edge the truck's centre must be to count as off the road.</summary>
    public const float OffRoadMargin = 1.5f;

    /// <summary>
    /// Metres from the truck's centre towards the route, and then ahead: beside the cab, the chase camera sees the
    /// pointer in the middle of the picture, where one laid straight ahead of the cab would be hidden under it.
    /// </summary>
    private const float PointerOut = 8f;

    private const float PointerAhead = 8f;

    public TruckController? Truck { get; set; }

    /// <summary>The driving controls: only while they are shown does the player drive, so only then does time off the road count.</summary>
    public GameObject? Controls { get; set; }

    public GameObject? Pointer { get; set; }
    public GameObject? Hint { get; set; }
    public RouteProgress? Route { get; set; }
    public RoadNetwork? Roads { get; set; }
    public IGroundHeight? Ground { get; set; }

    /// <summary>Seconds the player has been driving off the road without a break.</summary>
    public float OffRoadSeconds { get; private set; }

    public bool PointerShown => Pointer is { ActiveSelf: true };

    public override void Update()
    {
        if (Truck is null || Route is null || Roads is null) return;
        var position = Truck.Transform.Position;
        var p = new Vector2(position.X, position.Z);
        Route.Advance(p);
        var off = Controls is { ActiveInHierarchy: true } && Roads.DistanceOffRoad(p) > OffRoadMargin;
        OffRoadSeconds = off ? OffRoadSeconds + Time.DeltaTime : 0f;
        var show = OffRoadSeconds >= PointerDelay;
        if (Pointer is not null && Pointer.ActiveSelf != show) Pointer.SetActive(show);
        if (Hint is not null && Hint.ActiveSelf != show) Hint.SetActive(show);
        if (show && Pointer is not null) Aim(Pointer.Transform, p, GroundDirection.Of(Truck.Transform.Forward));
    }

    /// <summary>Lays the pointer on the ground beside the cab, on the side of the nearest point of the route, pointing at it.</summary>
    private void Aim(Transform pointer, Vector2 truck, Vector2 forward)
    {
        var (target, _) = Route!.Nearest(truck);
        var to = target - truck;
        var distance = to.Length();
        var direction = distance > 1e-3f ? to / distance : forward;
        var at = truck + direction * MathF.Min(PointerOut, distance) + forward * PointerAhead;
        var height = Ground?.HeightAt(at.X, at.Y) ?? 0f;
        pointer.Position = new Vector3(at.X, height + Models.ArrowModel.Lift, at.Y);
        pointer.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Y));
    }
}
