using Haulage.Desktop.Hosting;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Makes a depth texture one that a shader reads as a <c>sampler2DShadow</c>: each look-up compares the given depth
/// with the four nearest texels and, filtered linearly, blends the four answers, so a shadow's edge is smooth at
/// the cost of one look-up. Raylib sets no compare mode, so the driver's own call does.
/// </summary>
public static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;

    /// <returns>False when the driver's glTexParameteri cannot be found.</returns>
    public static bool Enable(uint depthTexture)
    {
        var texParameteri = GraphicsInfo.Function("glTexParameteri");
        if (texParameteri == 0) return false;
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(depthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(depthTexture);
        ((delegate* unmanaged<int, int, int, void>)texParameteri)(Texture2D, TextureCompareMode, CompareRefToTexture);
        Rlgl.DisableTexture();
        return true;
    }
}
