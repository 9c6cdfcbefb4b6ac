using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Game.Models;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Map;

/// <summary>
/// Scripted drives into every kind of solid the truck can reach, at a glancing, a slanting and a square angle:
/// met at an angle the truck slides along and drives on; met square it stops, and reverse or the turned wheels
/// free it. Each drive is on the map itself, against a real obstacle, from the side a driver comes at it.
/// </summary>
public sealed class WallSlideTests : IDisposable
{
    private readonly HeadlessGame _game;

    public WallSlideTests() => _game = DrivingStart.Level(3);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An obstacle: the path of its solid, which one of that name, the face met (a unit axis of the solid's own
    /// frame pointing out of it), the point along that face aimed at (-1 .. 1 of its half length), and the way
    /// along the face the truck comes in slanting (+1 or -1 along the face's tangent).
    /// </summary>
    public static TheoryData<string, float> Drives()
    {
        var data = new TheoryData<string, float>();
        foreach (var obstacle in Obstacles.Keys)
            foreach (var angle in (float[])[15f, 45f, 90f])
                data.Add(obstacle, angle);
        return data;
    }

    private static readonly Dictionary<string, Obstacle> Obstacles = new()
    {
        ["barracks wall"] = new("World/Army gate/Base/Block/Walls", 0, new Vector2(0, -1), 0f, 1f),
        ["canopy column"] = new("World/Fuel station/Forecourt/Column", 0, new Vector2(1, 0), 0f, -1f),
        // Between the two rows of pumps, where a slide along one has room; square on, from the forecourt's edge.
        ["fuel pump"] = new("World/Fuel station/Forecourt/Pump/Body", 1, new Vector2(-1, 0), 0f, 1f,
            Square: new("World/Fuel station/Forecourt/Pump/Body", 0, new Vector2(1, 0), 0f, 1f)),
        ["ranch fence"] = new("World/Scenery/Fence/Blocker", 5, new Vector2(1, 0), 0f, 1f),
        ["map-edge fence"] = new("World/Scenery/Border/Fence/Blocker", 0, new Vector2(-1, 0), -0.2f, 1f),
        ["cliff"] = new("World/Cliff road/RockWall/Blocker", 4, new Vector2(0, -1), 0f, 1f),
        ["shore fence"] = new("World/Shore/Fence/Blocker", 0, new Vector2(1, 0), 0.1f, 1f),
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_truck_slides_along_what_it_meets_at_an_angle_and_is_freed_from_it_square_on(string obstacle, float angle)
    {
        var o = Obstacles[obstacle];
        if (angle >= 90f) o = o.Square ?? o;
        var solid = FindSolid(o);
        if (angle < 90f)
        {
            var report = "";
            foreach (var steer in (Key?[])[null, Key.Left, Key.Right])
            {
                var track = Drive(solid, o, angle, Key.Up, steer, seconds: 6);
                if (track.Moved(3, 6) <= 6f) report += $"\n{obstacle} at {angle}° steering {steer}: {track}";
            }
            Assert.True(report == "", report);
            return;
        }
        var stopped = Drive(solid, o, angle, Key.Up, null, seconds: 4);
        Assert.True(stopped.Moved(3, 4) < 0.5f, $"{obstacle} head-on did not stop the truck: {stopped}");
        // One way or the other the turned wheels swing the truck clear (the other may turn it into a neighbour).
        var left = Continue(solid, Key.Up, Key.Left, seconds: 6);
        Drive(solid, o, angle, Key.Up, null, seconds: 4);
        var right = Continue(solid, Key.Up, Key.Right, seconds: 6);
        Assert.True(MathF.Max(left.Moved(4, 6), right.Moved(4, 6)) > 3f, $"{obstacle} head-on, steering with the throttle held: left {left}, right {right}");
        Drive(solid, o, angle, Key.Up, null, seconds: 4);
        var reversed = Continue(solid, Key.Down, null, seconds: 3);
        Assert.True(reversed.Moved(1, 3) > 2f, $"{obstacle} head-on, reversing: {reversed}");
    }

    private sealed record Obstacle(string Path, int Index, Vector2 Face, float Along, float Side, Obstacle? Square = null);

    private BoxCollider FindSolid(Obstacle o)
    {
        var found = 0;
        foreach (var obj in _game.World.Objects)
        {
            if (!obj.ActiveInHierarchy || PathOf(obj) != o.Path || obj.GetComponent<BoxCollider>() is not { IsTrigger: false } box) continue;
            if (found++ == o.Index) return box;
        }
        throw new InvalidOperationException($"no solid {o.Index} at {o.Path}");
    }

    private Track Drive(BoxCollider solid, Obstacle o, float angle, Key pedal, Key? steer, double seconds)
    {
        var (centre, normal, tangent, halfNormal, halfTangent) = Face(solid, o.Face);
        var aim = centre + normal * halfNormal + tangent * (halfTangent * o.Along);
        var rad = angle * MathF.PI / 180f;
        var travel = -normal * MathF.Sin(rad) + tangent * (o.Side * MathF.Cos(rad));
        // Far enough back for the whole truck to clear the face, and a few metres to get rolling.
        var start = aim - travel * (TruckModel.Length / 2f + 4f) + normal * (TruckModel.Width / 2f * MathF.Cos(rad));
        var truck = Truck.Transform;
        truck.Position = new Vector3(start.X, 0f, start.Y);
        truck.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(travel.X, travel.Y));
        Truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _game.RunFrame();
        return Continue(solid, pedal, steer, seconds);
    }

    private Track Continue(BoxCollider solid, Key pedal, Key? steer, double seconds)
    {
        var input = _game.World.Input;
        input.SetKey(pedal, true);
        if (steer is { } s) input.SetKey(s, true);
        var track = new Track();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            _game.RunFrame();
            var p = Truck.Transform.Position;
            track.Add(new Vector2(p.X, p.Z));
            Assert.Equal(0.05f, Truck.GetComponent<Rigidbody>()!.LinearDamping);
            Assert.False(Inside(solid, p), $"the truck's centre entered the solid at {p}");
        }
        input.SetKey(pedal, false);
        if (steer is { } r) input.SetKey(r, false);
        return track;
    }

    /// <summary>The face's centre, its outward normal and tangent (flat), and the solid's half sizes across and along it.</summary>
    private static (Vector2, Vector2, Vector2, float, float) Face(BoxCollider solid, Vector2 face)
    {
        var t = solid.Transform;
        var centre3 = Vector3.Transform(solid.Center, t.LocalToWorldMatrix);
        var half = solid.Size * t.LossyScale / 2f;
        var normal = Flat(Vector3.Transform(new Vector3(face.X, 0f, face.Y), t.Rotation));
        var tangent = new Vector2(normal.Y, -normal.X);
        var alongX = MathF.Abs(face.X) > 0.5f;
        return (new Vector2(centre3.X, centre3.Z), normal, tangent, alongX ? half.X : half.Z, alongX ? half.Z : half.X);
    }

    private static bool Inside(BoxCollider solid, Vector3 p)
    {
        Matrix4x4.Invert(solid.Transform.LocalToWorldMatrix, out var toLocal);
        var local = Vector3.Transform(p, toLocal) - solid.Center;
        var half = solid.Size / 2f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z;
    }

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    private static string PathOf(GameObject obj)
    {
        var path = obj.Name;
        for (var p = obj.Transform.Parent; p is not null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }

    private TruckController Truck => _game.FindComponent<TruckController>()!;

    /// <summary>Where the truck was, frame by frame.</summary>
    private sealed class Track
    {
        private readonly List<Vector2> _points = new();

        public void Add(Vector2 p) => _points.Add(p);

        /// <summary>Metres driven between two moments of the drive, in seconds.</summary>
        public float Moved(double from, double to)
        {
            var a = Math.Clamp((int)(from * 60), 0, _points.Count - 1);
            var b = Math.Clamp((int)(to * 60) - 1, 0, _points.Count - 1);
            var metres = 0f;
            for (var i = a + 1; i <= b; i++) metres += Vector2.Distance(_points[i - 1], _points[i]);
            return metres;
        }

        public override string ToString() =>
            $"from {_points[0]} to {_points[^1]}, {Moved(0, 1):F1} {Moved(1, 2):F1} {Moved(2, 3):F1} {Moved(3, 4):F1} {Moved(4, 5):F1} {Moved(5, 6):F1} m in each second";
    }
}
