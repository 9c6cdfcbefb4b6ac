namespace Haulage.Desktop.Rendering.Recording;

/// <summary>A square RGBA texture of the frame, uploaded mipmapped, bilinear within the nearest mip level and repeating.</summary>
public sealed record RecordedTexture(int Size, byte[] Pixels);
