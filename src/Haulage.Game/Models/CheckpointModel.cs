using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A checkpoint gate over the road: its first child is the unlit banner (shown), its second the lit one (hidden);
/// the posts stand beside the road under a third child.
/// </summary>
public static class CheckpointModel
{
    public static void Dress(ModelKit kit, Transform gate, float roadWidth)
    {
        var span = roadWidth + 3f;
        var unlit = kit.Group(gate, "Unlit", Vector3.Zero);
        Banner(kit, unlit.Transform, span, new Color(200, 60, 50), new Color(120, 40, 34));
        var lit = kit.Group(gate, "Lit", Vector3.Zero);
        Banner(kit, lit.Transform, span, new Color(70, 220, 90), new Color(230, 255, 230));
        lit.SetActive(false);
        var frame = kit.Group(gate, "Frame", Vector3.Zero);
        kit.Box(frame.Transform, "PostL", Palette.White, new Vector3(-span / 2f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f));
        kit.Box(frame.Transform, "PostR", Palette.White, new Vector3(span / 2f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f));
    }

    private static void Banner(ModelKit kit, Transform parent, float span, Color face, Color stripe)
    {
        kit.Box(parent, "Banner", face, new Vector3(0f, 5.6f, 0f), new Vector3(span, 0.9f, 0.3f));
        kit.Box(parent, "Stripe", stripe, new Vector3(0f, 5.6f, 0f), new Vector3(span * 0.6f, 0.3f, 0.34f));
    }
}
