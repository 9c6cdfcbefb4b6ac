using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>Draws small pictures (flags, avatars) from UI shapes placed by fractions of their parent's rectangle.</summary>
public static class ShapeArt
{
    /// <summary>An image covering the part of the parent between two corners given as fractions (0..1, Y up).</summary>
    public static Image Piece(World world, Transform parent, string name, ImageShape shape, Color color, Vector2 min, Vector2 max)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A circle of the given diameter (a fraction of the parent's height) centred at a fraction of the parent.</summary>
    public static Image Disc(World world, Transform parent, string name, Color color, Vector2 centre, float diameter, float aspect)
    {
        var half = new Vector2(diameter / aspect / 2f, diameter / 2f);
        return Piece(world, parent, name, ImageShape.Circle, color, centre - half, centre + half);
    }
}
