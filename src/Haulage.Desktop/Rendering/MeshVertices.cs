using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>Writes vertices into a Raylib mesh's flat arrays: three floats of position, three of normal, four bytes of colour.</summary>
internal static class MeshVertices
{
    public static void Write(Span<float> positions, Span<float> normals, Span<byte> colors, int i, Vector3 p, Vector3 n, Engine.Color c)
    {
        positions[i * 3] = p.X;
        positions[i * 3 + 1] = p.Y;
        positions[i * 3 + 2] = p.Z;
        normals[i * 3] = n.X;
        normals[i * 3 + 1] = n.Y;
        normals[i * 3 + 2] = n.Z;
        colors[i * 4] = c.R;
        colors[i * 4 + 1] = c.G;
        colors[i * 4 + 2] = c.B;
        colors[i * 4 + 3] = c.A;
    }

    /// <summary>
    /// Writes a shape moved by a world matrix into the mesh's arrays, its vertices from vertex <paramref name="first"/>
    /// and its triangles from index <paramref name="at"/> on, in one colour tinted by the shape's vertex colours (white
    /// leaves it as it is). A mirroring matrix flips the winding so the faces still point outwards.
    /// </summary>
    public static void WriteMoved(MeshData shape, in Matrix4x4 world, Engine.Color color, in Mesh target, int first, int at)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mirrored = world.GetDeterminant() < 0;
        var positions = target.VerticesAs<float>();
        var normals = target.NormalsAs<float>();
        var colors = target.ColorsAs<byte>();
        for (var i = 0; i < shape.VertexCount; i++)
        {
            var p = Vector3.Transform(shape.Positions[i], world);
            var n = Vector3.TransformNormal(shape.Normals[i], normalMatrix);
            var length = n.Length();
            n = length > 1e-12f ? n / length : Vector3.UnitY;
            Write(positions, normals, colors, first + i, p, n, MeshData.Tinted(color, shape.Colors[i]));
        }
        var indices = target.IndicesAs<ushort>().Slice(at, shape.Indices.Count);
        var source = shape.Indices;
        for (var i = 0; i < source.Count; i += 3)
        {
            indices[i] = (ushort)(first + source[i]);
            indices[i + 1] = (ushort)(first + source[mirrored ? i + 2 : i + 1]);
            indices[i + 2] = (ushort)(first + source[mirrored ? i + 1 : i + 2]);
        }
    }
}
