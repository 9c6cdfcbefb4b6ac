namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// A mesh as it is uploaded: three floats of position and three of normal per vertex, four bytes of colour, two
/// floats of texture coordinate when it is textured, and 16-bit indices of counter-clockwise triangles.
/// </summary>
public sealed class RecordedMesh
{
    public RecordedMesh(int vertexCount, int indexCount, bool textured)
    {
        TexCoords = textured ? new float[vertexCount * 2] : [];
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        Colors = new byte[vertexCount * 4];
        Indices = new ushort[indexCount];
    }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;
    public float[] Positions { get; }
    public float[] Normals { get; }
    public byte[] Colors { get; }
    public ushort[] Indices { get; }

    /// <summary>Two per vertex, or none.</summary>
    public float[] TexCoords { get; }
}
