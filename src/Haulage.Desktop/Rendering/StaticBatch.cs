using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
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
        foreach (var r in statics)
        {
            _baked.Add(r);
            _versions.Add((r.Transform, r, r.Transform.Version));
        }
        Bake(statics, shapes, Upload);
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
        Bake(baked, shapes, chunk);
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
            var coarse = distance > ShapeLibrary.LowDetailDistance;
            var mesh = coarse ? chunk.Low : chunk.High;
            FrameRecorder.Current?.StaticChunk(index, coarse);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            triangles += mesh.TriangleCount;
        }
        return triangles;
    }

    public void Dispose() => Release();

    /// <summary>
    /// Merges the renderers into chunks, sorted by chunk so that one chunk's geometry at a time is held; each
    /// finished chunk is handed to <paramref name="finish"/>, then cleared.
    /// </summary>
    private static void Bake(List<ShapeRenderer> statics, ShapeLibrary shapes, Action<MeshData, MeshData> finish)
    {
        var byChunk = new List<((int X, int Z) Key, ShapeRenderer Renderer)>(statics.Count);
        foreach (var r in statics)
        {
            if (r.Color.A == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            byChunk.Add((((int)MathF.Floor(world.M41 / ChunkSize), (int)MathF.Floor(world.M43 / ChunkSize)), r));
        }
        byChunk.Sort(static (a, b) => a.Key.CompareTo(b.Key));

        var high = new MeshData();
        var low = new MeshData();
        for (var i = 0; i < byChunk.Count; i++)
        {
            var r = byChunk[i].Renderer;
            var world = r.Transform.LocalToWorldMatrix;
            var fine = shapes.Geometry(r.Shape, ShapeDetail.High);
            var newChunk = i > 0 && byChunk[i].Key != byChunk[i - 1].Key;
            if (newChunk || high.VertexCount + fine.VertexCount > GpuMesh.MaxVertices) Finish(high, low, finish);
            high.Append(fine, world, r.Color);
            // The coarse chunk is drawn from the low-detail distance on; large objects stay fine there.
            var detail = ShapeLibrary.DetailFor(ShapeLibrary.LowDetailDistance + 1f, SceneRenderer.BoundingRadius(world));
            low.Append(shapes.Geometry(r.Shape, detail), world, r.Color);
        }
        if (high.VertexCount > 0) Finish(high, low, finish);
    }

    private static void Finish(MeshData high, MeshData low, Action<MeshData, MeshData> finish)
    {
        finish(high, low);
        high.Clear();
        low.Clear();
    }

    private void Upload(MeshData high, MeshData low)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in high.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _chunks.Add(new BakedChunk(GpuMesh.Upload(high), GpuMesh.Upload(low), min, max));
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
}
