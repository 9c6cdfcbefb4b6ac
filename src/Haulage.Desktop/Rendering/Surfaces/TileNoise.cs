namespace Haulage.Desktop.Rendering.Surfaces;

/// <summary>
/// Seeded value noise that wraps at its period, so a texture made from it repeats without a seam: the same numbers
/// on every run and machine.
/// </summary>
internal static class TileNoise
{
    /// <summary>Smooth noise in 0..1 at (x, y), in lattice cells; the lattice repeats every <paramref name="period"/> cells.</summary>
    public static float Smooth(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Ease(x - x0);
        var fy = Ease(y - y0);
        var bottom = Lerp(Hash(x0, y0, period, seed), Hash(x0 + 1, y0, period, seed), fx);
        var top = Lerp(Hash(x0, y0 + 1, period, seed), Hash(x0 + 1, y0 + 1, period, seed), fx);
        return Lerp(bottom, top, fy);
    }

    /// <summary>
    /// Noise of several octaves at a point given in shares (0..1) of the tile: the first octave has
    /// <paramref name="cells"/> cells across, each further one twice as many at half the weight. In 0..1.
    /// </summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        for (var o = 0; o < octaves; o++, cells *= 2, weight *= 0.5f)
        {
            sum += Smooth(u * cells, v * cells, cells, seed + o * 101) * weight;
            total += weight;
        }
        return sum / total;
    }

    /// <summary>A number in 0..1 for a lattice point, the lattice wrapped at the period.</summary>
    public static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
