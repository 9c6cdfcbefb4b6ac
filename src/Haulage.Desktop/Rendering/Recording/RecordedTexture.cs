namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// A square RGBA texture of the frame, uploaded mipmapped and repeating, read from the nearest mip level: bilinear
/// when <paramref name="Smooth"/>, else its nearest texel.
/// </summary>
public sealed record RecordedTexture(int Size, byte[] Pixels, bool Smooth);
