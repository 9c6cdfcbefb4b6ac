namespace Haulage.Platform.Vehicle;

/// <summary>The two ways of steering on a touch screen.</summary>
public enum MobileControlMode
{
    /// <summary>An on-screen steering wheel to turn, with gas and brake pedals.</summary>
    SteeringWheel,

    /// <summary>Left and right buttons to turn, with gas and brake pedals.</summary>
    TouchButtons,
}
