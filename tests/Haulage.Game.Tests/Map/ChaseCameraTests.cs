using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Game.Models;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Haulage.Platform.Vehicle;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>
/// On every level's driving view the road 30 m ahead of the truck stays in sight, over whatever load it carries,
/// and nothing, solid or drawn, stands between the camera and the truck; the camera pulls in front of a wall behind
/// the truck and eases back out past it.
/// </summary>
public sealed class ChaseCameraTests(ITestOutputHelper output)
{
    private const float Ahead = 30f;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_road_30_m_ahead_is_seen_over_the_load(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = level });
        game.Start(GameBuildList.Gameplay);
        var autopilot = game.FindComponent<Autopilot>()!;
        var truck = game.Find("Truck")!.Transform;
        var controls = game.Find("GameCanvas/GamePlyBtn")!;
        var ground = new GroundHeight(LevelDataLoader.Shipped.Roads);
        var problems = new List<string>();
        var samples = 0;
        var pulledInViews = 0;
        var next = 0.0;
        Assert.True(game.RunUntil(() =>
        {
            var camera = game.World.Cameras.Current;
            // Once the camera has settled behind the truck on a stretch of driving.
            if (camera?.GameObject.Name == "rcccamera" && controls.ActiveInHierarchy && game.World.Time.ScaledTime >= next)
            {
                next = game.World.Time.ScaledTime + 1.0;
                samples++;
                // Nothing, not even a guide arrow, stands between the camera and the truck.
                var cab = truck.Position + new Vector3(0f, 2f, 0f);
                if (SightLine.Blocker(game.World, camera.Transform.Position, cab, truck) is { } blocker)
                    problems.Add($"{game.World.Time.ScaledTime:0.0} s: {blocker.Transform.GetPath()} stands in front of the truck");
                var forward = Vector3.Normalize(truck.Forward with { Y = 0f });
                var side = Vector3.Cross(Vector3.UnitY, forward);
                // Pulled in front of something behind the truck, the camera trades the road far ahead for the truck.
                var pulledIn = camera.GetComponent<FollowCamera>()!.PulledIn;
                pulledInViews += pulledIn ? 1 : 0;
                foreach (var offset in pulledIn ? [] : (ReadOnlySpan<float>)[-2f, 0f, 2f])
                {
                    var spot = truck.Position + forward * Ahead + side * offset;
                    spot.Y = ground.HeightAt(spot.X, spot.Z) + 0.1f;
                    if (!CameraView.Sees(camera, spot, 4f / 3f)) problems.Add($"{game.World.Time.ScaledTime:0.0} s: {spot} out of view");
                    // What the picture shows: the truck's drawn shapes, its load among them, must leave the spot in sight.
                    else if (game.World.Renderers.Linecast(camera.Transform.Position, spot) is { } b && b.Transform.IsUnderAny([truck]))
                        problems.Add($"{game.World.Time.ScaledTime:0.0} s: {spot} hidden by {b.Transform.GetPath()}");
                }
            }
            return autopilot.Finished;
        }, maxSeconds: 420), $"level {level} did not finish");
        output.WriteLine($"level {level}: {samples} views checked, {pulledInViews} of them pulled in");
        foreach (var p in problems.Take(20)) output.WriteLine(p);
        Assert.True(samples > 10);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_camera_pulls_in_front_of_a_wall_behind_the_truck_and_eases_back_out_past_it()
    {
        using var game = DrivingStart.Level(3);
        // The truck stands just out from the barracks' front wall, facing away from it: its camera's place is inside.
        var walls = game.Find("World/Army gate/Base/Block/Walls")!.Transform;
        var truck = game.Find("Truck")!.Transform;
        var outward = Vector3.Normalize(walls.Forward with { Y = 0f });
        var depth = walls.LossyScale.Z / 2f;
        truck.Position = (walls.Position + outward * (depth + TruckModel.Length / 2f + 1f)) with { Y = 0f };
        truck.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outward.X, outward.Z));
        game.RunFrames(30);
        var camera = game.World.Cameras.Current!.Transform;
        Assert.Equal("rcccamera", camera.GameObject.Name);
        var cab = truck.Position + new Vector3(0f, 2.4f, 0f);
        Assert.Null(SightLine.Blocker(game.World, camera.Position, cab, truck));
        var pulledIn = Vector3.Distance(camera.Position, cab);
        Assert.True(pulledIn < 9f, $"the camera stayed {pulledIn:0.0} m back");

        // Driving off, the camera eases back out to its distance, without a jump.
        game.World.Input.SetKey(Key.Up, true);
        var last = pulledIn;
        for (var frame = 0; frame < 300; frame++)
        {
            game.RunFrame();
            var now = Vector3.Distance(camera.Position, truck.Position + new Vector3(0f, 2.4f, 0f));
            Assert.True(now - last < 0.5f, $"frame {frame}: the camera jumped from {last:0.0} to {now:0.0} m");
            Assert.Null(SightLine.Blocker(game.World, camera.Position, truck.Position + new Vector3(0f, 2f, 0f), truck));
            last = now;
        }
        Assert.True(last > 12f, $"the camera came back only to {last:0.0} m");
    }
}
