namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// A render target the frame copies pictures from (the UI's atlas), as its pixels lie in the texture: 8-bit RGBA,
/// first row first, sampled point by point, no mipmaps.
/// </summary>
public sealed record RecordedLayer(int Width, int Height, byte[] Pixels);
