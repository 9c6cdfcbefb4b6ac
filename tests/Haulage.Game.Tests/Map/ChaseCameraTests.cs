using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>
/// On every level's driving view the road 30 m ahead of the truck stays in sight, over whatever load it carries,
/// and no guide arrow stands between the camera and the truck.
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
        var next = 0.0;
        Assert.True(game.RunUntil(() =>
        {
            var camera = game.World.Cameras.Current;
            // Once the camera has settled behind the truck on a stretch of driving.
            if (camera?.GameObject.Name == "rcccamera" && controls.ActiveInHierarchy && game.World.Time.ScaledTime >= next)
            {
                next = game.World.Time.ScaledTime + 1.0;
                samples++;
                // No guide arrow floats between the camera and the truck.
                var cab = truck.Position + new Vector3(0f, 2f, 0f);
                if (game.World.Renderers.Linecast(camera.Transform.Position, cab, truck) is { } arrow && IsArrow(arrow.Transform))
                    problems.Add($"{game.World.Time.ScaledTime:0.0} s: the arrow {arrow.Transform.GetPath()} stands in front of the truck");
                var forward = Vector3.Normalize(truck.Forward with { Y = 0f });
                var side = Vector3.Cross(Vector3.UnitY, forward);
                foreach (var offset in (ReadOnlySpan<float>)[-2f, 0f, 2f])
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
        output.WriteLine($"level {level}: {samples} views checked");
        foreach (var p in problems.Take(20)) output.WriteLine(p);
        Assert.True(samples > 10);
        Assert.Empty(problems);
    }

    private static bool IsArrow(Engine.Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.GameObject.Tag == MissionBuilder.ArrowTag) return true;
        return false;
    }
}
