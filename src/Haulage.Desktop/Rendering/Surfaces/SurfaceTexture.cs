using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering.Surfaces;

/// <summary>
/// A generated texture: square, RGBA, rows from v = 0 up. Where alpha is full the colour is detail that the shape's
/// colour is multiplied by (its mean near <see cref="SurfaceTextures.DetailMean"/>); where alpha is zero the colour is
/// the texture's own (road paint, window glass, doors), whatever colour the shape has. The texture repeats every
/// <see cref="RepeatU"/> by <see cref="RepeatV"/> units of texture coordinate.
/// </summary>
public sealed record SurfaceTexture(Surface Surface, int Size, byte[] Pixels, float RepeatU, float RepeatV)
{
    /// <summary>
    /// True where the texture has crisp lines (road paint, window frames), read blended between texels; the rest is
    /// noise, read from the nearest texel (of the nearest mip level), one read in four on a software renderer.
    /// </summary>
    public bool Smooth => Surface is Surface.Road or Surface.Facade;
}
