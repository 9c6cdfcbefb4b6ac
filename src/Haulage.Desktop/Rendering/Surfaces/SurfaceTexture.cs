using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering.Surfaces;

/// <summary>
/// A generated texture: square, RGBA, rows from v = 0 up. Where alpha is full the colour is detail that the shape's
/// colour is multiplied by (its mean near <see cref="SurfaceTextures.DetailMean"/>); where alpha is zero the colour is
/// the texture's own (road paint, window glass, doors), whatever colour the shape has. The texture repeats every
/// <see cref="RepeatU"/> by <see cref="RepeatV"/> units of texture coordinate.
/// </summary>
public sealed record SurfaceTexture(Surface Surface, int Size, byte[] Pixels, float RepeatU, float RepeatV);
