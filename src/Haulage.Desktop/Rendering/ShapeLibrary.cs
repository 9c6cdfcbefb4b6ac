using System.Numerics;
using System.Runtime.CompilerServices;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The unit mesh of every primitive shape at both levels of detail, which the batches copy into place.
/// </summary>
public sealed class ShapeLibrary
{
    /// <summary>Beyond this many metres from the camera, round shapes are drawn with their coarse mesh.</summary>
    public const float LowDetailDistance = 70f;

    private static readonly int ShapeCount = Enum.GetValues<Shape>().Length;

    /// <summary>How many unit meshes there are: every shape at every detail.</summary>
    public static readonly int MeshCount = ShapeCount * 2;

    private readonly MeshData[] _data = new MeshData[MeshCount];
    private readonly ConditionalWeakTable<CustomMesh, MeshData> _custom = new();

    public ShapeLibrary()
    {
        // Each is built in one reused mesh, then copied at its exact size: built in place, each would leave the
        // smaller arrays it grew through behind and keep up to twice the room it needs. A shape that is the same at
        // both details (a box) is one mesh, so the batches can tell that its coarse copy would change nothing.
        var building = new MeshData();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (var detail in Enum.GetValues<ShapeDetail>())
            {
                building.Clear();
                UnitShapes.Build(shape, detail, building);
                var fine = _data[Slot(shape, ShapeDetail.High)];
                _data[Slot(shape, detail)] = fine is not null && fine.SameAs(building) ? fine : building.Copy();
            }
        }
    }

    public MeshData Geometry(Shape shape, ShapeDetail detail) => _data[Slot(shape, detail)];

    /// <summary>What a renderer draws at the detail: its own mesh (the same at every detail) or its unit shape.</summary>
    public MeshData Geometry(ShapeRenderer renderer, ShapeDetail detail) =>
        renderer.Mesh is { } custom ? _custom.GetValue(custom, Convert) : Geometry(renderer.Shape, detail);

    /// <summary>The centre and radius of a sphere round what the renderer draws, moved by its world matrix.</summary>
    public static (Vector3 Centre, float Radius) Bounds(ShapeRenderer renderer, in Matrix4x4 world)
    {
        if (renderer.Mesh is not { } custom)
            return (new Vector3(world.M41, world.M42, world.M43), UnitRadius(world));
        var centre = Vector3.Transform((custom.BoundsMin + custom.BoundsMax) * 0.5f, world);
        var half = (custom.BoundsMax - custom.BoundsMin) * 0.5f;
        return (centre, (MeshVertices.Scale(world) * half).Length());
    }

    /// <summary>Radius of a sphere around the unit shape under the matrix (half the longest scaled diagonal).</summary>
    private static float UnitRadius(in Matrix4x4 world)
    {
        var s = MeshVertices.Scale(world);
        return 0.5f * MathF.Sqrt(s.X * s.X + s.Y * s.Y + s.Z * s.Z);
    }

    private static MeshData Convert(CustomMesh custom)
    {
        var mesh = new MeshData();
        for (var i = 0; i < custom.VertexCount; i++) mesh.AddVertex(custom.Positions[i], custom.Normals[i], Engine.Color.White);
        mesh.Indices.AddRange(custom.Indices);
        mesh.TexCoords.AddRange(custom.TextureCoordinates);
        return mesh.Copy();
    }

    /// <summary>The unit mesh at a slot from 0 to <see cref="MeshCount"/> - 1.</summary>
    public MeshData Geometry(int slot) => _data[slot];

    /// <summary>Objects whose radius is above this share of their distance stay fine: they still look large.</summary>
    public const float LargeShare = 0.08f;

    /// <summary>The detail to draw something of this size at this distance with.</summary>
    public static ShapeDetail DetailFor(float distance, float radius) =>
        distance > LowDetailDistance && radius < distance * LargeShare ? ShapeDetail.Low : ShapeDetail.High;

    /// <summary>Where the shape at the detail sits among the unit meshes.</summary>
    public static int Slot(Shape shape, ShapeDetail detail) => (int)shape * 2 + (int)detail;
}
