/*
 * Assembles the truck as one root object at the world's origin and returns it with its controller
 * and model parts. The model is built first, because the controller takes its wheels and chassis
 * from the parts that the model returns.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Game.Models;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>The player's truck: its model and loads, rigid body, solid box, controller riding the hills, and voice.</summary>
public static class TruckRig
{
    public const float Mass = 9000f;

    public static (GameObject Truck, TruckController Controller, TruckParts Parts) Build(WorldContext ctx)
    {
        var truck = ctx.Moving.Group(null, "Truck", Vector3.Zero);
        var parts = TruckModel.Build(ctx.Moving, truck.Transform, Palette.CabRed);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.LinearDamping = 0.05f;
        var box = truck.AddComponent<BoxCollider>();
        box.Size = new Vector3(TruckModel.Width, TruckModel.Height, TruckModel.Length);
        // Raised by half its height, the box has its underside at the truck's own origin, which is
        // the point that a reset sets to ground height.
        box.Center = new Vector3(0f, TruckModel.Height / 2f, -0.2f);
        var controller = truck.AddComponent<TruckController>();
        controller.Ground = ctx.Ground;
        controller.Wheels = parts.Wheels;
        controller.SteeredWheels = parts.SteeredWheels;
        controller.Chassis = parts.Chassis;
        var audio = truck.AddComponent<TruckAudio>();
        audio.Truck = controller;
        audio.CreateSources();
        return (truck, controller, parts);
    }
}
