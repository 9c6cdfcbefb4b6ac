using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Engine;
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
        AssertFacesOutward(mesh, shape);
    }

    [Fact]
    public void Appending_through_a_mirror_keeps_the_faces_outward()
    {
        var merged = new MeshData();
        var mirror = Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        merged.Append(UnitShapes.Build(Shape.Box), mirror, Color.Red);

        Assert.All(merged.Colors, c => Assert.Equal(Color.Red, c));
        AssertFacesOutward(merged, Shape.Box, centre: new Vector3(10, 0, 0));
    }

    private static void AssertFacesOutward(MeshData mesh, Shape shape, Vector3 centre = default)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);
            var outward = shape == Shape.Plane ? Vector3.UnitY : (a + b + c) / 3 - centre;
            Assert.True(Vector3.Dot(facing, outward) > 0, $"{shape} triangle {i / 3} faces inwards");
        }
    }
}
