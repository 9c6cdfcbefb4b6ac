using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>The countryside: grass, the sea along the south and west coasts, woods of a few kinds of tree, rolling hills and fences.</summary>
public static class SceneryBuilder
{
    /// <summary>Trees keep this far from road centre lines and from landmarks.</summary>
    private const float RoadClearance = 11f;
    private const float LandmarkClearance = 55f;

    /// <summary>The map's land border: east and north, in metres.</summary>
    public const float BorderEast = 640f;
    public const float BorderNorth = 600f;

    public static void Build(ModelKit kit, Transform parent, LevelData data, GroundHeight ground)
    {
        var scenery = kit.Group(parent, "Scenery", Vector3.Zero).Transform;
        Sea(kit, scenery);
        Border(kit, scenery);
        var clearance = new Clearance(data);
        var random = new Random(20261229);
        foreach (var item in data.Scenery)
        {
            switch (item.Kind)
            {
                case "trees":
                    Wood(kit, scenery, item, clearance, ground, random);
                    break;
                case "hill":
                    PropModel.Hill(kit, scenery, item.Points[0], item.Radius);
                    break;
                case "fence":
                    for (var i = 0; i < item.Points.Count - 1; i++) FenceModel.Run(kit, scenery, item.Points[i], item.Points[i + 1]);
                    break;
            }
        }
    }

    /// <summary>Land and sea side by side without overlapping, so no pixel of the ground is drawn twice.</summary>
    private static void Sea(ModelKit kit, Transform parent)
    {
        kit.Plane(parent, "Land", Palette.Grass, new Vector3(320f, -0.02f, -73.5f), new Vector2(1760f, 1063f), surface: Surface.Grass);
        kit.Plane(parent, "LandNorth", Palette.Grass, new Vector3(475f, -0.02f, 829f), new Vector2(1450f, 742f), surface: Surface.Grass);
        kit.Plane(parent, "SeaSouth", Palette.Water, new Vector3(200f, -0.02f, -1005f), new Vector2(2800f, 800f), surface: Surface.Water);
        kit.Plane(parent, "SeaWest", Palette.Water, new Vector3(-960f, -0.02f, 297.5f), new Vector2(800f, 1805f), surface: Surface.Water);
        kit.Plane(parent, "SeaNorth", Palette.Water, new Vector3(-405f, -0.02f, 829f), new Vector2(310f, 742f), surface: Surface.Water);
        kit.Plane(parent, "BeachSouth", Palette.Sand, new Vector3(0f, 0.01f, -609f), new Vector2(2400f, 10f), surface: Surface.Sand);
        kit.Plane(parent, "BeachWest", Palette.Sand, new Vector3(-564f, 0.01f, 200f), new Vector2(10f, 1620f), surface: Surface.Sand);
        kit.Plane(parent, "BeachNorth", Palette.Sand, new Vector3(-405f, 0.01f, 463f), new Vector2(310f, 10f), surface: Surface.Sand);
        // The shore holds the truck on dry ground.
        kit.Blocker(parent, new Vector3(200f, 1f, -612f), new Vector3(2800f, 2f, 2f));
        kit.Blocker(parent, new Vector3(-567f, 1f, 297.5f), new Vector3(2f, 2f, 1805f));
        kit.Blocker(parent, new Vector3(-405f, 1f, 466f), new Vector3(310f, 2f, 2f));
    }

    /// <summary>The map's edge on land: a ranch fence along the east and north, closing onto the shore.</summary>
    private static void Border(ModelKit kit, Transform parent)
    {
        var border = kit.Group(parent, "Border", Vector3.Zero).Transform;
        Vector2[] corners = [new(BorderEast, -612f), new(BorderEast, BorderNorth), new(-250f, BorderNorth), new(-250f, 466f)];
        for (var i = 0; i < corners.Length - 1; i++) FenceModel.Run(kit, border, corners[i], corners[i + 1]);
    }

    private static void Wood(ModelKit kit, Transform parent, SceneryData item, Clearance clearance, GroundHeight ground, Random random)
    {
        var centre = item.Points[0];
        var placed = 0;
        for (var attempt = 0; attempt < item.Count * 4 && placed < item.Count; attempt++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = MathF.Sqrt(random.NextSingle()) * item.Radius;
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            if (!clearance.IsFree(p)) continue;
            var scale = 0.8f + random.NextSingle() * 0.6f;
            // Every tree grows from the ground, also on a hill road's banks.
            var at = new Vector3(p.X, ground.HeightAt(p), p.Y);
            // Mostly pines, a third broadleaves, a few poplars.
            var pick = random.Next(12);
            TreeModel.Of(pick < 4 ? 1 : pick < 6 ? 2 : 0, kit, parent, at, scale);
            placed++;
        }
    }

    /// <summary>Which ground is free of roads, landmarks and sea.</summary>
    private sealed class Clearance(LevelData data)
    {
        public bool IsFree(Vector2 p)
        {
            if (p.Y < -595f || p.X < -550f || p.X < -250f && p.Y > 450f) return false;
            foreach (var landmark in data.Landmarks)
                if (landmark.Kind != "town" && Vector2.DistanceSquared(landmark.Placement.Position, p) < LandmarkClearance * LandmarkClearance) return false;
            foreach (var road in data.Roads)
                foreach (var point in road.Line)
                    if (Vector2.DistanceSquared(point, p) < RoadClearance * RoadClearance) return false;
            return true;
        }
    }
}
