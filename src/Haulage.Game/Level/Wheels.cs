using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>
/// A scripted truck's wheel, spinning a fixed angle per frame until the first "Stop" hit of the run; after it
/// every wheel stays still, also in later visits of the scene.
/// </summary>
public sealed class Wheels : Component
{
    public const string StopMessage = "Stop";

    /// <summary>Spin in degrees per frame, shared by every wheel; 5 when the program starts, never reset.</summary>
    public static float wheelSpeed = 5f;

    public override void Start() => Time.TimeScale = 1f;

    public override void Update()
    {
        Spin.AboutLocalAxis(Transform, Vector3.UnitX, wheelSpeed);
        if (!MoveTruck.isCollided) return;
        Log.Message(StopMessage);
        wheelSpeed = 0f;
        MoveTruck.isCollided = false;
    }
}
