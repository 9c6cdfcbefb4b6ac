using System.Numerics;
using Haulage.Engine;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>Lays the roads: asphalt strips along each centre line with dashed white lane marks, raised over hills.</summary>
public static class RoadBuilder
{
    private const float MarkLength = 3f;
    private const float DashSpacing = 12f;

    public static void Build(ModelKit kit, Transform parent, LevelData data)
    {
        var roads = kit.Group(parent, "Roads", Vector3.Zero).Transform;
        foreach (var road in data.Roads) Lay(kit, roads, road);
        // Round patches where roads meet, so junctions have no gaps and their corners room to turn.
        foreach (var (p, radius) in new RoadNetwork(data).Junctions)
            kit.Cylinder(roads, "Junction", Palette.Asphalt, new Vector3(p.X, 0.02f, p.Y), new Vector3(radius * 2f, 0.04f, radius * 2f));
    }

    private static void Lay(ModelKit kit, Transform parent, RoadData road)
    {
        var group = kit.Group(parent, road.Name, Vector3.Zero).Transform;
        var line = road.Line;
        var along = 0f;
        for (var i = 0; i < line.Count - 1;)
        {
            var j = RunEnd(road, i);
            var a = new Vector3(line[i].X, road.Heights[i], line[i].Y);
            var b = new Vector3(line[j].X, road.Heights[j], line[j].Y);
            Stretch(kit, group, road, a, b, ref along);
            i = j;
        }
    }

    /// <summary>How far a straight, flat stretch runs from point i, so it can be laid as one piece.</summary>
    private static int RunEnd(RoadData road, int i)
    {
        var line = road.Line;
        var j = i + 1;
        if (road.Heights[i] != 0f || road.Heights[j] != 0f) return j;
        var direction = Vector2.Normalize(line[j] - line[i]);
        while (j < line.Count - 1 && road.Heights[j + 1] == 0f)
        {
            var next = line[j + 1] - line[i];
            var off = MathF.Abs(next.X * direction.Y - next.Y * direction.X);
            if (off > 0.25f) break;
            j++;
        }
        return j;
    }

    /// <summary>One straight piece of road: asphalt, a kerb strip on each side, a bank under a raised piece, and dashes.</summary>
    private static void Stretch(ModelKit kit, Transform group, RoadData road, Vector3 a, Vector3 b, ref float along)
    {
        var d = b - a;
        var flat = new Vector2(d.X, d.Z).Length();
        if (flat < 0.01f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var pitch = -MathF.Atan2(d.Y, flat) * (180f / MathF.PI);
        var euler = new Vector3(pitch, yaw, 0f);
        var mid = (a + b) / 2f;
        var length = d.Length() + 0.8f;
        kit.Box(group, "Asphalt", Palette.Asphalt, mid + new Vector3(0f, 0.01f, 0f), new Vector3(road.Width, 0.05f, length), euler);
        var side = Vector3.Transform(new Vector3(road.Width / 2f + 0.3f, 0f, 0f), Transform.FromEuler(new Vector3(0f, yaw, 0f)));
        kit.Box(group, "Verge", Palette.Kerb, mid + side, new Vector3(0.6f, 0.03f, length), euler);
        kit.Box(group, "Verge", Palette.Kerb, mid - side, new Vector3(0.6f, 0.03f, length), euler);
        // Under a raised piece, an embankment tilted with the road, so its top follows the road without steps.
        if (mid.Y > 0.3f)
        {
            var depth = mid.Y + 1f;
            kit.Box(group, "Bank", Palette.GrassDark, mid - new Vector3(0f, depth / 2f + 0.04f, 0f), new Vector3(road.Width + 8f, depth, length), euler);
        }
        // A dash at the start of every twelve metres of road.
        var first = MathF.Ceiling(along / DashSpacing) * DashSpacing - along;
        for (var s = first; s + MarkLength <= flat; s += DashSpacing)
        {
            var at = a + d * ((s + MarkLength / 2f) / flat);
            kit.Box(group, "Mark", Palette.LaneMark, at + new Vector3(0f, 0.05f, 0f), new Vector3(0.25f, 0.02f, MarkLength), euler);
        }
        along += flat;
    }
}
