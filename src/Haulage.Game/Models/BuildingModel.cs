using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Models;

/// <summary>
/// Solid buildings: houses with pitched roofs, flat-roofed shops and big sheds. Walls are drawn on the facade
/// surface, whose texture lays out 3 m bays from the wall's left edge (seen from the front, +Z): a door in the
/// middle bay of every three in the ground storey, windows in the others and in every bay of the storey above.
/// The front's relief (door canopy and step, window sills, shutters, corner boards) is built to match those bays.
/// Houses vary with where they stand: one storey or two, roof pitch, shutters, chimney.
/// </summary>
public static class BuildingModel
{
    public const float Storey = 3f;
    private const float Bay = 3f;

    private static readonly Color Trim = new(236, 234, 226);
    private static readonly Color[] Shutters = [new(60, 110, 80), new(70, 96, 150), new(150, 70, 56), new(96, 86, 70)];

    /// <summary>
    /// A house on a footprint of the given width (x) and depth (z): one storey when <paramref name="size"/>'s
    /// height is under two storeys' worth, else two; a pitched roof, a door and windows on its front (+Z).
    /// </summary>
    public static GameObject House(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color roof)
    {
        var look = new Random(Seed(position));
        var house = kit.Group(parent, "House", position, yaw);
        var t = house.Transform;
        var storeys = size.Y < 6.5f ? 1 : 2;
        var height = storeys * Storey;
        var footprint = new Vector3(size.X, height, size.Z);
        ModelKit.Surfaced(kit.SolidBox(t, "Walls", walls, new Vector3(0f, height / 2f, 0f), footprint), Surface.Facade);
        var rise = MathF.Min(size.X * (0.28f + look.NextSingle() * 0.14f), 4f);
        kit.Mesh(t, "Roof", roof, Surface.Roof, PitchedRoof(size.X, size.Z, height, rise));
        kit.Mesh(t, "Gables", walls, Surface.Plain, Gables(size.X, size.Z, height, rise));
        Corners(kit, t, footprint);
        Front(kit, t, footprint, storeys, look.Next(3) == 0 ? null : Shutters[look.Next(Shutters.Length)]);
        if (look.Next(2) == 0)
        {
            var x = (look.Next(2) == 0 ? -1f : 1f) * size.X * 0.22f;
            var top = height + rise * (1f - MathF.Abs(x) / (size.X / 2f)) + 0.9f;
            kit.Box(t, "Chimney", Palette.Brick, new Vector3(x, top - 1.1f, -size.Z * 0.2f), new Vector3(0.7f, 2.2f, 0.7f));
            kit.Box(t, "ChimneyCap", Palette.SteelDark, new Vector3(x, top + 0.05f, -size.Z * 0.2f), new Vector3(0.85f, 0.12f, 0.85f));
        }
        return house;
    }

    /// <summary>A flat-roofed block (shop, office, hangar front) with a coloured band.</summary>
    public static GameObject Block(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color band)
    {
        var block = kit.Group(parent, "Block", position, yaw);
        var t = block.Transform;
        ModelKit.Surfaced(kit.SolidBox(t, "Walls", walls, new Vector3(0f, size.Y / 2f, 0f), size), Surface.Facade);
        kit.Box(t, "Band", band, new Vector3(0f, size.Y - 0.6f, size.Z / 2f + 0.05f), new Vector3(size.X, 1.2f, 0.1f));
        kit.Box(t, "Parapet", band, new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.3f, 0.5f, size.Z + 0.3f));
        Corners(kit, t, size);
        Front(kit, t, size, Math.Clamp((int)((size.Y - 1.2f) / Storey), 1, 2), null);
        return block;
    }

    /// <summary>A long shed with a low curved-looking roof: warehouse, barn, poultry house, factory hall.</summary>
    public static GameObject Shed(ModelKit kit, Transform parent, Vector3 position, float yaw, Vector3 size, Color walls, Color roof)
    {
        var shed = kit.Group(parent, "Shed", position, yaw);
        var t = shed.Transform;
        kit.SolidBox(t, "Walls", walls, new Vector3(0f, size.Y / 2f, 0f), size);
        ModelKit.Surfaced(kit.Cylinder(t, "Roof", roof, new Vector3(0f, size.Y, 0f), new Vector3(size.X - 0.1f, size.Z - 0.1f, size.X * 0.45f), new Vector3(90f, 0f, 0f)), Surface.Roof);
        kit.Box(t, "Door", Palette.SteelDark, new Vector3(0f, size.Y * 0.35f, size.Z / 2f + 0.05f), new Vector3(size.X * 0.4f, size.Y * 0.7f, 0.1f));
        kit.Box(t, "DoorFrame", Trim, new Vector3(0f, size.Y * 0.7f + 0.1f, size.Z / 2f + 0.07f), new Vector3(size.X * 0.4f + 0.4f, 0.2f, 0.12f));
        kit.Box(t, "Plinth", Palette.SteelDark, new Vector3(0f, 0.25f, 0f), new Vector3(size.X + 0.1f, 0.5f, size.Z + 0.1f));
        return shed;
    }

    /// <summary>
    /// The front's relief over the facade's bays: a canopy and a step at each door of the ground storey, a sill
    /// under every window, and shutters beside them when the house has them.
    /// </summary>
    private static void Front(ModelKit kit, Transform t, Vector3 size, int storeys, Color? shutters)
    {
        var z = size.Z / 2f;
        for (var bay = 0; (bay + 1) * Bay <= size.X + 0.01f; bay++)
        {
            var x = -size.X / 2f + (bay + 0.5f) * Bay;
            for (var storey = 0; storey < storeys; storey++)
            {
                var y = storey * Storey;
                if (storey == 0 && bay % 3 == 1)
                {
                    kit.Box(t, "Canopy", Trim, new Vector3(x, 2.5f, z + 0.4f), new Vector3(1.7f, 0.12f, 0.8f));
                    kit.Box(t, "Step", Palette.Concrete, new Vector3(x, 0.08f, z + 0.3f), new Vector3(1.6f, 0.16f, 0.6f));
                    continue;
                }
                var bottom = y + (storey == 0 ? 0.95f : 0.85f);
                kit.Box(t, "Sill", Trim, new Vector3(x, bottom - 0.05f, z + 0.06f), new Vector3(1.7f, 0.1f, 0.16f));
                if (shutters is not { } colour) continue;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    kit.Box(t, "Shutter", colour, new Vector3(x + side * 0.97f, bottom + 0.68f, z + 0.04f), new Vector3(0.46f, 1.36f, 0.06f));
            }
        }
    }

    /// <summary>A trim board up each corner of the walls.</summary>
    private static void Corners(ModelKit kit, Transform t, Vector3 size)
    {
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Box(t, "Corner", Trim, new Vector3(x * size.X / 2f, size.Y / 2f, z * size.Z / 2f), new Vector3(0.2f, size.Y, 0.2f));
    }

    /// <summary>Two roof slopes meeting at a ridge along z, overhanging the walls, with their thickness at the eaves and gable ends.</summary>
    private static CustomMesh PitchedRoof(float width, float depth, float wallHeight, float rise)
    {
        const float overhang = 0.5f;
        const float thickness = 0.22f;
        var half = width / 2f + overhang;
        var drop = rise * overhang / (width / 2f);
        var ridge = wallHeight + rise + thickness;
        var eave = wallHeight - drop + thickness;
        var front = depth / 2f + overhang;
        var mesh = new MeshBuilder();
        var slope = MathF.Sqrt(half * half + (ridge - eave) * (ridge - eave));
        ReadOnlySpan<Vector2> slopeUvs = [new(slope, 0f), new(slope, 2f * front), new(0f, 2f * front), new(0f, 0f)];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The slope's top face, from the eave up to the ridge (u down the slope, v along the ridge).
            var eaveBack = new Vector3(side * half, eave, -front);
            var eaveFront = new Vector3(side * half, eave, front);
            var ridgeBack = new Vector3(0f, ridge, -front);
            var ridgeFront = new Vector3(0f, ridge, front);
            Quad(mesh, side > 0f, [eaveBack, eaveFront, ridgeFront, ridgeBack], slopeUvs);
            // The underside, seen from below under the overhang.
            var down = new Vector3(0f, -thickness, 0f);
            Quad(mesh, side < 0f, [eaveBack + down, eaveFront + down, ridgeFront + down, ridgeBack + down], slopeUvs);
            // The eave's edge.
            Quad(mesh, side > 0f, [eaveBack + down, eaveFront + down, eaveFront, eaveBack], [new(0f, 0f), new(2f * front, 0f), new(2f * front, thickness), new(0f, thickness)]);
            // The slope's edge at each gable end.
            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var e = new Vector3(side * half, eave, end * front);
                var r = new Vector3(0f, ridge, end * front);
                Quad(mesh, (side > 0f) == (end > 0f), [e + down, r + down, r, e], [new(0f, 0f), new(slope, 0f), new(slope, thickness), new(0f, thickness)]);
            }
        }
        return mesh.Build();
    }

    /// <summary>The triangles of wall under the roof at both ends of the ridge.</summary>
    private static CustomMesh Gables(float width, float depth, float wallHeight, float rise)
    {
        var mesh = new MeshBuilder();
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var z = end * depth / 2f;
            var a = mesh.Vertex(new Vector3(-width / 2f, wallHeight, z), new Vector2(0f, wallHeight));
            var b = mesh.Vertex(new Vector3(width / 2f, wallHeight, z), new Vector2(width, wallHeight));
            var c = mesh.Vertex(new Vector3(0f, wallHeight + rise, z), new Vector2(width / 2f, wallHeight + rise));
            if (end > 0f) mesh.Triangle(a, b, c);
            else mesh.Triangle(a, c, b);
        }
        return mesh.Build();
    }

    /// <summary>A quad of four corners in order; flipped turns it to face the other way.</summary>
    private static void Quad(MeshBuilder mesh, bool flipped, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs)
    {
        var first = mesh.VertexCount;
        for (var i = 0; i < 4; i++) mesh.Vertex(corners[i], uvs[i]);
        if (flipped)
        {
            mesh.Triangle(first, first + 2, first + 1);
            mesh.Triangle(first, first + 3, first + 2);
        }
        else
        {
            mesh.Triangle(first, first + 1, first + 2);
            mesh.Triangle(first, first + 2, first + 3);
        }
    }

    /// <summary>A number from where a house stands, the same every run, that picks its variations.</summary>
    private static int Seed(Vector3 position) => (int)MathF.Round(position.X * 7.3f) * 73856093 ^ (int)MathF.Round(position.Z * 7.3f) * 19349663;
}
