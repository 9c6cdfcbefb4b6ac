using Haulage.Engine;
using Haulage.Engine.Input;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The driving controls, on the object the level shows while the player may drive: the on-screen steering wheel
/// or touch buttons (whichever mode is chosen), the keyboard (arrows or WASD, space to brake, H for the horn) and
/// a gamepad. It writes the truck's input every frame; hidden, it writes nothing and lets go of the truck, so a
/// zone or panel that hides it takes the wheel away from every device.
/// </summary>
/// <remarks>
/// The mobile mode is the package's for the whole run: the menu's and the level's steering handlers call
/// <see cref="SetMobileMode"/>; it is not stored, so each launch starts in <see cref="DefaultMode"/>.
/// </remarks>
public sealed class VehicleControls : Component
{
    public const MobileControlMode DefaultMode = MobileControlMode.TouchButtons;

    private readonly SteeringSmoother _smoothing = new();
    private MobileControlMode? _shown;

    /// <summary>The mobile control mode every driving-controls object shows.</summary>
    public static MobileControlMode Mode { get; private set; } = DefaultMode;

    /// <summary>Switches the mobile controls between the steering wheel and the touch buttons.</summary>
    public static void SetMobileMode(MobileControlMode mode) => Mode = mode;

    public TruckController? Truck { get; set; }

    /// <summary>Shown in steering-wheel mode: the wheel.</summary>
    public GameObject? WheelGroup { get; set; }

    /// <summary>Shown in touch-button mode: the left and right buttons.</summary>
    public GameObject? ButtonGroup { get; set; }

    public SteeringWheel? Wheel { get; set; }
    public HoldButton? Left { get; set; }
    public HoldButton? Right { get; set; }
    public HoldButton? Gas { get; set; }

    /// <summary>Brakes while moving forward, reverses from a standstill.</summary>
    public HoldButton? Brake { get; set; }

    public HoldButton? Horn { get; set; }

    /// <summary>
    /// Set while the game is paused: the controls stay shown under the pause panel, but no device drives, so the
    /// keyboard and gamepad cannot move the truck behind the panel.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The input of the last frame, from every device together.</summary>
    public DriveInput Current { get; private set; }

    /// <summary>How the keys, touch buttons and gamepad steer; the on-screen wheel steers where it is turned.</summary>
    public SteeringSmoother Smoothing => _smoothing;

    public override void OnEnable() => ShowMode();

    public override void OnDisable()
    {
        Current = DriveInput.None;
        _smoothing.Reset();
        if (Truck.IsAlive()) Truck!.Drive = DriveInput.None;
    }

    public override void Update()
    {
        if (_shown != Mode) ShowMode();
        var input = DriveInput.None;
        if (Held) _smoothing.Reset();
        else
        {
            input = Keyboard(Input).Combine(Gamepad(Input)).Combine(Touch());
            var truck = Truck.IsAlive() ? Truck : null;
            var steer = _smoothing.Next(input.Steer, truck?.Speed ?? 0f, truck?.Tuning.TopSpeed ?? 1f, Time.DeltaTime);
            input.Steer = Math.Clamp(steer + WheelSteer(), -1f, 1f);
        }
        Current = input;
        if (Truck.IsAlive()) Truck!.Drive = input;
    }

    private void ShowMode()
    {
        _shown = Mode;
        WheelGroup?.SetActive(Mode == MobileControlMode.SteeringWheel);
        ButtonGroup?.SetActive(Mode == MobileControlMode.TouchButtons);
    }

    private static DriveInput Keyboard(InputState keys) => new()
    {
        Throttle = Axis(keys.IsDown(Key.Up) || keys.IsDown(Key.W), keys.IsDown(Key.Down) || keys.IsDown(Key.S)),
        Steer = Axis(keys.IsDown(Key.Right) || keys.IsDown(Key.D), keys.IsDown(Key.Left) || keys.IsDown(Key.A)),
        Brake = keys.IsDown(Key.Space) ? 1f : 0f,
        Horn = keys.IsDown(Key.H),
    };

    private static DriveInput Gamepad(InputState pad) => new()
    {
        Throttle = Math.Clamp(pad.GamepadThrottle, 0f, 1f) - Math.Clamp(pad.GamepadBrake, 0f, 1f),
        Steer = Math.Clamp(pad.GamepadSteer, -1f, 1f),
        Brake = pad.GamepadHandbrake ? 1f : 0f,
        Horn = pad.GamepadHorn,
    };

    /// <summary>The pedals, horn and, in touch-button mode, the arrow buttons.</summary>
    private DriveInput Touch() => new()
    {
        Throttle = Axis(Gas?.Held == true, Brake?.Held == true),
        Steer = Mode == MobileControlMode.TouchButtons ? Axis(Right?.Held == true, Left?.Held == true) : 0f,
        Horn = Horn?.Held == true,
    };

    private float WheelSteer() => Mode == MobileControlMode.SteeringWheel ? Wheel?.Value ?? 0f : 0f;

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
