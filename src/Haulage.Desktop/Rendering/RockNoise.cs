namespace Haulage.Desktop.Rendering;

/// <summary>
/// Deterministic noise for the rock shapes: the same numbers on every run and machine, so a cliff looks the same
/// in every screenshot.
/// </summary>
internal static class RockNoise
{
    /// <summary>A number in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in 0..1: the lattice's numbers blended with an eased bilinear weight.</summary>
    public static float Smooth(float x, float y, int seed = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Ease(x - x0);
        var fy = Ease(y - y0);
        var bottom = Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var top = Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return Lerp(bottom, top, fy);
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
