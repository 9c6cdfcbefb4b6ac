using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Input;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// R (or the reset button) puts the truck back on the nearest point of the level's route, facing along it, at
/// rest. Only while the player drives: not during a cutscene or a panel, nor while paused.
/// </summary>
public sealed class TruckReset : Component
{
    public GameObject? Truck { get; set; }
    public VehicleControls? Controls { get; set; }
    public RouteProgress? Route { get; set; }
    public IGroundHeight? Ground { get; set; }

    public override void Update()
    {
        if (Input.WasPressed(Key.R)) ResetTruck();
    }

    public void ResetTruck()
    {
        if (Truck is null || Route is null || Controls is null || !Controls.IsActiveAndEnabled || Controls.Held) return;
        var position = Truck.Transform.Position;
        var (point, direction) = Route.Nearest(new Vector2(position.X, position.Z));
        Truck.Transform.Position = new Vector3(point.X, Ground?.HeightAt(point.X, point.Y) ?? 0f, point.Y);
        Truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Y));
        // Switched off and on, the body and the wheels start at rest where they now stand.
        Truck.SetActive(false);
        Truck.SetActive(true);
        // Whatever the pedals asked for before the reset is dropped; the next frame's input starts afresh.
        if (Truck.GetComponent<TruckController>() is { } controller) controller.Drive = DriveInput.None;
        Controls.Smoothing.Reset();
    }
}
