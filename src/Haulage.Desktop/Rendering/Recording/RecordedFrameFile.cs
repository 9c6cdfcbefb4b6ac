using System.Runtime.InteropServices;
using System.Text;

namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// The file of a recorded frame. Little-endian throughout; a string is .NET's BinaryWriter string (a 7-bit
/// encoded byte length, then UTF-8):
/// <code>
/// "HFRM", int32 version (4)
/// int32 width, int32 height, byte multisampled (0 or 1)
/// string vertex shader, string fragment shader, string depth vertex shader, string depth fragment shader, int32 shadow map size (0: none)
/// int32 textures; each: int32 size s, byte smooth (1: bilinear, 0: nearest texel), byte[4s²] RGBA pixels
/// int32 fonts; each: string path ("" for the built-in font), int32 pixel size, int32 n, int32[n] codepoints drawn (none for the built-in font)
/// int32 commands; each: byte op, int32 resource, byte n, float[n] values, byte m, m × (R, G, B, A bytes), string name
/// int32 meshes; each: int32 vertices v, int32 indices i, byte textured (0 or 1), float[3v] positions, float[3v] normals, byte[4v] colours,
///   float[2v] texture coordinates (only when textured), uint16[i] indices
/// </code>
/// A glyph call's values are its codepoint and its target rectangle: each side rasterises its own atlas from the
/// font's codepoints, so the source rectangle is read from the atlas, not from the file. The meshes come last so
/// that a reader can upload and drop them one at a time.
/// </summary>
public static class RecordedFrameFile
{
    private const int Version = 5;
    private static ReadOnlySpan<byte> Magic => "HFRM"u8;

    public static void Write(Stream stream, RecordedFrame frame)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Version);
        w.Write(frame.Width);
        w.Write(frame.Height);
        w.Write(frame.Multisampled);
        w.Write(frame.VertexShader);
        w.Write(frame.FragmentShader);
        w.Write(frame.DepthVertexShader);
        w.Write(frame.DepthFragmentShader);
        w.Write(frame.ShadowMapSize);
        w.Write(frame.Textures.Count);
        foreach (var texture in frame.Textures)
        {
            w.Write(texture.Size);
            w.Write(texture.Smooth);
            w.Write(texture.Pixels);
        }
        w.Write(frame.Fonts.Count);
        foreach (var font in frame.Fonts)
        {
            w.Write(font.Path);
            w.Write(font.PixelSize);
            w.Write(font.Codepoints.Length);
            w.Write(MemoryMarshal.AsBytes(font.Codepoints.AsSpan()));
        }
        w.Write(frame.Commands.Count);
        foreach (var c in frame.Commands)
        {
            w.Write((byte)c.Op);
            w.Write(c.Resource);
            w.Write(checked((byte)c.Values.Length));
            w.Write(MemoryMarshal.AsBytes(c.Values.AsSpan()));
            w.Write(checked((byte)c.Colors.Length));
            w.Write(MemoryMarshal.AsBytes(c.Colors.AsSpan()));
            w.Write(c.Name);
        }
        w.Write(frame.Meshes.Count);
        foreach (var mesh in frame.Meshes)
        {
            w.Write(mesh.VertexCount);
            w.Write(mesh.Indices.Length);
            w.Write(mesh.TexCoords.Length > 0);
            w.Write(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
            w.Write(mesh.Colors);
            w.Write(MemoryMarshal.AsBytes(mesh.TexCoords.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        }
    }

    /// <summary>Reads a whole recorded frame, its meshes kept in <see cref="RecordedFrame.Meshes"/>.</summary>
    /// <exception cref="InvalidDataException">The stream is not a recorded frame of this version, or it is cut short.</exception>
    public static RecordedFrame Read(Stream stream)
    {
        var frame = ReadHeader(stream);
        ReadMeshes(stream, frame.Meshes.Add);
        return frame;
    }

    /// <summary>Reads everything before the meshes: the window, the shaders, the textures, the fonts and the calls.</summary>
    /// <exception cref="InvalidDataException">The stream is not a recorded frame of this version, or it is cut short.</exception>
    public static RecordedFrame ReadHeader(Stream stream) => Reading(stream, r =>
    {
        Span<byte> magic = stackalloc byte[4];
        r.BaseStream.ReadExactly(magic);
        if (!magic.SequenceEqual(Magic)) throw new InvalidDataException("Not a recorded frame: the file does not start with \"HFRM\".");
        var version = r.ReadInt32();
        if (version != Version) throw new InvalidDataException($"Recorded frame of version {version}; this reader reads version {Version}.");
        var frame = new RecordedFrame { Width = r.ReadInt32(), Height = r.ReadInt32(), Multisampled = r.ReadBoolean() };
        frame.VertexShader = r.ReadString();
        frame.FragmentShader = r.ReadString();
        frame.DepthVertexShader = r.ReadString();
        frame.DepthFragmentShader = r.ReadString();
        frame.ShadowMapSize = Count(r);
        var textures = Count(r);
        for (var i = 0; i < textures; i++)
        {
            var size = Count(r);
            if ((long)size * size * 4 > r.BaseStream.Length) throw new InvalidDataException($"The recorded frame is cut short: a texture of {size} texels across does not fit in it.");
            var smooth = r.ReadBoolean();
            var pixels = new byte[size * size * 4];
            Fill(r, pixels.AsSpan());
            frame.Textures.Add(new RecordedTexture(size, pixels, smooth));
        }
        var fonts = Count(r);
        for (var i = 0; i < fonts; i++)
        {
            var path = r.ReadString();
            var size = r.ReadInt32();
            var codepoints = new int[Count(r)];
            Fill(r, codepoints.AsSpan());
            frame.Fonts.Add(new RecordedFont(path, size, codepoints));
        }
        var commands = Count(r);
        for (var i = 0; i < commands; i++)
        {
            var op = (DrawOp)r.ReadByte();
            if (!Enum.IsDefined(op)) throw new InvalidDataException($"Unknown call {(int)op} in command {i}.");
            var resource = r.ReadInt32();
            var values = new float[r.ReadByte()];
            Fill(r, values.AsSpan());
            var colors = new RecordedColor[r.ReadByte()];
            Fill(r, colors.AsSpan());
            frame.Commands.Add(new RecordedCommand(op, resource, values, colors, r.ReadString()));
        }
        return frame;
    });

    /// <summary>
    /// Reads the meshes that follow <see cref="ReadHeader"/>, handing each over in file order and keeping none, so
    /// that a reader can upload and drop them one at a time.
    /// </summary>
    /// <exception cref="InvalidDataException">The stream is cut short.</exception>
    public static void ReadMeshes(Stream stream, Action<RecordedMesh> eachMesh) => Reading(stream, r =>
    {
        var meshes = Count(r);
        for (var i = 0; i < meshes; i++)
        {
            var mesh = new RecordedMesh(Count(r), Count(r), r.ReadBoolean());
            Fill(r, mesh.Positions.AsSpan());
            Fill(r, mesh.Normals.AsSpan());
            Fill(r, mesh.Colors.AsSpan());
            Fill(r, mesh.TexCoords.AsSpan());
            Fill(r, mesh.Indices.AsSpan());
            eachMesh(mesh);
        }
        return meshes;
    });

    private static T Reading<T>(Stream stream, Func<BinaryReader, T> read)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            return read(r);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The recorded frame is cut short.");
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > r.BaseStream.Length) throw new InvalidDataException($"A count of {n} does not fit the file.");
        return n;
    }

    private static void Fill<T>(BinaryReader r, Span<T> into) where T : struct =>
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(into));
}
