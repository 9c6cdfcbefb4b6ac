/*
 * Builds a man from simple shapes with his origin on the ground between his feet. The left arm is
 * fixed to the body, while the right arm and hand hang under a pivot group, so code that finds
 * that group by name can swing them together.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A standing man in uniform facing +Z; his right arm hangs from a shoulder pivot ("ArmR") that can salute.</summary>
public static class ManModel
{
    /// <summary>
    /// Names the pivot group that Build creates, so use this constant to look it up rather than a
    /// separate string.
    /// </summary>
    public const string RightArm = "ArmR";

    public static GameObject Build(ModelKit kit, Transform? parent, string name, Vector3 position, float yaw, Color uniform)
    {
        var man = kit.Group(parent, name, position, yaw);
        var t = man.Transform;
        kit.Box(t, "LegL", Palette.ArmyDark, new Vector3(-0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f));
        kit.Box(t, "LegR", Palette.ArmyDark, new Vector3(0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f));
        kit.Box(t, "Torso", uniform, new Vector3(0f, 1.25f, 0f), new Vector3(0.55f, 0.75f, 0.3f));
        kit.Sphere(t, "Head", Palette.Skin, new Vector3(0f, 1.8f, 0f), new Vector3(0.32f, 0.36f, 0.32f));
        kit.Cylinder(t, "Cap", uniform, new Vector3(0f, 2.0f, 0.02f), new Vector3(0.36f, 0.12f, 0.4f));
        kit.Box(t, "ArmL", uniform, new Vector3(0.36f, 1.25f, 0f), new Vector3(0.15f, 0.7f, 0.18f));
        // Facing +Z with Y up, his right is -X. The arm's centre is 0.33 below this pivot, at
        // height 1.25, level with the left arm.
        var shoulder = kit.Group(t, RightArm, new Vector3(-0.36f, 1.58f, 0f));
        kit.Box(shoulder.Transform, "Arm", uniform, new Vector3(0f, -0.33f, 0f), new Vector3(0.15f, 0.7f, 0.18f));
        kit.Box(shoulder.Transform, "Hand", Palette.Skin, new Vector3(0f, -0.72f, 0f), new Vector3(0.12f, 0.14f, 0.14f));
        return man;
    }
}
