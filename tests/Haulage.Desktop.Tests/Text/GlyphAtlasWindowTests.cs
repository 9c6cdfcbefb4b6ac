using System.Numerics;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Desktop.Text;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Text;

/// <summary>One window for the class, opened when a test first draws (never where there is no display).</summary>
public sealed class SharedWindow : IDisposable
{
    private GameWindow? _window;

    /// <summary>Opens the window the first time; a display that refuses it fails the test at once rather than leaving it waiting on a window that is not there.</summary>
    public void Open()
    {
        if (_window is not null) return;
        _window = new GameWindow(640, 360, fullscreen: false, vsync: false, Multisampling.Off);
        if (!Raylib.IsWindowReady()) Assert.Fail("The display refused the window.");
    }

    public void Dispose() => _window?.Dispose();
}

public sealed unsafe class GlyphAtlasWindowTests(SharedWindow window) : IClassFixture<SharedWindow>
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
        window.Open();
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
                // The first use and every later one give the same glyph.
                for (var use = 0; use < 2; use++)
                {
                    var source = atlas.Source(i, out var offsetX, out var offsetY);
                    var (glyph, rec, padding) = (reference.Glyphs[i], reference.Recs[i], reference.GlyphPadding);
                    Assert.Equal((glyph.OffsetX - padding, glyph.OffsetY - padding), ((int)offsetX, (int)offsetY));
                    Assert.Equal(((int)rec.Width + 2 * padding, (int)rec.Height + 2 * padding), ((int)source.Width, (int)source.Height));
                }
                sizes.Add((atlas.Texture.Width, atlas.Texture.Height));
            }
            Assert.True(sizes.Count > 2, "The atlas never grew.");
            var actual = Raylib.LoadImageFromTexture(atlas.Texture);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var source = atlas.Source(i, out _, out _);
                    var (rec, padding) = (reference.Recs[i], reference.GlyphPadding);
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

    /// <summary>
    /// Text drawn in the frame that first meets its glyphs, the atlas growing under quads already queued, looks as
    /// it does in every frame after: no glyph is lost and none drawn from a texture that has gone.
    /// </summary>
    [WindowFact]
    public void Text_drawn_while_its_atlas_grows_looks_as_it_does_once_the_atlas_holds_it()
    {
        window.Open();
        using var fonts = new UiFonts();
        var text = new string([.. GlyphSet.Codepoints.Where(c => c < 0x180).Select(c => (char)c)]);
        var frames = new Image[2];
        try
        {
            for (var f = 0; f < frames.Length; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(60, 150, 90, 255));
                for (var line = 0; line * 40 < text.Length; line++)
                {
                    var run = text.AsSpan(line * 40, Math.Min(40, text.Length - line * 40));
                    // A shadow, then the text over it: the shadow is the first use of each glyph.
                    fonts.Bold.Draw(run, new Vector2(12, 12 + line * 30), 22, new Color(0, 0, 0, 128));
                    fonts.Bold.Draw(run, new Vector2(10, 10 + line * 30), 22, new Color(255, 255, 255, 255));
                }
                Rlgl.DrawRenderBatchActive();
                frames[f] = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            // Filtering from another place in a texture of another size may round a channel one step apart.
            for (var y = 0; y < frames[0].Height; y++)
            for (var x = 0; x < frames[0].Width; x++)
            {
                var (first, later) = (Raylib.GetImageColor(frames[0], x, y), Raylib.GetImageColor(frames[1], x, y));
                var apart = Math.Max(Math.Abs(first.R - later.R), Math.Max(Math.Abs(first.G - later.G), Math.Abs(first.B - later.B)));
                if (apart > 2) Assert.Fail($"Pixel ({x}, {y}) is {first} in the first frame and {later} after.");
            }
        }
        finally
        {
            foreach (var frame in frames) Raylib.UnloadImage(frame);
        }
    }

    public static TheoryData<string, bool> Faces => new()
    {
        { "font", true },
        { "no file", false },
        // Widths read, but no outlines to rasterise: the built-in font stands in for the drawing.
        { "no outlines", false },
    };

    /// <summary>
    /// A run is recorded glyph by glyph from the atlas it is drawn with: the font file's at the atlas size, listing
    /// each glyph once, or the built-in font's when there is no TrueType file or it cannot be rasterised. A
    /// character outside the set draws, and is recorded, as the replacement.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(Faces))]
    public void A_run_is_recorded_with_the_atlas_it_is_drawn_from(string face, bool fromFile)
    {
        window.Open();
        var path = FontLocator.Find(bold: true) ?? throw new InvalidOperationException("No font installed.");
        var noOutlines = Path.Combine(Path.GetTempPath(), $"haulage-no-outlines-{Environment.ProcessId}.ttf");
        File.WriteAllBytes(noOutlines, WithoutOutlines(File.ReadAllBytes(path)));
        try
        {
            using var font = new FontFace(face switch { "font" => path, "no file" => null, _ => noOutlines });
            FrameRecorder.Begin(640, 360, multisampled: false);
            Raylib.BeginDrawing();
            font.Draw("Hé ☃H", new Vector2(10, 10), 20, new Color(255, 255, 255, 255));
            Raylib.EndDrawing();
            var frame = FrameRecorder.End();

            var recorded = Assert.Single(frame.Fonts);
            Assert.Equal(fromFile, !recorded.IsBuiltIn);
            Assert.Equal(fromFile ? (path, 22) : ("", 10), (recorded.Path, recorded.PixelSize));
            Assert.Equal(fromFile ? "Hé?" : "", new string([.. recorded.Codepoints.Select(c => (char)c)]));
            Assert.Equal("Hé?H", new string([.. frame.Commands.Select(c => (char)c.Values[0])]));
            Assert.All(frame.Commands, c => Assert.True(c.Values[3] > 0 && c.Values[4] > 0, "A glyph drawn into nothing."));
        }
        finally
        {
            File.Delete(noOutlines);
        }
    }

    /// <summary>The font with its outline tables renamed, so that only its metrics can be read.</summary>
    private static byte[] WithoutOutlines(byte[] font)
    {
        var tables = font[4] << 8 | font[5];
        for (var i = 0; i < tables; i++)
        {
            var tag = font.AsSpan(12 + 16 * i, 4);
            if (tag.SequenceEqual("glyf"u8) || tag.SequenceEqual("loca"u8) || tag.SequenceEqual("CFF "u8)) tag[0] = (byte)'x';
        }
        return font;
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
