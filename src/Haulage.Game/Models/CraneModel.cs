using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>
/// A harbour tower crane: a lattice-looking mast, and a turning top ("Jib") with its boom, counterweight, cab, and a
/// trolley ("Jib/Trolley") whose hook ("Jib/Trolley/Hook") carries a load. The jib turns about the mast.
/// </summary>
public static class CraneModel
{
    public const string JibPath = "Jib";
    public const string TrolleyPath = "Jib/Trolley";
    public const string HookPath = "Jib/Trolley/Hook";
    public const string CablePath = "Jib/Trolley/Cable";

    /// <summary>Builds the crane; returns its hook, where a load hangs.</summary>
    public static Transform Tower(ModelKit kit, GameObject crane, float height, float reach, Color color)
    {
        var t = crane.Transform;
        kit.Box(t, "Base", Palette.Concrete, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f)).AddComponent<Engine.Physics.BoxCollider>();
        kit.Box(t, "Mast", color, new Vector3(0f, height / 2f, 0f), new Vector3(1.6f, height, 1.6f));
        for (var y = 4f; y < height; y += 4f)
            kit.Box(t, "Brace", Palette.SteelDark, new Vector3(0f, y, 0f), new Vector3(1.8f, 0.2f, 1.8f));
        var jib = kit.Group(t, "Jib", new Vector3(0f, height, 0f)).Transform;
        kit.Box(jib, "Boom", color, new Vector3(0f, 0.6f, reach / 2f - 4f), new Vector3(1.2f, 1.2f, reach + 8f));
        kit.Box(jib, "Counterweight", Palette.Concrete, new Vector3(0f, 0.2f, -6.5f), new Vector3(2.6f, 1.8f, 2.4f));
        kit.Box(jib, "Cab", Palette.White, new Vector3(1.3f, -0.6f, 1f), new Vector3(1.6f, 1.6f, 1.8f));
        kit.Cone(jib, "Peak", color, new Vector3(0f, 3f, 0f), new Vector3(1.4f, 4f, 1.4f));
        var trolley = kit.Group(jib, "Trolley", new Vector3(0f, 0f, reach * 0.8f)).Transform;
        kit.Box(trolley, "Carriage", Palette.SteelDark, Vector3.Zero, new Vector3(1.4f, 0.5f, 1.4f));
        var hook = kit.Group(trolley, "Hook", new Vector3(0f, -height * 0.5f, 0f)).Transform;
        kit.Box(trolley, "Cable", Palette.Black, new Vector3(0f, -height * 0.25f, 0f), new Vector3(0.08f, height * 0.5f, 0.08f));
        kit.Box(hook, "Block", Palette.SafetyOrange, Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f));
        return hook;
    }
}
