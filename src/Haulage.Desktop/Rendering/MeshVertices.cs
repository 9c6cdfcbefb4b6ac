using System.Numerics;

namespace Haulage.Desktop.Rendering;

/// <summary>Writes one vertex into a Raylib mesh's flat arrays: three floats of position, three of normal, four bytes of colour.</summary>
internal static class MeshVertices
{
    public static void Write(Span<float> positions, Span<float> normals, Span<byte> colors, int i, Vector3 p, Vector3 n, Engine.Color c)
    {
        positions[i * 3] = p.X;
        positions[i * 3 + 1] = p.Y;
        positions[i * 3 + 2] = p.Z;
        normals[i * 3] = n.X;
        normals[i * 3 + 1] = n.Y;
        normals[i * 3 + 2] = n.Z;
        colors[i * 4] = c.R;
        colors[i * 4 + 1] = c.G;
        colors[i * 4 + 2] = c.B;
        colors[i * 4 + 3] = c.A;
    }
}
