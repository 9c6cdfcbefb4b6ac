using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Moving objects gathered into a few large meshes each frame: their unit shapes are moved into place on the CPU
/// and uploaded together, so a frame costs a handful of draw calls however many objects move. The meshes are
/// created once and only their used part is refreshed. Pages are made as they are needed: the first is small and
/// each further one twice the size of the one before, up to what 16-bit indices reach, so a scene of a few dozen
/// moving objects holds a few hundred kilobytes of pages rather than megabytes, and a busy one still needs few draws.
/// </summary>
public sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Vertices of the first page.</summary>
    public const int FirstPageVertices = 4096;

    /// <summary>Index room per vertex of a page: two triangles' worth.</summary>
    public const int IndicesPerVertex = 6;

    private readonly List<Page> _pages = new();
    private readonly Surface _surface;
    private int _current;

    /// <summary>A batch of shapes on one surface (a textured one gets texture coordinates).</summary>
    public DynamicBatch(Surface surface = Surface.Plain) => _surface = surface;

    public Surface Surface => _surface;

    /// <summary>True when something was added since <see cref="Begin"/>.</summary>
    public bool HasAny => _pages.Count > 0 && _pages[0].Indices > 0;

    /// <summary>Empties the batch for a new frame.</summary>
    public void Begin()
    {
        foreach (var page in _pages) page.Clear();
        _current = 0;
    }

    /// <summary>Adds the shape moved by the world matrix, in one colour tinted by its vertex colours; a mirroring matrix keeps faces outward.</summary>
    public void Add(MeshData shape, in Matrix4x4 world, Engine.Color color)
    {
        var page = PageWithRoom(shape.VertexCount, shape.Indices.Count);
        MeshVertices.WriteMoved(shape, world, color, page.Mesh, page.Vertices, page.Indices, _surface);
        page.Vertices += shape.VertexCount;
        page.Indices += shape.Indices.Count;
    }

    /// <summary>Uploads what was added since <see cref="Begin"/>, to be drawn once or more.</summary>
    public void Upload()
    {
        foreach (var page in _pages)
        {
            if (page.Indices == 0) continue;
            var mesh = page.Mesh;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, page.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, page.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, page.Vertices * 4, 0);
            if (mesh.TexCoords != null) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, page.Vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, page.Indices * sizeof(ushort), 0);
        }
    }

    /// <summary>Draws what was uploaded; returns the triangles drawn.</summary>
    public int Draw(Material material)
    {
        var triangles = 0;
        foreach (var page in _pages)
        {
            if (page.Indices == 0) continue;
            var mesh = page.Mesh;
            mesh.TriangleCount = page.Indices / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            triangles += mesh.TriangleCount;
        }
        return triangles;
    }

    public void Dispose()
    {
        foreach (var page in _pages) GpuMesh.Unload(page.Mesh);
        _pages.Clear();
    }

    private Page PageWithRoom(int vertices, int indices)
    {
        while (_current < _pages.Count && !_pages[_current].HasRoom(vertices, indices)) _current++;
        if (_current == _pages.Count)
        {
            var grown = FirstPageVertices << Math.Min(_pages.Count, 4); // 4,096 up to 65,536
            var needed = Math.Max(vertices, (indices + IndicesPerVertex - 1) / IndicesPerVertex);
            _pages.Add(new Page(Math.Min(GpuMesh.MaxVertices, Math.Max(grown, needed)), _surface != Surface.Plain));
        }
        return _pages[_current];
    }

    private sealed class Page
    {
        private readonly int _capacity;

        public Page(int capacity, bool textured)
        {
            _capacity = capacity;
            var mesh = GpuMesh.Allocate(capacity, capacity * IndicesPerVertex, textured);
            GpuMesh.UploadDynamic(ref mesh);
            Mesh = mesh;
        }

        public Mesh Mesh { get; }
        public int Vertices { get; set; }
        public int Indices { get; set; }

        public bool HasRoom(int vertices, int indices) =>
            Vertices + vertices <= _capacity && Indices + indices <= _capacity * IndicesPerVertex;

        public void Clear()
        {
            Vertices = 0;
            Indices = 0;
        }
    }
}
