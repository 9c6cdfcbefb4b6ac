using Haulage.Engine;
using Haulage.Engine.Physics;

namespace Haulage.Game.Level;

/// <summary>
/// What the level does to the player's truck: hold or release it through its rigid body's linear damping, and
/// put it down on a marker.
/// </summary>
internal static class TruckHandling
{
    /// <summary>Damping that holds the truck while a zone, a panel or the pause has it.</summary>
    public const float BrakingDamping = 5.5f;

    /// <summary>Damping while the player drives.</summary>
    public const float DrivingDamping = 0.05f;

    /// <summary>Damping after refuelling on the level that drives on from the fuel station.</summary>
    public const float RefuelledDamping = 0.1f;

    public static void SetDamping(GameObject truck, float damping) => Body(truck).LinearDamping = damping;

    public static void Brake(GameObject truck) => SetDamping(truck, BrakingDamping);

    public static void Release(GameObject truck) => SetDamping(truck, DrivingDamping);

    public static Rigidbody Body(GameObject truck) =>
        truck.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{truck.Transform.GetPath()}' has no rigid body.");

    /// <summary>
    /// Moves the truck onto the marker (position, then rotation), then switches it off and on in the same step so
    /// the vehicle starts afresh there.
    /// </summary>
    public static void Place(GameObject truck, GameObject marker)
    {
        MoveTo(truck, marker);
        truck.SetActive(false);
        truck.SetActive(true);
    }

    /// <summary>Sets the truck's world position, then its world rotation, to the marker's.</summary>
    public static void MoveTo(GameObject truck, GameObject marker)
    {
        truck.Transform.Position = marker.Transform.Position;
        truck.Transform.Rotation = marker.Transform.Rotation;
    }
}
