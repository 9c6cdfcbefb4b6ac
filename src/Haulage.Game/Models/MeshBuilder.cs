using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Models;

/// <summary>
/// Gathers the vertices and triangles of a mesh of the game's own (roads, junctions, kerbs, banks) and hands it
/// over as a <see cref="CustomMesh"/>. Normals come from the triangles round each vertex, weighted by their area,
/// so a vertex shared by two faces is smooth and a crease is made by giving each face its own copy.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public bool IsEmpty => _indices.Count == 0;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector2 uv)
    {
        _positions.Add(position);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Joins two rows of equally many vertices, each running from left to right across the way the rows follow
    /// each other, into quads facing up (for a strip along the ground: left as seen looking from the first row to
    /// the second).
    /// </summary>
    public void JoinRows(int firstRow, int nextRow, int width)
    {
        for (var j = 0; j < width - 1; j++)
        {
            var a = firstRow + j;
            var b = nextRow + j;
            Triangle(a, b, a + 1);
            Triangle(a + 1, b, b + 1);
        }
    }

    public CustomMesh Build()
    {
        var normals = new Vector3[_positions.Count];
        for (var i = 0; i < _indices.Count; i += 3)
        {
            var a = _indices[i];
            var b = _indices[i + 1];
            var c = _indices[i + 2];
            // The cross product's length is twice the triangle's area: larger faces weigh more.
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new CustomMesh([.. _positions], normals, [.. _uvs], [.. _indices]);
    }
}
