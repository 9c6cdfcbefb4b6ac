using System.Numerics;
using Haulage.Engine;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The unit meshes of the rock shapes. Every facet has its own vertices and its own normal, so the light picks
/// the facets out one by one (the look of cut stone rather than a smooth blob); each facet carries a shade in its
/// vertex colour (strata bands, dark clefts, a grassy top) that tints the renderer's colour.
/// </summary>
internal static class RockShapes
{
    /// <summary>
    /// A faceted crag: eight sides in rings that narrow and wander as they rise to a blunt top over the centre of
    /// its foot, darker at the foot and banded where the rings meet. The coarse one keeps every other ring.
    /// </summary>
    public static void Crag(MeshData m, bool coarse)
    {
        const int sides = 8;
        ReadOnlySpan<float> allHeights = [0f, 0.16f, 0.38f, 0.6f, 0.8f, 0.95f];
        ReadOnlySpan<float> allRadii = [0.5f, 0.47f, 0.41f, 0.34f, 0.25f, 0.14f];
        var ringHeight = coarse ? [allHeights[0], allHeights[2], allHeights[4]] : allHeights;
        var ringRadius = coarse ? [allRadii[0], allRadii[2], allRadii[4]] : allRadii;
        var rings = new Vector3[ringHeight.Length, sides];
        for (var k = 0; k < ringHeight.Length; k++)
        {
            // The foot ring touches the unit cube on its four axis corners, so the shape fills the cube exactly.
            var centre = k == 0 ? Vector2.Zero : new Vector2(RockNoise.Hash(k, 0, 13) - 0.5f, RockNoise.Hash(k, 1, 13) - 0.5f) * 0.06f;
            for (var s = 0; s < sides; s++)
            {
                var step = MathF.Tau / sides;
                var angle = s * step + (k == 0 ? 0f : (RockNoise.Hash(k, s, 11) - 0.5f) * 0.5f * step);
                var radius = ringRadius[k] * (k == 0 && s % 2 == 0 ? 1f : 0.72f + 0.28f * RockNoise.Hash(k, s, 12));
                var rise = k > 0 && k < ringHeight.Length - 1 ? (RockNoise.Hash(k, s, 14) - 0.5f) * 0.05f : 0f;
                rings[k, s] = new Vector3(centre.X + MathF.Cos(angle) * radius, -0.5f + ringHeight[k] + rise, centre.Y + MathF.Sin(angle) * radius);
            }
        }

        var top = new Vector3(0f, 0.5f, 0f);
        var foot = new Vector3(0f, -0.5f, 0f);
        var last = ringHeight.Length - 1;
        for (var s = 0; s < sides; s++)
        {
            var next = (s + 1) % sides;
            for (var k = 0; k < last; k++)
            {
                var a = rings[k, s];
                var b = rings[k, next];
                var c = rings[k + 1, next];
                var d = rings[k + 1, s];
                var outward = ((a + b + c + d) / 4f) with { Y = 0f };
                var shade = (0.8f + 0.2f * ringHeight[k]) * (k % 2 == 1 ? 0.92f : 1f);
                Facet(m, a, b, c, outward, Shade(shade * Jitter(k, s, 0), k % 3 == 2 ? Warm : Neutral));
                Facet(m, a, c, d, outward, Shade(shade * Jitter(k, s, 1), k % 3 == 2 ? Warm : Neutral));
            }
            Facet(m, rings[last, s], rings[last, next], top, Vector3.UnitY, Shade(Jitter(last, s, 0), Neutral));
            Facet(m, rings[0, next], rings[0, s], foot, -Vector3.UnitY, Shade(0.6f, Neutral));
        }
    }

    // Heights (shares of the face's height) where the strata change, and how far each band stands back from
    // the one below: hard bands stand out, soft ones are worn back, which leaves a ledge or an overhang between.
    private static readonly float[] BandStarts = [0.1f, 0.19f, 0.27f, 0.36f, 0.43f, 0.52f, 0.6f, 0.68f];
    private static readonly float[] BandRecess = [0f, 0.05f, 0.015f, 0.07f, 0f, 0.045f, 0.02f];
    private static readonly Vector3[] BandTint =
    [
        new(0.92f, 0.88f, 0.84f), new(0.78f, 0.74f, 0.72f), new(1f, 0.93f, 0.82f), new(0.84f, 0.8f, 0.78f),
        new(0.97f, 0.9f, 0.8f), new(0.76f, 0.72f, 0.7f), new(0.93f, 0.9f, 0.86f),
    ];

    // Clefts across the face (centre, depth, half-width); the ends of every piece sit in a cleft of their own.
    private static readonly (float X, float Depth, float Width)[] Clefts =
        [(-0.5f, 0.16f, 0.035f), (-0.27f, 0.12f, 0.03f), (0.06f, 0.18f, 0.035f), (0.31f, 0.1f, 0.025f), (0.5f, 0.16f, 0.035f)];

    private static readonly Vector3 Scree = new(0.86f, 0.85f, 0.83f);
    private static readonly Vector3 Grass = new(0.55f, 0.78f, 0.42f);
    private static readonly Vector3 Neutral = Vector3.One;
    private static readonly Vector3 Warm = new(1f, 0.95f, 0.88f);

    private const float ApronTop = 0.1f;
    private const float FaceFoot = 0.28f;
    private const float Ledge = 0.006f;

    /// <summary>
    /// A piece of cliff wall: <paramref name="columns"/> columns of facets along X. Rows are level below the
    /// jagged top, so the strata of pieces of the same height line up from one piece to the next.
    /// </summary>
    public static void RockFace(MeshData m, int columns)
    {
        var rows = FaceRows();
        var topRows = new[] { 0.4f, 0.75f, 1f };
        var rowCount = rows.Count + topRows.Length;
        var front = new Vector3[columns + 1, rowCount];
        var depth = new float[columns + 1, rowCount];
        var ridge = new Vector3[columns + 1];
        var backTop = new Vector3[columns + 1];
        var backFoot = new Vector3[columns + 1];
        var highest = rows[^1].T;
        for (var i = 0; i <= columns; i++)
        {
            var end = i == 0 || i == columns;
            var x = -0.5f + i / (float)columns + (end ? 0f : (RockNoise.Hash(i, 0, 5) - 0.5f) * 0.5f / columns);
            var summit = end ? 0.86f : 0.74f + 0.26f * (0.75f * RockNoise.Smooth(x * 2.5f + 2f, 0.5f, 4) + 0.25f * RockNoise.Hash(i, 1, 6));
            for (var j = 0; j < rowCount; j++)
            {
                var (t, band) = j < rows.Count ? rows[j] : (highest + (summit - highest) * topRows[j - rows.Count], BandRecess.Length - 1);
                var (z, deep) = FrontDepth(x, t, band, end);
                front[i, j] = new Vector3(x, t - 0.5f, z);
                depth[i, j] = deep;
            }
            ridge[i] = new Vector3(x, summit - 0.52f - (end ? 0.02f : 0.04f * RockNoise.Hash(i, 2, 7)), -0.32f);
            backTop[i] = new Vector3(x, summit - 0.58f, -0.5f);
            backFoot[i] = new Vector3(x, -0.5f, -0.5f);
        }
        FitToUnitCube(front, ridge, backTop, backFoot);

        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rowCount - 1; j++)
            {
                var t = (front[i, j].Y + front[i, j + 1].Y) / 2f + 0.5f;
                var band = j < rows.Count ? rows[j].Band : BandRecess.Length - 1;
                var deep = (depth[i, j] + depth[i + 1, j] + depth[i, j + 1] + depth[i + 1, j + 1]) / 4f;
                var tint = band < 0 ? Scree : BandTint[band];
                var shade = Math.Clamp(1f - 1.7f * deep, 0.45f, 1f) * (0.8f + 0.2f * MathF.Min(t * 2f, 1f));
                Quad(m, front[i, j], front[i + 1, j], front[i + 1, j + 1], front[i, j + 1], Vector3.UnitZ, tint, shade, i, j);
            }
            var cap = rowCount - 1;
            Quad(m, front[i, cap], front[i + 1, cap], ridge[i + 1], ridge[i], Vector3.UnitY, Grass, 1f, i, cap);
            Quad(m, ridge[i], ridge[i + 1], backTop[i + 1], backTop[i], Vector3.UnitY, Grass, 0.92f, i, cap + 1);
            Quad(m, backTop[i], backTop[i + 1], backFoot[i + 1], backFoot[i], -Vector3.UnitZ, Neutral, 0.62f, i, cap + 2);
            Quad(m, front[i, 0], front[i + 1, 0], backFoot[i + 1], backFoot[i], -Vector3.UnitY, Neutral, 0.5f, i, cap + 3);
        }
        foreach (var (i, side) in (ReadOnlySpan<(int, float)>)[(0, -1f), (columns, 1f)])
        {
            // Each end is a fan from its back foot corner: the profile only falls back as it rises, so the fan never folds.
            var outward = new Vector3(side, 0f, 0f);
            var color = Shade(0.7f, Neutral);
            for (var j = 0; j < rowCount - 1; j++) Facet(m, backFoot[i], front[i, j], front[i, j + 1], outward, color);
            Facet(m, backFoot[i], front[i, rowCount - 1], ridge[i], outward, color);
            Facet(m, backFoot[i], ridge[i], backTop[i], outward, color);
        }
    }

    /// <summary>The level rows of the face below its top: the scree apron, then two rows a hair apart at each change of band.</summary>
    private static List<(float T, int Band)> FaceRows()
    {
        var rows = new List<(float T, int Band)> { (0f, -1), (ApronTop / 2f, -1) };
        for (var b = 0; b < BandRecess.Length; b++)
        {
            rows.Add((b == 0 ? ApronTop : BandStarts[b] + Ledge, b));
            rows.Add((BandStarts[b + 1] - Ledge, b));
        }
        return rows;
    }

    /// <summary>
    /// How far forward the face stands at a point (z, +0.5 at the toe of the scree) and how deep it is worn
    /// there beyond its band (clefts and pits, which are shaded darker). The ends follow one profile that only
    /// falls back as it rises.
    /// </summary>
    private static (float Z, float Deep) FrontDepth(float x, float t, int band, bool end)
    {
        if (band < 0)
        {
            var rubble = end ? 0f : 0.04f * RockNoise.Smooth(x * 9f, t * 20f, 3);
            return (0.5f - (0.5f - FaceFoot) * (t / ApronTop) - rubble, 0f);
        }
        var lean = 0.12f * MathF.Max(0f, t - ApronTop) / (1f - ApronTop);
        var rise = Math.Clamp((t - ApronTop) / 0.1f, 0f, 1f);
        if (end) return (FaceFoot - lean - Clefts[0].Depth * rise, Clefts[0].Depth * rise);
        var pits = 0.07f * RockNoise.Smooth(x * 4f + 7f, t * 5f, 1) + 0.03f * RockNoise.Smooth(x * 11f, t * 13f, 2);
        var cleft = 0f;
        foreach (var c in Clefts)
        {
            var d = (x - c.X) / c.Width;
            cleft += c.Depth * MathF.Exp(-d * d);
        }
        var deep = pits + cleft * rise;
        return (FaceFoot - lean - BandRecess[band] - deep, deep);
    }

    /// <summary>Moves and stretches the points so that together they span the unit cube exactly.</summary>
    private static void FitToUnitCube(Vector3[,] front, params Vector3[][] others)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in front)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        foreach (var list in others)
            foreach (var p in list)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        var size = max - min;
        Vector3 Fit(Vector3 p) => (p - min) / size - new Vector3(0.5f);
        for (var i = 0; i < front.GetLength(0); i++)
            for (var j = 0; j < front.GetLength(1); j++)
                front[i, j] = Fit(front[i, j]);
        foreach (var list in others)
            for (var i = 0; i < list.Length; i++) list[i] = Fit(list[i]);
    }

    /// <summary>Two facets of a quad a-b-c-d, split along alternating diagonals so the facets do not line up in rows.</summary>
    private static void Quad(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector3 tint, float shade, int i, int j)
    {
        if ((i + j) % 2 == 0)
        {
            Facet(m, a, b, c, outward, Shade(shade * Jitter(i, j, 0), tint));
            Facet(m, a, c, d, outward, Shade(shade * Jitter(i, j, 1), tint));
        }
        else
        {
            Facet(m, a, b, d, outward, Shade(shade * Jitter(i, j, 0), tint));
            Facet(m, b, c, d, outward, Shade(shade * Jitter(i, j, 1), tint));
        }
    }

    /// <summary>One flat triangle with its own vertices, its normal turned to the outward side.</summary>
    private static void Facet(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        var first = m.AddVertex(a, n, color);
        m.AddVertex(b, n, color);
        m.AddVertex(c, n, color);
        m.AddTriangle(first, first + 1, first + 2);
    }

    /// <summary>A small difference in brightness from facet to facet, the same on every run.</summary>
    private static float Jitter(int i, int j, int k) => 0.9f + 0.1f * RockNoise.Hash(i, j * 2 + k, 9);

    private static Color Shade(float shade, Vector3 tint)
    {
        var c = Vector3.Clamp(tint * shade, Vector3.Zero, Vector3.One) * 255f;
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z);
    }
}
