using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Uploads CPU geometry to the GPU once; the returned mesh draws in one call until it is unloaded. The mesh keeps
/// no copy of its vertices: they live in the driver's buffers only.
/// </summary>
public static unsafe class GpuMesh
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
            MeshVertices.Write(positions, normals, colors, i, data.Positions[i], data.Normals[i], data.Colors[i]);
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Frees the vertex arrays the upload was made from. The indices stay: Raylib draws a mesh as indexed
    /// triangles only while its index array is there.
    /// </summary>
    private static void ReleaseCpuCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
