/*
 * Replays one recorded frame with direct Raylib calls. Load opens the window and turns the
 * recording's shaders, textures, layers, fonts and meshes into GPU resources; Draw then walks the
 * command list, and Call translates a command into its Raylib or Rlgl calls. Commands name their
 * resources by position in the lists built while loading, and what can be looked up beforehand
 * sits in arrays that run parallel to the command list. Some commands leave state for later ones,
 * such as the current texture, the shadow pass or a scissor, so they must run in recorded order.
 * Dispose releases everything while the window still exists.
 */
using System.Globalization;
using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.RawReplay;

/// <summary>
/// A recorded frame brought up in a Raylib window the way a hand-written program would: the shaders compiled, the
/// sun's depth map made, the surface textures uploaded (mipmapped, repeating, read from the nearest mip level as recorded: bilinear or nearest texel), the UI's layers made (their pictures painted on the first frame, as the game painted them before), the font atlases rasterised with <c>LoadFontEx</c> (each with the glyphs the frame draws from it, every glyph's
/// source rectangle looked up once), each mesh uploaded and its vertex arrays freed as it is read; then every
/// recorded call made again each frame.
/// </summary>
public sealed unsafe class ReplayedFrame : IDisposable
{
    private readonly RecordedFrame _frame;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Material _depthMaterial;
    private readonly Texture2D[] _textures;
    /// <summary>
    /// Indexed by the layer number in the commands; a number that no command begins stays an empty
    /// entry with Id 0.
    /// </summary>
    private readonly List<RenderTexture2D> _layers = new();
    /// <summary>
    /// For a BeginLayer command, the index of its EndLayer, which lets Draw jump over the layer;
    /// other entries stay 0 and are not read.
    /// </summary>
    private readonly int[] _layerEnds;
    private bool _layersPainted;
    private readonly RenderTexture2D _shadowMap;
    private readonly Font[] _fonts;
    /// <summary>
    /// In file order, since DrawMesh commands refer to a mesh by its position here.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    /// <summary>
    /// Shader locations by command index, not by uniform name: two commands that set the same
    /// uniform have an entry each.
    /// </summary>
    private readonly int[] _uniforms;
    private readonly Rectangle[] _glyphSources;
    private long _triangles;
    /// <summary>
    /// Set between BeginShadowPass and EndShadowPass; DrawMesh picks its material by it.
    /// </summary>
    private bool _inShadowPass;

    // OpenGL's blend factors and equation for painting a layer premultiplied.
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    private ReplayedFrame(RecordedFrame frame, Stream meshes, bool sound)
    {
        _frame = frame;
        // Keeps Raylib's informational log lines out of standard output, where the results are
        // printed.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's bench window: resizable, not paced (no vsync, no frame-rate cap), multisampled as recorded.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (frame.Multisampled ? ConfigFlags.Msaa4xHint : 0));
        // Creates the OpenGL context. The configuration flags must be set before it, since
        // multisampling is chosen at creation, and the loading of shaders, textures, fonts and
        // meshes must come after it.
        Raylib.InitWindow(frame.Width, frame.Height, "Raw replay");
        Raylib.SetTargetFPS(0);
        if (sound) Raylib.InitAudioDevice();

        // A frame without a camera draws no world and has no shader of its own.
        _shader = frame.VertexShader.Length > 0 ? Raylib.LoadShaderFromMemory(frame.VertexShader, frame.FragmentShader) : default;
        _material = Raylib.LoadMaterialDefault();
        // Id 0 means the frame brought no world shader; the material then keeps Raylib's default
        // one.
        if (_shader.Id != 0) _material.Shader = _shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        if (frame.DepthVertexShader.Length > 0) _depthMaterial.Shader = Raylib.LoadShaderFromMemory(frame.DepthVertexShader, frame.DepthFragmentShader);
        _textures = new Texture2D[frame.Textures.Count];
        for (var i = 0; i < _textures.Length; i++) _textures[i] = LoadTexture(frame.Textures[i]);
        _layerEnds = new int[frame.Commands.Count];
        for (var i = 0; i < _layerEnds.Length; i++)
        {
            // A layer may begin more than once in a frame, but its target is made at the first
            // BeginLayer, with the size given there. If that first one is layer 2, the list grows
            // to three entries, and 0 and 1 stay empty until their own commands are reached.
            if (frame.Commands[i] is not { Op: DrawOp.BeginLayer } layer) continue;
            while (_layers.Count <= layer.Resource) _layers.Add(default);
            if (_layers[layer.Resource].Id == 0) _layers[layer.Resource] = LoadLayer((int)layer.Values[0], (int)layer.Values[1]);
            // Takes the nearest EndLayer from here on, so a layer has to end before the next one
            // begins.
            _layerEnds[i] = frame.Commands.FindIndex(i, c => c.Op == DrawOp.EndLayer);
        }
        if (frame.ShadowMapSize > 0)
        {
            _shadowMap = LoadDepthMap(frame.ShadowMapSize);
            // Raylib's DrawMesh binds the textures in a material's maps, so placing the depth
            // texture in this slot offers it to the world shader at each draw without a separate
            // bind.
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap.Depth;
        }
        // Looks the locations up once rather than on each frame. A name the shader does not have
        // gives -1, and setting that location has no effect.
        _uniforms = new int[frame.Commands.Count];
        for (var i = 0; i < _uniforms.Length; i++)
            if (frame.Commands[i].Op == DrawOp.ShaderValue) _uniforms[i] = Raylib.GetShaderLocation(_shader, frame.Commands[i].Name);

        _fonts = new Font[frame.Fonts.Count];
        for (var i = 0; i < _fonts.Length; i++) _fonts[i] = LoadFont(frame.Fonts[i]);
        // Needs the fonts loaded first, because the rectangles come from their atlases. Finding a
        // glyph is a search through the font, which is why it is done here and not while drawing.
        _glyphSources = new Rectangle[frame.Commands.Count];
        for (var i = 0; i < _glyphSources.Length; i++)
            if (frame.Commands[i] is { Op: DrawOp.Glyph } glyph) _glyphSources[i] = GlyphSource(_fonts[glyph.Resource], (int)glyph.Values[0]);
        // Meshes are read from where the header ended in the same stream, and Upload runs for them
        // while that stream is open.
        RecordedFrameFile.ReadMeshes(meshes, Upload);
    }

    /// <summary>What is drawn: window, meshes, atlases and calls per frame.</summary>
    public string Description => string.Create(CultureInfo.InvariantCulture,
        $"{_frame.Width}x{_frame.Height}{(_frame.Multisampled ? " MSAA 4x" : " no MSAA")}, {_meshes.Count} meshes ({_triangles} triangles), " +
        $"{_textures.Length} textures, {(_frame.ShadowMapSize > 0 ? $"a {_frame.ShadowMapSize}² shadow map" : "no shadows")}, " +
        $"{_layers.Count} layers, {_fonts.Length} font atlases, {_frame.Commands.Count} calls per frame");

    /// <summary>Opens the window (and with <paramref name="sound"/> the sound device) and loads everything the recorded frame draws with.</summary>
    /// <exception cref="InvalidDataException">The file is not a recorded frame.</exception>
    public static ReplayedFrame Load(string path, bool sound)
    {
        // The file stays open until the constructor returns, because the meshes are read after the
        // window exists. The header must come first: it holds the window size and the other
        // resources.
        using var file = File.OpenRead(path);
        var frame = RecordedFrameFile.ReadHeader(file);
        return new ReplayedFrame(frame, file, sound);
    }

    /// <summary>Draws the frame once; with a path, saves it as a PNG before it is shown.</summary>
    public void Draw(string? screenshot)
    {
        Raylib.BeginDrawing();
        var commands = _frame.Commands;
        // The index moves past a whole layer at once: with BeginLayer at 10 and EndLayer at 25, i
        // becomes 25 and the loop goes on at 26. Both ends are skipped together, so blend mode and
        // render target stay balanced.
        for (var i = 0; i < commands.Count; i++)
        {
            // The layers' pictures are painted on the first frame only: the game painted them on frames before.
            if (commands[i].Op == DrawOp.BeginLayer && _layersPainted) i = _layerEnds[i];
            else Call(i, commands[i]);
        }
        // Set after the full pass, as a frame may paint several layers and an earlier change would
        // skip the later ones.
        _layersPainted = true;
        if (screenshot is not null)
        {
            // Raylib gathers shapes in a batch; without this flush the last ones would be missing
            // from the picture. The pixels are read before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Everything held on the GPU goes before CloseWindow, which destroys the context it belongs
    /// to.
    /// </summary>
    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        // Built-in fonts are Raylib's shared default font, which CloseWindow releases; the texture
        // id tells them apart.
        foreach (var font in _fonts)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        foreach (var texture in _textures) Raylib.UnloadTexture(texture);
        foreach (var layer in _layers)
            if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
        // Raylib deletes the attached depth texture along with the framebuffer, so the texture is
        // not unloaded separately.
        if (_shadowMap.Id != 0) Rlgl.UnloadFramebuffer(_shadowMap.Id);
        // Frees just the map array. UnloadMaterial would also unload the textures in the maps and
        // the shader, which are released by their own lines here.
        Raylib.MemFree(_material.Maps);
        // Without a recorded depth shader the material still holds Raylib's default one, which is
        // not ours to unload.
        if (_frame.DepthVertexShader.Length > 0) Raylib.UnloadShader(_depthMaterial.Shader);
        Raylib.MemFree(_depthMaterial.Maps);
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }

    /// <summary>A render target with a colour texture alone, as the game's UI atlas is.</summary>
    private static RenderTexture2D LoadLayer(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        // Null pixels reserve the storage without filling it, so the content is undefined until
        // the layer's commands clear and paint it.
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new IOException($"A layer of {width} x {height} cannot be drawn into.");
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private static Texture2D LoadTexture(RecordedTexture recorded)
    {
        // Textures are square with four bytes a pixel: a Size of 256 needs 256 * 256 * 4 = 262,144
        // bytes. The array is pinned because Raylib reads it through a raw pointer during the
        // upload.
        fixed (byte* pixels = recorded.Pixels)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels, Width = recorded.Size, Height = recorded.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            });
            // Must precede the filters below: minification samples the mip levels, and a texture
            // lacking them would be incomplete.
            Raylib.GenTextureMipmaps(ref texture);
            Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, recorded.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_MIP_NEAREST);
            Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MAG_FILTER, recorded.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
    }

    /// <summary>A framebuffer with a depth texture alone, sized through its colour texture's fields as Raylib reads them.</summary>
    private static RenderTexture2D LoadDepthMap(int size)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        // False asks for a depth texture rather than a renderbuffer, since the world shader has to
        // sample it.
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer) || !DepthCompare.Enable(depth)) throw new IOException("The graphics driver cannot draw a depth map.");
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
    }

    private static Font LoadFont(RecordedFont recorded)
    {
        if (recorded.IsBuiltIn) return Raylib.GetFontDefault();
        // Rasterises just the recorded codepoints, which keeps the atlas to what the frame draws.
        var font = Raylib.LoadFontEx(recorded.Path, recorded.PixelSize, recorded.Codepoints, recorded.Codepoints.Length);
        if (font.Texture.Id == 0) throw new IOException($"The font '{recorded.Path}' could not be loaded at {recorded.PixelSize} px.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Only the atlas is drawn from; the glyphs' own images are not needed once it is built.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            // UnloadFont frees the glyph images again, so they are emptied here to keep the same
            // memory from being freed twice.
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    /// <summary>The glyph's rectangle in the atlas with the atlas's padding round it.</summary>
    private static Rectangle GlyphSource(Font font, int codepoint)
    {
        // For a codepoint the font lacks, Raylib falls back to the question mark's glyph if there
        // is one.
        var rec = font.Recs[Raylib.GetGlyphIndex(font, codepoint)];
        var padding = font.GlyphPadding;
        // A glyph at (10, 20) of 8 x 12 with a padding of 4 gives (6, 16) and 16 x 20; the
        // recorded target rectangle has to cover the padding too, or the glyph would be scaled.
        return new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
    }

    /// <summary>
    /// Uploads one mesh straight from the arrays read, which are dropped afterwards. The indices are copied into
    /// Raylib's memory and stay: Raylib draws a mesh as indexed triangles only while they are there, and frees them
    /// with the mesh.
    /// </summary>
    private void Upload(RecordedMesh recorded)
    {
        var mesh = new Mesh(recorded.VertexCount, recorded.TriangleCount);
        mesh.AllocIndices();
        // Room is made for three 16-bit indices a triangle, so 2 triangles take 6, and a longer
        // recorded array makes the copy throw.
        recorded.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // Pins the managed arrays so that the garbage collector cannot move them while Raylib
        // reads them.
        fixed (float* positions = recorded.Positions)
        fixed (float* normals = recorded.Normals)
        fixed (byte* colors = recorded.Colors)
        fixed (float* texCoords = recorded.TexCoords)
        {
            mesh.Vertices = positions;
            mesh.Normals = normals;
            mesh.Colors = colors;
            // An empty array stands for a mesh without texture coordinates, which Raylib expects
            // to be told by a null pointer.
            mesh.TexCoords = recorded.TexCoords.Length > 0 ? texCoords : null;
            Raylib.UploadMesh(ref mesh, false);
        }
        // The pointers lead into managed arrays that are no longer pinned. UnloadMesh would hand
        // them to Raylib's allocator to free; null is ignored there, and drawing uses the uploaded
        // buffers.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
        // Mesh is a struct and the list keeps a copy, so it is added after the pointers are
        // cleared.
        _meshes.Add(mesh);
        _triangles += recorded.TriangleCount;
    }

    /// <summary>
    /// The operation decides what the numbers in Values mean. The index is passed along to reach
    /// the uniform location or glyph rectangle prepared for this very command; an operation without
    /// a case draws nothing.
    /// </summary>
    private void Call(int index, RecordedCommand c)
    {
        var v = c.Values;
        var color = c.Colors.Length > 0 ? ToColor(c.Colors[0]) : default;
        switch (c.Op)
        {
            case DrawOp.ClearBackground:
                ScreenClear.Clear(color);
                break;
            case DrawOp.RectangleGradientV:
                Raylib.DrawRectangleGradientV((int)v[0], (int)v[1], (int)v[2], (int)v[3], color, ToColor(c.Colors[1]));
                break;
            case DrawOp.RectangleGradientH:
                Raylib.DrawRectangleGradientH((int)v[0], (int)v[1], (int)v[2], (int)v[3], color, ToColor(c.Colors[1]));
                break;
            case DrawOp.BeginMode3D:
                Raylib.BeginMode3D(new Camera3D(new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]), new Vector3(v[6], v[7], v[8]), v[9], CameraProjection.Perspective));
                // BeginMode3D sets a projection of its own from the window's shape and default
                // clip planes, so the recorded one must follow it: field of view v[9] turned from
                // degrees to radians, aspect v[12], near v[10] and far v[11].
                Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(v[9] * MathF.PI / 180f, v[12], v[10], v[11]));
                break;
            case DrawOp.ShaderValue:
                SetUniform(_uniforms[index], v);
                break;
            case DrawOp.DrawMesh:
                DrawMesh(_meshes[c.Resource], Matrix(v, 0), color);
                break;
            case DrawOp.EndMode3D:
                Raylib.EndMode3D();
                break;
            case DrawOp.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(v[0], v[1], v[2], v[3]), color);
                break;
            case DrawOp.RectangleRounded:
                Raylib.DrawRectangleRounded(new Rectangle(v[0], v[1], v[2], v[3]), v[4], (int)v[5], color);
                break;
            case DrawOp.RectangleRoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(v[0], v[1], v[2], v[3]), v[4], (int)v[5], v[6], color);
                break;
            case DrawOp.RectangleLines:
                Raylib.DrawRectangleLinesEx(new Rectangle(v[0], v[1], v[2], v[3]), v[4], color);
                break;
            case DrawOp.RectanglePro:
                Raylib.DrawRectanglePro(new Rectangle(v[0], v[1], v[2], v[3]), new Vector2(v[4], v[5]), v[6], color);
                break;
            case DrawOp.Ellipse:
                Raylib.DrawEllipse((int)v[0], (int)v[1], v[2], v[3], color);
                break;
            case DrawOp.Circle:
                Raylib.DrawCircleV(new Vector2(v[0], v[1]), v[2], color);
                break;
            case DrawOp.CircleSector:
                Raylib.DrawCircleSector(new Vector2(v[0], v[1]), v[2], v[3], v[4], (int)v[5], color);
                break;
            case DrawOp.Ring:
                Raylib.DrawRing(new Vector2(v[0], v[1]), v[2], v[3], v[4], v[5], (int)v[6], color);
                break;
            case DrawOp.Triangle:
                // Raylib shows a triangle whose corners run counter-clockwise, so their recorded
                // order must be kept.
                Raylib.DrawTriangle(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), new Vector2(v[4], v[5]), color);
                break;
            case DrawOp.Line:
                Raylib.DrawLineEx(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), v[4], color);
                break;
            case DrawOp.Glyph:
                // v[0] is the codepoint, already used for the source rectangle while loading; v[1]
                // to v[4] are the target on screen.
                Raylib.DrawTexturePro(_fonts[c.Resource].Texture, _glyphSources[index], new Rectangle(v[1], v[2], v[3], v[4]), Vector2.Zero, 0f, color);
                break;
            case DrawOp.Layer:
                // Render textures are stored bottom row first. Nothing here turns the picture, so
                // any flip has to be in the recorded source rectangle, as a negative height.
                Raylib.DrawTexturePro(_layers[c.Resource].Texture, new Rectangle(v[0], v[1], v[2], v[3]), new Rectangle(v[4], v[5], v[6], v[7]), Vector2.Zero, 0f, color);
                break;
            case DrawOp.BlendMode:
                Raylib.BeginBlendMode((BlendMode)(int)v[0]);
                break;
            case DrawOp.EndBlendMode:
                Raylib.EndBlendMode();
                break;
            case DrawOp.BeginLayer:
                Raylib.BeginTextureMode(_layers[c.Resource]);
                // Colour is weighted by its alpha while alpha itself is added at full weight.
                // White at alpha 0.5 on a cleared layer leaves colour 0.5 and alpha 0.5; ordinary
                // blending would leave alpha 0.25. The factors must be set before BeginBlendMode
                // applies them.
                Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, 1, OneMinusSourceAlpha, FuncAdd, FuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
            case DrawOp.ClearLayerRect:
                // The scissor confines the clear to this rectangle, leaving the rest of the layer
                // as it was. It stays in force until a later command changes it.
                Raylib.BeginScissorMode((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                break;
            case DrawOp.Translate:
                // Shifts what is drawn up to the matching EndTranslate; the two must pair up, or
                // the matrix stack grows.
                Rlgl.PushMatrix();
                Rlgl.Translatef(v[0], v[1], 0);
                break;
            case DrawOp.EndTranslate:
                Rlgl.PopMatrix();
                break;
            case DrawOp.EndLayer:
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                break;
            case DrawOp.BeginScissor:
                Raylib.BeginScissorMode((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                break;
            case DrawOp.EndScissor:
                Raylib.EndScissorMode();
                break;
            case DrawOp.Texture:
                // Stays in the material for the draws that follow. A negative resource empties the
                // slot, and Raylib binds no texture for a map with id 0.
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = c.Resource < 0 ? default : _textures[c.Resource];
                break;
            case DrawOp.BeginShadowPass:
                Raylib.BeginTextureMode(_shadowMap);
                // The target has no colour texture; what matters is that this call also resets the
                // depth to the farthest value.
                Raylib.ClearBackground(Color.White);
                // BeginTextureMode installs flat 2D matrices, so the recorded ones come after it:
                // values 0 to 15 are the projection, 16 to 31 the view.
                Rlgl.SetMatrixProjection(Matrix(v, 0));
                Rlgl.SetMatrixModelView(Matrix(v, 16));
                Rlgl.EnableDepthTest();
                Rlgl.DisableBackfaceCulling();
                _inShadowPass = true;
                break;
            case DrawOp.EndShadowPass:
                // Returns to the state 2D drawing expects; a depth test left on could hide shapes
                // drawn later.
                Rlgl.EnableBackfaceCulling();
                Rlgl.DisableDepthTest();
                Raylib.EndTextureMode();
                _inShadowPass = false;
                break;
        }
    }

    /// <summary>One draw of a mesh in the material's colour; a mirroring transform turns the faces, so culling turns with it.</summary>
    private void DrawMesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        // The depth map needs no colour, and culling is off during the pass, so a mirrored mesh
        // needs no special care.
        if (_inShadowPass)
        {
            Raylib.DrawMesh(mesh, _depthMaterial, transform);
            return;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // A scale of (-1, 1, 1) has determinant -1 and reverses the winding of the triangles;
        // mirroring two axes gives +1 and leaves it unchanged.
        var mirrored = transform.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(1);
        Raylib.DrawMesh(mesh, _material, transform);
        if (mirrored) Rlgl.SetCullFace(0);
    }

    /// <summary>
    /// Reads 16 numbers from the given position, row by row in Matrix4x4's constructor order, so
    /// the array must reach at least to at + 15.
    /// </summary>
    private static Matrix4x4 Matrix(float[] v, int at) => new(
        v[at], v[at + 1], v[at + 2], v[at + 3], v[at + 4], v[at + 5], v[at + 6], v[at + 7],
        v[at + 8], v[at + 9], v[at + 10], v[at + 11], v[at + 12], v[at + 13], v[at + 14], v[at + 15]);

    /// <summary>
    /// The count of values picks the uniform's type: 1, 2 or 3 floats, 16 for a matrix. Any other
    /// count is sent as the first four values, so it must be at least 4.
    /// </summary>
    private void SetUniform(int location, float[] v)
    {
        switch (v.Length)
        {
            case 1:
                Raylib.SetShaderValue(_shader, location, v[0], ShaderUniformDataType.Float);
                break;
            case 2:
                Raylib.SetShaderValue(_shader, location, new Vector2(v[0], v[1]), ShaderUniformDataType.Vec2);
                break;
            case 3:
                Raylib.SetShaderValue(_shader, location, new Vector3(v[0], v[1], v[2]), ShaderUniformDataType.Vec3);
                break;
            case 16:
                Raylib.SetShaderValueMatrix(_shader, location, Matrix(v, 0));
                break;
            default:
                Raylib.SetShaderValue(_shader, location, new Vector4(v[0], v[1], v[2], v[3]), ShaderUniformDataType.Vec4);
                break;
        }
    }

    private static Color ToColor(RecordedColor c) => new(c.R, c.G, c.B, c.A);
}
