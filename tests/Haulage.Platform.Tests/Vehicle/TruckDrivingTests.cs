/*
 * Drives a truck through a headless scene and checks its top speed, braking, reversing, steering
 * and the controls that feed it. Starting the host calls Build, which makes the truck and its
 * controls and fills the two fields, so no test step can come before that. A test then sets keys,
 * gamepad or touch controls, runs frames and reads the controller or the truck's heading. The
 * engine here steps 60 frames for each second of driving.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Platform.Vehicle;

namespace Haulage.Platform.Tests.Vehicle;

public sealed class TruckDrivingTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Filled by Build when the scene starts, as is the next field; the constructor has done this
    /// before a test runs.
    /// </summary>
    private GameObject _truck = null!;
    private GameObject _controls = null!;

    public TruckDrivingTests()
    {
        _host = new HeadlessHost([new SceneDefinition("road", Build)]);
        _host.Start(0);
        _host.RunFrame();
    }

    public void Dispose()
    {
        _host.Dispose();
        // The mobile mode is static and outlives the host, so it is put back for the tests that
        // follow.
        VehicleControls.SetMobileMode(VehicleControls.DefaultMode);
    }

    /// <summary>
    /// More damping means a lower settled speed under the same full throttle. At 5.5 the truck
    /// hardly moves, at most 2 km/h, which is why that value serves as a brake in the next test.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 55f, 61f)]
    [InlineData(0.1f, 52f, 58f)]
    [InlineData(5.5f, 0f, 2f)]
    public void Full_throttle_settles_at_a_speed_set_by_the_damping(float damping, float minKmh, float maxKmh)
    {
        Body.LinearDamping = damping;
        _host.World.Input.SetKey(Key.Up, true);
        // Long enough for the speed to stop climbing, so the range is checked on the settled
        // value.
        _host.RunSeconds(40);
        Assert.InRange(Controller.SpeedKmh, minKmh, maxKmh);
    }

    [Fact]
    public void Braking_damping_stops_a_truck_at_top_speed_within_a_few_seconds()
    {
        Body.LinearDamping = 0.05f;
        _host.World.Input.SetKey(Key.W, true);
        _host.RunSeconds(30);
        // The throttle is let go and no brake is pressed, so damping alone has to stop the truck.
        _host.World.Input.SetKey(Key.W, false);
        Body.LinearDamping = 5.5f;
        _host.RunSeconds(3);
        Assert.True(Controller.SpeedKmh < 1f, $"still {Controller.SpeedKmh:0.0} km/h");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hidden_or_held_controls_take_the_wheel_from_every_device(bool held)
    {
        var controls = _controls.GetComponent<VehicleControls>()!;
        Body.LinearDamping = 0.05f;
        // Key and gamepad both stay pressed to the end of the test. The truck must ignore them
        // while the controls are hidden or held, and obey them afterwards without a new press.
        _host.World.Input.SetKey(Key.Up, true);
        _host.World.Input.GamepadThrottle = 1f;
        if (held) controls.Held = true;
        else _controls.SetActive(false);
        _host.RunSeconds(3);
        Assert.Equal(0f, Controller.SpeedKmh, 0.01f);
        if (held) controls.Held = false;
        else _controls.SetActive(true);
        _host.RunSeconds(3);
        Assert.True(Controller.SpeedKmh > 10f);
    }

    [Fact]
    public void Steering_narrows_with_speed_and_right_turns_right()
    {
        var tuning = new TruckTuning();
        // The lock at 16 must be less than a third of the lock at 2, so a plain small decrease is
        // not enough.
        Assert.True(TruckDynamics.SteerLock(16f, tuning) < TruckDynamics.SteerLock(2f, tuning) / 3f);
        Assert.True(TruckDynamics.YawRate(10f, 1f, tuning) < 0f, "a positive yaw turns left, so a right turn is negative");

        Body.LinearDamping = 0.05f;
        _host.World.Input.GamepadThrottle = 1f;
        _host.World.Input.GamepadSteer = 1f;
        _host.RunSeconds(2);
        // The truck sets out along +Z, so this product is the sine of its turn towards -X. More
        // than 0.05 means a turn of about three degrees or more.
        Assert.True(Vector3.Dot(_truck.Transform.Forward, new Vector3(-1f, 0f, 0f)) > 0.05f, "heading turned to the right (-X)");
    }

    [Fact]
    public void Reverse_pedal_brakes_first_then_backs_up()
    {
        Body.LinearDamping = 0.05f;
        _host.World.Input.SetKey(Key.Up, true);
        _host.RunSeconds(5);
        _host.World.Input.SetKey(Key.Up, false);
        _host.World.Input.SetKey(Key.Down, true);
        // After half a second the truck must still roll forward: the pedal slows it and does not
        // flip its direction.
        _host.RunSeconds(0.5);
        Assert.True(Controller.Speed > 0f);
        _host.RunSeconds(8);
        // Negative speed is backwards. The range asks for real reversing, at 3 or more, and for a
        // limit near 5.
        Assert.InRange(Controller.Speed, -5.1f, -3f);
    }

    [Theory]
    [InlineData(MobileControlMode.SteeringWheel, true, false)]
    [InlineData(MobileControlMode.TouchButtons, false, true)]
    public void Mobile_mode_shows_its_controls(MobileControlMode mode, bool wheelShown, bool buttonsShown)
    {
        VehicleControls.SetMobileMode(mode);
        // The controls show or hide their groups during a frame, so the new mode needs one before
        // it can be checked.
        _host.RunFrame();
        var controls = _controls.GetComponent<VehicleControls>()!;
        Assert.Equal(wheelShown, controls.WheelGroup!.ActiveSelf);
        Assert.Equal(buttonsShown, controls.ButtonGroup!.ActiveSelf);
    }

    [Fact]
    public void Touch_pedal_and_wheel_drive_in_steering_wheel_mode()
    {
        VehicleControls.SetMobileMode(MobileControlMode.SteeringWheel);
        var controls = _controls.GetComponent<VehicleControls>()!;
        controls.Gas!.Press();
        // Grabbing at (100, 0) and dragging to (0, 100) is a quarter turn about the zero point,
        // which gives half of full steer, to the right. The frame below lets the controls read the
        // wheel and the pedal.
        controls.Wheel!.Grab(new Vector2(100, 0), Vector2.Zero);
        controls.Wheel.Drag(new Vector2(0, 100), Vector2.Zero);
        _host.RunFrame();
        Assert.Equal(1f, controls.Current.Throttle);
        Assert.Equal(0.5f, controls.Current.Steer, 0.01f);
    }

    /// <summary>
    /// SteerLeft understands these names and treats any name but "key" and "pad" as the touch
    /// button.
    /// </summary>
    public static TheoryData<string> SteeringDevices => new() { "key", "pad", "button" };

    [Theory]
    [MemberData(nameof(SteeringDevices))]
    public void A_short_tap_at_50_kmh_turns_the_heading_by_only_a_few_degrees(string device)
    {
        Body.LinearDamping = 0.05f;
        // Twenty seconds bring the truck from rest to a steady 50 km/h before the heading is
        // noted.
        HoldSpeed(50f, 20);
        var before = Heading();
        SteerLeft(device, true);
        HoldSpeed(50f, 0.3);
        SteerLeft(device, false);
        // Three more seconds without steering let the turn die out, so the check covers all of the
        // tap's effect. The result is positive because the heading grows to the left.
        HoldSpeed(50f, 3);
        var turned = Heading() - before;
        Assert.InRange(turned, 1f, 5f);
    }

    [Fact]
    public void A_held_key_turns_steadily_and_its_reach_narrows_with_speed()
    {
        var controls = _controls.GetComponent<VehicleControls>()!;
        // Authority is full at standstill and falls below three quarters at the higher speed.
        Assert.Equal(1f, controls.Smoothing.Authority(0f, 16.7f));
        Assert.True(controls.Smoothing.Authority(13.9f, 16.7f) < 0.75f);

        Body.LinearDamping = 0.05f;
        HoldSpeed(50f, 20);
        var before = Heading();
        _host.World.Input.SetKey(Key.Left, true);
        HoldSpeed(50f, 3);
        // Over three seconds this is an average of 15 to 40 degrees a second.
        Assert.InRange(Heading() - before, 45f, 120f);
        // Let go: the wheels come back to the centre within a few tenths of a second.
        _host.World.Input.SetKey(Key.Left, false);
        HoldSpeed(50f, 0.4);
        Assert.Equal(0f, Controller.SteerPosition, 0.01f);
    }

    /// <summary>Keeps the truck near a speed with the throttle for the given seconds, frame by frame.</summary>
    private void HoldSpeed(float kmh, double seconds)
    {
        // At 60 frames a second, 0.3 seconds are 18 frames. Rounding keeps a product just under a
        // whole number from losing a frame.
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            // Full throttle below the speed and none at or above it, so the truck hovers around
            // it. The last setting stays on the gamepad after the return.
            _host.World.Input.GamepadThrottle = Controller.SpeedKmh < kmh ? 1f : 0f;
            _host.RunFrame();
        }
    }

    private void SteerLeft(string device, bool on)
    {
        var controls = _controls.GetComponent<VehicleControls>()!;
        switch (device)
        {
            case "key": _host.World.Input.SetKey(Key.Left, on); break;
            // Left is negative on the gamepad's axis, and zero centres it again.
            case "pad": _host.World.Input.GamepadSteer = on ? -1f : 0f; break;
            default:
                if (on) controls.Left!.Press();
                else controls.Left!.Release();
                break;
        }
    }

    /// <summary>The truck's heading in degrees, growing as it turns left (unwrapped over the small turns here).</summary>
    private float Heading()
    {
        var f = _truck.Transform.Forward;
        // Straight along +Z gives 0 and along +X, the truck's left, gives 90. The angle jumps
        // between 180 and -180, so differences hold only while the truck stays clear of that line.
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    private Rigidbody Body => _truck.GetComponent<Rigidbody>()!;
    private TruckController Controller => _truck.GetComponent<TruckController>()!;

    /// <summary>
    /// Runs as the scene's builder. The wheel and button groups must exist before the parts that
    /// hang on them. Gas and Brake hang on the controls object itself, so hiding either group
    /// leaves the pedals in place.
    /// </summary>
    private void Build(World world)
    {
        _truck = world.CreateObject("Truck");
        var body = _truck.AddComponent<Rigidbody>();
        body.Mass = 8000f;
        _truck.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 8f);
        var controller = _truck.AddComponent<TruckController>();
        _controls = world.CreateObject("GamePlyBtn");
        var controls = _controls.AddComponent<VehicleControls>();
        controls.Truck = controller;
        controls.WheelGroup = world.CreateObject("Wheel", _controls.Transform);
        controls.ButtonGroup = world.CreateObject("Buttons", _controls.Transform);
        controls.Wheel = controls.WheelGroup.AddComponent<SteeringWheel>();
        controls.Gas = world.CreateObject("Gas", _controls.Transform).AddComponent<HoldButton>();
        controls.Brake = world.CreateObject("Brake", _controls.Transform).AddComponent<HoldButton>();
        controls.Left = world.CreateObject("Left", controls.ButtonGroup.Transform).AddComponent<HoldButton>();
        controls.Right = world.CreateObject("Right", controls.ButtonGroup.Transform).AddComponent<HoldButton>();
    }
}
