/*
 * Checks that a glyph atlas hands out places that stay valid and apart while it fills and grows,
 * and that text maps to the right glyphs. The cache tests go through Add, TryGet and Held: Add
 * reserves a place and returns whether the atlas had to grow for it, and TryGet reads the place
 * back. The map test turns text into glyph indexes and back into characters, so the expected
 * result can be written as a plain string.
 */
using Haulage.Desktop.Text;

namespace Haulage.Desktop.Tests.Text;

public sealed class GlyphCacheTests
{
    [Fact]
    public void A_glyph_is_added_once_and_then_found_where_it_was_put()
    {
        var cache = new GlyphCache(glyphCount: 10, width: 64, height: 64);
        Assert.False(cache.TryGet(3, out _));

        Assert.False(cache.Add(3, 20, 30));
        Assert.False(cache.Add(7, 20, 30));

        Assert.True(cache.TryGet(3, out var first));
        Assert.True(cache.TryGet(7, out var second));
        // 20 + 20 fits in the width of 64, so the second glyph starts at x = 20, right where the
        // first ends, with no gap.
        Assert.Equal(new AtlasRect(0, 0, 20, 30), first);
        Assert.Equal(new AtlasRect(20, 0, 20, 30), second);
        Assert.Equal([3, 7], cache.Held.ToArray());
        Assert.Throws<InvalidOperationException>(() => cache.Add(3, 20, 30));
        // The refused second Add must leave the contents and order of Held as they were.
        Assert.Equal([3, 7], cache.Held.ToArray());
    }

    [Fact]
    public void A_full_atlas_doubles_and_still_holds_every_glyph_without_overlap()
    {
        // Glyph-like sizes, and one wider than the whole first atlas.
        var sizes = Enumerable.Range(0, 60).Select(i => (Width: 8 + i * 7 % 23, Height: 20 + i * 5 % 17)).ToList();
        sizes[10] = (90, 40);
        var cache = new GlyphCache(sizes.Count, 32, 32);
        var grew = 0;

        for (var glyph = 0; glyph < sizes.Count; glyph++)
        {
            var (width, height) = (cache.Width, cache.Height);
            var grown = cache.Add(glyph, sizes[glyph].Width, sizes[glyph].Height);
            Assert.Equal(grown, (width, height) != (cache.Width, cache.Height));
            if (grown) grew++;
            // Wider than high by at most twice, each side a power of two.
            Assert.True(cache.Width == cache.Height || cache.Width == 2 * cache.Height, $"{cache.Width} × {cache.Height}");
            // Only the width is tested: the height equals it or is half of it, so it is a power of
            // two as well.
            Assert.Equal(0, cache.Width & (cache.Width - 1));

            // Rebuilt after every Add, so a glyph lost, resized or overlapped by growing is caught
            // at the step where it happens.
            var rects = new List<AtlasRect>();
            foreach (var held in cache.Held)
            {
                Assert.True(cache.TryGet(held, out var rect));
                Assert.Equal(sizes[held], (rect.Width, rect.Height));
                Assert.True(rect is { X: >= 0, Y: >= 0 } && rect.X + rect.Width <= cache.Width && rect.Y + rect.Height <= cache.Height, $"{rect} outside {cache.Width} × {cache.Height}");
                Assert.DoesNotContain(rects, other => rect.X < other.X + other.Width && other.X < rect.X + rect.Width
                    && rect.Y < other.Y + other.Height && other.Y < rect.Y + rect.Height);
                rects.Add(rect);
            }
            Assert.Equal(glyph + 1, rects.Count);
        }
        Assert.InRange(grew, 3, 8);
        // What is held fills a good part of the atlas: it grows only when it must.
        Assert.True(sizes.Sum(s => s.Width * s.Height) > cache.Width * cache.Height / 3);
    }

    public static TheoryData<string, string> Texts => new()
    {
        { "Fahrt", "Fahrt" },
        { "Ströme, Łódź, €5", "Ströme, Łódź, €5" },
        // Outside the set: the replacement, once for a surrogate pair, once for each lone half.
        { "a☃b", "a?b" },
        { "\U0001F69A!", "?!" },
        { "x\uD83D", "x?" },
        { "\uDE9Ay", "?y" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_character_draws_its_own_glyph_or_the_replacement(string text, string drawn)
    {
        var map = new GlyphMap(GlyphSet.Codepoints);
        var glyphs = new List<char>();
        // IndexAt takes i by reference so that it can step over the second half of a surrogate
        // pair; the loop then adds its own one. For "\U0001F69A!" i goes from 0 to 1 inside the
        // call, then to 2, giving "?!".
        for (var i = 0; i < text.Length; i++) glyphs.Add((char)GlyphSet.Codepoints[map.IndexAt(text, ref i)]);
        Assert.Equal(drawn, new string([.. glyphs]));
        Assert.Equal('?', GlyphSet.Codepoints[map.Replacement]);
    }
}
