/*
 * Searches the shipped paths for the bend of smallest radius, sets the truck on the path about 45
 * m before it, and steers with key presses alone until the truck is close to a point about 45 m
 * beyond. Each frame reads the truck's pose, aims at a path point ahead, sets the keys and then
 * runs the game. The walk fails if the truck runs out of frames or its centre leaves the road.
 * PointBefore and PointAfter serve both the search and the drive.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Haulage.Platform.Vehicle;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>A player on the keyboard takes the sharpest bend of all the routes at walking pace, with nothing but the arrow keys.</summary>
public sealed class KeyboardHandlingTests(ITestOutputHelper output)
{
    private const float BendSpeedKmh = 12f;
    private const float Window = 12f;
    private const float Lookahead = 8f;

    [Fact]
    public void Held_keys_take_the_truck_round_the_sharpest_bend_of_every_route_without_leaving_the_road()
    {
        var (level, index, radius) = SharpestBend();
        output.WriteLine($"sharpest bend: level {level}, path point {index}, radius {radius:0.0} m");
        var path = LevelDataLoader.Shipped.Missions[level].Path;
        using var game = new HeadlessGame(new HeadlessOptions { Level = level });
        game.Start(GameBuildList.Gameplay);
        // The panel has to be open before its button can be clicked, and the start button follows
        // it.
        game.RunUntil(() => game.Find("GameCanvas/objectpnl")!.ActiveSelf, 30);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunFrame();

        var from = PointBefore(path, index, 45f);
        var truck = game.FindComponent<TruckController>()!;
        // The bend's index is at least 1, so the walk back takes at least one step and from + 1 is
        // still a point of the path.
        var direction = Vector2.Normalize(path[from + 1] - path[from]);
        truck.Transform.Position = new Vector3(path[from].X, truck.Transform.Position.Y, path[from].Y);
        // Atan2 takes x first because yaw is measured from +z: a direction of (1, 0) gives 90
        // degrees.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Y));
        var to = PointAfter(path, index, 45f);
        var input = game.World.Input;
        var roads = new RoadNetwork(LevelDataLoader.Shipped);
        var worst = float.MinValue;
        var progress = new RouteProgress(path);
        var reached = false;
        for (var frame = 0; frame < 60 * 40 && !reached; frame++)
        {
            var p = new Vector2(truck.Transform.Position.X, truck.Transform.Position.Z);
            var forward = Vector2.Normalize(new Vector2(truck.Transform.Forward.X, truck.Transform.Forward.Z));
            progress.Advance(p);
            var aim = path[PointAfter(path, progress.Index, Lookahead)] - p;
            // Left of the heading is +x when facing +z: positive angles lie to the left, and the player holds the
            // key on that side until the line is right.
            var leftness = forward.Y * aim.X - forward.X * aim.Y;
            // Facing (0, 1) with the aim at (1, 1), leftness and the dot product are both 1, so
            // the angle is 45 degrees and Left is held.
            var angle = MathF.Atan2(leftness, Vector2.Dot(forward, aim)) * (180f / MathF.PI);
            // Within 3 degrees either way neither steering key is held, so the truck does not
            // flick between them.
            input.SetKey(Key.Left, angle > 3f);
            input.SetKey(Key.Right, angle < -3f);
            input.SetKey(Key.Up, truck.SpeedKmh < BendSpeedKmh);
            game.RunFrame();
            // Distances inside the road are negative, so the largest value is the closest approach
            // to the edge.
            worst = MathF.Max(worst, roads.DistanceOffRoad(p));
            reached = Vector2.Distance(p, path[to]) < 4f;
        }
        output.WriteLine($"closest to the road's edge: {-worst:0.00} m inside");
        Assert.True(reached, "the truck did not get round the bend");
        Assert.True(worst <= 0f, $"the truck's centre left the asphalt by {worst:0.00} m");
    }

    /// <summary>The tightest turn over a short stretch of any level's path, leaving out the turn-arounds at loading bays.</summary>
    private static (int Level, int Index, float Radius) SharpestBend()
    {
        // The Level returned is mission.Index, which the caller uses as a position in Missions, so
        // the two must agree.
        var best = (0, 0, float.MaxValue);
        foreach (var mission in LevelDataLoader.Shipped.Missions)
        {
            var path = mission.Path;
            for (var i = 1; i < path.Count - 1; i++)
            {
                var a = PointBefore(path, i, Window);
                var b = PointAfter(path, i, Window);
                if (a == i || b == i) continue;
                var din = Vector2.Normalize(path[i] - path[a]);
                var dout = Vector2.Normalize(path[b] - path[i]);
                var turn = MathF.Acos(Math.Clamp(Vector2.Dot(din, dout), -1f, 1f));
                // Turns above 2.6 radians, about 149 degrees, count as turn-arounds and are passed
                // over.
                if (turn > 2.6f) continue;
                var arc = Vector2.Distance(path[a], path[i]) + Vector2.Distance(path[i], path[b]);
                // Radius is arc length over angle: 24 m of path turning 90 degrees gives 24 /
                // 1.571, about 15.3 m. The floor on the angle keeps a straight stretch from
                // dividing by zero.
                var radius = arc / MathF.Max(turn, 1e-4f);
                if (radius < best.Item3) best = (mission.Index, i, radius);
            }
        }
        return best;
    }

    private static int PointBefore(IReadOnlyList<Vector2> path, int i, float metres)
    {
        // Distance is measured straight from point i, not along the path, and the walk stops at
        // index 0 if no point is far enough away.
        var j = i;
        while (j > 0 && Vector2.Distance(path[j], path[i]) < metres) j--;
        return j;
    }

    private static int PointAfter(IReadOnlyList<Vector2> path, int i, float metres)
    {
        var j = i;
        while (j < path.Count - 1 && Vector2.Distance(path[j], path[i]) < metres) j++;
        return j;
    }
}
