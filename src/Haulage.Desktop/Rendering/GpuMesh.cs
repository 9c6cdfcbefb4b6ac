using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Meshes filled on the CPU, straight in Raylib's own arrays, and uploaded to the GPU once; an uploaded mesh draws
/// in one call until it is unloaded. A static mesh keeps no copy of its vertices: they live in the driver's buffers only.
/// </summary>
public static unsafe class GpuMesh
{
    /// <summary>The most vertices one mesh can index (Raylib's indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>A mesh with room for the vertices and indices (three a triangle), zero-filled, not yet uploaded.</summary>
    public static Mesh Allocate(int vertices, int indices)
    {
        if (vertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertices), vertices, $"A mesh holds at most {MaxVertices} vertices.");
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }

    /// <summary>Uploads a filled mesh for good, then frees the vertex arrays it was made from.</summary>
    public static void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        ReleaseVertices(ref mesh);
    }

    /// <summary>Frees the arrays of a mesh that was never uploaded.</summary>
    public static void Free(ref Mesh mesh)
    {
        ReleaseVertices(ref mesh);
        Raylib.MemFree(mesh.Indices);
        mesh.Indices = null;
    }

    /// <summary>
    /// Frees the vertex arrays. The indices stay: Raylib draws a mesh as indexed triangles only while its index
    /// array is there.
    /// </summary>
    private static void ReleaseVertices(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
