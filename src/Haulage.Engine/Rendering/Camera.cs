namespace Haulage.Engine.Rendering;

/// <summary>
/// A camera: the host renders from the enabled camera on an active object with the highest depth; among equals,
/// the one enabled last.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }

    public override void OnEnable() => World.Cameras.Add(this);
    public override void OnDisable() => World.Cameras.Remove(this);
}
