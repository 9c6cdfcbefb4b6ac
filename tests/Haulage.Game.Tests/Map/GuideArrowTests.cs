/*
 * Builds the chevron with ArrowModel.Build at three yaws and checks first that its forward axis
 * agrees with the yaw, then that the front end of each child arm lies nearer that axis than its
 * back end. Aside does the measuring, and its axis runs through the origin, so the arrow has to be
 * built at Vector3.Zero.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Game.Models;

namespace Haulage.Game.Tests.Map;

/// <summary>A guide chevron points the way it is turned: its two arms meet at its front, not at its back.</summary>
public sealed class GuideArrowTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_arms_meet_at_the_front_of_the_heading(float yaw)
    {
        using var game = new HeadlessGame(new HeadlessOptions());
        var arrow = ArrowModel.Build(new ModelKit(game.World, isStatic: false), null, "Arrow", Vector3.Zero, yaw, Color.White).Transform;
        // Yaw 0 faces +z and yaw 90 faces +x, hence sine for x and cosine for z.
        var heading = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        Assert.True(Vector3.Dot(arrow.Forward, heading) > 0.999f, $"turned to {arrow.Forward}, asked for {heading}");

        for (var i = 0; i < arrow.ChildCount; i++)
        {
            var arm = arrow.GetChild(i);
            var half = arm.Forward * arm.LossyScale.Z / 2f;
            // An arm may point either way along its length, so the end further along the heading
            // counts as its front.
            var (front, back) = Vector3.Dot(half, heading) > 0f ? (arm.Position + half, arm.Position - half) : (arm.Position - half, arm.Position + half);
            Assert.True(Aside(front, heading) < Aside(back, heading),
                $"{arm.GameObject.Name} arm: front end {Aside(front, heading):0.00} m off the axis, back end {Aside(back, heading):0.00} m");
        }
    }

    /// <summary>Metres from the arrow's axis through the origin.</summary>
    private static float Aside(Vector3 point, Vector3 heading)
    {
        var flat = point with { Y = 0f };
        // Taking away the part along the heading leaves the sideways part; this holds only for a
        // heading of unit length.
        return (flat - heading * Vector3.Dot(flat, heading)).Length();
    }
}
