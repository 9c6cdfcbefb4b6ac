using System.Numerics;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, merged into a few large meshes per square chunk of the world (colours kept per
/// vertex), so the busiest scene costs a handful of draw calls. Rebuilt only when the set of static renderers
/// changes.
/// </summary>
public sealed class StaticBatch : IDisposable
{
    /// <summary>Side of a chunk in metres: small enough to cull what is behind the camera, large enough to merge.</summary>
    public const float ChunkSize = 60f;

    private readonly List<BakedChunk> _chunks = new();
    private readonly HashSet<ShapeRenderer> _baked = new();

    public int ChunkCount => _chunks.Count;

    /// <summary>True when the renderers are exactly the ones already baked.</summary>
    public bool Holds(List<ShapeRenderer> statics)
    {
        if (statics.Count != _baked.Count) return false;
        foreach (var r in statics)
            if (!_baked.Contains(r)) return false;
        return true;
    }

    public void Rebuild(List<ShapeRenderer> statics, ShapeLibrary shapes)
    {
        Release();
        var building = new Dictionary<(int X, int Z), MeshData>();
        foreach (var r in statics)
        {
            _baked.Add(r);
            if (r.Color.A == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var key = ((int)MathF.Floor(world.M41 / ChunkSize), (int)MathF.Floor(world.M43 / ChunkSize));
            var geometry = shapes.Geometry(r.Shape);
            if (!building.TryGetValue(key, out var data))
            {
                data = new MeshData();
                building.Add(key, data);
            }
            else if (data.VertexCount + geometry.VertexCount > GpuMesh.MaxVertices)
            {
                Finish(data);
                data.Clear();
            }
            data.Append(geometry, world, r.Color);
        }
        foreach (var data in building.Values)
            if (data.VertexCount > 0) Finish(data);
    }

    public void Draw(Material material, in Frustum frustum, Vector3 eye, float farClip)
    {
        foreach (var chunk in _chunks)
        {
            if (DistanceToBox(eye, chunk.Min, chunk.Max) > farClip) continue;
            if (!frustum.IntersectsBox(chunk.Min, chunk.Max)) continue;
            Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
        }
    }

    public void Dispose() => Release();

    private void Finish(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _chunks.Add(new BakedChunk(GpuMesh.Upload(data), min, max));
    }

    private void Release()
    {
        foreach (var chunk in _chunks) Raylib.UnloadMesh(chunk.Mesh);
        _chunks.Clear();
        _baked.Clear();
    }

    private static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) =>
        Vector3.Distance(p, Vector3.Clamp(p, min, max));

    private readonly record struct BakedChunk(Mesh Mesh, Vector3 Min, Vector3 Max);
}
