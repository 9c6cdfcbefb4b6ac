/*
 * Puts the truck off the road in a level that is already being driven and checks how the player
 * gets back or is held in. Tests move the truck with a teleport rather than by steering, which
 * makes the distance from the route known, then advance frames so the game can react. The reset
 * test works out the expected spot itself from the shipped mission path, independently of the
 * game's own answer. Directions are taken from the truck's current transform, so they are read
 * before it is moved.
 */
using System.Numerics;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Game.Map;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Map;

/// <summary>Off the road and back: the pointer to the route, the reset onto it, and the map's solid edge.</summary>
public sealed class DrivingRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a held key, a hidden panel or a moved
    /// truck does not carry over to the next one.
    /// </summary>
    private readonly HeadlessGame _game;

    public DrivingRecoveryTests() => _game = DrivingStart.Level(3);

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void The_pointer_shows_after_a_few_seconds_off_the_road_and_goes_back_on_it()
    {
        var guide = _game.FindComponent<RouteGuide>()!;
        var start = Truck.Transform.Position;
        Teleport(start + SideOfRoad(40f));
        // Stops half a second short of the delay, then runs one second more, so the pointer is
        // checked on both sides of its threshold.
        _game.RunSeconds(RouteGuide.PointerDelay - 0.5);
        Assert.False(guide.PointerShown);
        Assert.False(_game.Find("GameCanvas/OffRoadHint")!.ActiveSelf);
        _game.RunSeconds(1);
        Assert.True(guide.PointerShown);
        Assert.True(_game.Find("GameCanvas/OffRoadHint")!.ActiveSelf);

        // It lies on the ground beside the cab, on the road's side, where the cab cannot hide it, and points there.
        var pointer = _game.Find("OffRoadPointer")!.Transform;
        Assert.InRange(pointer.Position.Y, 0f, 0.2f);
        var toRoad = Vector3.Normalize((start - Truck.Transform.Position) with { Y = 0f });
        // Both vectors are flat and near unit length, so the dot product is the cosine of the
        // angle: above 0.5 means within 60 degrees of the way back, and the 0.6 below means within
        // about 53.
        Assert.True(Vector3.Dot(toRoad, pointer.Forward) > 0.5f, $"pointer faces {pointer.Forward}");
        var toPointer = (pointer.Position - Truck.Transform.Position) with { Y = 0f };
        Assert.True(Vector3.Dot(toRoad, Vector3.Normalize(toPointer)) > 0.6f, $"pointer at {pointer.Position}, truck at {Truck.Transform.Position}");
        Assert.InRange(toPointer.Length(), 5f, 15f);

        Teleport(start);
        // One frame is enough here: unlike showing, hiding the pointer has no delay.
        _game.RunFrame();
        Assert.False(guide.PointerShown);
        Assert.False(_game.Find("GameCanvas/OffRoadHint")!.ActiveSelf);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Reset_puts_the_truck_on_the_nearest_route_point_facing_the_route_at_rest(string how)
    {
        var level = LevelDataLoader.Shipped.Missions[3];
        var start = Truck.Transform.Position;
        // Thirty metres aside and sixty ahead puts the nearest route point well away from the
        // start, so a reset that merely returned to the start would fail the distance check at the
        // end.
        Teleport(start + SideOfRoad(30f) + Truck.Transform.Forward * 60f);
        _game.World.Input.SetKey(Key.Up, true);
        _game.RunSeconds(2);
        // Proves the truck is really moving before the reset, otherwise the checks that it ends at
        // rest would pass for nothing.
        Assert.True(Truck.SpeedKmh > 5f);

        _game.World.Input.SetKey(Key.Up, false);
        if (how == "key") PressR();
        else _game.Click("GameCanvas/GamePlyBtn/ResetTruck");
        _game.RunFrame();

        var p = Truck.Transform.Position;
        var (point, direction) = NearestOnPath(level.Path, new Vector2(p.X, p.Z));
        Assert.True(Vector2.Distance(point, new Vector2(p.X, p.Z)) < 0.5f, $"truck at {p}, route at {point}");
        Assert.True(Vector2.Dot(direction, new Vector2(Truck.Transform.Forward.X, Truck.Transform.Forward.Z)) > 0.99f);
        Assert.True(Truck.SpeedKmh < 0.5f, $"{Truck.SpeedKmh} km/h");
        Assert.Equal(Vector3.Zero, Truck.GetComponent<Rigidbody>()!.Velocity);
        // The reset point is about 60 m down the route from the start, not back at the start.
        Assert.InRange(Vector3.Distance(start, p), 45f, 75f);
    }

    [Fact]
    public void Reset_does_nothing_while_paused_or_while_the_driving_controls_are_hidden()
    {
        // Thirty metres off the road a working reset would shift the truck visibly, so an
        // unchanged X shows that the key was ignored.
        var off = Truck.Transform.Position + SideOfRoad(30f);
        Teleport(off);
        _game.Click("GameCanvas/Pause");
        PressR();
        Assert.Equal(off.X, Truck.Transform.Position.X, 0.01f);
        _game.Click("GameCanvas/pausepnl/Panel/Resume");
        _game.Find("GameCanvas/GamePlyBtn")!.SetActive(false);
        PressR();
        Assert.Equal(off.X, Truck.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(SceneryBuilder.BorderEast - 40f, 0f, 90f)]
    [InlineData(0f, SceneryBuilder.BorderNorth - 40f, 0f)]
    [InlineData(-400f, -570f, 180f)]
    public void The_map_has_a_solid_edge(float x, float z, float yaw)
    {
        // Yaw 90 faces east, 0 north and 180 south, so each case drives straight at a border from
        // about 40 metres away, with the throttle held for 20 seconds.
        Teleport(new Vector3(x, 0f, z), yaw);
        _game.World.Input.SetKey(Key.Up, true);
        _game.RunSeconds(20);
        var p = Truck.Transform.Position;
        Assert.InRange(p.X, -567f, SceneryBuilder.BorderEast);
        Assert.InRange(p.Z, -612f, SceneryBuilder.BorderNorth);
    }

    private TruckController Truck => _game.FindComponent<TruckController>()!;

    private Vector3 SideOfRoad(float metres) => Truck.Transform.Right * metres;

    /// <summary>
    /// Without a yaw the truck keeps its heading. Velocity is cleared so that speed from before the
    /// move does not carry it away from the new place.
    /// </summary>
    private void Teleport(Vector3 at, float? yaw = null)
    {
        var t = Truck.Transform;
        t.Position = at;
        if (yaw is { } y) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180f);
        Truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second call starts from a
    /// released key and counts as a new press.
    /// </summary>
    private void PressR()
    {
        _game.World.Input.SetKey(Key.R, true);
        _game.RunFrame();
        _game.World.Input.SetKey(Key.R, false);
        _game.RunFrame();
    }

    /// <summary>
    /// Projects p onto each segment and keeps the closest result. For a segment from (0,0) to
    /// (0,10) and p at (3,4), t is 40 / 100 = 0.4, giving the point (0,4), direction (0,1) and
    /// distance 3. On a tie the earlier segment wins; the path needs at least one point.
    /// </summary>
    private static (Vector2 Point, Vector2 Direction) NearestOnPath(IReadOnlyList<Vector2> path, Vector2 p)
    {
        var best = (path[0], Vector2.UnitY);
        var bestDistance = float.MaxValue;
        for (var i = 0; i < path.Count - 1; i++)
        {
            var ab = path[i + 1] - path[i];
            // A repeated path point gives a segment of no length, which would divide by zero below
            // and has no direction.
            if (ab.LengthSquared() < 1e-6f) continue;
            // The clamp keeps the point on the segment: beyond either end, the end itself is
            // nearest.
            var t = Math.Clamp(Vector2.Dot(p - path[i], ab) / ab.LengthSquared(), 0f, 1f);
            var q = path[i] + ab * t;
            if (Vector2.Distance(p, q) >= bestDistance) continue;
            bestDistance = Vector2.Distance(p, q);
            best = (q, Vector2.Normalize(ab));
        }
        return best;
    }
}
