using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, merged into a few large meshes per square chunk of the world (colours kept per
/// vertex), so the busiest scene costs a handful of draw calls. Rebuilt only when the set of static renderers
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
        // Renderers sorted by chunk, so one chunk's geometry at a time is held before it is uploaded.
        var byChunk = new List<((int X, int Z) Key, ShapeRenderer Renderer)>(statics.Count);
        foreach (var r in statics)
        {
            _baked.Add(r);
            _versions.Add((r.Transform, r, r.Transform.Version));
            if (r.Color.A == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            byChunk.Add((((int)MathF.Floor(world.M41 / ChunkSize), (int)MathF.Floor(world.M43 / ChunkSize)), r));
        }
        byChunk.Sort(static (a, b) => a.Key.CompareTo(b.Key));

        var chunk = new ChunkBuilder();
        for (var i = 0; i < byChunk.Count; i++)
        {
            var r = byChunk[i].Renderer;
            var world = r.Transform.LocalToWorldMatrix;
            var high = shapes.Geometry(r.Shape, ShapeDetail.High);
            var newChunk = i > 0 && byChunk[i].Key != byChunk[i - 1].Key;
            if (newChunk || chunk.High.VertexCount + high.VertexCount > GpuMesh.MaxVertices) Finish(chunk);
            chunk.High.Append(high, world, r.Color);
            // The coarse chunk is drawn from the low-detail distance on; large objects stay fine there.
            var detail = ShapeLibrary.DetailFor(ShapeLibrary.LowDetailDistance + 1f, SceneRenderer.BoundingRadius(world));
            chunk.Low.Append(shapes.Geometry(r.Shape, detail), world, r.Color);
        }
        if (chunk.High.VertexCount > 0) Finish(chunk);
        _inView = new (int, float)[_chunks.Count];
    }

    /// <summary>
    /// Draws the chunks in view, nearest first: what is hidden behind near scenery then fails the depth test
    /// before it is shaded.
    /// </summary>
    /// <returns>The triangles drawn.</returns>
    public int Draw(Material material, in Frustum frustum, Vector3 eye, float farClip)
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
        var triangles = 0;
        for (var v = 0; v < visible; v++)
        {
            var (index, distance) = _inView[v];
            var chunk = _chunks[index];
            var mesh = distance > ShapeLibrary.LowDetailDistance ? chunk.Low : chunk.High;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            triangles += mesh.TriangleCount;
        }
        return triangles;
    }

    public void Dispose() => Release();

    private void Finish(ChunkBuilder chunk)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in chunk.High.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _chunks.Add(new BakedChunk(GpuMesh.Upload(chunk.High), GpuMesh.Upload(chunk.Low), min, max));
        chunk.High.Clear();
        chunk.Low.Clear();
    }

    private void Release()
    {
        foreach (var chunk in _chunks)
        {
            Raylib.UnloadMesh(chunk.High);
            Raylib.UnloadMesh(chunk.Low);
        }
        _chunks.Clear();
        _baked.Clear();
        _versions.Clear();
    }

    private static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.Distance(p, Vector3.Clamp(p, min, max));

    private readonly record struct BakedChunk(Mesh High, Mesh Low, Vector3 Min, Vector3 Max);

    /// <summary>The geometry of one chunk being baked, at both levels of detail.</summary>
    private sealed class ChunkBuilder
    {
        public MeshData High { get; } = new();
        public MeshData Low { get; } = new();
    }
}
