using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Rendering.Surfaces;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// One material per surface, all on the world's shader: each textured one with its generated texture (mipmapped,
/// repeating), every one with the sun's depth map as second texture; and the depth pass's material.
/// Switching surface tells the shader how to read the texture.
/// </summary>
public sealed unsafe class SurfaceMaterials : IDisposable
{
    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    private readonly LitShader _shader;
    private readonly Material[] _materials = new Material[SurfaceCount];
    private readonly Texture2D[] _textures = new Texture2D[SurfaceCount];
    private readonly Vector4[] _reading = new Vector4[SurfaceCount];
    private Surface? _current;

    public SurfaceMaterials(LitShader shader)
    {
        _shader = shader;
        for (var s = 0; s < SurfaceCount; s++)
        {
            _materials[s] = Raylib.LoadMaterialDefault();
            _materials[s].Shader = shader.Shader;
            _materials[s].Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        }
        foreach (var surface in SurfaceTextures.Textured)
        {
            var texture = SurfaceTextures.Generate(surface);
            _textures[(int)surface] = Upload(texture);
            _materials[(int)surface].Maps[(int)MaterialMapIndex.Albedo].Texture = _textures[(int)surface];
            _reading[(int)surface] = Reading(texture);
        }
        var depth = Raylib.LoadMaterialDefault();
        depth.Shader = shader.DepthShader;
        Depth = depth;
    }

    /// <summary>The depth pass's material.</summary>
    public Material Depth { get; }

    /// <summary>Flat ground receives shadows but casts none worth a draw in the depth pass.</summary>
    public static bool IsGround(Surface surface) =>
        surface is Surface.Grass or Surface.Field or Surface.Sand or Surface.Water or Surface.Road or Surface.Asphalt;

    /// <summary>
    /// How the shader reads a texture: (mode: 0 none, 1 plain repeat, 2 water, 3 facade, 4 open ground with broad
    /// patches; 1 / repeat along u, v; 0).
    /// </summary>
    private static Vector4 Reading(SurfaceTexture texture)
    {
        var mode = texture.Surface switch
        {
            Surface.Water => 2f,
            Surface.Facade => 3f,
            Surface.Grass or Surface.Sand or Surface.Asphalt => 4f,
            _ => 1f,
        };
        return new Vector4(mode, 1f / texture.RepeatU, 1f / texture.RepeatV, 0f);
    }

    /// <summary>Sets the sun's depth map as every material's second texture (an empty texture: none).</summary>
    public void ReadShadowsFrom(Texture2D depth)
    {
        foreach (var material in _materials) material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;
    }

    /// <summary>Forgets which surface the shader was set to: the next <see cref="Use"/> sets it again.</summary>
    public void BeginFrame() => _current = null;

    /// <summary>The material of a surface, the shader set to read its texture.</summary>
    public Material Use(Surface surface)
    {
        if (_current != surface)
        {
            _current = surface;
            _shader.SetSurface(_reading[(int)surface]);
            FrameRecorder.Current?.Texture(surface == Surface.Plain ? -1 : Array.IndexOf(SurfaceTextures.Textured, surface));
        }
        return _materials[(int)surface];
    }

    /// <summary>Gives the recorder every texture, in the order of <see cref="SurfaceTextures.Textured"/>.</summary>
    public static void Describe(FrameRecorder recorder)
    {
        foreach (var surface in SurfaceTextures.Textured) recorder.AddTexture(SurfaceTextures.Generate(surface));
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        // The materials' shaders are the lit shader's own; only their map arrays are theirs.
        foreach (var material in _materials) Raylib.MemFree(material.Maps);
        Raylib.MemFree(Depth.Maps);
    }

    /// <summary>
    /// A generated texture on the GPU the way the world reads it: mipmapped and repeating, read from the nearest mip
    /// level (half the look-ups of blending two levels, which a software renderer feels, and noise hides the step),
    /// bilinear where it has crisp lines and from its nearest texel where it is noise (see <see cref="SurfaceTexture.Smooth"/>).
    /// </summary>
    private static Texture2D Upload(SurfaceTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Size, Height = texture.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var uploaded = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref uploaded);
            Rlgl.TextureParameters(uploaded.Id, Rlgl.TEXTURE_MIN_FILTER, texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_MIP_NEAREST);
            Rlgl.TextureParameters(uploaded.Id, Rlgl.TEXTURE_MAG_FILTER, texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST);
            Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
            return uploaded;
        }
    }
}
