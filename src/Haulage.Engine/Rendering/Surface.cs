namespace Haulage.Engine.Rendering;

/// <summary>
/// The material a shape is drawn with: its colour times a texture the renderer makes from seeded noise at start.
/// Texture coordinates are in metres on the shape's faces (see <see cref="ShapeRenderer.Surface"/>), except on
/// <see cref="Road"/>, whose coordinates run along and across the carriageway.
/// </summary>
public enum Surface
{
    /// <summary>The flat colour alone.</summary>
    Plain,

    /// <summary>Bare asphalt without markings: yards, lay-bys, car parks.</summary>
    Asphalt,

    /// <summary>
    /// A carriageway with its markings in the texture: u runs along the road in metres, v across it from 0 at the
    /// left edge to 1 at the right (looking along +u). Solid edge lines sit near v = 0 and v = 1, dashed centre
    /// line at v = 0.5 (6 m dash, 6 m gap).
    /// </summary>
    Road,

    Grass,

    /// <summary>Ploughed or planted farmland in rows along u.</summary>
    Field,

    Sand,
    Concrete,

    /// <summary>The sea and ponds: the texture moves with time.</summary>
    Water,

    /// <summary>A building's front: one storey (3 m, v up from the shape's foot) per row of windows, a door in the ground storey every 9 m of u.</summary>
    Facade,

    /// <summary>Roof tiles or sheeting, in rows along u.</summary>
    Roof,
}
