using Haulage.Engine;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Flow;

/// <summary>Marks the steering button of the mode the vehicle package holds, while the settings are shown.</summary>
public sealed class SteeringModeMarks : Component
{
    public GameObject wheel = null!;
    public GameObject buttons = null!;

    public override void Update()
    {
        var mode = VehicleControls.Mode;
        wheel.SetActive(mode == MobileControlMode.SteeringWheel);
        buttons.SetActive(mode == MobileControlMode.TouchButtons);
    }
}
