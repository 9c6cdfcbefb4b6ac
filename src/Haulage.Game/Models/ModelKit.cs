using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Models;

/// <summary>
/// Builds models from the engine's primitive shapes. A static kit marks every part static, so the renderer bakes
/// scenery that never moves; a dynamic kit builds parts that move, switch on and off or animate.
/// </summary>
public sealed class ModelKit(World world, bool isStatic)
{
    public World World { get; } = world;
    public bool IsStatic { get; } = isStatic;

    /// <summary>An empty object to hang parts under, at a local position and heading.</summary>
    public GameObject Group(Transform? parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = World.CreateObject(name, parent);
        obj.IsStatic = IsStatic;
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        return obj;
    }

    /// <summary>A box of the given size centred at the local position; euler angles in degrees.</summary>
    public GameObject Box(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Shape.Box, color, position, size, euler);

    public GameObject Cylinder(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Shape.Cylinder, color, position, size, euler);

    public GameObject Sphere(Transform parent, string name, Color color, Vector3 position, Vector3 size) =>
        Part(parent, name, Shape.Sphere, color, position, size, null);

    public GameObject Cone(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Shape.Cone, color, position, size, euler);

    /// <summary>A faceted rock (see <see cref="Shape.Crag"/>): tall for a crag, squat for a boulder.</summary>
    public GameObject Crag(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Shape.Crag, color, position, size, euler);

    /// <summary>A piece of cliff face looking along local +Z (see <see cref="Shape.RockFace"/>); a negative width mirrors it.</summary>
    public GameObject RockFace(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Shape.RockFace, color, position, size, euler);

    public GameObject Plane(Transform parent, string name, Color color, Vector3 position, Vector2 size, float yaw = 0f, Surface surface = Surface.Plain) =>
        Surfaced(Part(parent, name, Shape.Plane, color, position, new Vector3(size.X, 1f, size.Y), yaw == 0f ? null : new Vector3(0f, yaw, 0f)), surface);

    /// <summary>A mesh of the game's own (see <see cref="MeshBuilder"/>), its positions in the parent's space.</summary>
    public GameObject Mesh(Transform parent, string name, Color color, Surface surface, CustomMesh mesh)
    {
        var part = Part(parent, name, Shape.Box, color, Vector3.Zero, Vector3.One, null);
        var renderer = part.GetComponent<ShapeRenderer>()!;
        renderer.Mesh = mesh;
        renderer.Surface = surface;
        return part;
    }

    /// <summary>Gives a part its surface (the texture its colour multiplies).</summary>
    public static GameObject Surfaced(GameObject part, Surface surface)
    {
        if (surface != Surface.Plain) part.GetComponent<ShapeRenderer>()!.Surface = surface;
        return part;
    }

    /// <summary>A solid box the truck cannot drive through, matching a box part.</summary>
    public GameObject SolidBox(Transform parent, string name, Color color, Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var box = Box(parent, name, color, position, size, euler);
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>An invisible solid block, for the footprint of a model made of round parts.</summary>
    public void Blocker(Transform parent, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = Group(parent, "Blocker", position, yaw);
        obj.AddComponent<BoxCollider>().Size = size;
    }

    private GameObject Part(Transform parent, string name, Shape shape, Color color, Vector3 position, Vector3 size, Vector3? euler)
    {
        var obj = World.CreateObject(name, parent);
        obj.IsStatic = IsStatic;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        if (euler is { } e) obj.Transform.LocalRotation = Transform.FromEuler(e);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return obj;
    }
}
