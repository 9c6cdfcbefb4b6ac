using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>Where a camera is at a moment of its shot and what it looks at.</summary>
public readonly record struct CameraKey(float Time, Vector3 Position, Vector3 LookAt);
