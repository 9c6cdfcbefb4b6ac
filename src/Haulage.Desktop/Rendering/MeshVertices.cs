using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Writes vertices into a Raylib mesh's flat arrays, and reads them back: three floats of position, three of normal,
/// four bytes of colour, and two floats of texture coordinate when the mesh has them.
/// </summary>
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
    /// leaves it as it is). A mirroring matrix flips the winding so the faces still point outwards. A textured mesh
    /// gets the shape's own texture coordinates, or those of <see cref="TexCoord"/> for a unit shape.
    /// </summary>
    public static unsafe void WriteMoved(MeshData shape, in Matrix4x4 world, Engine.Color color, in Mesh target, int first, int at, Surface surface)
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
        if (target.TexCoords != null)
        {
            var uvs = target.TexCoordsAs<float>();
            var scale = Scale(world);
            var own = shape.TexCoords.Count == shape.VertexCount;
            for (var i = 0; i < shape.VertexCount; i++)
            {
                var uv = own ? shape.TexCoords[i] : TexCoord(shape.Positions[i], shape.Normals[i], scale, surface);
                uvs[(first + i) * 2] = uv.X;
                uvs[(first + i) * 2 + 1] = uv.Y;
            }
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

    /// <summary>How far the matrix stretches a shape along each of the shape's own axes.</summary>
    public static Vector3 Scale(in Matrix4x4 world) => new(new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());

    /// <summary>A copy of the shape as <see cref="WriteMoved"/> writes it, for the recorder.</summary>
    public static unsafe MeshData Moved(MeshData shape, in Matrix4x4 world, Engine.Color color, Surface surface)
    {
        var mesh = GpuMesh.Allocate(shape.VertexCount, shape.Indices.Count, surface != Surface.Plain);
        try
        {
            WriteMoved(shape, world, color, mesh, 0, 0, surface);
            return Read(mesh);
        }
        finally
        {
            GpuMesh.Free(ref mesh);
        }
    }

    /// <summary>A copy of what a mesh's arrays hold.</summary>
    public static unsafe MeshData Read(in Mesh mesh) =>
        MeshData.FromArrays(mesh.VerticesAs<float>(), mesh.NormalsAs<float>(), mesh.ColorsAs<byte>(), mesh.IndicesAs<ushort>(), mesh.TexCoords == null ? default : mesh.TexCoordsAs<float>());

    /// <summary>
    /// The texture coordinate of a unit shape's vertex in metres of the scaled shape, on the face its normal points
    /// from: top and bottom by x and z, sides across from one edge and up from the foot. A road is a strip: u along
    /// its longer side in metres, v across it from 0 to 1.
    /// </summary>
    private static Vector2 TexCoord(Vector3 unit, Vector3 normal, Vector3 scale, Surface surface)
    {
        var (x, y, z) = (unit.X + 0.5f, unit.Y + 0.5f, unit.Z + 0.5f);
        if (surface == Surface.Road)
            return scale.Z >= scale.X ? new Vector2(z * scale.Z, x) : new Vector2(x * scale.X, z);
        var a = Vector3.Abs(normal);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(x * scale.X, z * scale.Z);
        return a.X >= a.Z ? new Vector2(z * scale.Z, y * scale.Y) : new Vector2(x * scale.X, y * scale.Y);
    }
}
