/*
 * Holds the zone tags as constants and groups them by what the zone does, through IsLoading and
 * EndsLevel. Both compare exactly, case included, and give false for an unknown tag.
 */
namespace Haulage.Game.Map;

/// <summary>The thirteen trigger-zone tags the truck reacts to.</summary>
public static class ZoneTags
{
    /// <summary>
    /// Ends a level like "complet", whereas "fuel1" belongs to neither group.
    /// </summary>
    public const string Fuel = "fuel";
    public const string Complete = "complet";
    public const string ArmyGate = "lod";
    public const string Eagle = "eagle";
    public const string Cows = "cows";
    public const string Wood = "lodwood";
    public const string Cattle = "lodcow";
    public const string Crates = "lodeddcrate";
    public const string Wheels = "lodewheel";
    public const string Refuel = "fuel1";
    public const string Toll = "tex";
    public const string Cement = "lodcement";
    public const string Checkpoint = "checkpoint";

    /// <summary>
    /// Kept by hand: a new tag must be added here too, and to the tests below if it loads cargo or
    /// ends a level.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [Fuel, Complete, ArmyGate, Eagle, Cows, Wood, Cattle, Crates, Wheels, Refuel, Toll, Cement, Checkpoint];

    /// <summary>Zones where cargo goes on the truck.</summary>
    public static bool IsLoading(string tag) => tag is Wood or Cattle or Crates or Wheels or Cement;

    /// <summary>Zones that end a level.</summary>
    public static bool EndsLevel(string tag) => tag is Complete or Fuel;
}
