using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine.Rendering;
using Raylib_cs;
using ChunkKey = (int X, int Z, Haulage.Engine.Rendering.Surface Surface);

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, merged into a few large meshes per square chunk of the world and surface (colours kept
/// per vertex), so the busiest scene costs a handful of draw calls. Rebuilt only when the set of static renderers
/// changes. Chunks far from the camera draw with coarser round shapes.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    /// <summary>Side of a chunk in metres: small enough to cull what is behind the camera, large enough to merge.</summary>
    public const float ChunkSize = 80f;

    private readonly List<BakedChunk> _chunks = new();
    private (int Index, float Distance)[] _inView = [];
    private readonly HashSet<ShapeRenderer> _baked = new();
    private readonly List<(Engine.Transform Transform, ShapeRenderer Renderer, int Version)> _versions = new();

    public int ChunkCount => _chunks.Count;

    /// <summary>True when the renderers are exactly the ones already baked.</summary>
    public bool Holds(List<ShapeRenderer> statics)
    {
        if (statics.Count != _baked.Count) return false;
        foreach (var r in statics)
            if (!_baked.Contains(r)) return false;
        return true;
    }

    /// <summary>
    /// Adds the baked renderers whose transform has changed since they were baked to <paramref name="moved"/>;
    /// true when there was any.
    /// </summary>
    public bool CollectMoved(HashSet<ShapeRenderer> moved)
    {
        var any = false;
        foreach (var (transform, renderer, version) in _versions)
        {
            if (transform.Version == version) continue;
            moved.Add(renderer);
            any = true;
        }
        return any;
    }

    public void Rebuild(List<ShapeRenderer> statics, ShapeLibrary shapes)
    {
        Release();
        // Sized once for the whole scene: grown step by step they would leave each smaller copy behind as garbage.
        _baked.EnsureCapacity(statics.Count);
        _versions.EnsureCapacity(statics.Count);
        foreach (var r in statics)
        {
            _baked.Add(r);
            _versions.Add((r.Transform, r, r.Transform.Version));
        }
        var order = InChunkOrder(statics);
        _chunks.EnsureCapacity(CountChunks(order, shapes));
        Bake(order, shapes, Upload);
        _inView = new (int, float)[_chunks.Count];
    }

    /// <summary>
    /// Hands the geometry of each baked chunk, fine and coarse, to <paramref name="chunk"/> in chunk order, exactly as
    /// it was uploaded (the meshes keep no copy, so it is baked again).
    /// </summary>
    public void Describe(ShapeLibrary shapes, Action<MeshData, MeshData> chunk)
    {
        var baked = new List<ShapeRenderer>(_versions.Count);
        foreach (var (_, renderer, _) in _versions) baked.Add(renderer);
        Chunks(baked, shapes, chunk);
    }

    /// <summary>The chunks the renderers are baked into, fine and coarse, in the order they are uploaded.</summary>
    public static void Chunks(List<ShapeRenderer> statics, ShapeLibrary shapes, Action<MeshData, MeshData> chunk) =>
        Bake(InChunkOrder(statics), shapes, (high, low, _) =>
        {
            try
            {
                var fine = MeshVertices.Read(high);
                chunk(fine, low is { } coarse ? MeshVertices.Read(coarse) : fine);
            }
            finally
            {
                GpuMesh.Free(ref high);
                if (low is { } coarse) GpuMesh.Free(ref coarse);
            }
        });

    /// <summary>
    /// Draws the chunks in view, nearest first, each in its surface's material: what is hidden behind near scenery
    /// then fails the depth test before it is shaded.
    /// </summary>
    /// <returns>The triangles drawn.</returns>
    public int Draw(SurfaceMaterials materials, in Frustum frustum, Vector3 eye, float farClip)
    {
        var triangles = 0;
        var visible = InView(frustum, eye, farClip);
        for (var v = 0; v < visible; v++)
        {
            var (index, distance) = _inView[v];
            var chunk = _chunks[index];
            triangles += DrawChunk(index, chunk, distance, materials.Use(chunk.Surface));
        }
        return triangles;
    }

    /// <summary>
    /// Draws what casts a shadow into the sun's depth map: every chunk within the sun's box but the flat ground
    /// (grass, fields, sand, water, roads), which only receives shadows, at the detail the view draws it with.
    /// </summary>
    /// <returns>The triangles drawn.</returns>
    public int DrawShadowCasters(Material depth, in Frustum sunBox, Vector3 eye)
    {
        var triangles = 0;
        var visible = InView(sunBox, eye, float.MaxValue);
        for (var v = 0; v < visible; v++)
        {
            var (index, distance) = _inView[v];
            var chunk = _chunks[index];
            if (!SurfaceMaterials.IsGround(chunk.Surface)) triangles += DrawChunk(index, chunk, distance, depth);
        }
        return triangles;
    }

    /// <summary>Draws a chunk in the material, coarse past the low-detail distance; returns its triangles.</summary>
    private static int DrawChunk(int index, in BakedChunk chunk, float distance, Material material)
    {
        var coarse = distance > ShapeLibrary.LowDetailDistance;
        var mesh = coarse ? chunk.Low : chunk.High;
        FrameRecorder.Current?.StaticChunk(index, coarse);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        return mesh.TriangleCount;
    }

    /// <summary>Fills the first entries of the chunks-in-view list, nearest first; returns how many there are.</summary>
    private int InView(in Frustum frustum, Vector3 eye, float farClip)
    {
        var visible = 0;
        for (var i = 0; i < _chunks.Count; i++)
        {
            var chunk = _chunks[i];
            var distance = DistanceToBox(eye, chunk.Min, chunk.Max);
            if (distance > farClip || !frustum.IntersectsBox(chunk.Min, chunk.Max)) continue;
            // Insertion into the sorted list of this frame's chunks (there are few).
            var at = visible++;
            while (at > 0 && _inView[at - 1].Distance > distance)
            {
                _inView[at] = _inView[at - 1];
                at--;
            }
            _inView[at] = (i, distance);
        }
        return visible;
    }

    public void Dispose() => Release();

    /// <summary>
    /// The visible renderers sorted by the chunk they stand in, so that the bake holds one chunk's geometry at a time.
    /// </summary>
    private static List<(ChunkKey Key, ShapeRenderer Renderer)> InChunkOrder(List<ShapeRenderer> statics)
    {
        var order = new List<(ChunkKey Key, ShapeRenderer Renderer)>(statics.Count);
        foreach (var r in statics)
        {
            if (r.Color.A == 0) continue;
            var (centre, _) = ShapeLibrary.Bounds(r, r.Transform.LocalToWorldMatrix);
            order.Add((((int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize), r.Surface), r));
        }
        order.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        return order;
    }

    private static int CountChunks(List<(ChunkKey Key, ShapeRenderer Renderer)> order, ShapeLibrary shapes)
    {
        var count = 0;
        for (var start = 0; start < order.Count; start = ChunkEnd(order, start, shapes)) count++;
        return count;
    }

    /// <summary>
    /// Where the baked chunk that begins at <paramref name="start"/> ends: where the next square chunk begins, or
    /// earlier if its fine mesh would pass what 16-bit indices reach (the rest then goes on in a further mesh).
    /// </summary>
    private static int ChunkEnd(List<(ChunkKey Key, ShapeRenderer Renderer)> order, int start, ShapeLibrary shapes)
    {
        var vertices = 0;
        var end = start;
        for (; end < order.Count && order[end].Key == order[start].Key; end++)
        {
            var fine = shapes.Geometry(order[end].Renderer, ShapeDetail.High).VertexCount;
            if (end > start && vertices + fine > GpuMesh.MaxVertices) break;
            vertices += fine;
        }
        return end;
    }

    /// <summary>
    /// Merges the renderers, in chunk order, into each chunk's two meshes. Their sizes are counted first, so that
    /// they are written once, straight into the arrays Raylib uploads from; <paramref name="finish"/> then owns them.
    /// Where every shape is as fine in the coarse mesh as in the fine one, the coarse mesh would be a copy of the
    /// fine one: it is left out (null) and the fine one stands for both.
    /// </summary>
    private static void Bake(List<(ChunkKey Key, ShapeRenderer Renderer)> order, ShapeLibrary shapes, Action<Mesh, Mesh?, Surface> finish)
    {
        for (var start = 0; start < order.Count;)
        {
            var end = ChunkEnd(order, start, shapes);
            var (highVertices, highIndices, lowVertices, lowIndices) = (0, 0, 0, 0);
            var coarseIsFine = true;
            for (var i = start; i < end; i++)
            {
                var (fine, coarse) = Geometry(order[i].Renderer, shapes);
                (highVertices, highIndices) = (highVertices + fine.VertexCount, highIndices + fine.Indices.Count);
                (lowVertices, lowIndices) = (lowVertices + coarse.VertexCount, lowIndices + coarse.Indices.Count);
                coarseIsFine &= ReferenceEquals(fine, coarse);
            }

            var surface = order[start].Key.Surface;
            var textured = surface != Surface.Plain;
            var high = GpuMesh.Allocate(highVertices, highIndices, textured);
            Mesh? low = coarseIsFine ? null : GpuMesh.Allocate(lowVertices, lowIndices, textured);
            (highVertices, highIndices, lowVertices, lowIndices) = (0, 0, 0, 0);
            for (var i = start; i < end; i++)
            {
                var r = order[i].Renderer;
                var world = r.Transform.LocalToWorldMatrix;
                var (fine, coarse) = Geometry(r, shapes);
                MeshVertices.WriteMoved(fine, world, r.Color, high, highVertices, highIndices, surface);
                if (low is { } into) MeshVertices.WriteMoved(coarse, world, r.Color, into, lowVertices, lowIndices, surface);
                (highVertices, highIndices) = (highVertices + fine.VertexCount, highIndices + fine.Indices.Count);
                (lowVertices, lowIndices) = (lowVertices + coarse.VertexCount, lowIndices + coarse.Indices.Count);
            }
            finish(high, low, surface);
            start = end;
        }
    }

    /// <summary>
    /// The shape of a renderer in the fine mesh and in the coarse one, which is drawn from the low-detail distance on
    /// (large objects stay fine there).
    /// </summary>
    private static (MeshData Fine, MeshData Coarse) Geometry(ShapeRenderer r, ShapeLibrary shapes)
    {
        var detail = ShapeLibrary.DetailFor(ShapeLibrary.LowDetailDistance + 1f, ShapeLibrary.Bounds(r, r.Transform.LocalToWorldMatrix).Radius);
        return (shapes.Geometry(r, ShapeDetail.High), shapes.Geometry(r, detail));
    }

    private void Upload(Mesh high, Mesh? low, Surface surface)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var positions = high.VerticesAs<float>();
        for (var i = 0; i < positions.Length; i += 3)
        {
            var p = new Vector3(positions[i], positions[i + 1], positions[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        GpuMesh.Upload(ref high);
        var coarse = low ?? high;
        if (low is not null) GpuMesh.Upload(ref coarse);
        _chunks.Add(new BakedChunk(high, coarse, min, max, surface));
    }

    private void Release()
    {
        foreach (var chunk in _chunks)
        {
            GpuMesh.Unload(chunk.High);
            if (chunk.Low.VaoId != chunk.High.VaoId) GpuMesh.Unload(chunk.Low);
        }
        _chunks.Clear();
        _baked.Clear();
        _versions.Clear();
    }

    private static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.Distance(p, Vector3.Clamp(p, min, max));

    private readonly record struct BakedChunk(Mesh High, Mesh Low, Vector3 Min, Vector3 Max, Surface Surface);
}
