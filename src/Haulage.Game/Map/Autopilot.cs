using System.Numerics;
using Haulage.Engine;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>
/// Plays a level by itself: drives the truck along the level's route through the gamepad, as a player would,
/// and taps each panel's button a moment after the panel appears, until the completion panel is shown.
/// It works only through the player's inputs: while the driving controls are hidden, nothing it does drives.
/// </summary>
public sealed class Autopilot : Component
{
    private const float TapDelay = 1.5f;
    private const float CruiseSpeed = 15.5f;
    private const float CornerSpeed = 7f;

    private TruckController? _truck;
    private VehicleControls? _controls;
    private IReadOnlyList<Vector2> _path = [];
    private RouteProgress? _progress;
    private HudObjects? _hud;
    private float _panelTime;
    private GameObject? _panel;

    /// <summary>True once the level's completion panel is up.</summary>
    public bool Finished { get; private set; }

    public void Configure(TruckController truck, IReadOnlyList<Vector2> path, HudObjects hud)
    {
        _truck = truck;
        _path = path;
        _progress = new RouteProgress(path);
        _hud = hud;
        _controls = hud.GamePlyBtn.GetComponent<VehicleControls>();
    }

    public override void Update()
    {
        if (_truck is null || _hud is null) return;
        var input = World.Input;
        if (_hud.completpnl.ActiveInHierarchy)
        {
            Finished = true;
            Release(input);
            return;
        }
        if (TapWhenShown(_hud.objectpnl, "ok") || TapWhenShown(_hud.strtbtn, "start") ||
            TapWhenShown(_hud.fuelpnl, "fuelbtn") || TapWhenShown(_hud.texpnl, "save"))
        {
            Release(input);
            return;
        }
        _panel = null;
        if (!_hud.GamePlyBtn.ActiveInHierarchy)
        {
            Release(input);
            return;
        }
        Drive(input);
    }

    /// <summary>Taps the panel's button once the panel has been up a moment; true while the panel is up.</summary>
    private bool TapWhenShown(GameObject panel, string handler)
    {
        if (!panel.ActiveInHierarchy) return false;
        if (_panel != panel)
        {
            _panel = panel;
            _panelTime = 0f;
        }
        _panelTime += Time.DeltaTime;
        if (_panelTime >= TapDelay)
        {
            _panelTime = float.MinValue;
            World.Ui.Click(_hud!.Buttons[handler].GameObject);
        }
        return true;
    }

    private void Drive(Engine.Input.InputState input)
    {
        var t = _truck!.Transform;
        var p = new Vector2(t.Position.X, t.Position.Z);
        _progress!.Advance(p);
        var forward = GroundDirection.Of(t.Forward);
        var right = GroundDirection.Of(t.Right);
        var speed = _truck.Speed;
        var lookAhead = 7f + MathF.Abs(speed) * 0.55f;
        var target = PointAhead(p, lookAhead);
        var to = target - p;
        var alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, forward));
        // Pure pursuit: the arc through the target point, turned into a share of the steering lock at this speed.
        var curvature = 2f * MathF.Sin(alpha) / MathF.Max(to.Length(), 1f);
        var angle = MathF.Atan(curvature * _truck.Tuning.Wheelbase) * (180f / MathF.PI);
        // The stick's reach narrows with speed, as for any driver: ask for more to get the angle wanted.
        var authority = _controls?.Smoothing.Authority(speed, _truck.Tuning.TopSpeed) ?? 1f;
        var steer = Math.Clamp(angle / TruckDynamics.SteerLock(speed, _truck.Tuning) / authority, -1f, 1f);

        var bend = BendAhead(p, forward, 35f);
        var wanted = CruiseSpeed - (CruiseSpeed - CornerSpeed) * Math.Clamp((bend - 10f) / 45f, 0f, 1f);
        var pedal = Math.Clamp((wanted - speed) * 0.6f, -1f, 1f);
        input.GamepadSteer = steer;
        input.GamepadThrottle = MathF.Max(pedal, 0f);
        input.GamepadBrake = MathF.Max(-pedal, 0f);
    }

    private Vector2 PointAhead(Vector2 p, float distance)
    {
        for (var i = _progress!.Index; i < _path.Count; i++)
            if (Vector2.Distance(p, _path[i]) >= distance) return _path[i];
        var last = _path[^1];
        var beyond = _path.Count > 1 ? Vector2.Normalize(last - _path[^2]) : Vector2.UnitY;
        return last + beyond * distance;
    }

    /// <summary>The largest turn, in degrees, between the truck's heading and the route over the next stretch.</summary>
    private float BendAhead(Vector2 p, Vector2 forward, float distance)
    {
        var worst = 0f;
        for (var i = _progress!.Index + 1; i < _path.Count; i++)
        {
            var along = _path[i] - _path[i - 1];
            if (along.LengthSquared() < 1e-4f) continue;
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(along), forward), -1f, 1f)) * (180f / MathF.PI);
            worst = MathF.Max(worst, turn);
            if (Vector2.Distance(p, _path[i]) > distance) break;
        }
        return worst;
    }

    private static void Release(Engine.Input.InputState input)
    {
        input.GamepadSteer = 0f;
        input.GamepadThrottle = 0f;
        input.GamepadBrake = 0f;
    }
}
