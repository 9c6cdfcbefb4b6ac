using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>Uploads CPU geometry to the GPU once; the returned mesh draws in one call until it is unloaded.</summary>
public static class GpuMesh
{
    /// <summary>The most vertices one mesh can index (Raylib's indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static Mesh Upload(MeshData data)
    {
        if (data.VertexCount > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(data));
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var colors = mesh.ColorsAs<byte>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var c = data.Colors[i];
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
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
