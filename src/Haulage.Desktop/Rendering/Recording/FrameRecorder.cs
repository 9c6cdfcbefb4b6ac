using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// Records one frame while it is drawn. The renderer and the 2D drawing report each call to <see cref="Current"/>,
/// which is null on every frame that is not recorded, so an unrecorded frame pays one null test per call and
/// builds nothing (the calls' arguments are not even evaluated).
/// </summary>
public sealed class FrameRecorder
{
    private static readonly RecordedColor[] NoColors = [];
    private static readonly float[] NoValues = [];

    private readonly RecordedFrame _frame;
    private readonly List<(RecordedCommand Command, Engine.Rendering.Surface Surface, bool Transparent)> _moving = new();
    private readonly Dictionary<(string Path, int Size), int> _fontIndex = new();
    private readonly List<(string Path, int Size, List<int> Codepoints)> _fonts = new();
    private readonly Dictionary<uint, int> _layerIndex = new();

    private FrameRecorder(RecordedFrame frame) => _frame = frame;

    /// <summary>The recorder of the frame being drawn; null when no frame is being recorded.</summary>
    public static FrameRecorder? Current { get; private set; }

    /// <summary>Where the static scenery's meshes start in the frame's mesh list (two per chunk: fine, coarse).</summary>
    public int StaticMeshBase { get; set; }

    /// <summary>Starts recording the frame about to be drawn.</summary>
    public static void Begin(int width, int height, bool multisampled) =>
        Current = new FrameRecorder(new RecordedFrame { Width = width, Height = height, Multisampled = multisampled });

    /// <summary>Stops recording and returns the frame.</summary>
    public static RecordedFrame End()
    {
        var recorder = Current ?? throw new InvalidOperationException("No frame is being recorded.");
        Current = null;
        foreach (var (path, size, codepoints) in recorder._fonts) recorder._frame.Fonts.Add(new RecordedFont(path, size, [.. codepoints]));
        return recorder._frame;
    }

    /// <summary>The shaders' sources and the size of the sun's depth map (0: no shadows).</summary>
    public void Setup(string vertexShader, string fragmentShader, string depthVertexShader, string depthFragmentShader, int shadowMapSize)
    {
        _frame.VertexShader = vertexShader;
        _frame.FragmentShader = fragmentShader;
        _frame.DepthVertexShader = depthVertexShader;
        _frame.DepthFragmentShader = depthFragmentShader;
        _frame.ShadowMapSize = shadowMapSize;
    }

    /// <summary>Adds a surface texture; returns its index.</summary>
    public int AddTexture(Surfaces.SurfaceTexture texture)
    {
        _frame.Textures.Add(new RecordedTexture(texture.Size, texture.Pixels, texture.Smooth));
        return _frame.Textures.Count - 1;
    }

    /// <summary>The material's texture from here on: texture <paramref name="index"/>, or -1 for none.</summary>
    public void Texture(int index) => _frame.Commands.Add(new RecordedCommand(DrawOp.Texture, index, NoValues, NoColors));

    /// <summary>The shadow pass begins, drawn with the sun's projection and view (Raylib's order).</summary>
    public void BeginShadowPass(in Matrix4x4 projection, in Matrix4x4 view) =>
        Add(DrawOp.BeginShadowPass, NoColors, [.. Floats(projection), .. Floats(view)]);

    public void EndShadowPass() => Add(DrawOp.EndShadowPass, NoColors);

    /// <summary>Adds a mesh in the form it is uploaded in; returns its index.</summary>
    public int AddMesh(MeshData data)
    {
        var mesh = new RecordedMesh(data.VertexCount, data.Indices.Count, data.TexCoords.Count > 0);
        for (var i = 0; i < data.VertexCount; i++)
            MeshVertices.Write(mesh.Positions, mesh.Normals, mesh.Colors, i, data.Positions[i], data.Normals[i], data.Colors[i]);
        for (var i = 0; i < data.TexCoords.Count; i++) (mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]) = (data.TexCoords[i].X, data.TexCoords[i].Y);
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = checked((ushort)data.Indices[i]);
        _frame.Meshes.Add(mesh);
        return _frame.Meshes.Count - 1;
    }

    public void BeginMode3D(Vector3 position, Vector3 target, Vector3 up, float fovY, float near, float far, float aspect) =>
        Add(DrawOp.BeginMode3D, NoColors, position.X, position.Y, position.Z, target.X, target.Y, target.Z,
            up.X, up.Y, up.Z, fovY, near, far, aspect);

    public void ShaderValue(string name, params float[] values) =>
        _frame.Commands.Add(new RecordedCommand(DrawOp.ShaderValue, -1, values, NoColors, name));

    /// <summary>A matrix uniform (Raylib's order), as <c>SetShaderValueMatrix</c> sets it.</summary>
    public void ShaderValue(string name, in Matrix4x4 matrix) => ShaderValue(name, Floats(matrix));

    /// <summary>
    /// A moving object drawn from mesh <paramref name="mesh"/> (its unit shape, or its own) with its world matrix
    /// (System.Numerics' order) and colour, on a surface. It is drawn where the renderer draws its batch: see
    /// <see cref="DrawMoving"/> and <see cref="DrawMovingCasters"/>.
    /// </summary>
    public void MovingObject(int mesh, in Matrix4x4 world, Engine.Color color, bool transparent, Engine.Rendering.Surface surface) =>
        _moving.Add((MeshCommand(mesh, Matrix4x4.Transpose(world), new RecordedColor(color.R, color.G, color.B, color.A)), surface, transparent));

    /// <summary>Draws the moving objects of one batch: those on the surface, opaque or transparent.</summary>
    public void DrawMoving(Engine.Rendering.Surface surface, bool transparent)
    {
        foreach (var (command, on, clear) in _moving)
            if (on == surface && clear == transparent) _frame.Commands.Add(command);
    }

    /// <summary>Draws every opaque moving object, as the shadow pass does.</summary>
    public void DrawMovingCasters()
    {
        foreach (var (command, _, transparent) in _moving)
            if (!transparent) _frame.Commands.Add(command);
    }

    /// <summary>A chunk of static scenery: its fine or its coarse mesh.</summary>
    public void StaticChunk(int chunk, bool coarse) =>
        _frame.Commands.Add(MeshCommand(StaticMeshBase + chunk * 2 + (coarse ? 1 : 0), Matrix4x4.Identity, new RecordedColor(255, 255, 255, 255)));

    public void EndMode3D() => Add(DrawOp.EndMode3D, NoColors);

    /// <summary>A 2D call with one colour.</summary>
    public void Add(DrawOp op, Color color, params float[] values) => Add(op, [From(color)], values);

    /// <summary>A 2D call with two colours.</summary>
    public void Add(DrawOp op, Color first, Color second, params float[] values) => Add(op, [From(first), From(second)], values);

    /// <summary>A 2D call without colour.</summary>
    public void Add(DrawOp op, params float[] values) => Add(op, NoColors, values);

    /// <summary>
    /// One glyph, by codepoint, from the atlas of a font file (null: the built-in font) at a pixel size, drawn into
    /// the target rectangle. The font file's atlas is recorded with the glyphs the frame draws from it.
    /// </summary>
    public void Glyph(string? fontPath, int pixelSize, int codepoint, Rectangle target, Color tint)
    {
        var key = (fontPath ?? "", pixelSize);
        if (!_fontIndex.TryGetValue(key, out var font))
        {
            font = _fonts.Count;
            _fontIndex.Add(key, font);
            _fonts.Add((key.Item1, pixelSize, new List<int>()));
        }
        var codepoints = _fonts[font].Codepoints;
        if (fontPath is not null && !codepoints.Contains(codepoint)) codepoints.Add(codepoint);
        _frame.Commands.Add(new RecordedCommand(DrawOp.Glyph, font,
            [codepoint, target.X, target.Y, target.Width, target.Height], [From(tint)]));
    }

    /// <summary>Starts the painting of a layer's pictures: the render target's texture and its size.</summary>
    public void BeginLayer(Texture2D texture) =>
        _frame.Commands.Add(new RecordedCommand(DrawOp.BeginLayer, LayerIndex(texture), [texture.Width, texture.Height], NoColors));

    /// <summary>A rectangle of a layer's texture drawn into the target rectangle.</summary>
    public void Layer(Texture2D texture, Rectangle source, Rectangle target, Color tint) =>
        _frame.Commands.Add(new RecordedCommand(DrawOp.Layer, LayerIndex(texture),
            [source.X, source.Y, source.Width, source.Height, target.X, target.Y, target.Width, target.Height], [From(tint)]));

    private int LayerIndex(Texture2D texture)
    {
        if (_layerIndex.TryGetValue(texture.Id, out var index)) return index;
        index = _layerIndex.Count;
        _layerIndex.Add(texture.Id, index);
        return index;
    }

    private void Add(DrawOp op, RecordedColor[] colors, params float[] values) =>
        _frame.Commands.Add(new RecordedCommand(op, -1, values.Length == 0 ? NoValues : values, colors));

    private static RecordedCommand MeshCommand(int mesh, in Matrix4x4 m, RecordedColor color) => new(DrawOp.DrawMesh, mesh, Floats(m), [color]);

    private static float[] Floats(in Matrix4x4 m) =>
        [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];

    private static RecordedColor From(Color c) => new(c.R, c.G, c.B, c.A);
}
