using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>Everything stands where it belongs: no two solid things run into each other, and no level shows another level's markers.</summary>
public sealed class PlacementTests(ITestOutputHelper output)
{
    /// <summary>Boxes that only touch, or meet by a few centimetres where one model's parts join, are not overlaps.</summary>
    private const float Tolerance = 0.05f;

    [Fact]
    public void No_two_solid_footprints_of_the_world_overlap()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 0 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(1);
        var solids = new List<SolidFootprint>();
        foreach (var collider in Colliders(game.Find("World")!))
            if (!collider.IsTrigger) solids.Add(SolidFootprint.Of(collider));

        var overlaps = new List<string>();
        for (var i = 0; i < solids.Count; i++)
            for (var j = i + 1; j < solids.Count; j++)
            {
                var a = solids[i];
                var b = solids[j];
                // One model's parts (a gate's walls and piers) join on purpose.
                if (a.Collider.Transform.Parent == b.Collider.Transform.Parent) continue;
                // The world's edge lines (fence runs, the shore) meet end to end.
                if (IsEdgeLine(a.Collider) && IsEdgeLine(b.Collider)) continue;
                var depth = a.Overlap(b);
                if (depth > Tolerance) overlaps.Add($"{a.Collider.Transform.GetPath()} and {b.Collider.Transform.GetPath()} by {depth:0.00} m");
            }
        foreach (var o in overlaps) output.WriteLine(o);
        Assert.Empty(overlaps);
    }

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_shows_only_its_own_markers(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = level });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(2);
        var mission = LevelDataLoader.Of(game.World).Missions[level];

        var levels = game.Find("Levels")!.Transform;
        for (var i = 0; i < levels.ChildCount; i++)
            Assert.Equal(i == level, levels.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(mission.StopsToFuel, game.Find("fuelpark")!.ActiveSelf);
    }

    private static bool IsEdgeLine(BoxCollider c) =>
        c.GameObject.Name == "Blocker" && c.Transform.Parent?.GameObject.Name is "Scenery" or "Fence";

    private static List<BoxCollider> Colliders(GameObject root)
    {
        var found = new List<BoxCollider>();
        root.GetComponentsInChildren(found);
        return found;
    }
}
