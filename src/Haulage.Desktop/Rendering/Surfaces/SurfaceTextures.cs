using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering.Surfaces;

/// <summary>
/// Makes the texture of each surface from seeded noise, so no image file is needed and every run looks the same.
/// Each is small and made once for the window (and again for a recorded frame, which carries its pixels);
/// <see cref="Generate"/> is the only way in.
/// </summary>
public static class SurfaceTextures
{
    /// <summary>The mean of a texture's detail: the shader scales detail by its inverse, so a shape keeps its colour on average.</summary>
    public const float DetailMean = 1f / 1.2f;

    /// <summary>The storey height of a facade in metres; the texture holds a ground storey under an upper one.</summary>
    public const float StoreyHeight = 3f;

    /// <summary>The width of a facade's repeat in metres: a window bay, a door bay, a window bay.</summary>
    public const float FacadeRepeat = 9f;

    /// <summary>The length of the road's centre-line pattern in metres: a 6 m dash and a 6 m gap.</summary>
    public const float DashPeriod = 12f;

    /// <summary>The surfaces that have a texture (all but <see cref="Surface.Plain"/>).</summary>
    public static readonly Surface[] Textured = [.. Enum.GetValues<Surface>().Where(s => s != Surface.Plain)];

    /// <summary>The texture of a surface (not <see cref="Surface.Plain"/>), the same for the same seed.</summary>
    public static SurfaceTexture Generate(Surface surface, int seed = 1)
    {
        var (size, repeatU, repeatV) = Layout(surface);
        var pixels = new byte[size * size * 4];
        var s = seed * 7919 + (int)surface * 131;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var (u, v) = ((x + 0.5f) / size, (y + 0.5f) / size);
            var texel = surface switch
            {
                Surface.Asphalt => Asphalt(u, v, x, y, s),
                Surface.Road => Road(u, v, x, y, s),
                Surface.Grass => Grass(u, v, x, y, s),
                Surface.Field => Field(u, v, x, y, s),
                Surface.Sand => Sand(u, v, x, y, s),
                Surface.Concrete => Concrete(u, v, x, y, s),
                Surface.Water => Water(u, v, s),
                Surface.Facade => Facade(u * FacadeRepeat, v * 2f * StoreyHeight, x, y, s),
                Surface.Roof => Roof(u, v, x, y, s),
                _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "A plain surface has no texture."),
            };
            Put(pixels, (y * size + x) * 4, texel);
        }
        return new SurfaceTexture(surface, size, pixels, repeatU, repeatV);
    }

    /// <summary>Texels across, and how many units of texture coordinate one repeat covers along u and v.</summary>
    private static (int Size, float RepeatU, float RepeatV) Layout(Surface surface) => surface switch
    {
        Surface.Asphalt => (128, 6f, 6f),
        Surface.Road => (256, DashPeriod, 1f),
        Surface.Grass => (128, 8f, 8f),
        Surface.Field => (128, 8f, 8f),
        Surface.Sand => (128, 6f, 6f),
        Surface.Concrete => (128, 8f, 8f),
        Surface.Water => (128, 24f, 24f),
        Surface.Facade => (256, FacadeRepeat, 2f * StoreyHeight),
        Surface.Roof => (128, 4f, 4f),
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "A plain surface has no texture."),
    };

    /// <summary>One texel: detail (r, g, b around 1) to tint, or with <c>Own</c> a colour of its own.</summary>
    private readonly record struct Texel(float R, float G, float B, bool Own = false)
    {
        public static Texel Grey(float d) => new(d, d, d);
    }

    private static void Put(byte[] pixels, int at, Texel t)
    {
        var scale = t.Own ? 1f : DetailMean;
        pixels[at] = Byte(t.R * scale);
        pixels[at + 1] = Byte(t.G * scale);
        pixels[at + 2] = Byte(t.B * scale);
        pixels[at + 3] = t.Own ? (byte)0 : (byte)255;
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    private static float Grain(int x, int y, int seed) => TileNoise.Hash(x, y, int.MaxValue, seed) - 0.5f;

    private static Texel Asphalt(float u, float v, int x, int y, int seed) =>
        Texel.Grey(1f + 0.16f * (TileNoise.Fractal(u, v, 6, 4, seed) - 0.5f) + 0.16f * Grain(x, y, seed + 1));

    private static Texel Road(float u, float v, int x, int y, int seed)
    {
        // Wheels polish two tracks in each lane.
        var track = MathF.Min(MathF.Min(MathF.Abs(v - 0.2f), MathF.Abs(v - 0.33f)), MathF.Min(MathF.Abs(v - 0.67f), MathF.Abs(v - 0.8f)));
        var worn = 1f - 0.06f * MathF.Max(0f, 1f - track / 0.04f);
        var asphalt = Asphalt(u * 2f % 1f, v, x, y, seed);
        var edge = (v > 0.035f && v < 0.07f) || (v > 0.93f && v < 0.965f);
        var dash = MathF.Abs(v - 0.5f) < 0.016f && u < 0.5f;
        if (!(edge || dash) || TileNoise.Fractal(u, v, 16, 2, seed + 7) < 0.22f) return Texel.Grey(asphalt.R * worn);
        var paint = 0.9f + 0.06f * Grain(x, y, seed + 3);
        return new Texel(paint, paint, paint * 0.97f, Own: true);
    }

    private static Texel Grass(float u, float v, int x, int y, int seed)
    {
        var d = 0.86f + 0.32f * TileNoise.Fractal(u, v, 4, 5, seed) + 0.14f * Grain(x, y, seed + 1);
        // Drier, yellower patches here and there.
        var dry = MathF.Max(0f, TileNoise.Fractal(u, v, 2, 3, seed + 5) - 0.5f) * 1.4f;
        return new Texel(d * (1f + 0.22f * dry), d * (1f + 0.08f * dry), d * (1f - 0.25f * dry));
    }

    private static Texel Field(float u, float v, int x, int y, int seed)
    {
        // Ten furrows per repeat, running along u, bent a little by noise.
        var wobble = 0.15f * TileNoise.Fractal(u, v, 2, 2, seed + 3);
        var row = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * (v * 10f + wobble));
        var d = 0.78f + 0.3f * row + 0.16f * (TileNoise.Fractal(u, v, 8, 3, seed) - 0.5f) + 0.1f * Grain(x, y, seed + 1);
        return new Texel(d * (1.02f - 0.04f * row), d, d * (0.96f + 0.06f * row));
    }

    private static Texel Sand(float u, float v, int x, int y, int seed)
    {
        var ripple = MathF.Sin(2f * MathF.PI * (u * 7f + 1.5f * TileNoise.Fractal(u, v, 3, 2, seed + 2)));
        return Texel.Grey(1f + 0.05f * ripple + 0.1f * (TileNoise.Fractal(u, v, 4, 4, seed) - 0.5f) + 0.12f * Grain(x, y, seed + 1));
    }

    private static Texel Concrete(float u, float v, int x, int y, int seed)
    {
        // Slabs of 4 m (two each way per repeat), each a shade of its own, with dark joints between them.
        var (su, sv) = (u * 2f, v * 2f);
        var slab = 0.06f * (TileNoise.Hash((int)su, (int)sv, 2, seed + 4) - 0.5f);
        var joint = MathF.Min(MathF.Min(su % 1f, 1f - su % 1f), MathF.Min(sv % 1f, 1f - sv % 1f)) < 0.012f;
        var stain = 0.12f * (TileNoise.Fractal(u, v, 4, 4, seed) - 0.5f);
        return Texel.Grey((joint ? 0.72f : 1f) + slab + stain + 0.08f * Grain(x, y, seed + 1));
    }

    private static Texel Water(float u, float v, int seed)
    {
        var swell = TileNoise.Fractal(u, v, 4, 4, seed);
        var crest = MathF.Pow(MathF.Max(0f, TileNoise.Fractal(u, v, 8, 3, seed + 9) - 0.55f) * 2.2f, 2f);
        var d = 0.88f + 0.24f * swell;
        return new Texel(d + 0.5f * crest, d + 0.45f * crest, d + 0.3f * crest);
    }

    /// <summary>A facade texel at (x along, y up) in metres of the 9 m × 6 m repeat: a ground storey with its door, an upper storey.</summary>
    private static Texel Facade(float along, float up, int x, int y, int seed)
    {
        var plaster = 1f + 0.08f * (TileNoise.Fractal(along / FacadeRepeat, up / (2f * StoreyHeight), 8, 3, seed) - 0.5f) + 0.05f * Grain(x, y, seed + 1);
        var ground = up < StoreyHeight;
        var (bx, by) = (along % 3f, up % StoreyHeight);
        var doorBay = ground && along >= 3f && along < 6f;
        var trim = new Texel(0.92f, 0.91f, 0.88f, Own: true);
        if (ground && by < 0.35f && !doorBay) return Texel.Grey(plaster * 0.72f); // plinth
        if (by > StoreyHeight - 0.12f) return Texel.Grey(plaster * 0.84f); // storey band
        if (doorBay)
        {
            if (bx < 0.82f || bx > 2.18f || by > 2.38f) return Texel.Grey(plaster);
            if (bx < 0.92f || bx > 2.08f || by > 2.28f) return trim;
            // Panelled wooden door with a handle.
            var panel = MathF.Abs(bx - 1.5f) < 0.48f && (MathF.Abs(by - 0.7f) < 0.45f || MathF.Abs(by - 1.75f) < 0.4f);
            if (MathF.Abs(bx - 1.9f) < 0.04f && MathF.Abs(by - 1.1f) < 0.04f) return new Texel(0.8f, 0.72f, 0.4f, Own: true);
            var wood = (panel ? 0.44f : 0.38f) + 0.04f * TileNoise.Fractal(along / 9f, up / 6f, 32, 2, seed + 5);
            return new Texel(wood, wood * 0.64f, wood * 0.4f, Own: true);
        }
        var (bottom, top) = ground ? (0.95f, 2.3f) : (0.85f, 2.25f);
        if (by > bottom - 0.1f && by < bottom && bx > 0.6f && bx < 2.4f) return trim; // sill
        if (bx < 0.7f || bx > 2.3f || by < bottom || by > top) return Texel.Grey(plaster);
        if (bx < 0.78f || bx > 2.22f || by < bottom + 0.08f || by > top - 0.08f || MathF.Abs(bx - 1.5f) < 0.035f) return trim;
        // Glass: the sky's reflection brightens it towards the top, a diagonal glint across it.
        var glint = MathF.Abs((bx - 0.7f) - (by - bottom) * 0.8f - 0.4f) < 0.12f ? 0.12f : 0f;
        var sky = (by - bottom) / (top - bottom);
        return new Texel(0.28f + 0.12f * sky + glint, 0.38f + 0.14f * sky + glint, 0.48f + 0.16f * sky + glint, Own: true);
    }

    private static Texel Roof(float u, float v, int x, int y, int seed)
    {
        // Twelve rows of tiles per repeat, each row's joints half a tile off the last, each tile darker at its lower lip.
        var rowPos = v * 12f;
        var row = (int)rowPos;
        var inRow = rowPos - row;
        var columnPos = u * 16f + (row % 2) * 0.5f;
        var column = (int)columnPos;
        var joint = columnPos - column < 0.06f;
        var tile = 0.08f * (TileNoise.Hash(column, row, 16, seed + 2) - 0.5f);
        var d = 0.8f + 0.28f * inRow + tile + 0.08f * (TileNoise.Fractal(u, v, 4, 3, seed) - 0.5f) + 0.05f * Grain(x, y, seed + 1);
        return Texel.Grey(joint ? d * 0.7f : d);
    }
}
