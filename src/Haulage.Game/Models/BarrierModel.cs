using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A boom barrier across the road (along local X): a post at one side and a striped solid arm on a pivot ("Arm")
/// that an animation lifts; raised, it no longer blocks the road.
/// </summary>
public static class BarrierModel
{
    public const string ArmPath = "Arm";

    public static GameObject Build(ModelKit kit, Transform? parent, string name, Vector3 position, float yaw, float span)
    {
        var barrier = kit.Group(parent, name, position, yaw);
        var t = barrier.Transform;
        kit.Box(t, "Post", Palette.White, new Vector3(-span / 2f - 0.6f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f));
        var arm = kit.Group(t, ArmPath, new Vector3(-span / 2f - 0.6f, 1.1f, 0f));
        var stripes = (int)MathF.Ceiling(span / 1.2f);
        for (var i = 0; i < stripes; i++)
            kit.Box(arm.Transform, "Stripe", i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(0.6f + 1.2f * i + 0.6f, 0f, 0f), new Vector3(1.2f, 0.25f, 0.15f));
        var solid = kit.Group(arm.Transform, "Block", new Vector3(span / 2f + 0.9f, 0f, 0f));
        solid.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(span, 1.5f, 0.6f);
        return barrier;
    }
}
