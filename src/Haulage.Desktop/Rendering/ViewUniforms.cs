using System.Numerics;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// What the world's shader is told once a frame: the camera's position and fog range; the sun's map as (on 1 or
/// off 0, texels across, depth bias, metres of view it covers) and the matrix from world to the map (Raylib's
/// order); the time the sea moves with.
/// </summary>
public readonly record struct ViewUniforms(Vector3 Eye, float FogStart, float FogEnd, Vector4 ShadowMap, Matrix4x4 LightMatrix, float Time);
