namespace Haulage.Desktop.Rendering;

/// <summary>Converts the engine's colours to Raylib's.</summary>
public static class RaylibColor
{
    public static Raylib_cs.Color From(Engine.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour darkened towards black by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Raylib_cs.Color Shade(Raylib_cs.Color c, float amount)
    {
        var k = 1f - Math.Clamp(amount, 0f, 1f);
        return new Raylib_cs.Color((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
    }
}
