using Haulage.Desktop.Hosting;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Desktop.Text;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Text;

public sealed unsafe class GlyphAtlasWindowTests
{
    /// <summary>
    /// Every glyph of the set, asked for back to front so that the atlas grows several times with glyphs in it,
    /// comes out of it as out of Raylib's atlas of the whole set: same offsets, same size, same pixels round it.
    /// </summary>
    [WindowTheory]
    [InlineData(false, 14)]
    [InlineData(true, 22)]
    [InlineData(false, 52)]
    [InlineData(true, 96)]
    public void Each_glyph_is_drawn_from_the_same_pixels_as_from_Raylibs_own_atlas(bool bold, int size)
    {
        using var window = new GameWindow(320, 240, fullscreen: false, vsync: false, Multisampling.Off);
        var data = File.ReadAllBytes(FontLocator.Find(bold) ?? throw new InvalidOperationException("No font installed."));
        var codepoints = GlyphSet.Codepoints;
        var reference = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        var expected = Raylib.LoadImageFromTexture(reference.Texture);
        using var atlas = GlyphAtlas.Create(data, codepoints, new GlyphMap(codepoints).Replacement, size)!;
        try
        {
            Assert.Equal(codepoints.Length, reference.GlyphCount);
            var sizes = new HashSet<(int, int)>();
            for (var i = codepoints.Length - 1; i >= 0; i--)
            {
                atlas.Source(i, out _, out _);
                sizes.Add((atlas.Texture.Width, atlas.Texture.Height));
            }
            Assert.True(sizes.Count > 2, "The atlas never grew.");
            var actual = Raylib.LoadImageFromTexture(atlas.Texture);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var source = atlas.Source(i, out var offsetX, out var offsetY);
                    var (glyph, rec, padding) = (reference.Glyphs[i], reference.Recs[i], reference.GlyphPadding);
                    Assert.Equal((glyph.OffsetX - padding, glyph.OffsetY - padding), ((int)offsetX, (int)offsetY));
                    Assert.Equal(((int)rec.Width + 2 * padding, (int)rec.Height + 2 * padding), ((int)source.Width, (int)source.Height));
                    AssertSamePixels(expected, (int)rec.X - padding, (int)rec.Y - padding, actual, (int)source.X, (int)source.Y,
                        (int)source.Width, (int)source.Height, $"U+{codepoints[i]:X4} at {size} px");
                }
            }
            finally
            {
                Raylib.UnloadImage(actual);
            }
        }
        finally
        {
            Raylib.UnloadImage(expected);
            Raylib.UnloadFont(reference);
        }
    }

    private static void AssertSamePixels(Image expected, int ex, int ey, Image actual, int ax, int ay, int width, int height, string what)
    {
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var want = Raylib.GetImageColor(expected, ex + x, ey + y);
            var got = Raylib.GetImageColor(actual, ax + x, ay + y);
            if (want.R != got.R || want.A != got.A)
                Assert.Fail($"{what}: pixel ({x}, {y}) of the glyph's rectangle is ({got.R}, {got.A}), Raylib's ({want.R}, {want.A}).");
        }
    }
}
