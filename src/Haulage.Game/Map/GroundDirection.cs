using System.Numerics;

namespace Haulage.Game.Map;

/// <summary>Directions on the ground plane (X, Z), where the roads and the route are laid out.</summary>
internal static class GroundDirection
{
    /// <summary>The direction's part along the ground, of unit length; +Z for one that points straight up or down.</summary>
    public static Vector2 Of(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
    }
}
