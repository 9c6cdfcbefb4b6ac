using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;

namespace Haulage.Game.Level;

/// <summary>
/// A scripted truck that drives straight to its target. A solid hit on an object tagged "Stop" stops every
/// scripted truck and tells the wheels to stop.
/// </summary>
public sealed class MoveTruck : Component
{
    public const string StopTag = "Stop";

    /// <summary>Driving speed in units per second, shared by every scripted truck; 5 at each scene start.</summary>
    public static float speed = 5f;

    /// <summary>Set by a "Stop" hit, cleared by the wheels once they have stopped.</summary>
    public static bool isCollided;

    public GameObject target = null!;

    public override void Start()
    {
        Time.TimeScale = 1f;
        speed = 5f;
        isCollided = false;
    }

    public override void Update() =>
        Transform.Position = MoveTowards(Transform.Position, target.Transform.Position, speed * Time.DeltaTime);

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != StopTag) return;
        speed = 0f;
        isCollided = true;
    }

    /// <summary>One step of at most <paramref name="maxStep"/> along the line to the target, landing exactly on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var delta = goal - current;
        var distance = delta.Length();
        if (distance == 0f || (maxStep >= 0f && distance <= maxStep)) return goal;
        return current + delta / distance * maxStep;
    }
}
