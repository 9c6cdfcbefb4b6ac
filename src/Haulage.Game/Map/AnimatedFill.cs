using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Map;

/// <summary>
/// Lets an animator drive an image's fill: the object's x scale (keyed by the clip) becomes the fill amount.
/// The UI does not draw transform scales, so the key only acts through this.
/// </summary>
public sealed class AnimatedFill : Component
{
    public Image? Image { get; set; }

    public override void Update()
    {
        if (Image is not null) Image.FillAmount = Math.Clamp(Transform.LocalScale.X, 0f, 1f);
    }
}
