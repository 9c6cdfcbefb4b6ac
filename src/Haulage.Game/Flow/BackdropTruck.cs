/*
 * Assembles a truck from primitive shapes placed relative to one new object, which is returned so
 * that a caller can move the whole vehicle at once. The caller picks the cab and cargo colours;
 * the others are fixed.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Flow;

/// <summary>A simple cab-and-trailer truck from boxes and cylinders, facing +Z, for the menu backdrop.</summary>
public static class BackdropTruck
{
    private static readonly Color Chassis = new(48, 50, 56);
    private static readonly Color Tyre = new(28, 28, 30);
    private static readonly Color Glass = new(70, 110, 150);
    private static readonly Color Chrome = new(200, 204, 210);

    public static GameObject Build(World world, Transform parent, Color cab, Color cargo)
    {
        var truck = world.CreateObject("Truck", parent);
        var t = truck.Transform;
        MenuBackdrop.Part(world, "Chassis", t, Shape.Box, Chassis, new Vector3(0, 0.75f, -1.2f), new Vector3(2.2f, 0.4f, 11f));
        MenuBackdrop.Part(world, "Cab", t, Shape.Box, cab, new Vector3(0, 2.0f, 3.2f), new Vector3(2.5f, 2.3f, 2.2f));
        // The cab's front face lies at 3.2 + 1.1 = 4.3, so glass centred at 4.31 and 0.04 thick
        // stands 0.03 proud instead of being buried.
        MenuBackdrop.Part(world, "Windscreen", t, Shape.Box, Glass, new Vector3(0, 2.45f, 4.31f), new Vector3(2.2f, 0.9f, 0.04f));
        MenuBackdrop.Part(world, "Grille", t, Shape.Box, Chrome, new Vector3(0, 1.3f, 4.32f), new Vector3(1.6f, 0.6f, 0.04f));
        MenuBackdrop.Part(world, "Trailer", t, Shape.Box, cargo, new Vector3(0, 2.35f, -2.4f), new Vector3(2.6f, 2.8f, 8.4f));
        foreach (var z in new[] { 3.1f, -1.0f, -4.6f, -5.8f })
        {
            foreach (var x in new[] { 1.15f, -1.15f })
            {
                // The centre height equals the radius, 1.1 / 2 = 0.55, so the tyres touch y = 0.
                var wheel = MenuBackdrop.Part(world, "Wheel", t, Shape.Cylinder, Tyre, new Vector3(x, 0.55f, z), new Vector3(1.1f, 0.45f, 1.1f));
                // A quarter turn about Z lays the cylinder's upright axis across the truck, making
                // its Y scale of 0.45 the tyre's width.
                wheel.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 90));
            }
        }
        return truck;
    }
}
