using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Tests.Map;

/// <summary>What a camera's picture takes in, for a window of a given shape.</summary>
internal static class CameraView
{
    /// <summary>True when the point lies inside the camera's view, between its clip planes.</summary>
    public static bool Sees(Camera camera, Vector3 p, float aspect)
    {
        var t = camera.Transform;
        var v = p - t.Position;
        var depth = Vector3.Dot(v, t.Forward);
        if (depth <= camera.NearClipPlane || depth >= camera.FarClipPlane) return false;
        var half = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var y = Vector3.Dot(v, t.Up) / depth;
        var x = Vector3.Dot(v, t.Right) / depth;
        return MathF.Abs(y) <= half && MathF.Abs(x) <= half * aspect;
    }

    /// <summary>Where the point shows in a window of this size (pixels, Y down), or null when it is behind the camera.</summary>
    public static Vector2? OnScreen(Camera camera, Vector3 p, float width, float height)
    {
        var t = camera.Transform;
        var v = p - t.Position;
        var depth = Vector3.Dot(v, t.Forward);
        if (depth <= camera.NearClipPlane) return null;
        var half = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(v, t.Right) / depth / (half * width / height);
        var y = Vector3.Dot(v, t.Up) / depth / half;
        return new Vector2((1f + x) * width / 2f, (1f - y) * height / 2f);
    }
}
