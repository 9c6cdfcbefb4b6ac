using System.Numerics;
using Haulage.Engine;

namespace Haulage.Desktop.Rendering;

/// <summary>The look of the daytime world: a warm sun, sky and ground ambient, and fog that fades into the horizon.</summary>
public static class SceneLighting
{
    /// <summary>The direction sunlight travels (from high behind-left, so most faces the camera sees are lit).</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -1.0f, 0.35f));
    public static readonly Vector3 SunColor = new(0.80f, 0.72f, 0.58f);
    public static readonly Vector3 AmbientSky = new(0.36f, 0.40f, 0.48f);
    public static readonly Vector3 AmbientGround = new(0.24f, 0.22f, 0.19f);

    public static readonly Color SkyTop = new(74, 136, 206);
    public static readonly Color Horizon = new(204, 224, 240);

    /// <summary>Fog starts at this share of the far clip distance and is complete at the far plane.</summary>
    public const float FogStartShare = 0.35f;
}
