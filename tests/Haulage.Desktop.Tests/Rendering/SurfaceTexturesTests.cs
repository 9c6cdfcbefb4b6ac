/*
 * Checks the generated surface textures directly on their pixel bytes, four per texel, without a
 * window. The fourth byte matters to the tests: 255 marks a texel that takes the shape's colour,
 * and 0 marks road paint. From these bytes they check repeatability, average brightness, the seam
 * between repeats and the layout of the road lines.
 */
using Haulage.Desktop.Rendering.Surfaces;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Tests.Rendering;

public sealed class SurfaceTexturesTests
{
    public static TheoryData<Surface> Textured => new(SurfaceTextures.Textured);

    [Theory]
    [MemberData(nameof(Textured))]
    public void Each_texture_is_the_same_for_its_seed_small_and_keeps_the_shapes_colour_on_average(Surface surface)
    {
        var texture = SurfaceTextures.Generate(surface);

        Assert.Equal(texture.Pixels, SurfaceTextures.Generate(surface).Pixels);
        Assert.NotEqual(texture.Pixels, SurfaceTextures.Generate(surface, seed: 2).Pixels);
        Assert.InRange(texture.Size, 64, 256);
        Assert.Equal(texture.Size * texture.Size * 4, texture.Pixels.Length);
        // Tinted texels average near the detail mean, so a textured shape keeps the colour a designer gave it.
        var (sum, count) = (0.0, 0);
        // Only texels with a fourth byte of 255 count; road paint keeps its own colour and would
        // shift the average.
        for (var i = 0; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i + 3] == 255)
            {
                sum += (texture.Pixels[i] + texture.Pixels[i + 1] + texture.Pixels[i + 2]) / (3 * 255.0);
                count++;
            }
        Assert.InRange(sum / count, SurfaceTextures.DetailMean * 0.85, SurfaceTextures.DetailMean * 1.12);
    }

    [Theory]
    [InlineData(Surface.Grass)]
    [InlineData(Surface.Asphalt)]
    [InlineData(Surface.Sand)]
    [InlineData(Surface.Water)]
    public void Ground_repeats_without_a_seam(Surface surface)
    {
        var t = SurfaceTextures.Generate(surface);
        // Across the wrap, neighbouring texels differ no more than neighbours inside the texture do.
        double Step(int x0, int y0, int x1, int y1) => Math.Abs(t.Pixels[(y0 * t.Size + x0) * 4 + 1] - t.Pixels[(y1 * t.Size + x1) * 4 + 1]);
        // Both sums run over the same number of rows, so they compare directly. Step reads the
        // second byte of each texel.
        double across = 0, inside = 0;
        for (var y = 0; y < t.Size; y++)
        {
            // Column 0 follows the last column when the texture repeats, so this pair lies across
            // the seam; the pair in the middle gives the normal difference.
            across += Step(t.Size - 1, y, 0, y);
            inside += Step(t.Size / 2 - 1, y, t.Size / 2, y);
        }
        // The added Size allows one extra step per row, so a nearly flat texture does not fail on
        // rounding. With a size of 128 and an inside sum of 200, up to 448 passes.
        Assert.InRange(across, 0, inside * 1.6 + t.Size);
    }

    [Fact]
    public void The_road_paints_its_edges_always_and_its_centre_line_on_the_first_half_of_each_period()
    {
        var t = SurfaceTextures.Generate(Surface.Road);
        // Here u runs along the road and v across it. Both must stay below 1, or the index leaves
        // its row or the array.
        bool Paint(float u, float v) => t.Pixels[((int)(v * t.Size) * t.Size + (int)(u * t.Size)) * 4 + 3] == 0;
        // Counts hits among 64 even samples from 0 to 63/64, so the limits below are out of 64 and
        // leave room for worn gaps.
        int Share(Func<float, bool> painted) => Enumerable.Range(0, 64).Count(i => painted(i / 64f));

        Assert.True(Share(u => Paint(u, 0.05f)) > 40, "left edge line");
        Assert.True(Share(u => Paint(u, 0.95f)) > 40, "right edge line");
        Assert.True(Share(u => Paint(u * 0.5f, 0.5f)) > 20, "centre dash");
        // These samples cover u from 0.5 to just under 1, the half of the period that must hold no
        // dash.
        Assert.Equal(0, Share(u => Paint(0.5f + u * 0.5f, 0.5f)));
        Assert.Equal(0, Share(u => Paint(u, 0.25f)));
    }
}
