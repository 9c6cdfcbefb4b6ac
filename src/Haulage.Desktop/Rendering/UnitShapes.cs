/*
 * Turns a shape and a detail level into vertices and triangles in a MeshData. One Build makes an
 * empty mesh and hands it to the other, which picks the facet counts and runs the builder of that
 * shape. Cylinder and Cone take their points from Rim and close their ends with Cap; RockShapes
 * makes the rocks. Nothing is kept between calls.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The unit geometry of each primitive, centred on the object's origin and one unit across: a 1×1×1 box; a
/// cylinder, sphere and cone of diameter 1 and height 1 (the cone's tip up, +Y); a 1×1 plane facing up at y = 0;
/// the rock shapes of <see cref="RockShapes"/> filling the unit cube. Vertex colours are white except on the rocks,
/// whose facets carry their own shades.
/// </summary>
public static class UnitShapes
{
    /// <summary>Builds the shape; round shapes and the rocks get fewer facets at <see cref="ShapeDetail.Low"/> for far away.</summary>
    public static MeshData Build(Shape shape, ShapeDetail detail = ShapeDetail.High)
    {
        var mesh = new MeshData();
        Build(shape, detail, mesh);
        return mesh;
    }

    /// <summary>Builds the shape in <paramref name="mesh"/>, which must be empty.</summary>
    public static void Build(Shape shape, ShapeDetail detail, MeshData mesh)
    {
        // Sphere numbers its vertices as if its first were 0, so vertices already in the mesh
        // would make its triangles join the wrong points.
        if (mesh.VertexCount > 0) throw new ArgumentException("The shape is built in an empty mesh.", nameof(mesh));
        var segments = detail == ShapeDetail.High ? 16 : 8;
        var rings = detail == ShapeDetail.High ? 8 : 4;
        switch (shape)
        {
            case Shape.Box: Box(mesh); break;
            case Shape.Cylinder: Cylinder(mesh, segments); break;
            case Shape.Sphere: Sphere(mesh, segments, rings); break;
            case Shape.Cone: Cone(mesh, segments); break;
            case Shape.Plane: Plane(mesh); break;
            case Shape.Crag: RockShapes.Crag(mesh, coarse: detail == ShapeDetail.Low); break;
            case Shape.RockFace: RockShapes.RockFace(mesh, detail == ShapeDetail.High ? 16 : 8); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape.");
        }
    }

    private static void Box(MeshData m)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product is zero and
            // the face collapses to a line: top and bottom take X, the other faces Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = m.AddVertex(c - u * 0.5f - v * 0.5f, n, Color.White);
            var b = m.AddVertex(c + u * 0.5f - v * 0.5f, n, Color.White);
            var d = m.AddVertex(c + u * 0.5f + v * 0.5f, n, Color.White);
            var e = m.AddVertex(c - u * 0.5f + v * 0.5f, n, Color.White);
            m.AddQuad(a, b, d, e);
        }
    }

    /// <summary>
    /// All corners have Y 0, so only an object's X and Z scale give the size: (800, 1, 800) reaches
    /// 400 each way.
    /// </summary>
    private static void Plane(MeshData m)
    {
        var a = m.AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, Color.White);
        var b = m.AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, Color.White);
        var c = m.AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, Color.White);
        var d = m.AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, Color.White);
        m.AddQuad(a, b, c, d);
    }

    private static void Cylinder(MeshData m, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            // Sides share no vertices, but neighbours get matching normals at their common edge,
            // so the shading runs smoothly around.
            var (p0, n0) = Rim(i, segments);
            var (p1, n1) = Rim(i + 1, segments);
            var a = m.AddVertex(p0 with { Y = -0.5f }, n0, Color.White);
            var b = m.AddVertex(p1 with { Y = -0.5f }, n1, Color.White);
            var c = m.AddVertex(p1 with { Y = 0.5f }, n1, Color.White);
            var d = m.AddVertex(p0 with { Y = 0.5f }, n0, Color.White);
            m.AddQuad(a, b, c, d);
        }
        Cap(m, 0.5f, segments);
        Cap(m, -0.5f, segments);
    }

    private static void Cone(MeshData m, int segments)
    {
        // The side's normal leans up by the slope of a cone of radius 0.5 and height 1.
        var lean = 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var (p0, n0) = Rim(i, segments);
            var (p1, n1) = Rim(i + 1, segments);
            // Each side has its own tip vertex, with the normal of the side's middle, half a step
            // on. In one shared tip the horizontal parts of the sides' normals would cancel out.
            var (_, nm) = Rim(i + 0.5f, segments);
            // For a rim normal of (1, 0, 0) the sum is (1, 0.5, 0), at right angles to the line
            // (-0.5, 1, 0) from rim to tip.
            var a = m.AddVertex(p0 with { Y = -0.5f }, Vector3.Normalize(n0 + Vector3.UnitY * lean), Color.White);
            var b = m.AddVertex(p1 with { Y = -0.5f }, Vector3.Normalize(n1 + Vector3.UnitY * lean), Color.White);
            var tip = m.AddVertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(nm + Vector3.UnitY * lean), Color.White);
            m.AddTriangle(a, b, tip);
        }
        Cap(m, -0.5f, segments);
    }

    private static void Sphere(MeshData m, int segments, int rings)
    {
        // The extra column repeats the first one's place after a full turn, so the triangles can
        // use a + 1 without wrapping.
        var columns = segments + 1;
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                m.AddVertex(n * 0.5f, n, Color.White);
            }
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = ring * columns + s;
                var b = a + 1;
                var c = a + columns + 1;
                var d = a + columns;
                // At the top pole a and b coincide, at the bottom pole c and d, so the triangle
                // without area is left out. With 16 segments, ring 1 and s 0 give a 17, b 18, c
                // 35, d 34.
                if (ring > 0) m.AddTriangle(a, b, c);
                if (ring < rings - 1) m.AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>
    /// Adds rim vertices of its own, because a cap's normal is vertical and the edge must stay
    /// hard. The normal is the sign of y, so y must not be zero.
    /// </summary>
    private static void Cap(MeshData m, float y, int segments)
    {
        var n = new Vector3(0, MathF.Sign(y), 0);
        var centre = m.AddVertex(new Vector3(0, y, 0), n, Color.White);
        var first = m.VertexCount;
        for (var i = 0; i < segments; i++) m.AddVertex(Rim(i, segments).Position with { Y = y }, n, Color.White);
        for (var i = 0; i < segments; i++) m.AddTriangle(centre, first + i, first + (i + 1) % segments);
    }

    /// <summary>
    /// The index may be fractional, for a direction between two rim points; callers set the height
    /// themselves.
    /// </summary>
    private static (Vector3 Position, Vector3 Normal) Rim(float i, int segments)
    {
        var angle = 2 * MathF.PI * i / segments;
        var n = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        return (n * 0.5f, n);
    }
}
