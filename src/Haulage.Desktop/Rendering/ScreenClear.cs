using Haulage.Desktop.Hosting;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Clears the target's colour, depth and stencil together. Raylib's own clear leaves the stencil out, and a depth
/// buffer that shares its words with the stencil then cannot be filled outright: a software driver reads, masks and
/// writes back every word of it instead, which on a 1280 × 720 window took half of an empty frame's time. Nothing
/// in the game draws with the stencil, so clearing it too changes no pixel.
/// </summary>
public static unsafe class ScreenClear
{
    private const uint ColorBuffer = 0x4000;
    private const uint DepthBuffer = 0x0100;
    private const uint StencilBuffer = 0x0400;

    private static nint _glClear = -1;

    public static void Clear(Color color)
    {
        if (_glClear == -1) _glClear = GraphicsInfo.Function("glClear");
        if (_glClear == 0)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)_glClear)(ColorBuffer | DepthBuffer | StencilBuffer);
    }
}
