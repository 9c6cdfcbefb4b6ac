/*
 * Assembles a truck from boxes and cylinders and hands back the transforms that have to move
 * later. Build makes one chassis group and hangs the frame, cab, wheels and loads on it, so moving
 * that group carries the whole truck. Each wheel sits in a pivot of its own, which keeps steering
 * apart from rolling. Loads fills a dictionary of hidden groups, keyed by the names the gameplay
 * scene looks up, each with its origin on the bed floor. Positions are in the truck's own frame: x
 * to the side, y up from the ground, z forward.
 */
using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A flatbed truck, 9 m long and facing +Z: a cab with windscreen, visor, mirrors, grille, lights and bumper, a
/// chassis with fuel tank, steps and mudguards, six wheels on three axles whose rims show them turn, and the loads
/// it can carry, each resting on the bed ("woods", "cow", "cement", "egg", "wheel", "milkcontner", "barrel" and the
/// harbour container).
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// The gameplay scene finds the container among the loads by this constant; the other loads are
    /// looked up by literal names.
    /// </summary>
    public const string ContainerLoad = "container";
    /// <summary>
    /// The parts span slightly less: the underrun ends at z = -4.525 and the bumper at 4.275, which
    /// makes 8.8 m.
    /// </summary>
    public const float Length = 9f;
    /// <summary>
    /// Equal to the bumper's width; the mirrors stand further out, to 1.655 m on each side.
    /// </summary>
    public const float Width = 2.6f;
    public const float Height = 3.5f;
    /// <summary>
    /// Height of the bed's upper face. The bed, rails, headboard and BedCentre are derived from it,
    /// so the loads follow a change; the cab, mudguards and wheels have fixed heights and do not.
    /// </summary>
    private const float BedHeight = 1.45f;

    /// <summary>Where a load sits on the bed, in the truck's own frame: on its floor, behind the cab.</summary>
    public static readonly Vector3 BedCentre = new(0f, BedHeight, -1.7f);

    public static TruckParts Build(ModelKit kit, Transform root, Color cabColor)
    {
        var chassis = kit.Group(root, "Chassis", Vector3.Zero).Transform;
        kit.Box(chassis, "Frame", Palette.SteelDark, new Vector3(0f, 0.9f, -0.3f), new Vector3(1.8f, 0.5f, 8.4f));
        Cab(kit, chassis, cabColor);
        // Centred half its thickness (0.15) below BedHeight, so its upper face lies at 1.45, where
        // the loads rest.
        kit.Box(chassis, "Bed", Palette.WoodDark, new Vector3(0f, BedHeight - 0.15f, -1.7f), new Vector3(2.5f, 0.3f, 5.6f));
        // The rails' inner faces are at x = -1.15 and 1.15, which leaves 2.3 m between them for a
        // load.
        kit.Box(chassis, "RailL", cabColor, new Vector3(-1.2f, BedHeight + 0.25f, -1.7f), new Vector3(0.1f, 0.5f, 5.6f));
        kit.Box(chassis, "RailR", cabColor, new Vector3(1.2f, BedHeight + 0.25f, -1.7f), new Vector3(0.1f, 0.5f, 5.6f));
        kit.Box(chassis, "Headboard", Palette.Steel, new Vector3(0f, BedHeight + 0.7f, 1.05f), new Vector3(2.5f, 1.4f, 0.12f));
        // Turned 90 degrees about X, the cylinder lies lengthwise from z = 1.0 to 2.2, clear of
        // the front tyre, which begins at 2.35.
        kit.Cylinder(chassis, "Tank", Palette.Steel, new Vector3(-1.1f, 0.85f, 1.6f), new Vector3(0.6f, 1.2f, 0.6f), new Vector3(90f, 0f, 0f));
        kit.Box(chassis, "Underrun", Palette.SteelDark, new Vector3(0f, 0.75f, -4.45f), new Vector3(2.3f, 0.22f, 0.15f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Box(chassis, side < 0f ? "LampL" : "LampR", Palette.Red, new Vector3(side * 1.05f, 1.05f, -4.5f), new Vector3(0.3f, 0.2f, 0.05f));
            kit.Box(chassis, "Mudflap", Palette.Tyre, new Vector3(side * 1.15f, 0.55f, -3.55f), new Vector3(0.5f, 0.7f, 0.04f));
            // One guard spans both rear axles: it runs from z = -3.37 to -0.67 and the tyres from
            // -3.3 to -0.75. Its underside at 1.17 clears the tyre tops at 1.1.
            kit.Box(chassis, "Mudguard", Palette.Tyre, new Vector3(side * 1.15f, 1.2f, -2.02f), new Vector3(0.5f, 0.06f, 2.7f));
            kit.Box(chassis, "Step", Palette.Steel, new Vector3(side * 1.2f, 0.75f, 2.15f), new Vector3(0.35f, 0.06f, 0.5f));
        }

        // Filled front axle first and x = -1.15 before 1.15, so indices 0 and 1 are the front
        // wheels.
        var wheels = new List<Transform>();
        var steered = new List<Transform>();
        foreach (var z in (ReadOnlySpan<float>)[2.9f, -1.3f, -2.75f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The pivot's height equals the tyre's radius, 0.55, so the tyre just touches y =
                // 0. Change one and the other must follow.
                var pivot = kit.Group(chassis, "WheelPivot", new Vector3(side * 1.15f, 0.55f, z));
                var wheel = kit.Group(pivot.Transform, "Wheel", Vector3.Zero);
                Wheel(kit, wheel.Transform, side);
                wheels.Add(wheel.Transform);
                // Only the front axle has a positive z. The pivot is listed, not the wheel, so a
                // steering angle does not disturb the wheel's own rolling.
                if (z > 0f) steered.Add(pivot.Transform);
            }
        }
        return new TruckParts(chassis, wheels.ToArray(), steered.ToArray(), Loads(kit, chassis));
    }

    /// <summary>A tyre round a steel rim with a dark bar across its face, so its turning shows.</summary>
    private static void Wheel(ModelKit kit, Transform wheel, float side)
    {
        // Turned 90 degrees about Z, the cylinder has its axis along X, the axle's direction.
        kit.Cylinder(wheel, "Tyre", Palette.Tyre, Vector3.Zero, new Vector3(1.1f, 0.45f, 1.1f), new Vector3(0f, 0f, 90f));
        // Shifted outwards by side, the rim's face reaches 0.24 and stands 1.5 cm proud of the
        // tyre's at 0.225; the spoke reaches 0.255, so neither is buried.
        kit.Cylinder(wheel, "Rim", Palette.Hub, new Vector3(side * 0.06f, 0f, 0f), new Vector3(0.7f, 0.36f, 0.7f), new Vector3(0f, 0f, 90f));
        kit.Box(wheel, "Spoke", Palette.SteelDark, new Vector3(side * 0.24f, 0f, 0f), new Vector3(0.03f, 0.62f, 0.14f));
    }

    private static void Cab(ModelKit kit, Transform chassis, Color color)
    {
        // The cab's front face is at z = 4.05; the glass, grille and lamps are set around that
        // plane and need moving with it.
        kit.Box(chassis, "Cab", color, new Vector3(0f, 2.05f, 2.75f), new Vector3(2.5f, 2.3f, 2.6f));
        kit.Box(chassis, "Roof", color, new Vector3(0f, 3.3f, 2.55f), new Vector3(2.3f, 0.3f, 2.0f));
        kit.Box(chassis, "Windscreen", Palette.Glass, new Vector3(0f, 2.55f, 4.06f), new Vector3(2.2f, 1.0f, 0.05f));
        kit.Box(chassis, "SideWindowL", Palette.Glass, new Vector3(-1.26f, 2.55f, 3.1f), new Vector3(0.05f, 0.8f, 1.2f));
        kit.Box(chassis, "SideWindowR", Palette.Glass, new Vector3(1.26f, 2.55f, 3.1f), new Vector3(0.05f, 0.8f, 1.2f));
        // Its front is at 4.075, 1 cm behind the glass at 4.085, so only a dark border shows round
        // the windscreen.
        kit.Box(chassis, "WindscreenFrame", Palette.Black, new Vector3(0f, 2.55f, 4.055f), new Vector3(2.34f, 1.14f, 0.04f));
        kit.Box(chassis, "Visor", Palette.Black, new Vector3(0f, 3.12f, 4.12f), new Vector3(2.3f, 0.1f, 0.3f));
        kit.Box(chassis, "Grille", Palette.SteelDark, new Vector3(0f, 1.45f, 4.07f), new Vector3(1.6f, 0.8f, 0.05f));
        for (var i = 0; i < 2; i++)
            kit.Box(chassis, "GrilleBar", Palette.Hub, new Vector3(0f, 1.3f + i * 0.3f, 4.1f), new Vector3(1.6f, 0.06f, 0.04f));
        kit.Box(chassis, "Bumper", Palette.Steel, new Vector3(0f, 0.85f, 4.15f), new Vector3(2.6f, 0.35f, 0.25f));
        kit.Box(chassis, "HeadlightL", Palette.LaneMark, new Vector3(-0.95f, 1.3f, 4.08f), new Vector3(0.4f, 0.25f, 0.05f));
        kit.Box(chassis, "HeadlightR", Palette.LaneMark, new Vector3(0.95f, 1.3f, 4.08f), new Vector3(0.4f, 0.25f, 0.05f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Box(chassis, "Indicator", Palette.SafetyOrange, new Vector3(side * 1.2f, 1.3f, 4.07f), new Vector3(0.12f, 0.22f, 0.05f));
            kit.Box(chassis, "RoofLamp", Palette.SafetyOrange, new Vector3(side * 0.55f, 3.5f, 3.4f), new Vector3(0.22f, 0.1f, 0.12f));
            // A mirror on an arm at each front corner of the cab, where a driver looks back along the load.
            kit.Box(chassis, "MirrorArm", Palette.Black, new Vector3(side * 1.42f, 2.75f, 3.85f), new Vector3(0.36f, 0.05f, 0.05f));
            kit.Box(chassis, "Mirror", Palette.Black, new Vector3(side * 1.62f, 2.55f, 3.85f), new Vector3(0.07f, 0.62f, 0.3f));
        }
        kit.Cylinder(chassis, "Exhaust", Palette.Steel, new Vector3(1.3f, 3.1f, 1.6f), new Vector3(0.18f, 1.6f, 0.18f));
    }

    /// <summary>
    /// Each load's origin is the bed floor, so a part rests on the bed when its y is half its
    /// height.
    /// </summary>
    private static Dictionary<string, GameObject> Loads(ModelKit kit, Transform chassis)
    {
        var loads = new Dictionary<string, GameObject>();
        // Makes an empty, hidden group and registers it. A repeated name would replace the earlier
        // entry in the dictionary while its group stayed on the chassis, so names must be unique.
        GameObject Load(string name)
        {
            var load = kit.Group(chassis, name, BedCentre);
            load.SetActive(false);
            loads[name] = load;
            return load;
        }

        var woods = Load("woods").Transform;
        // Two layers of three: i % 3 picks the column and i / 3 the layer. Log 4 gets x = 0 and y
        // = 1.01. Layers are 0.66 apart for logs 0.7 thick, so they touch without a gap.
        for (var i = 0; i < 6; i++)
            kit.Cylinder(woods, "Log", Palette.Wood, new Vector3(-0.75f + i % 3 * 0.75f, 0.35f + i / 3 * 0.66f, 0f), new Vector3(0.7f, 5.4f, 0.7f), new Vector3(90f, 0f, 0f));
        foreach (var x in (ReadOnlySpan<float>)[-1.12f, 1.12f])
            foreach (var z in (ReadOnlySpan<float>)[-1.8f, 1.8f])
                kit.Box(woods, "Stake", Palette.SteelDark, new Vector3(x, 0.75f, z), new Vector3(0.1f, 1.5f, 0.1f));

        var cow = Load("cow").Transform;
        // A stock crate: slatted sides and ends inside the bed's rails, open at the top, the cattle standing on the bed.
        foreach (var y in (ReadOnlySpan<float>)[0.7f, 1.2f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-1.12f, 1.12f])
                kit.Box(cow, "CrateSide", Palette.Wood, new Vector3(x, y, 0f), new Vector3(0.08f, 0.15f, 5.4f));
            // Only the rear end gets slats; at the front the truck's headboard closes the crate.
            kit.Box(cow, "CrateEnd", Palette.Wood, new Vector3(0f, y, -2.65f), new Vector3(2.24f, 0.15f, 0.08f));
        }
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.12f, 2.65f), (1.12f, 2.65f), (-1.12f, -2.65f), (1.12f, -2.65f), (-1.12f, 0f), (1.12f, 0f)])
            kit.Box(cow, "CratePost", Palette.WoodDark, new Vector3(x, 0.65f, z), new Vector3(0.12f, 1.3f, 0.12f));
        CowModel.Build(kit, cow, new Vector3(0f, 0f, 1.2f), 0f, 0.8f);
        CowModel.Build(kit, cow, new Vector3(0f, 0f, -1.3f), 180f, 0.8f);

        var cement = Load("cement").Transform;
        // A mixer drum tilted up towards the cab, on a tall pedestal at the front and a low one at the back.
        kit.Cylinder(cement, "Drum", Palette.Cement, new Vector3(0f, 1.3f, 0f), new Vector3(2.1f, 4.6f, 2.1f), new Vector3(84f, 0f, 0f));
        // Shares the drum's centre and tilt and is 6 cm wider, so it shows as a ring 3 cm proud of
        // it.
        kit.Cylinder(cement, "Stripe", Palette.SafetyOrange, new Vector3(0f, 1.3f, 0f), new Vector3(2.16f, 0.4f, 2.16f), new Vector3(84f, 0f, 0f));
        kit.Box(cement, "Pedestal", Palette.SteelDark, new Vector3(0f, 0.25f, 1.8f), new Vector3(1.4f, 0.5f, 0.4f));
        kit.Box(cement, "Pedestal", Palette.SteelDark, new Vector3(0f, 0.05f, -1.8f), new Vector3(1.4f, 0.1f, 0.4f));

        var egg = Load("egg").Transform;
        // Bits of i choose the place: i % 2 the side, i / 2 % 2 the end, i / 4 the layer. Crate 5
        // gets x = 0.6, z = -1.2 and y = 1.425.
        for (var i = 0; i < 8; i++)
            kit.Box(egg, "Crate", Palette.Crate, new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 0.475f + i / 4 * 0.95f, i / 2 % 2 == 0 ? -1.2f : 1.2f), new Vector3(1.1f, 0.95f, 1.5f));

        var wheel = Load("wheel").Transform;
        // Two stacks of three tyres lying flat. Tyre 4 is second in the front stack: y = 0.675, z
        // = 1.1.
        for (var i = 0; i < 6; i++)
            kit.Cylinder(wheel, "Tyre", Palette.Tyre, new Vector3(0f, 0.225f + i % 3 * 0.45f, -1.5f + i / 3 * 2.6f), new Vector3(1.5f, 0.45f, 1.5f));

        var milk = Load("milkcontner").Transform;
        // The tank rests in two saddles on the bed.
        kit.Cylinder(milk, "Tank", Palette.Milk, new Vector3(0f, 1.25f, 0f), new Vector3(2f, 5.2f, 2f), new Vector3(90f, 0f, 0f));
        kit.Cylinder(milk, "Band", Palette.Blue, new Vector3(0f, 1.25f, 0f), new Vector3(2.06f, 0.4f, 2.06f), new Vector3(90f, 0f, 0f));
        // The saddles' tops at 0.4 reach above the tank's lowest line at 0.25, so the tank sits in
        // them.
        foreach (var z in (ReadOnlySpan<float>)[-1.7f, 1.7f])
            kit.Box(milk, "Saddle", Palette.SteelDark, new Vector3(0f, 0.2f, z), new Vector3(1.8f, 0.4f, 0.35f));

        var barrel = Load("barrel").Transform;
        for (var i = 0; i < 4; i++)
            kit.Cylinder(barrel, "Barrel", Palette.Oil, new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 0.6f, i < 2 ? 1f : -1f), new Vector3(1f, 1.2f, 1f));

        var container = Load(ContainerLoad).Transform;
        ContainerModel.Build(kit, container, new Vector3(0f, 0f, 0f), 0f, Palette.Blue);
        return loads;
    }
}
