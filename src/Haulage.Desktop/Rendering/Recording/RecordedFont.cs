namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// A font atlas the frame draws glyphs from, as <c>LoadFontEx(Path, PixelSize, Codepoints)</c> rasterises it
/// (bilinear filtering, each glyph's own image freed once the atlas holds it): the codepoints are the glyphs the
/// frame draws from it. An empty path is Raylib's built-in font, which has its own glyphs and lists none.
/// </summary>
public sealed record RecordedFont(string Path, int PixelSize, int[] Codepoints)
{
    public bool IsBuiltIn => Path.Length == 0;
}
