using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a depth-only framebuffer that the casters are drawn into from the sun each frame, then read
/// by the world's shader as its second texture, through depth comparison (see <see cref="DepthCompare"/>).
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels across the map: 6 to 10 cm each over the first <see cref="SunView.NearReach"/> metres of a view from near the ground.</summary>
    public const int Size = 1024;

    private readonly RenderTexture2D _target;

    private ShadowMap(RenderTexture2D target) => _target = target;

    /// <summary>The depth texture, for the materials that read it.</summary>
    public Texture2D Depth => _target.Depth;

    /// <summary>The map, or null (with the reason) where the driver cannot render depth alone.</summary>
    public static ShadowMap? Create(out string? failure)
    {
        failure = null;
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || depth == 0 || !Rlgl.FramebufferComplete(framebuffer) || !DepthCompare.Enable(depth))
        {
            // Unloading a framebuffer unloads its depth texture with it.
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            else Rlgl.UnloadTexture(depth);
            failure = "the graphics driver cannot draw a depth map";
            return null;
        }
        // Raylib sizes the viewport from the colour texture; this target has only its depth.
        var size = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1 };
        return new ShadowMap(new RenderTexture2D { Id = framebuffer, Texture = size, Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 } });
    }

    /// <summary>Starts drawing into the map from the sun: cleared to the far depth, both faces of every caster drawn.</summary>
    public void Begin(in SunView sun)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetMatrixProjection(sun.RaylibProjection);
        Rlgl.SetMatrixModelView(sun.RaylibView);
        // Outside 3D mode Raylib tests no depth, and so writes none.
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>What the world's shader is told of the map: on, texels across, depth bias, reach.</summary>
    public static Vector4 Uniform(in SunView sun) => new(1f, Size, sun.DepthBias, sun.Reach);

    /// <summary>Unloads the framebuffer, and with it its depth texture.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_target.Id);
}
