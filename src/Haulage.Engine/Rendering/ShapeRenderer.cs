namespace Haulage.Engine.Rendering;

/// <summary>
/// Draws one primitive shape with the object's transform (a unit box, cylinder, sphere, cone or plane scaled by
/// the transform), or the object's own <see cref="Mesh"/>, in a colour and on a surface.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// The texture the colour is multiplied by. On a primitive the texture coordinates are metres on each face of
    /// the scaled shape: across a face from one edge, and up from the shape's foot on its sides (so a facade's storeys
    /// and doors line up with the building's corners and ground). A plane is mapped by x and z in metres, a
    /// <see cref="Surface.Road"/> plane along its longer side. On a <see cref="Mesh"/> the mesh's own coordinates are used.
    /// </summary>
    public Surface Surface { get; set; } = Surface.Plain;

    /// <summary>
    /// When set, drawn instead of <see cref="Shape"/>: ground made by the game (roads, junctions, kerbs, slopes).
    /// Such a mesh never blocks a sight line.
    /// </summary>
    public CustomMesh? Mesh { get; set; }

    /// <summary>The world height of the highest point of the primitive's unit box under the object's transform.</summary>
    public float BoxTop
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            return m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        }
    }

    public override void OnEnable() => World.Renderers.Add(this);
    public override void OnDisable() => World.Renderers.Remove(this);
}
