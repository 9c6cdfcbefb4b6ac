/*
 * Samples each hill road once, in the constructor, into a coarse grid of heights, so a later
 * lookup costs a bounds test and a blend of four stored values instead of a walk along the road.
 * HeightAt asks the patches in turn and takes the first positive answer, else 0. Nothing is
 * written after construction, so a change to a road needs a new object.
 */
using System.Numerics;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// The height of the ground for looks: flat everywhere but along the hill roads, where a grid sampled from the
/// road's rise carries the truck (and the zones and gates placed there) up and over the hill.
/// </summary>
public sealed class GroundHeight : IGroundHeight
{
    private const float Cell = 3f;
    private const float FlatWithin = 7f;
    private const float FadeTo = 22f;
    private readonly List<Patch> _patches = new();

    public GroundHeight(IReadOnlyList<RoadData> roads)
    {
        foreach (var road in roads)
            if (road.Hill > 0f) _patches.Add(Patch.Of(road));
    }

    public float HeightAt(float x, float z)
    {
        for (var i = 0; i < _patches.Count; i++)
        {
            // Overlapping patches are not blended: the earlier road in the list wins wherever its
            // height is above zero.
            var h = _patches[i].HeightAt(x, z);
            if (h > 0f) return h;
        }
        return 0f;
    }

    public float HeightAt(Vector2 point) => HeightAt(point.X, point.Y);

    private sealed class Patch
    {
        private Vector2 _min;
        private int _columns, _rows;
        private float[] _heights = [];

        public static Patch Of(RoadData road)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in road.Line)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // The margin is one cell wider than the fade, so the border samples are zero and the
            // height meets the flat ground without a step.
            min -= new Vector2(FadeTo + Cell);
            max += new Vector2(FadeTo + Cell);
            var patch = new Patch { _min = min, _columns = (int)((max.X - min.X) / Cell) + 2, _rows = (int)((max.Y - min.Y) / Cell) + 2 };
            patch._heights = new float[patch._columns * patch._rows];
            for (var r = 0; r < patch._rows; r++)
                for (var c = 0; c < patch._columns; c++)
                    patch._heights[r * patch._columns + c] = Sample(road, min + new Vector2(c * Cell, r * Cell));
            return patch;
        }

        public float HeightAt(float x, float z)
        {
            var fx = (x - _min.X) / Cell;
            var fz = (z - _min.Y) / Cell;
            // The last column and row serve only as right and far neighbours, which keeps i +
            // _columns + 1 inside the array.
            if (fx < 0f || fz < 0f || fx >= _columns - 1 || fz >= _rows - 1) return 0f;
            var c = (int)fx;
            var r = (int)fz;
            var tx = fx - c;
            var tz = fz - r;
            var i = r * _columns + c;
            var a = _heights[i] + (_heights[i + 1] - _heights[i]) * tx;
            var b = _heights[i + _columns] + (_heights[i + _columns + 1] - _heights[i + _columns]) * tx;
            return a + (b - a) * tz;
        }

        /// <summary>The road's height at its nearest centre-line point, fading out away from the road.</summary>
        private static float Sample(RoadData road, Vector2 p)
        {
            var best = float.MaxValue;
            var height = 0f;
            for (var i = 0; i < road.Line.Count - 1; i++)
            {
                var a = road.Line[i];
                var ab = road.Line[i + 1] - a;
                // The floor on the squared length avoids dividing by zero when two line points
                // coincide.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                var d = Vector2.Distance(p, a + ab * t);
                if (d >= best) continue;
                best = d;
                height = road.Heights[i] + (road.Heights[i + 1] - road.Heights[i]) * t;
            }
            if (best <= FlatWithin) return height;
            if (best >= FadeTo) return 0f;
            var s = (best - FlatWithin) / (FadeTo - FlatWithin);
            // A smoothstep falls from full height at 7 m to zero at 22 m; at 14.5 m s is 0.5 and
            // half the height remains.
            return height * (1f - s * s * (3f - 2f * s));
        }
    }
}
