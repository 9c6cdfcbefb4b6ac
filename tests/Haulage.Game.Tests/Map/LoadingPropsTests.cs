using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Game.Models;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>The props of a loading stay where it happened: nothing of a crane or its effect rides on the truck, and every load fits the bed.</summary>
public sealed class LoadingPropsTests
{
    [Fact]
    public void After_the_harbour_intro_the_sparkle_stays_lit_where_the_container_was_set_down_and_the_crane_hook_is_back_up()
    {
        using var game = Autoplayed(level: 1);
        var effect = game.Find("effect")!;
        var spot = effect.Transform.Position;
        game.RunSeconds(32);
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal(spot, effect.Transform.Position);
        var hook = game.Find("crane/Jib/Trolley/Hook")!.Transform.Position;
        Assert.True(hook.Y > TruckModel.Height + 6f, $"the hook hangs at {hook.Y:0.0} m");
    }

    [Fact]
    public void The_dock_crane_sets_its_logs_on_the_bed_and_a_crane_at_rest_stays_after_the_loading()
    {
        using var game = Autoplayed(level: 9);
        var crane = game.Find("dockcrane")!;
        Assert.True(game.RunUntil(() => crane.GetComponent<Engine.Animation.Animator>()!.Enabled, 200));
        game.RunSeconds(8.5);
        var logs = game.Find("dockcrane/Jib/Trolley/Hook/Logs")!.Transform.Position;
        var bed = Vector3.Transform(TruckModel.BedCentre, game.Find("Truck")!.Transform.LocalToWorldMatrix);
        Assert.True(Vector3.Distance(logs, bed) < 1.2f, $"logs at {logs}, bed at {bed}");
        game.RunSeconds(2);
        Assert.False(crane.ActiveInHierarchy);
        Assert.True(game.Find("DockCraneAtRest")!.ActiveInHierarchy);
        Assert.True(game.Find("Truck/Chassis/woods")!.ActiveInHierarchy);
    }

    public static TheoryData<string> Loads => new() { "woods", "cow", "cement", "egg", "wheel", "milkcontner", "barrel", TruckModel.ContainerLoad };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Every_load_fits_within_the_bed_and_rests_on_it(string load)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrame();
        var chassis = game.Find("Truck/Chassis")!.Transform;
        var shapes = new List<ShapeRenderer>();
        game.Find("Truck/Chassis/" + load)!.GetComponentsInChildren(shapes, includeInactive: true);
        Assert.NotEmpty(shapes);
        Matrix4x4.Invert(chassis.LocalToWorldMatrix, out var toChassis);
        var lowest = float.MaxValue;
        foreach (var shape in shapes)
        {
            var m = shape.Transform.LocalToWorldMatrix * toChassis;
            // The widest reach of the unit shape's box sideways from the truck's centre line.
            var reach = MathF.Abs(m.M41) + 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
            Assert.True(reach <= TruckModel.Width / 2f + 0.05f, $"{shape.Transform.GetPath()} reaches {reach:0.00} m out");
            // Its foot: for a box, a round shape or a tilted drum, the lowest point of the unit shape's box.
            var foot = m.M42 - 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
            Assert.True(foot >= TruckModel.BedCentre.Y - 0.02f, $"{shape.Transform.GetPath()} sinks into the bed to {foot:0.00} m");
            lowest = MathF.Min(lowest, foot);
        }
        // Nothing floats: the load's lowest part stands on the bed's floor.
        Assert.Equal(TruckModel.BedCentre.Y, lowest, 0.03f);
    }

    private static HeadlessGame Autoplayed(int level)
    {
        var game = new HeadlessGame(new HeadlessOptions { Level = level, Autoplay = true });
        game.Start(GameBuildList.Gameplay);
        return game;
    }
}
