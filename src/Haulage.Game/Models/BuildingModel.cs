using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>Solid buildings: houses with pitched roofs, flat-roofed shops and big sheds.</summary>
public static class BuildingModel
{
    /// <summary>A house of the given footprint, walls, a pitched roof, a door and windows on its front (+Z).</summary>
    public static GameObject House(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color roof)
    {
        var house = kit.Group(parent, "House", position, yaw);
        var t = house.Transform;
        kit.SolidBox(t, "Walls", walls, new Vector3(0f, size.Y / 2f, 0f), size);
        // Two roof slabs leaning together over the walls.
        var half = size.X / 2f;
        var rise = MathF.Min(size.X * 0.35f, 3.5f);
        var slope = MathF.Sqrt(half * half + rise * rise) + 0.4f;
        var angle = MathF.Atan2(rise, half) * (180f / MathF.PI);
        kit.Box(t, "RoofL", roof, new Vector3(-half / 2f, size.Y + rise / 2f, 0f), new Vector3(slope, 0.3f, size.Z + 0.8f), new Vector3(0f, 0f, angle));
        kit.Box(t, "RoofR", roof, new Vector3(half / 2f, size.Y + rise / 2f, 0f), new Vector3(slope, 0.3f, size.Z + 0.8f), new Vector3(0f, 0f, -angle));
        kit.Box(t, "Gable", walls, new Vector3(0f, size.Y + rise * 0.3f, 0f), new Vector3(size.X * 0.55f, rise * 0.6f, size.Z - 0.1f));
        Front(kit, t, size);
        return house;
    }

    /// <summary>A flat-roofed block (shop, office, hangar front) with a coloured band.</summary>
    public static GameObject Block(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color band)
    {
        var block = kit.Group(parent, "Block", position, yaw);
        var t = block.Transform;
        kit.SolidBox(t, "Walls", walls, new Vector3(0f, size.Y / 2f, 0f), size);
        kit.Box(t, "Band", band, new Vector3(0f, size.Y - 0.6f, size.Z / 2f + 0.05f), new Vector3(size.X, 1.2f, 0.1f));
        kit.Box(t, "Parapet", band, new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f));
        Front(kit, t, size);
        return block;
    }

    /// <summary>A long shed with a low curved-looking roof: warehouse, barn, poultry house, factory hall.</summary>
    public static GameObject Shed(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color roof)
    {
        var shed = kit.Group(parent, "Shed", position, yaw);
        var t = shed.Transform;
        kit.SolidBox(t, "Walls", walls, new Vector3(0f, size.Y / 2f, 0f), size);
        kit.Cylinder(t, "Roof", roof, new Vector3(0f, size.Y, 0f), new Vector3(size.X - 0.1f, size.Z - 0.1f, size.X * 0.45f), new Vector3(90f, 0f, 0f));
        kit.Box(t, "Door", Palette.SteelDark, new Vector3(0f, size.Y * 0.35f, size.Z / 2f + 0.05f), new Vector3(size.X * 0.4f, size.Y * 0.7f, 0.1f));
        return shed;
    }

    private static void Front(ModelKit kit, Transform t, Vector3 size)
    {
        var z = size.Z / 2f + 0.05f;
        kit.Box(t, "Door", Palette.WoodDark, new Vector3(0f, 1.1f, z), new Vector3(1.2f, 2.2f, 0.1f));
        if (size.X < 5f) return;
        kit.Box(t, "WindowL", Palette.Glass, new Vector3(-size.X * 0.3f, size.Y * 0.55f, z), new Vector3(1.4f, 1.2f, 0.1f));
        kit.Box(t, "WindowR", Palette.Glass, new Vector3(size.X * 0.3f, size.Y * 0.55f, z), new Vector3(1.4f, 1.2f, 0.1f));
    }
}
