namespace Haulage.Engine.Rendering;

/// <summary>
/// Draws one primitive shape with the object's transform (a unit box, cylinder, sphere, cone or plane scaled by
/// the transform) in a flat colour.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;
    public Color Color { get; set; } = Color.White;

    public override void OnEnable() => World.Renderers.Add(this);
    public override void OnDisable() => World.Renderers.Remove(this);
}
