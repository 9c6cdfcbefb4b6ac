using System.Numerics;

namespace Haulage.Engine.Rendering;

/// <summary>
/// A mesh of the game's own for a <see cref="ShapeRenderer"/>: positions in the object's local space, a normal and
/// texture coordinates per vertex, and triangles as index triples, counter-clockwise seen from their front. It is
/// checked once here and never changes, so the renderer can bake it with the static scenery; give a long road in
/// pieces of about a chunk (80 m) each so what is behind the camera is left out. At most 65,536 vertices.
/// </summary>
public sealed class CustomMesh
{
    /// <summary>The most vertices a mesh may have (the renderer's indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public CustomMesh(Vector3[] positions, Vector3[] normals, Vector2[] textureCoordinates, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(textureCoordinates);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh has at most {MaxVertices} vertices, not {positions.Length}.", nameof(positions));
        if (normals.Length != positions.Length || textureCoordinates.Length != positions.Length)
            throw new ArgumentException(
                $"Every vertex needs one normal and one texture coordinate: {positions.Length} positions, {normals.Length} normals, {textureCoordinates.Length} texture coordinates.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Indices come in triples, one per triangle: {indices.Length} is not a multiple of 3.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));

        Positions = positions;
        Normals = normals;
        TextureCoordinates = textureCoordinates;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        (BoundsMin, BoundsMax) = positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    public IReadOnlyList<Vector3> Positions { get; }
    public IReadOnlyList<Vector3> Normals { get; }
    public IReadOnlyList<Vector2> TextureCoordinates { get; }
    public IReadOnlyList<int> Indices { get; }

    public int VertexCount => Positions.Count;

    /// <summary>The corners of the box round the positions, in local space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
}
