using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// The game's name with its strapline, as the splash and the menu show it; the strapline sits on a dark tag, so it
/// reads over the sky or a roof behind it.
/// </summary>
public static class GameTitle
{
    public static GameObject Build(Transform parent, Vector2 offset, Vector2? anchor = null)
    {
        var at = anchor ?? UiAnchor.Top;
        var group = UiFactory.Group(parent, "GameTitle", at, offset, new Vector2(1100, 230));
        var name = UiFactory.Label(group.Transform, "Name", "HAULAGE", UiAnchor.Top, Vector2.Zero, new Vector2(1100, 150), 132f, bold: true);
        name.Color = UiStyle.Gold;
        UiFactory.Tag(group.Transform, "Strapline", "Cargo Truck Driver", UiAnchor.Bottom, new Vector2(0, 0), UiStyle.HeadingSize * 0.9f, 76f);
        return group;
    }
}
