/*
 * Builds a driver portrait from flat UI shapes under a parent, using one row of a fixed colour
 * table. Positions and sizes are fractions of the parent, so a face scales with its tile. Draw
 * clears nothing first, so a second call on the same parent adds another face over the first.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>The profile's driver avatars: a coloured disc with a head, hair or cap, and shoulders in a work shirt.</summary>
public static class AvatarArt
{
    /// <summary>
    /// A row's position is the avatar's index, so reordering rows changes which face a given index
    /// shows.
    /// </summary>
    private static readonly Avatar[] Avatars =
    [
        new(new(64, 140, 220), new(241, 194, 158), new(70, 44, 28), new(230, 120, 40), Cap: false),
        new(new(236, 170, 60), new(198, 134, 96), new(30, 24, 20), new(40, 90, 170), Cap: true),
        new(new(90, 180, 120), new(255, 214, 180), new(220, 170, 70), new(200, 60, 60), Cap: false),
        new(new(180, 90, 200), new(141, 85, 60), new(20, 18, 18), new(250, 200, 40), Cap: false),
        new(new(230, 100, 100), new(233, 180, 140), new(120, 70, 40), new(60, 150, 90), Cap: true),
        new(new(70, 190, 200), new(110, 70, 50), new(40, 30, 26), new(240, 240, 240), Cap: false),
    ];

    public static int Count => Avatars.Length;

    /// <summary>Fills the parent's square rectangle with avatar <paramref name="index"/>.</summary>
    public static void Draw(World world, Transform parent, int index)
    {
        // Valid indices run from 0 to Count - 1; any other throws here, before a shape is added.
        var a = Avatars[index];
        ShapeArt.Disc(world, parent, "Back", a.Background, new Vector2(0.5f, 0.5f), 1f, 1f);
        ShapeArt.Piece(world, parent, "Shoulders", ImageShape.RoundedRectangle, a.Shirt, new Vector2(0.2f, 0.06f), new Vector2(0.8f, 0.36f));
        ShapeArt.Piece(world, parent, "Neck", ImageShape.Rectangle, a.Skin, new Vector2(0.44f, 0.3f), new Vector2(0.56f, 0.42f));
        // Hair goes in before the head, which then hides all but a rim: the hair's top is at 0.62
        // + 0.21 = 0.83, the head's at 0.58 + 0.18 = 0.76.
        if (!a.Cap) ShapeArt.Disc(world, parent, "Hair", a.Hair, new Vector2(0.5f, 0.62f), 0.42f, 1f);
        ShapeArt.Disc(world, parent, "Head", a.Skin, new Vector2(0.5f, 0.58f), 0.36f, 1f);
        if (a.Cap)
        {
            ShapeArt.Piece(world, parent, "Cap", ImageShape.RoundedRectangle, a.Shirt, new Vector2(0.31f, 0.68f), new Vector2(0.69f, 0.82f));
            // The peak borrows the hair colour to stand out from the shirt-coloured cap, and
            // reaches 0.78 against the cap's 0.69, so it points right.
            ShapeArt.Piece(world, parent, "Peak", ImageShape.Rectangle, a.Hair, new Vector2(0.3f, 0.67f), new Vector2(0.78f, 0.71f));
        }
        ShapeArt.Disc(world, parent, "EyeLeft", new Color(30, 30, 36), new Vector2(0.44f, 0.59f), 0.04f, 1f);
        ShapeArt.Disc(world, parent, "EyeRight", new Color(30, 30, 36), new Vector2(0.56f, 0.59f), 0.04f, 1f);
        ShapeArt.Piece(world, parent, "Smile", ImageShape.RoundedRectangle, new Color(170, 70, 70), new Vector2(0.45f, 0.5f), new Vector2(0.55f, 0.52f));
    }

    private sealed record Avatar(Color Background, Color Skin, Color Hair, Color Shirt, bool Cap);
}
