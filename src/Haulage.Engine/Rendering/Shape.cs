namespace Haulage.Engine.Rendering;

/// <summary>The primitive shapes every model is built from; each is one unit in size before scaling.</summary>
public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    Plane,

    /// <summary>
    /// A faceted rock standing on a flat foot, widest at the foot and tapering to a blunt point at the top centre:
    /// tall it reads as a crag or sea stack, squat as a boulder.
    /// </summary>
    Crag,

    /// <summary>
    /// A piece of cliff: a rock face towards +Z (banded strata, ledges, dark clefts, a jagged top with a grassy cap,
    /// a scree apron at its foot) over a solid back. Both ends have the same profile, so pieces placed end to end,
    /// mirrored or not, read as one wall.
    /// </summary>
    RockFace,
}
