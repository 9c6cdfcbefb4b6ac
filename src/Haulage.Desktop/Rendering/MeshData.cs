using System.Numerics;
using Haulage.Engine;

namespace Haulage.Desktop.Rendering;

/// <summary>Triangle geometry on the CPU: positions, normals, vertex colours and counter-clockwise front faces.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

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
    /// Appends another mesh moved by a world matrix, in one colour tinted by the source's vertex colours (white
    /// leaves it as it is). A mirroring matrix flips the winding so the faces still point outwards.
    /// </summary>
    public void Append(MeshData source, in Matrix4x4 world, Color color)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mirrored = world.GetDeterminant() < 0;
        var first = Positions.Count;
        for (var i = 0; i < source.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(source.Positions[i], world));
            var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            var length = n.Length();
            Normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
            Colors.Add(Tinted(color, source.Colors[i]));
        }
        for (var i = 0; i < source.Indices.Count; i += 3)
        {
            Indices.Add(first + source.Indices[i]);
            Indices.Add(first + source.Indices[mirrored ? i + 2 : i + 1]);
            Indices.Add(first + source.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>A colour multiplied by a vertex's tint, channel by channel (white leaves it unchanged).</summary>
    public static Color Tinted(Color color, Color tint) => new(
        (byte)(color.R * tint.R / 255), (byte)(color.G * tint.G / 255), (byte)(color.B * tint.B / 255), (byte)(color.A * tint.A / 255));

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
    }
}
