using System.Numerics;
using System.Runtime.InteropServices;
using Haulage.Engine;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Triangle geometry on the CPU: positions, normals, vertex colours and counter-clockwise front faces; texture
/// coordinates only where the geometry brings its own (a game's mesh), else none and the renderer works them out.
/// </summary>
public sealed class MeshData
{
    public MeshData() : this(0, 0) { }

    private MeshData(int vertices, int indices)
    {
        Positions = new List<Vector3>(vertices);
        Normals = new List<Vector3>(vertices);
        Colors = new List<Color>(vertices);
        Indices = new List<int>(indices);
        TexCoords = new List<Vector2>();
    }

    public List<Vector3> Positions { get; }
    public List<Vector3> Normals { get; }
    public List<Color> Colors { get; }
    public List<int> Indices { get; }

    /// <summary>One per vertex, or empty.</summary>
    public List<Vector2> TexCoords { get; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var normal = Normals[a] + Normals[b] + Normals[c];
        Indices.Add(a);
        if (Vector3.Dot(facing, normal) >= 0)
        {
            Indices.Add(b);
            Indices.Add(c);
        }
        else
        {
            Indices.Add(c);
            Indices.Add(b);
        }
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A mesh read from flat arrays in the layout Raylib uploads (three floats of position, three of normal, four
    /// bytes of colour and, when there are any, two floats of texture coordinate per vertex; three indices per
    /// triangle, kept in their order).
    /// </summary>
    public static MeshData FromArrays(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices,
        ReadOnlySpan<float> texCoords = default)
    {
        var count = positions.Length / 3;
        var mesh = new MeshData(count, indices.Length);
        for (var i = 0; i < count; i++)
            mesh.AddVertex(
                new Vector3(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]),
                new Vector3(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]),
                new Color(colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]));
        foreach (var index in indices) mesh.Indices.Add(index);
        for (var i = 0; i + 1 < texCoords.Length; i += 2) mesh.TexCoords.Add(new Vector2(texCoords[i], texCoords[i + 1]));
        return mesh;
    }

    /// <summary>A colour multiplied by a vertex's tint, channel by channel (white leaves it unchanged).</summary>
    public static Color Tinted(Color color, Color tint) => new(
        (byte)(color.R * tint.R / 255), (byte)(color.G * tint.G / 255), (byte)(color.B * tint.B / 255), (byte)(color.A * tint.A / 255));

    /// <summary>A copy whose arrays are exactly as large as the geometry.</summary>
    public MeshData Copy()
    {
        var copy = new MeshData(VertexCount, Indices.Count);
        copy.Positions.AddRange(Positions);
        copy.Normals.AddRange(Normals);
        copy.Colors.AddRange(Colors);
        copy.Indices.AddRange(Indices);
        copy.TexCoords.AddRange(TexCoords);
        return copy;
    }

    /// <summary>True when the other mesh has exactly the same vertices and triangles.</summary>
    public bool SameAs(MeshData other) =>
        CollectionsMarshal.AsSpan(Positions).SequenceEqual(CollectionsMarshal.AsSpan(other.Positions))
        && CollectionsMarshal.AsSpan(Normals).SequenceEqual(CollectionsMarshal.AsSpan(other.Normals))
        && CollectionsMarshal.AsSpan(Colors).SequenceEqual(CollectionsMarshal.AsSpan(other.Colors))
        && CollectionsMarshal.AsSpan(Indices).SequenceEqual(CollectionsMarshal.AsSpan(other.Indices))
        && CollectionsMarshal.AsSpan(TexCoords).SequenceEqual(CollectionsMarshal.AsSpan(other.TexCoords));

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
        TexCoords.Clear();
    }
}
