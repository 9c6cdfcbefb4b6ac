/*
 * Builds a level's visible roads from boxes and cylinders, all under one "Roads" group. Build lays
 * each road through Lay, one stretch per pair of neighbouring line points, then puts a flat disc
 * on each node where roads meet. Lay reads road.Heights with the index of road.Line, so every line
 * point needs a height.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>Lays the roads: asphalt strips along each centre line with dashed white lane marks, raised over hills.</summary>
public static class RoadBuilder
{
    private const float MarkLength = 3f;

    public static void Build(ModelKit kit, Transform parent, LevelData data)
    {
        var roads = kit.Group(parent, "Roads", Vector3.Zero).Transform;
        foreach (var road in data.Roads) Lay(kit, roads, road);
        // Round patches where roads meet, so junctions have no gaps.
        var seen = new HashSet<string>();
        // A node is tested only the first time its name turns up, so the first road listing it
        // sets the disc's size: a width of 8 gives 12.
        foreach (var road in data.Roads)
            foreach (var node in road.Nodes)
                if (seen.Add(node.Name) && MeetsOtherRoads(data, node.Name))
                {
                    var p = data.Nodes[node.Name];
                    kit.Cylinder(roads, "Junction", Palette.Asphalt, new Vector3(p.X, 0.02f, p.Y), new Vector3(road.Width * 1.5f, 0.04f, road.Width * 1.5f));
                }
    }

    private static void Lay(ModelKit kit, Transform parent, RoadData road)
    {
        var group = kit.Group(parent, road.Name, Vector3.Zero).Transform;
        var line = road.Line;
        var along = 0f;
        for (var i = 0; i < line.Count - 1; i++)
        {
            var a = new Vector3(line[i].X, road.Heights[i], line[i].Y);
            var b = new Vector3(line[i + 1].X, road.Heights[i + 1], line[i + 1].Y);
            var d = b - a;
            var flat = new Vector2(d.X, d.Z).Length();
            // Points that nearly coincide on the ground give no usable heading, so the stretch is
            // dropped.
            if (flat < 0.01f) continue;
            var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
            // Negated so that a climb has a negative pitch: 3 up over 10 along gives about -16.7
            // degrees.
            var pitch = -MathF.Atan2(d.Y, flat) * (180f / MathF.PI);
            var mid = (a + b) / 2f;
            // The extra 0.8 makes neighbouring stretches overlap, which covers the gaps at bends.
            var length = d.Length() + 0.8f;
            kit.Box(group, "Asphalt", Palette.Asphalt, mid + new Vector3(0f, 0.01f, 0f), new Vector3(road.Width, 0.05f, length), new Vector3(pitch, yaw, 0f));
            var side = Vector3.Transform(new Vector3(road.Width / 2f + 0.3f, 0f, 0f), Transform.FromEuler(new Vector3(0f, yaw, 0f)));
            kit.Box(group, "Verge", Palette.Kerb, mid + side, new Vector3(0.6f, 0.03f, length), new Vector3(pitch, yaw, 0f));
            kit.Box(group, "Verge", Palette.Kerb, mid - side, new Vector3(0.6f, 0.03f, length), new Vector3(pitch, yaw, 0f));
            if (mid.Y > 0.3f)
                kit.Box(group, "Bank", Palette.GrassDark, new Vector3(mid.X, mid.Y / 2f - 0.05f, mid.Z), new Vector3(road.Width + 8f, mid.Y, length), new Vector3(0f, yaw, 0f));
            // A dash every other stretch of about six metres.
            if (((int)(along / 6f)) % 2 == 0)
                kit.Box(group, "Mark", Palette.LaneMark, mid + new Vector3(0f, 0.05f, 0f), new Vector3(0.25f, 0.02f, MathF.Min(MarkLength, flat)), new Vector3(pitch, yaw, 0f));
            // Holds the ground distance at which the next stretch starts: a start from 0 to under
            // 6 gets a mark, 6 to under 12 none. A long stretch still gets a single mark, at its
            // middle.
            along += flat;
        }
    }

    private static bool MeetsOtherRoads(LevelData data, string node)
    {
        // Counts listings, not roads, so one road that lists the node twice also makes a junction.
        var count = 0;
        foreach (var road in data.Roads)
            foreach (var n in road.Nodes)
                if (n.Name == node) count++;
        return count > 1;
    }
}
