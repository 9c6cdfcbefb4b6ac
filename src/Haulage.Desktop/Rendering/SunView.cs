using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The box the sun's depth map covers: the part of the camera's view within its reach (<see cref="NearReach"/> metres
/// from a camera near the ground, more from one high above it, which sees the ground from afar), seen along the
/// sunlight, reaching far enough towards the sun that tall things outside the view still cast into it. Its sides
/// move in whole texels and its size in whole metres, so shadow edges stand still while the camera moves.
/// </summary>
public readonly struct SunView
{
    /// <summary>How far from a camera near the ground shadows are drawn (they fade out before it).</summary>
    public const float NearReach = 60f;

    /// <summary>The farthest reach, for the highest camera.</summary>
    public const float FarReach = 260f;

    /// <summary>How far the box reaches beyond the view towards the sun, for the tops of houses, trees and cliffs.</summary>
    public const float Height = 120f;

    private SunView(Matrix4x4 view, float left, float right, float bottom, float top, float near, float far, float reach)
    {
        View = view;
        (Left, Right, Bottom, Top, Near, Far, Reach) = (left, right, bottom, top, near, far, reach);
    }

    /// <summary>How far from the camera shadows are drawn.</summary>
    public float Reach { get; }

    /// <summary>The sun's view matrix (System.Numerics' order), from the origin along the sunlight.</summary>
    public Matrix4x4 View { get; }
    public float Left { get; }
    public float Right { get; }
    public float Bottom { get; }
    public float Top { get; }
    public float Near { get; }
    public float Far { get; }

    /// <summary>The box as view times projection in System.Numerics' order (depth 0..1), for culling what casts.</summary>
    public Matrix4x4 ViewProjection => View * Matrix4x4.CreateOrthographicOffCenter(Left, Right, Bottom, Top, Near, Far);

    /// <summary>The sun's view in Raylib's order, as the depth pass draws with it.</summary>
    public Matrix4x4 RaylibView => Matrix4x4.Transpose(View);

    /// <summary>The box's projection in Raylib's order (OpenGL depth -1..1), as the depth pass draws with it.</summary>
    public Matrix4x4 RaylibProjection => Raymath.MatrixOrtho(Left, Right, Bottom, Top, Near, Far);

    /// <summary>From world to the map's clip space in Raylib's order: what the world's shader looks shadows up with.</summary>
    public Matrix4x4 LightMatrix => Raymath.MatrixMultiply(RaylibView, RaylibProjection);

    /// <summary>The depth bias in the map's 0..1 depth: 10 cm.</summary>
    public float DepthBias => 0.1f / (Far - Near);

    /// <summary>
    /// The reach for a camera at this height: a chase camera's few metres keep the near reach, and from there the
    /// ground in view lies farther away the higher the camera is.
    /// </summary>
    public static float ReachAt(float height) => Math.Clamp(NearReach + 1.8f * (height - 8f), NearReach, FarReach);

    /// <summary>Fits the box round the camera's view out to its reach, for a map of <paramref name="texels"/> across.</summary>
    public static SunView Fit(Vector3 sunDirection, Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float near, int texels)
    {
        var reach = ReachAt(eye.Y);
        var lightUp = MathF.Abs(sunDirection.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, lightUp);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var tan = MathF.Tan(fovDegrees * MathF.PI / 360f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var distance in (ReadOnlySpan<float>)[near, reach])
        {
            var (h, w) = (tan * distance, tan * distance * aspect);
            for (var corner = 0; corner < 4; corner++)
            {
                var p = eye + forward * distance + right * (corner % 2 == 0 ? -w : w) + trueUp * (corner < 2 ? -h : h);
                var local = Vector3.Transform(p, view);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        // Square, in whole metres, its corner on the texel grid.
        var size = MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y));
        var texel = size / texels;
        var left = MathF.Floor((min.X + max.X - size) * 0.5f / texel) * texel;
        var bottom = MathF.Floor((min.Y + max.Y - size) * 0.5f / texel) * texel;
        // The view looks down -Z: near is the distance to the box's sunward face.
        return new SunView(view, left, left + size, bottom, bottom + size, -max.Z - Height, -min.Z + 1f, reach);
    }
}
