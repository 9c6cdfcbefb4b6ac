using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A cliff: one continuous rock wall along a line on the ground, built of rock-face pieces set end to end at one
/// height (so their strata run on from piece to piece), turned to follow the line and every other one mirrored;
/// crags close its two ends and boulders lie along its foot. The wall is solid along its whole length.
/// </summary>
public static class RockWallModel
{
    /// <summary>The lengths the pieces take in turn, in metres, so the clefts between them fall irregularly.</summary>
    private static readonly float[] PieceLengths = [16f, 13f, 18f, 14f, 17f, 15f];

    /// <summary>Each piece reaches this share of its length past its neighbours' ends, so no gap opens at a bend.</summary>
    private const float Overlap = 1.15f;

    /// <summary>
    /// Builds the wall. <paramref name="foot"/> (in the parent's space) is where the scree at the foot of the face
    /// meets the ground; the face looks to the left of the line's direction and the rock runs
    /// <paramref name="depth"/> metres back from it. A line too short to run along (no road near the cliff in
    /// the level data) leaves the wall empty.
    /// </summary>
    public static GameObject Build(ModelKit kit, Transform parent, IReadOnlyList<Vector2> foot, float height, float depth, Color color)
    {
        var wall = kit.Group(parent, "RockWall", Vector3.Zero);
        var length = Length(foot);
        if (length < 1f) return wall;
        var piece = 0;
        for (var start = 0f; start < length - 1f; piece++)
        {
            var end = MathF.Min(start + PieceLengths[piece % PieceLengths.Length], length);
            if (length - end < PieceLengths[0] / 2f) end = length;
            Piece(kit, wall.Transform, At(foot, start), At(foot, end), height, depth, color, mirrored: piece % 2 == 1);
            start = end;
        }
        EndCrags(kit, wall.Transform, At(foot, 0f), FacingAt(foot, 0f), -1f, height, depth, color);
        EndCrags(kit, wall.Transform, At(foot, length), FacingAt(foot, length), 1f, height, depth, color);
        Scree(kit, wall.Transform, foot, length, color);
        return wall;
    }

    private static void Piece(ModelKit kit, Transform wall, Vector2 a, Vector2 b, float height, float depth, Color color, bool mirrored)
    {
        var length = Vector2.Distance(a, b);
        var facing = Facing(a, b);
        var yaw = new Vector3(0f, Yaw(facing), 0f);
        var centre = (a + b) / 2f - facing * (depth / 2f);
        kit.RockFace(wall, "Face", color, new Vector3(centre.X, height / 2f, centre.Y), new Vector3((mirrored ? -1f : 1f) * length * Overlap, height, depth), yaw);
        kit.Blocker(wall, new Vector3(centre.X, height / 2f, centre.Y), new Vector3(length, height, depth), yaw.Y);
    }

    /// <summary>
    /// Crags stepping down from the wall's height to the ground past its end, so the wall ends as rock, not in a
    /// cut; <paramref name="way"/> is -1 at the start of the line, +1 at its end.
    /// </summary>
    private static void EndCrags(ModelKit kit, Transform wall, Vector2 tip, Vector2 facing, float way, float height, float depth, Color color)
    {
        var outward = new Vector2(facing.Y, -facing.X) * way;
        var back = -facing;
        var shade = Color.Lerp(color, Palette.Black, 0.1f);
        // (along past the tip, back from the foot, width and height as shares of the wall's depth and height)
        foreach (var (along, from, wide, tall) in (ReadOnlySpan<(float, float, float, float)>)[(0.5f, 0.3f, 0.7f, 0.9f), (1.5f, 0.72f, 0.75f, 0.82f), (-1f, 0.15f, 0.45f, 0.55f), (6f, 0.5f, 0.75f, 0.55f), (11f, 0.3f, 0.5f, 0.3f)])
        {
            var at = tip + outward * along + back * (depth * from);
            kit.Crag(wall, "EndCrag", along > 5f ? shade : color, new Vector3(at.X, height * tall / 2f, at.Y), new Vector3(depth * wide, height * tall, depth * wide * 0.9f), new Vector3(0f, along * 37f, 0f));
            kit.Blocker(wall, new Vector3(at.X, height * tall / 2f, at.Y), new Vector3(depth * wide * 0.7f, height * tall, depth * wide * 0.7f));
        }
    }

    /// <summary>Boulders fallen from the face, along its foot and on the scree.</summary>
    private static void Scree(ModelKit kit, Transform wall, IReadOnlyList<Vector2> foot, float length, Color color)
    {
        var random = new Random(20261230);
        var pale = Color.Lerp(color, Palette.White, 0.1f);
        var shade = Color.Lerp(color, Palette.Black, 0.15f);
        for (var s = 1.5f; s < length - 1.5f; s += 3.5f + random.NextSingle() * 3.5f)
        {
            var facing = FacingAt(foot, s);
            var size = 0.9f + random.NextSingle() * 2.2f;
            // From a little in front of the foot back onto the scree; never further out than the boulder's own size.
            var at = At(foot, s) + facing * (size * 0.3f - random.NextSingle() * 3f);
            kit.Crag(wall, "Scree", random.Next(2) == 0 ? pale : shade, new Vector3(at.X, size * 0.22f, at.Y),
                new Vector3(size, size * 0.55f, size * 0.8f), new Vector3(0f, random.NextSingle() * 360f, 0f));
        }
    }

    /// <summary>The way the face looks from a stretch of its foot running from a to b: to the left.</summary>
    private static Vector2 Facing(Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        return new Vector2(-along.Y, along.X);
    }

    /// <summary>The way the face looks at <paramref name="s"/> metres along its foot.</summary>
    private static Vector2 FacingAt(IReadOnlyList<Vector2> foot, float s) => Facing(At(foot, s - 1.5f), At(foot, s + 1.5f));

    private static float Yaw(Vector2 facing) => MathF.Atan2(facing.X, facing.Y) * (180f / MathF.PI);

    private static float Length(IReadOnlyList<Vector2> line)
    {
        var length = 0f;
        for (var i = 0; i < line.Count - 1; i++) length += Vector2.Distance(line[i], line[i + 1]);
        return length;
    }

    /// <summary>The point <paramref name="s"/> metres along the line, clamped to its ends.</summary>
    private static Vector2 At(IReadOnlyList<Vector2> line, float s)
    {
        for (var i = 0; i < line.Count - 1; i++)
        {
            var step = Vector2.Distance(line[i], line[i + 1]);
            if (s <= step || i == line.Count - 2) return Vector2.Lerp(line[i], line[i + 1], Math.Clamp(s / step, 0f, 1f));
            s -= step;
        }
        return line[^1];
    }
}
