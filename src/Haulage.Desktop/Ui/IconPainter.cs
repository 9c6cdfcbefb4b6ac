/*
 * Turns a shape name into an icon by painting a few primitives on a Canvas2D, whose frame runs
 * from -1 to 1 with Y down, so negative y is up. Draw picks the shape and paints its parts in
 * order, later ones over earlier ones; arrows, speaker, arrowhead and star go through helpers that
 * compute or share their geometry. Nothing is kept between calls: position, size and colour all
 * come with the canvas. The parts stay inside the frame, which matters because UiDrawFilter counts
 * a shape as touching only its rectangle and a one-pixel margin.
 */
using Haulage.Desktop.Rendering;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>The UI's icons, each drawn from a few lines, circles and triangles in one colour (and a darker shade of it).</summary>
public static class IconPainter
{
    /// <summary>
    /// A shape without a case here, such as Rectangle, falls through the switch and paints nothing.
    /// </summary>
    public static void Draw(ImageShape icon, Canvas2D g)
    {
        // Details in this shade must come after the body they sit on, or the body would paint over
        // them.
        var dark = g.With(RaylibColor.Shade(g.Color, 0.35f));
        switch (icon)
        {
            case ImageShape.Gear:
                g.Ring(0, 0, 0.3f, 0.68f);
                for (var i = 0; i < 8; i++)
                {
                    // A tooth's centre and its turn use the same angle, so its 0.17 half width
                    // lies along the radius: it spans 0.57 to 0.91, and its root sinks into the
                    // ring that ends at 0.68.
                    var a = i * MathF.PI / 4;
                    g.TurnedRect(MathF.Cos(a) * 0.74f, MathF.Sin(a) * 0.74f, 0.17f, 0.15f, i * 45f);
                }
                break;
            case ImageShape.Play:
                g.Triangle(-0.5f, -0.72f, -0.5f, 0.72f, 0.75f, 0);
                break;
            case ImageShape.Pause:
                g.Rect(-0.55f, -0.7f, -0.15f, 0.7f);
                g.Rect(0.15f, -0.7f, 0.55f, 0.7f);
                break;
            case ImageShape.Home:
                g.Triangle(-0.9f, -0.02f, 0, -0.85f, 0.9f, -0.02f);
                // The walls start at -0.1, above the roof's base at -0.02, so no seam shows
                // between them; the roof is wider there and hides their top corners.
                g.Rect(-0.62f, -0.1f, 0.62f, 0.8f);
                dark.Rect(-0.18f, 0.3f, 0.18f, 0.8f);
                break;
            case ImageShape.Restart:
                // The arc leaves a 70 degree gap at the right. The head sits on its end at 320
                // degrees, at radius 0.61, the middle of the 0.5 to 0.72 band.
                g.Ring(0, 0, 0.5f, 0.72f, 30, 320);
                Arrowhead(g, 320, 0.61f, 0.34f);
                break;
            case ImageShape.Next:
                g.Triangle(-0.7f, -0.65f, -0.7f, 0.65f, 0.35f, 0);
                g.Rect(0.42f, -0.65f, 0.65f, 0.65f);
                break;
            case ImageShape.Lock:
                // Angles 180 to 360 run from left over the top to right. The two rectangles carry
                // the band's ends (0.28 to 0.45) down into the body, overlapping both.
                g.Ring(0, -0.25f, 0.28f, 0.45f, 180, 360);
                g.Rect(-0.45f, -0.26f, -0.28f, -0.1f);
                g.Rect(0.28f, -0.26f, 0.45f, -0.1f);
                g.RoundedRect(-0.65f, -0.12f, 0.65f, 0.85f, 0.25f);
                dark.Circle(0, 0.27f, 0.13f);
                dark.Rect(-0.05f, 0.3f, 0.05f, 0.6f);
                break;
            case ImageShape.Star:
                Star(g, 0.95f, 0.42f);
                break;
            case ImageShape.Coin:
                g.Circle(0, 0, 0.9f);
                dark.Ring(0, 0, 0.6f, 0.7f);
                dark.Rect(-0.1f, -0.38f, 0.1f, 0.38f);
                break;
            case ImageShape.Fuel:
                g.RoundedRect(-0.65f, -0.75f, 0.3f, 0.85f, 0.2f);
                dark.Rect(-0.5f, -0.58f, 0.15f, -0.15f);
                g.Line(0.3f, -0.35f, 0.62f, -0.1f, 0.14f);
                g.Line(0.62f, -0.1f, 0.62f, 0.55f, 0.14f);
                g.Line(0.62f, 0.55f, 0.42f, 0.6f, 0.14f);
                break;
            case ImageShape.Back:
                // Both strokes share the point (-0.35, 0), where Line's round ends fill the
                // corner.
                g.Line(0.35f, -0.65f, -0.35f, 0, 0.24f);
                g.Line(-0.35f, 0, 0.35f, 0.65f, 0.24f);
                break;
            case ImageShape.Close:
                g.Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.24f);
                g.Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.24f);
                break;
            case ImageShape.Music:
                g.Circle(-0.3f, 0.5f, 0.28f);
                g.Rect(-0.08f, -0.75f, 0.04f, 0.5f);
                g.Line(-0.02f, -0.72f, 0.55f, -0.42f, 0.14f);
                break;
            case ImageShape.Sound:
                Speaker(g);
                // The waves are centred on the cone's mouth at x 0.02 and open 50 degrees above
                // and below the right-hand direction.
                g.Ring(0.02f, 0, 0.3f, 0.45f, -50, 50);
                g.Ring(0.02f, 0, 0.6f, 0.75f, -50, 50);
                break;
            case ImageShape.SoundOff:
                Speaker(g);
                g.Line(0.25f, -0.3f, 0.75f, 0.3f, 0.14f);
                g.Line(0.25f, 0.3f, 0.75f, -0.3f, 0.14f);
                break;
            case ImageShape.SteeringWheel:
                g.Ring(0, 0, 0.72f, 0.92f);
                g.Circle(0, 0, 0.22f);
                // The spoke's round ends reach a radius of about 0.86, so they stay hidden within
                // the rim (0.72 to 0.92).
                g.Line(-0.78f, -0.05f, 0.78f, -0.05f, 0.16f);
                g.Line(0, 0, 0, 0.78f, 0.16f);
                break;
            case ImageShape.ArrowLeft:
                Arrow(g, -1, 0);
                break;
            case ImageShape.ArrowRight:
                Arrow(g, 1, 0);
                break;
            case ImageShape.ArrowUp:
                Arrow(g, 0, -1);
                break;
            case ImageShape.ArrowDown:
                Arrow(g, 0, 1);
                break;
            case ImageShape.Horn:
                // An air horn: mouthpiece, a long thin tube and a wide bell to the right.
                g.Circle(-0.82f, 0, 0.14f);
                g.Rect(-0.8f, -0.08f, 0.05f, 0.08f);
                g.Quad(0.05f, -0.08f, 0.62f, -0.55f, 0.62f, 0.55f, 0.05f, 0.08f);
                dark.Rect(0.58f, -0.5f, 0.66f, 0.5f);
                g.Line(-0.45f, -0.08f, -0.25f, -0.38f, 0.1f);
                g.Line(-0.25f, -0.38f, 0.2f, -0.38f, 0.1f);
                break;
            case ImageShape.Check:
                g.Line(-0.65f, 0.02f, -0.2f, 0.5f, 0.24f);
                g.Line(-0.2f, 0.5f, 0.68f, -0.55f, 0.24f);
                break;
            case ImageShape.Brake:
                g.Ring(0, 0, 0.5f, 0.66f);
                // Two arcs of 110 degrees, centred on 180 (left) and 0 (right), mirror each other.
                g.Ring(0, 0, 0.78f, 0.92f, 125, 235);
                g.Ring(0, 0, 0.78f, 0.92f, -55, 55);
                g.Rect(-0.08f, -0.36f, 0.08f, 0.12f);
                g.Circle(0, 0.3f, 0.09f);
                break;
            case ImageShape.Pedal:
                g.RoundedRect(-0.42f, -0.88f, 0.42f, 0.88f, 0.35f);
                // Grooves start at -0.55, -0.21, 0.13 and 0.47; the last ends at 0.57, well inside
                // the plate.
                for (var i = 0; i < 4; i++) dark.Rect(-0.28f, -0.55f + i * 0.34f, 0.28f, -0.45f + i * 0.34f);
                break;
            case ImageShape.Camera:
                g.Rect(-0.3f, -0.68f, 0.2f, -0.4f);
                g.RoundedRect(-0.85f, -0.48f, 0.85f, 0.65f, 0.25f);
                dark.Circle(0, 0.08f, 0.38f);
                // Painted over the dark disc, this leaves a dark ring from 0.22 to 0.38.
                g.Circle(0, 0.08f, 0.22f);
                break;
            case ImageShape.Flag:
                g.Rect(-0.7f, -0.85f, -0.56f, 0.88f);
                g.Triangle(-0.56f, -0.82f, 0.75f, -0.45f, -0.56f, -0.08f);
                break;
            case ImageShape.User:
                g.Circle(0, -0.4f, 0.34f);
                // With an inner radius of 0 the ring becomes a filled half disc, its flat side
                // down.
                g.Ring(0, 0.85f, 0, 0.75f, 180, 360);
                break;
            case ImageShape.Cart:
                g.Line(-0.92f, -0.72f, -0.68f, -0.45f, 0.12f);
                g.Quad(-0.72f, -0.45f, 0.8f, -0.45f, 0.58f, 0.25f, -0.52f, 0.25f);
                g.Circle(-0.35f, 0.58f, 0.16f);
                g.Circle(0.4f, 0.58f, 0.16f);
                break;
            case ImageShape.Info:
                g.Ring(0, 0, 0.74f, 0.92f);
                g.Circle(0, -0.4f, 0.12f);
                g.Rect(-0.1f, -0.15f, 0.1f, 0.52f);
                break;
        }
    }

    /// <summary>
    /// Paints an arrow through the frame's centre; (dx, dy) must have length 1, since it scales the
    /// length and the width alike.
    /// </summary>
    private static void Arrow(Canvas2D g, float dx, float dy)
    {
        // Head from the tip back to the middle, shaft from there to the tail.
        var px = -dy;
        var py = dx;
        g.Triangle(dx * 0.88f, dy * 0.88f, px * 0.62f, py * 0.62f, -px * 0.62f, -py * 0.62f);
        // The corners go round the outline, as Quad splits it along the first-to-third diagonal.
        // For (1, 0) the shaft runs from x 0 to -0.85 with y within 0.22 of the middle.
        g.Quad(px * 0.22f, py * 0.22f, -px * 0.22f, -py * 0.22f,
            -px * 0.22f - dx * 0.85f, -py * 0.22f - dy * 0.85f, px * 0.22f - dx * 0.85f, py * 0.22f - dy * 0.85f);
    }

    private static void Speaker(Canvas2D g)
    {
        g.Rect(-0.8f, -0.25f, -0.45f, 0.25f);
        // The cone's narrow side matches the box's right edge, so the two join without a step.
        g.Quad(-0.45f, -0.25f, 0.02f, -0.68f, 0.02f, 0.68f, -0.45f, 0.25f);
    }

    /// <summary>
    /// Paints a triangle whose base lies across the arc at the given angle and whose tip is size
    /// further along the tangent. At 320 degrees, radius 0.61 and size 0.34 the tip lands near
    /// (0.69, -0.13).
    /// </summary>
    private static void Arrowhead(Canvas2D g, float degrees, float radius, float size)
    {
        var a = degrees * MathF.PI / 180f;
        var rx = MathF.Cos(a);
        var ry = MathF.Sin(a);
        var cx = rx * radius;
        var cy = ry * radius;
        // Points along the arc's direction of travel (clockwise on screen).
        g.Triangle(cx - ry * size, cy + rx * size, cx + rx * size * 0.7f, cy + ry * size * 0.7f, cx - rx * size * 0.7f, cy - ry * size * 0.7f);
    }

    /// <summary>
    /// Fans ten triangles out from the centre, since the star's outline is concave and cannot be
    /// filled as one simple shape.
    /// </summary>
    private static void Star(Canvas2D g, float outer, float inner)
    {
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up (-90 degrees) and steps by 36, so the points fall on even i: -90,
            // -18, 54, 126 and 198 degrees.
            var a0 = -MathF.PI / 2 + i * MathF.PI / 5;
            var a1 = a0 + MathF.PI / 5;
            // The radii swap on odd i, so a triangle starts at the corner where the previous one
            // ended; i = 0 goes from the tip (0, -0.95) to the notch near (0.25, -0.34).
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            g.Triangle(0, 0, MathF.Cos(a0) * r0, MathF.Sin(a0) * r0, MathF.Cos(a1) * r1, MathF.Sin(a1) * r1);
        }
    }
}
