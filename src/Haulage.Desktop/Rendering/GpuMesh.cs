using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Meshes filled on the CPU, straight in Raylib's own arrays, and uploaded to the GPU: positions, normals, colours,
/// texture coordinates where the mesh is textured, and 16-bit indices in a vertex array of their own, drawn with
/// <see cref="Raylib.DrawMesh"/> in one call. Raylib's own upload would give every mesh a buffer of texture
/// coordinates, zero-filled when it has none (driver memory of 8 bytes a vertex, about 2 MB on the busiest level);
/// a plain mesh has none here, and the shader reads none for it.
/// </summary>
public static unsafe class GpuMesh
{
    /// <summary>The most vertices one mesh can index (Raylib's indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Room for the ids of every buffer kind Raylib knows, so that its calls on a mesh find theirs where they look.</summary>
    private const int BufferSlots = 9;

    // The attribute locations Raylib binds vertexPosition, vertexNormal and vertexColor to when it links a shader.
    private const uint PositionLocation = 0;
    private const uint TexCoordLocation = 1;
    private const uint NormalLocation = 2;
    private const uint ColorLocation = 3;

    private static readonly int[] UsedSlots = [Mesh.VboIdIndexVertices, Mesh.VboIdIndexTexCoords, Mesh.VboIdIndexNormals, Mesh.VboIdIndexColors, Mesh.VboIdIndexIndices];

    /// <summary>
    /// What a static mesh's index array points at once its indices live in the driver's buffer only. Raylib draws
    /// a mesh as indexed triangles while that pointer is set, and never reads through it (the indices are in the
    /// index buffer), so one shared stand-in replaces each mesh's own copy.
    /// </summary>
    private static readonly ushort* UploadedIndices = (ushort*)Raylib.MemAlloc(3 * sizeof(ushort));

    /// <summary>
    /// A mesh with room for the vertices and indices (three a triangle), and texture coordinates when
    /// <paramref name="textured"/>, zero-filled, not yet uploaded.
    /// </summary>
    public static Mesh Allocate(int vertices, int indices, bool textured)
    {
        if (vertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(vertices), vertices, $"A mesh holds at most {MaxVertices} vertices.");
        var mesh = new Mesh(vertices, indices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        if (textured) mesh.AllocTexCoords();
        return mesh;
    }

    /// <summary>Uploads a filled mesh for good, then frees the arrays it was made from.</summary>
    public static void Upload(ref Mesh mesh)
    {
        Load(ref mesh, dynamic: false);
        Free(ref mesh);
        mesh.Indices = UploadedIndices;
    }

    /// <summary>Uploads a mesh whose arrays stay, to be refilled and uploaded again part by part.</summary>
    public static void UploadDynamic(ref Mesh mesh) => Load(ref mesh, dynamic: true);

    /// <summary>Unloads a mesh uploaded here from the GPU, with the arrays it still has.</summary>
    public static void Unload(Mesh mesh)
    {
        if (mesh.Indices == UploadedIndices) mesh.Indices = null;
        Free(ref mesh);
        Rlgl.UnloadVertexArray(mesh.VaoId);
        foreach (var slot in UsedSlots)
            if (mesh.VboId[slot] != 0) Rlgl.UnloadVertexBuffer(mesh.VboId[slot]);
        Raylib.MemFree(mesh.VboId);
    }

    /// <summary>Frees the arrays of a mesh that was never uploaded.</summary>
    public static void Free(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        Raylib.MemFree(mesh.TexCoords);
        mesh.TexCoords = null;
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }

    /// <summary>One buffer per array at the shader's attribute locations, recorded in the mesh's vertex array.</summary>
    private static void Load(ref Mesh mesh, bool dynamic)
    {
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint));
        mesh.VboId[Mesh.VboIdIndexVertices] = Attribute(mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), dynamic, PositionLocation, 3, Rlgl.FLOAT, normalized: false);
        mesh.VboId[Mesh.VboIdIndexNormals] = Attribute(mesh.Normals, mesh.VertexCount * 3 * sizeof(float), dynamic, NormalLocation, 3, Rlgl.FLOAT, normalized: false);
        mesh.VboId[Mesh.VboIdIndexColors] = Attribute(mesh.Colors, mesh.VertexCount * 4, dynamic, ColorLocation, 4, Rlgl.UNSIGNED_BYTE, normalized: true);
        if (mesh.TexCoords != null)
            mesh.VboId[Mesh.VboIdIndexTexCoords] = Attribute(mesh.TexCoords, mesh.VertexCount * 2 * sizeof(float), dynamic, TexCoordLocation, 2, Rlgl.FLOAT, normalized: false);
        mesh.VboId[Mesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), dynamic);
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(void* data, int bytes, bool dynamic, uint location, int size, int type, bool normalized)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }
}
