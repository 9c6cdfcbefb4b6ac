using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Game.Level;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>
/// Builds each level's root: the start marker, the tagged zones (checkpoints as gates whose first child is the
/// unlit look and second the lit one), the loading and delivery bays and the guide arrows along the route.
/// The roots start inactive; the level manager shows the one being played.
/// </summary>
public static class MissionBuilder
{
    public const string ArrowTag = "Arrow";
    private const float ArrowSpacing = 55f;
    private const float ZoneHeight = 8f;

    public static readonly Color LoadingColor = new(250, 200, 30);
    public static readonly Color DeliveryColor = new(60, 210, 90);
    public static readonly Color ArrowColor = new(255, 176, 32);
    public static readonly Color FuelArrowColor = new(240, 70, 50);

    public static MissionObjects Build(ModelKit kit, Transform levels, MissionData mission, GroundHeight ground, float roadWidth)
    {
        var root = kit.Group(levels, $"Level{mission.Index}", Vector3.Zero);
        var t = root.Transform;
        var start = kit.Group(t, "startpostion", At(mission.Start.Position, ground));
        start.Transform.Rotation = mission.Start.Rotation;

        var zones = new List<GameObject>();
        foreach (var zone in mission.Zones) zones.Add(Zone(kit, t, zone, ground, roadWidth));

        var loading = mission.Loading;
        var delivery = mission.Delivery;
        var yelopark = BayMarkerModel.Build(kit, t, "yelopark", At((loading ?? delivery).Placement.Position, ground), (loading ?? delivery).Placement.Yaw, LoadingColor);
        yelopark.SetActive(loading is not null);
        var greenparkimg = BayMarkerModel.Build(kit, t, "greenparkimg", At(delivery.Placement.Position, ground), delivery.Placement.Yaw, DeliveryColor);

        var split = loading?.PathIndex ?? 0;
        var stararow = Arrows(kit, t, "stararow", mission.Path, 0, split, ground, ArrowColor);
        var endarow = Arrows(kit, t, "endarow", mission.Path, split, mission.Path.Count - 1, ground, ArrowColor);
        stararow.SetActive(loading is not null);
        endarow.SetActive(loading is null);
        root.SetActive(false);
        return new MissionObjects(root, start, zones, yelopark, greenparkimg, stararow, endarow);
    }

    /// <summary>Guide arrows along the path between two of its points, every so many metres, pointing the way.</summary>
    public static GameObject Arrows(ModelKit kit, Transform parent, string name, IReadOnlyList<Vector2> path, int from, int to, GroundHeight ground, Color color)
    {
        var group = kit.Group(parent, name, Vector3.Zero);
        var along = ArrowSpacing * 0.6f;
        for (var i = from; i < to; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var step = Vector2.Distance(a, b);
            along += step;
            if (along < ArrowSpacing || step < 0.01f) continue;
            along = 0f;
            // Laid along the road's slope, so it lies flat on a hill road too.
            var half = Vector2.Normalize(b - a) * 1.5f;
            var pitch = -MathF.Atan2(ground.HeightAt(b + half) - ground.HeightAt(b - half), 3f) * (180f / MathF.PI);
            var arrow = ArrowModel.Build(kit, group.Transform, "Arrow", At(b, ground), Placement.YawTowards(a, b), color, pitch: pitch);
            arrow.Tag = ArrowTag;
        }
        return group;
    }

    private static GameObject Zone(ModelKit kit, Transform parent, ZoneData zone, GroundHeight ground, float roadWidth)
    {
        var obj = kit.Group(parent, zone.Tag, At(zone.Placement.Position, ground));
        obj.Transform.Rotation = zone.Placement.Rotation;
        obj.Tag = zone.Tag;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(zone.Size.X, ZoneHeight, zone.Size.Y);
        collider.Center = new Vector3(0f, ZoneHeight / 2f - 1f, 0f);
        if (zone.Tag == Player5.CheckpointTag) CheckpointModel.Dress(kit, obj.Transform, roadWidth);
        return obj;
    }

    private static Vector3 At(Vector2 p, GroundHeight ground) => new(p.X, ground.HeightAt(p), p.Y);
}
