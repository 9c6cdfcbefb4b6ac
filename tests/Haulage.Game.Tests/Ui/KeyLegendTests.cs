using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.UI;
using Haulage.Game.Map;
using Haulage.Game.Models;
using Haulage.Game.Scenes;
using Haulage.Game.Tests.Map;

namespace Haulage.Game.Tests.Ui;

/// <summary>The key legend keeps to its corner: the truck, the road ahead and the off-road arrow stay in sight.</summary>
public sealed class KeyLegendTests
{
    public static TheoryData<int, int> Windows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in JudgedWindows.Sizes) data.Add(w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_legend_covers_neither_the_truck_nor_the_road_ahead_nor_the_off_road_arrow(int width, int height)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.World.Ui.SetScreenSize(width, height);
        // As the window does: text no smaller than 15 pixels, which widens the legend in a small window.
        game.World.Ui.MinimumTextPixels = 15f;
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        game.Click("GameCanvas/objectpnl/ok");
        game.Click("GameCanvas/strtbtn");
        game.RunSeconds(1);
        var legend = game.Find("GameCanvas/GamePlyBtn/KeyHints")!;
        Assert.True(legend.ActiveInHierarchy);
        var truck = game.Find("Truck")!.Transform;
        var guide = game.FindComponent<RouteGuide>()!;

        // On the road: the truck and the road 10 to 40 m ahead.
        AssertClear(game, legend, TruckCorners(truck), "the truck");
        var ahead = new List<Vector3>();
        var (point, direction) = guide.Route!.Nearest(new Vector2(truck.Position.X, truck.Position.Z));
        for (var metres = 10f; metres <= 40f; metres += 5f)
        {
            var p = point + direction * metres;
            ahead.Add(new Vector3(p.X, 0.1f, p.Y));
        }
        AssertClear(game, legend, ahead, "the road ahead");

        // Off it: the red arrow on the ground beside the truck.
        truck.Position += truck.Right * 40f;
        game.RunSeconds(RouteGuide.PointerDelay + 1);
        Assert.True(guide.PointerShown);
        var parts = new List<Engine.Rendering.ShapeRenderer>();
        game.Find("OffRoadPointer")!.GetComponentsInChildren(parts);
        var arrow = parts.ConvertAll(part => part.Transform.Position);
        AssertClear(game, legend, arrow, "the off-road arrow");
        AssertClear(game, legend, TruckCorners(truck), "the truck off the road");
    }

    /// <summary>Points all over the truck's box: its corners, edges and faces, a quarter of each side apart.</summary>
    private static List<Vector3> TruckCorners(Engine.Transform truck)
    {
        var points = new List<Vector3>();
        for (var x = 0; x <= 4; x++)
            for (var y = 0; y <= 4; y++)
                for (var z = 0; z <= 4; z++)
                {
                    var local = new Vector3((x / 4f - 0.5f) * TruckModel.Width, y / 4f * TruckModel.Height, (z / 4f - 0.5f) * TruckModel.Length);
                    points.Add(Vector3.Transform(local, truck.LocalToWorldMatrix));
                }
        return points;
    }

    private static void AssertClear(HeadlessGame game, Engine.GameObject legend, List<Vector3> points, string what)
    {
        var camera = game.World.Cameras.Current!;
        var size = game.World.Ui.ScreenSize;
        var rect = legend.GetComponent<RectTransform>()!.ScreenRect;
        Assert.NotEmpty(points);
        foreach (var p in points)
            if (CameraView.OnScreen(camera, p, size.X, size.Y) is { } at)
                Assert.False(rect.Contains(at), $"{what} at {at} is under the key legend at {rect} in a {size} window");
    }
}
