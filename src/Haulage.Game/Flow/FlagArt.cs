/*
 * Draws a flag from a fixed table: equal stripes first, then an optional disc on top. Coordinates
 * are fractions of the parent's rectangle, so the art scales with it. NameOf and Draw share the
 * table's index, from 0 to Count - 1, and throw outside it.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>The profile's country flags, each drawn from stripes and discs.</summary>
public static class FlagArt
{
    /// <summary>
    /// Stripes are listed top to bottom, or left to right when the flag is vertical; a single
    /// stripe makes a plain field.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("Germany", false, [new(0, 0, 0), new(221, 0, 0), new(255, 206, 0)]),
        new("France", true, [new(0, 85, 164), new(255, 255, 255), new(239, 65, 53)]),
        new("Italy", true, [new(0, 146, 70), new(255, 255, 255), new(206, 43, 55)]),
        new("Japan", false, [new(255, 255, 255)], new Color(188, 0, 45), 0.5f),
        new("Ukraine", false, [new(0, 87, 183), new(255, 215, 0)]),
        new("Netherlands", false, [new(174, 28, 40), new(255, 255, 255), new(33, 70, 139)]),
        new("Bangladesh", false, [new(0, 106, 78)], new Color(244, 42, 65), 0.45f),
        new("Nigeria", true, [new(0, 135, 81), new(255, 255, 255), new(0, 135, 81)]),
    ];

    public static int Count => Flags.Length;

    public static string NameOf(int index) => Flags[index].Name;

    /// <summary>Fills the parent's rectangle (expected 3:2) with flag <paramref name="index"/>.</summary>
    public static void Draw(World world, Transform parent, int index)
    {
        var flag = Flags[index];
        var n = flag.Stripes.Length;
        for (var s = 0; s < n; s++)
        {
            // Horizontal stripes run from the top down; vertical ones from the left.
            var min = flag.Vertical ? new Vector2(s / (float)n, 0f) : new Vector2(0f, 1f - (s + 1) / (float)n);
            // Neighbouring stripes compute their shared edge from the same fraction, so they meet
            // without a gap. With three horizontal stripes, the first spans y from 1 - 1/3 to 1
            // and the second from 1/3 to 2/3.
            var max = flag.Vertical ? new Vector2((s + 1) / (float)n, 1f) : new Vector2(1f, 1f - s / (float)n);
            ShapeArt.Piece(world, parent, "Stripe", ImageShape.Rectangle, flag.Stripes[s], min, max);
        }
        // Only flags given a disc colour get one; the 1.5 matches the expected 3:2 parent, and a
        // parent of another ratio would stretch the disc into an oval.
        if (flag.DiscColor is { } disc)
            ShapeArt.Disc(world, parent, "Disc", disc, new Vector2(flag.DiscX, 0.5f), 0.6f, 1.5f);
    }

    private sealed record Flag(string Name, bool Vertical, Color[] Stripes, Color? DiscColor = null, float DiscX = 0.5f);
}
