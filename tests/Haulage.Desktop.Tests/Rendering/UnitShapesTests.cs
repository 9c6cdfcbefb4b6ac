using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests.Rendering;

public class UnitShapesTests
{
    public static TheoryData<Shape, ShapeDetail> Shapes()
    {
        var data = new TheoryData<Shape, ShapeDetail>();
        foreach (var shape in Enum.GetValues<Shape>())
            foreach (var detail in Enum.GetValues<ShapeDetail>())
                data.Add(shape, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_fills_the_unit_cube_with_outward_faces(Shape shape, ShapeDetail detail)
    {
        var mesh = UnitShapes.Build(shape, detail);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var expectedMin = shape == Shape.Plane ? new Vector3(-0.5f, 0, -0.5f) : new Vector3(-0.5f);
        var expectedMax = shape == Shape.Plane ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f);
        Assert.True(Vector3.Distance(min, expectedMin) < 1e-4f && Vector3.Distance(max, expectedMax) < 1e-4f, $"{shape} spans {min}..{max}");
        // The rocks are not convex (ledges, clefts), so their faces are shown to point out by a stronger check.
        if (IsRock(shape)) AssertClosedSolid(mesh, $"{shape} {detail}");
        else AssertFacesOutward(mesh, shape);
    }

    [Theory]
    [InlineData(ShapeDetail.High)]
    [InlineData(ShapeDetail.Low)]
    public void Rock_face_pieces_meet_end_to_end_whether_mirrored_or_not(ShapeDetail detail)
    {
        var mesh = UnitShapes.Build(Shape.RockFace, detail);

        // The outline of each end, seen along X: a piece's right end must match its neighbour's left end, and a
        // mirrored neighbour brings its right end round to the left, so both ends must be the same outline.
        var left = EndOutline(mesh, -0.5f);
        var right = EndOutline(mesh, 0.5f);
        Assert.NotEmpty(left);
        Assert.Equal(left, right);
    }

    private static bool IsRock(Shape shape) => shape is Shape.Crag or Shape.RockFace;

    /// <summary>
    /// A closed, consistently wound surface: every edge is met once in each direction by the facets on its two sides,
    /// the enclosed volume is positive (so the winding points out), no facet is a sliver and every vertex normal
    /// agrees with its facet's winding.
    /// </summary>
    private static void AssertClosedSolid(MeshData mesh, string what)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var volume = 0.0;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var corners = new[] { mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2] };
            var a = mesh.Positions[corners[0]];
            var b = mesh.Positions[corners[1]];
            var c = mesh.Positions[corners[2]];
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, $"{what}: triangle {i / 3} has no area");
            foreach (var corner in corners)
                Assert.True(Vector3.Dot(Vector3.Normalize(facing), mesh.Normals[corner]) > 0.99f, $"{what}: triangle {i / 3}'s normal disagrees with its winding");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Snap(from), Snap(to));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{what}: edge {from}->{to} is used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), $"{what}: edge {from}->{to} borders only one facet (a hole)");
        }
        Assert.True(volume > 0.2, $"{what}: encloses {volume:0.000} of the unit cube, faces point in");
    }

    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>The points of the mesh on the plane x = <paramref name="x"/>, as (y, z), in order.</summary>
    private static List<(float Y, float Z)> EndOutline(MeshData mesh, float x) =>
        mesh.Positions.Where(p => MathF.Abs(p.X - x) < 1e-5f).Select(p => (MathF.Round(p.Y, 4), MathF.Round(p.Z, 4))).Distinct().Order().ToList();

    private static void AssertFacesOutward(MeshData mesh, Shape shape)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            var outward = shape == Shape.Plane ? Vector3.UnitY : (a + b + c) / 3;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }
}
