using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// Turns the on-screen wheel with the pointer: the wheel's button reports the press, then the pointer's angle
/// around the wheel's centre turns it; a knob on the rim shows how far it is turned.
/// </summary>
public sealed class SteeringWheelInput : Component
{
    public SteeringWheel? Wheel { get; set; }

    /// <summary>The wheel's face; its centre is the turning centre.</summary>
    public RectTransform? Face { get; set; }

    /// <summary>A marker on the rim, placed by the wheel's rotation (the UI draws no rotated images).</summary>
    public RectTransform? Knob { get; set; }

    public float KnobRadius { get; set; } = 130f;

    /// <summary>Wire to the wheel button's press.</summary>
    public void Press()
    {
        if (Wheel is null || Face is null) return;
        Wheel.Grab(Input.PointerPosition, Face.ScreenRect.Center);
    }

    /// <summary>Wire to the wheel button's release.</summary>
    public void Release() => Wheel?.Release();

    public override void Update()
    {
        if (Wheel is null || Face is null) return;
        if (Wheel.Held) Wheel.Drag(Input.PointerPosition, Face.ScreenRect.Center);
        if (Knob is null) return;
        var angle = Wheel.Rotation * (MathF.PI / 180f);
        Knob.AnchoredPosition = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * KnobRadius;
    }
}
