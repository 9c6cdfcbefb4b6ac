using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Meshes filled on the CPU, straight in Raylib's own arrays, and uploaded to the GPU once; an uploaded mesh draws
/// in one call until it is unloaded. It keeps no copy of its vertices or indices: they live in the driver's buffers only.
/// </summary>
public static unsafe class GpuMesh
{
    /// <summary>The most vertices one mesh can index (Raylib's indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>
    /// What an uploaded mesh's index array points at once its indices live in the driver's buffer only. Raylib draws
    /// a mesh as indexed triangles while that pointer is set, and never reads through it (the indices are in the
    /// index buffer), so one shared stand-in replaces each mesh's own copy.
    /// </summary>
    private static readonly ushort* UploadedIndices = (ushort*)NativeMemory.AllocZeroed(3, sizeof(ushort));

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

    /// <summary>Uploads a filled mesh for good, then frees the arrays it was made from.</summary>
    public static void Upload(ref Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        Free(ref mesh);
        mesh.Indices = UploadedIndices;
    }

    /// <summary>Unloads a mesh made by <see cref="Upload"/> from the GPU.</summary>
    public static void Unload(Mesh mesh)
    {
        // The stand-in for its indices is not the mesh's to free.
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    /// <summary>Frees the arrays of a mesh that was never uploaded.</summary>
    public static void Free(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }
}
