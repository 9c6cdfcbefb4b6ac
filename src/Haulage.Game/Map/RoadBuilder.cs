using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>
/// Lays the roads as meshes of their own: each carriageway a strip along its centre line with its lane and edge
/// markings in the road's texture, rising and falling with a hill road; kerbs along both edges that follow it up
/// and down; grass banks under a raised stretch that run down to the ground as the ground's height does for the
/// truck; and where roads meet, one asphalt junction with curved kerbs round its corners, where a road ends, a
/// round turning place. Pieces are about a scenery chunk long, so what lies behind the camera is left out.
/// </summary>
public static class RoadBuilder
{
    /// <summary>The carriageway's height over the ground plane.</summary>
    public const float Top = 0.04f;

    private const float PieceLength = 80f;
    private const float RaisedFrom = 0.05f;

    /// <summary>
    /// A kerb's cross-section from the asphalt's edge outwards: (metres out, height over the ground under the road),
    /// in pairs, each pair one flat band of its own so the kerb's edges stay sharp.
    /// </summary>
    private static readonly Vector2[] KerbProfile = [new(0f, Top), new(0f, 0.16f), new(0f, 0.16f), new(0.35f, 0.16f), new(0.35f, 0.16f), new(0.5f, 0.02f)];

    /// <summary>Where a bank's rows run, in metres from the centre line, out to where the ground is flat again (see <see cref="GroundHeight"/>).</summary>
    private static readonly float[] BankRows = [7f, 9.5f, 12f, 14.5f, 17f, 19.5f, 22f];

    public static readonly Color Kerb = new(196, 194, 188);

    /// <summary>Kerbs are drawn as ground: a hand's height of stone casts no shadow worth the sun's depth pass, and its speckled edge on the asphalt would flicker.</summary>
    private const Surface KerbSurface = Surface.Asphalt;

    public static void Build(ModelKit kit, Transform parent, LevelData data, GroundHeight ground)
    {
        var roads = kit.Group(parent, "Roads", Vector3.Zero).Transform;
        var lines = new List<RoadLine>();
        foreach (var road in data.Roads) lines.Add(new RoadLine(road));
        var cuts = new List<(float From, float To)>[lines.Count];
        for (var i = 0; i < cuts.Length; i++) cuts[i] = new();
        foreach (var (name, height, junction) in Junctions(lines, cuts)) Junction(kit, roads, name, height, junction);
        for (var i = 0; i < lines.Count; i++) Lay(kit, roads, lines[i], cuts[i], ground);
    }

    /// <summary>
    /// Every node where roads meet (a junction) or where a road ends alone (a turning place), with the arms of the
    /// roads leaving it; each arm's stretch inside the junction is cut from its road's own strip.
    /// </summary>
    private static IEnumerable<(string Name, float Height, RoadJunction Junction)> Junctions(List<RoadLine> lines, List<(float From, float To)>[] cuts)
    {
        var uses = new Dictionary<string, List<(int Line, int Index)>>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
            foreach (var node in lines[i].Road.Nodes)
            {
                if (!uses.TryGetValue(node.Name, out var list)) uses[node.Name] = list = new();
                list.Add((i, node.LineIndex));
            }
        foreach (var (name, list) in uses)
        {
            var first = lines[list[0].Line];
            var lastIndex = first.Road.Line.Count - 1;
            var deadEnd = list.Count == 1 && (list[0].Index == 0 || list[0].Index == lastIndex);
            if (list.Count == 1 && !deadEnd) continue;
            var arms = new List<RoadArm>();
            foreach (var (lineIndex, index) in list)
            {
                var line = lines[lineIndex];
                var halfWidth = line.Road.Width / 2f;
                var reach = deadEnd
                    ? MathF.Sqrt(MathF.Pow(line.Road.Width * RoadNetwork.TurningRadiusShare, 2f) - halfWidth * halfWidth)
                    : line.Road.Width * RoadNetwork.JunctionRadiusShare;
                var at = line.DistanceAt(index);
                if (at - reach > 0f)
                {
                    cuts[lineIndex].Add((at - reach, at));
                    var (p, h, d) = line.At(at - reach);
                    arms.Add(new RoadArm(p, -d, halfWidth, h));
                }
                if (at + reach < line.Length)
                {
                    cuts[lineIndex].Add((at, at + reach));
                    var (p, h, d) = line.At(at + reach);
                    arms.Add(new RoadArm(p, d, halfWidth, h));
                }
            }
            if (arms.Count == 0) continue;
            var centre = first.At(first.DistanceAt(list[0].Index));
            yield return (name, centre.Height, new RoadJunction(centre.Point, arms));
        }
    }

    /// <summary>
    /// A junction or turning place: its asphalt as one fan round the centre, and its kerb lines. Each mouth lies at
    /// its road's height there and each kerb line slopes from one mouth's height to the next, so a hill road that
    /// has begun to climb meets its junction without a step.
    /// </summary>
    private static void Junction(ModelKit kit, Transform parent, string name, float height, RoadJunction junction)
    {
        var outline = new List<Vector3>();
        var kerbs = new MeshBuilder();
        for (var i = 0; i < junction.Arms.Count; i++)
        {
            var arm = junction.Arms[i];
            var next = junction.Arms[(i + 1) % junction.Arms.Count];
            var corner = arm.ClockwiseCorner;
            outline.Add(new Vector3(corner.X, arm.Height, corner.Y));
            var line = junction.Kerbs[i];
            var rows = new List<EdgeRow>();
            var u = 0f;
            for (var k = 0; k < line.Count; k++)
            {
                if (k > 0) u += Vector2.Distance(line[k - 1], line[k]);
                var h = arm.Height + (next.Height - arm.Height) * k / (line.Count - 1);
                if (k < line.Count - 1) outline.Add(new Vector3(line[k].X, h, line[k].Y));
                var along = Vector2.Normalize(line[Math.Min(k + 1, line.Count - 1)] - line[Math.Max(k - 1, 0)]);
                rows.Add(new EdgeRow(line[k], new Vector2(along.Y, -along.X), h, u));
            }
            KerbStrip(kerbs, rows, outwardIsLeft: false);
        }
        var asphalt = new MeshBuilder();
        var centre = asphalt.Vertex(new Vector3(junction.Centre.X, height + Top, junction.Centre.Y), junction.Centre);
        var first = asphalt.VertexCount;
        foreach (var p in outline) asphalt.Vertex(p + new Vector3(0f, Top, 0f), new Vector2(p.X, p.Z));
        // The outline runs counter-clockwise with x east and z north; a fan triangle faces up when it takes the
        // next outline point before this one.
        for (var k = 0; k < outline.Count; k++) asphalt.Triangle(centre, first + (k + 1) % outline.Count, first + k);
        kit.Mesh(parent, name + " junction", Palette.Asphalt, Surface.Asphalt, asphalt.Build());
        if (!kerbs.IsEmpty) kit.Mesh(parent, name + " kerb", Kerb, KerbSurface, kerbs.Build());
    }

    /// <summary>A road's strip between its junctions, in pieces, with its kerbs and, where it is raised, its banks.</summary>
    private static void Lay(ModelKit kit, Transform parent, RoadLine line, List<(float From, float To)> cuts, GroundHeight ground)
    {
        var group = kit.Group(parent, line.Road.Name, Vector3.Zero).Transform;
        foreach (var (from, to) in Kept(line.Length, cuts))
        {
            var pieces = Math.Max(1, (int)MathF.Ceiling((to - from) / PieceLength));
            for (var p = 0; p < pieces; p++)
                Piece(kit, group, line, from + (to - from) * p / pieces, from + (to - from) * (p + 1) / pieces, ground);
        }
    }

    /// <summary>The stretches of a road left once the junctions' parts are cut out, in order.</summary>
    private static List<(float From, float To)> Kept(float length, List<(float From, float To)> cuts)
    {
        cuts.Sort((a, b) => a.From.CompareTo(b.From));
        var kept = new List<(float, float)>();
        var at = 0f;
        foreach (var (from, to) in cuts)
        {
            if (from > at + 0.1f) kept.Add((at, from));
            at = MathF.Max(at, to);
        }
        if (length > at + 0.1f) kept.Add((at, length));
        return kept;
    }

    private static void Piece(ModelKit kit, Transform group, RoadLine line, float from, float to, GroundHeight ground)
    {
        var half = line.Road.Width / 2f;
        var road = new MeshBuilder();
        var left = new List<EdgeRow>();
        var right = new List<EdgeRow>();
        var stations = line.Stations(from, to);
        var raised = false;
        foreach (var s in stations)
        {
            var (c, h, d) = line.At(s);
            var side = new Vector2(-d.Y, d.X);
            var row = road.VertexCount;
            road.Vertex(new Vector3(c.X + side.X * half, h + Top, c.Y + side.Y * half), new Vector2(s, 0f));
            road.Vertex(new Vector3(c.X - side.X * half, h + Top, c.Y - side.Y * half), new Vector2(s, 1f));
            if (row > 0) road.JoinRows(row - 2, row, 2);
            left.Add(new EdgeRow(c + side * half, side, h, s));
            right.Add(new EdgeRow(c - side * half, -side, h, s));
            raised |= h > RaisedFrom;
        }
        kit.Mesh(group, "Carriageway", Palette.Asphalt, Surface.Road, road.Build());
        var kerbs = new MeshBuilder();
        KerbStrip(kerbs, left, outwardIsLeft: true);
        KerbStrip(kerbs, right, outwardIsLeft: false);
        kit.Mesh(group, "Kerbs", Kerb, KerbSurface, kerbs.Build());
        if (!raised) return;
        var banks = new MeshBuilder();
        Bank(banks, left, half, ground, outwardIsLeft: true);
        Bank(banks, right, half, ground, outwardIsLeft: false);
        kit.Mesh(group, "Banks", Palette.Grass, Surface.Grass, banks.Build());
    }

    /// <summary>
    /// A kerb along rows of edge points. The rows run forward; a kerb whose outside lies to the left of that way is
    /// laid with its cross-section mirrored.
    /// </summary>
    private static void KerbStrip(MeshBuilder mesh, List<EdgeRow> rows, bool outwardIsLeft)
    {
        for (var r = 0; r < rows.Count; r++)
        {
            var (edge, outward, height, u) = rows[r];
            var row = mesh.VertexCount;
            for (var k = 0; k < KerbProfile.Length; k++)
            {
                var q = KerbProfile[outwardIsLeft ? KerbProfile.Length - 1 - k : k];
                var p = edge + outward * q.X;
                mesh.Vertex(new Vector3(p.X, height + q.Y, p.Y), new Vector2(u, q.X + q.Y));
            }
            if (r > 0) mesh.JoinRows(row - KerbProfile.Length, row, KerbProfile.Length);
        }
    }

    /// <summary>A grass bank from the kerb's foot down to the ground, its height that of the ground the truck drives on.</summary>
    private static void Bank(MeshBuilder mesh, List<EdgeRow> rows, float half, GroundHeight ground, bool outwardIsLeft)
    {
        var count = BankRows.Length + 1;
        for (var r = 0; r < rows.Count; r++)
        {
            var (edge, outward, height, _) = rows[r];
            var row = mesh.VertexCount;
            for (var k = 0; k < count; k++)
            {
                var i = outwardIsLeft ? count - 1 - k : k;
                var p = edge + outward * (i == 0 ? KerbProfile[^1].X : BankRows[i - 1] - half);
                // The last row sinks to the ground plane, under the grass it meets.
                var y = i == 0 ? height + KerbProfile[^1].Y : i == count - 1 ? -0.02f : ground.HeightAt(p);
                mesh.Vertex(new Vector3(p.X, y, p.Y), p);
            }
            if (r > 0) mesh.JoinRows(row - count, row, count);
        }
    }

    /// <summary>A row across an asphalt edge: the edge point, the outward direction, the ground height there and the distance along.</summary>
    private readonly record struct EdgeRow(Vector2 Edge, Vector2 Outward, float Height, float U);
}
