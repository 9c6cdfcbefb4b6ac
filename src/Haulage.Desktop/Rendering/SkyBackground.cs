using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Rendering.Surfaces;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The sky behind the world: a gradient from deep blue overhead to the pale horizon the fog fades into, two ranges
/// of far hills in the haze along the horizon (a far coast over the sea), and fair-weather clouds, all placed by the
/// camera's heading and pitch so they stand still in the world as it turns.
/// </summary>
public static class SkyBackground
{
    /// <summary>Points round the horizon at which the far hills' heights are taken.</summary>
    private const int HillSamples = 160;

    private static readonly Color CloudTop = new(255, 255, 255, 235);
    private static readonly Color CloudBase = new(226, 232, 242, 235);

    /// <summary>Each cloud: heading and height above the horizon in degrees, width in degrees.</summary>
    private static readonly (float Heading, float Elevation, float Width)[] Clouds =
    [
        (8f, 9f, 11f), (37f, 15f, 8f), (66f, 6f, 13f), (98f, 12f, 9f), (131f, 7f, 12f), (160f, 18f, 7f),
        (188f, 10f, 10f), (219f, 5f, 14f), (247f, 14f, 8f), (281f, 8f, 12f), (309f, 16f, 8f), (338f, 6f, 11f),
    ];

    /// <summary>The puffs of a cloud, in shares of its width: offset across and up, radius across and up.</summary>
    private static readonly (float X, float Y, float Rx, float Ry)[] Puffs =
    [
        (0f, 0f, 0.42f, 0.2f), (-0.3f, -0.04f, 0.26f, 0.15f), (0.32f, -0.05f, 0.24f, 0.14f), (-0.1f, 0.11f, 0.22f, 0.16f), (0.15f, 0.1f, 0.24f, 0.17f),
    ];

    /// <summary>The two ranges' heights, worked out once: they stand still in the world.</summary>
    private static readonly float[] FarHills = Hills(seed: 3, lowest: 0.3f, rise: 3.6f);
    private static readonly float[] NearHills = Hills(seed: 8, lowest: 0.1f, rise: 2.2f);

    public static void Draw(Camera? camera, int width, int height)
    {
        var horizon = RaylibColor.From(SceneLighting.Horizon);
        Draw2D.ClearBackground(horizon);
        if (camera is null)
        {
            Draw2D.DrawRectangleGradientV(0, 0, width, height / 2, RaylibColor.From(SceneLighting.SkyTop), horizon);
            return;
        }
        var view = new SkyView(camera, width, height);
        var skyHeight = (int)Math.Clamp(view.HorizonY, 0f, height);
        if (skyHeight > 0) Draw2D.DrawRectangleGradientV(0, 0, width, skyHeight, RaylibColor.From(SceneLighting.SkyTop), horizon);
        if (view.HorizonY < 0f) return;
        DrawClouds(view);
        DrawHills(view, FarHills, new Color(180, 198, 212, 255));
        DrawHills(view, NearHills, new Color(158, 180, 186, 255));
    }

    private static void DrawClouds(in SkyView view)
    {
        foreach (var (heading, elevation, width) in Clouds)
        {
            if (!view.ToScreen(heading, elevation, out var centre, out var scale)) continue;
            var across = width * scale;
            // A flat grey base under the white puffs.
            Draw2D.DrawEllipse((int)centre.X, (int)(centre.Y + across * 0.06f), across * 0.5f, across * 0.08f, CloudBase);
            foreach (var (x, y, rx, ry) in Puffs)
                Draw2D.DrawEllipse((int)(centre.X + x * across), (int)(centre.Y - y * across), rx * across, ry * across, CloudTop);
        }
    }

    /// <summary>A range's heights in degrees above the horizon at each sample round it, from seeded noise that wraps round it.</summary>
    private static float[] Hills(int seed, float lowest, float rise)
    {
        var elevations = new float[HillSamples + 1];
        for (var i = 0; i <= HillSamples; i++)
        {
            // Stretched noise: long low stretches, then a few rounded tops.
            var shape = Math.Clamp((TileNoise.Fractal(i / (float)HillSamples, 0.5f, 16, 3, seed) - 0.3f) * 2.6f, 0f, 1f);
            elevations[i] = lowest + rise * shape * shape * (3f - 2f * shape);
        }
        return elevations;
    }

    /// <summary>A range of hills from its heights round the horizon.</summary>
    private static void DrawHills(in SkyView view, float[] elevations, Color color)
    {
        var hasLast = false;
        var last = Vector2.Zero;
        for (var i = 0; i <= HillSamples; i++)
        {
            var heading = i * 360f / HillSamples;
            if (!view.ToScreen(heading, elevations[i], out var top, out _))
            {
                hasLast = false;
                continue;
            }
            // Headings grow leftwards on the screen: this sample is left of the last one.
            if (hasLast && top.X < last.X)
            {
                var foot = view.HorizonY + 2f;
                Draw2D.DrawTriangle(top, top with { Y = foot }, last with { Y = foot }, color);
                Draw2D.DrawTriangle(top, last with { Y = foot }, last, color);
            }
            (last, hasLast) = (top, true);
        }
    }

    /// <summary>Where directions in the sky fall on the screen for a camera.</summary>
    private readonly struct SkyView
    {
        private readonly float _yaw;
        private readonly float _pitch;
        private readonly float _tanHalfHeight;
        private readonly float _tanHalfWidth;
        private readonly float _width;
        private readonly float _height;

        public SkyView(Camera camera, int width, int height)
        {
            var forward = camera.Transform.Forward;
            _yaw = MathF.Atan2(forward.X, forward.Z);
            _pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
            _tanHalfHeight = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
            _tanHalfWidth = _tanHalfHeight * width / height;
            (_width, _height) = (width, height);
            // Where the horizon falls on the screen follows the camera's pitch.
            HorizonY = height * 0.5f * (1f + MathF.Tan(_pitch) / _tanHalfHeight);
        }

        public float HorizonY { get; }

        /// <summary>
        /// The screen point of a direction given by heading and elevation in degrees, and pixels per degree there;
        /// false when it is behind the camera or well off the sides.
        /// </summary>
        public bool ToScreen(float heading, float elevation, out Vector2 point, out float pixelsPerDegree)
        {
            var across = Wrap(heading * MathF.PI / 180f - _yaw);
            point = default;
            pixelsPerDegree = 0f;
            if (MathF.Abs(across) > 1.3f) return false;
            var x = MathF.Tan(across) / _tanHalfWidth;
            if (MathF.Abs(x) > 2.2f) return false;
            // Screen x grows to the right, which is clockwise seen from above: headings grow the other way.
            var up = MathF.Tan(elevation * MathF.PI / 180f - _pitch) / _tanHalfHeight;
            point = new Vector2(_width * 0.5f * (1f - x), _height * 0.5f * (1f - up));
            pixelsPerDegree = _width * 0.5f / _tanHalfWidth * (MathF.PI / 180f) / MathF.Cos(across);
            return true;
        }

        private static float Wrap(float angle) => angle - 2f * MathF.PI * MathF.Floor((angle + MathF.PI) / (2f * MathF.PI));
    }
}
