/*
 * Starts the gameplay scene and inspects what was built, without driving. One test compares the
 * solid box colliders under World in pairs, one checks the cliff road's rail posts against ground
 * height and road edge worked out from the level data, and one checks for each level which marker
 * groups are active. IsEdgeLine and Colliders serve the overlap test.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>Everything stands where it belongs: no two solid things run into each other, no level shows another level's markers, posts stand on the ground.</summary>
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
        // Triggers are left out: they are volumes to drive into, not solid things.
        foreach (var collider in Colliders(game.Find("World")!))
            if (!collider.IsTrigger) solids.Add(SolidFootprint.Of(collider));

        // Overlaps are gathered first and asserted at the end, so one run lists all of them.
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
                // The depth is in metres: 0.03 is let through as a touch, 0.08 is reported with
                // both paths.
                var depth = a.Overlap(b);
                if (depth > Tolerance) overlaps.Add($"{a.Collider.Transform.GetPath()} and {b.Collider.Transform.GetPath()} by {depth:0.00} m");
            }
        foreach (var o in overlaps) output.WriteLine(o);
        Assert.Empty(overlaps);
    }

    [Fact]
    public void Guard_rail_posts_stand_on_the_ground_off_the_road_s_edge()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 5 });
        game.Start(GameBuildList.Gameplay);
        var data = LevelDataLoader.Of(game.World);
        var ground = new GroundHeight(data.Roads);
        var roads = new RoadNetwork(data);
        var posts = new List<ShapeRenderer>();
        game.Find("World/Cliff road")!.GetComponentsInChildren(posts);
        // The search under the cliff road returns its other shapes too, so only those named
        // RailPost are kept.
        posts.RemoveAll(p => p.GameObject.Name != "RailPost");

        Assert.NotEmpty(posts);
        foreach (var post in posts)
        {
            var m = post.Transform.LocalToWorldMatrix;
            var at = new Vector2(m.M41, m.M43);
            // M42 is the height of the post's centre and M22 its full height while it stands
            // upright, so a centre at 1.5 with a height of 1 puts the foot at 1.0. The foot must
            // meet the ground within 2 cm.
            Assert.Equal(ground.HeightAt(at), m.M42 - m.M22 / 2f, 0.02f);
            Assert.True(roads.DistanceOffRoad(at) > 0.5f, $"a post stands on the road or its kerb at {at}");
        }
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
        // The order of the children under Levels is taken as the level number, so child 3 must be
        // active in level 3 and in no other.
        for (var i = 0; i < levels.ChildCount; i++)
            Assert.Equal(i == level, levels.GetChild(i).GameObject.ActiveSelf);
        // The fuel park lies outside the Levels groups and follows the mission's StopsToFuel
        // instead.
        Assert.Equal(mission.StopsToFuel, game.Find("fuelpark")!.ActiveSelf);
    }

    /// <summary>
    /// Both names belong to the one pattern, so a Blocker under either parent counts; one without a
    /// parent does not.
    /// </summary>
    private static bool IsEdgeLine(BoxCollider c) =>
        c.GameObject.Name == "Blocker" && c.Transform.Parent?.GameObject.Name is "Scenery" or "Fence";

    private static List<BoxCollider> Colliders(GameObject root)
    {
        var found = new List<BoxCollider>();
        root.GetComponentsInChildren(found);
        return found;
    }
}
