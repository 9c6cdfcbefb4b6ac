namespace Haulage.Engine.Rendering;

/// <summary>The primitive shapes every model is built from; each is one unit in size before scaling.</summary>
public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    Plane,
}
