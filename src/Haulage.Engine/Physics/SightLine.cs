using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>
/// Whether anything stands between two points: a solid collider, or a drawn shape of the scenery. Cameras and
/// checks of the cameras use it to keep their subject in clear sight.
/// </summary>
public static class SightLine
{
    /// <summary>The object in the way from <paramref name="from"/> to <paramref name="to"/>, or null when the line is clear.</summary>
    public static GameObject? Blocker(World world, Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore) =>
        world.Physics.Linecast(from, to, ignore)?.GameObject ?? world.Renderers.Linecast(from, to, ignore)?.GameObject;

    /// <summary>
    /// The same among drawn shapes gathered beforehand with <see cref="Rendering.RendererRegistry.Gather"/>, for
    /// many sight lines in one neighbourhood.
    /// </summary>
    public static GameObject? Blocker(World world, List<Rendering.ShapeRenderer> nearby, Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore) =>
        world.Physics.Linecast(from, to, ignore)?.GameObject ?? Rendering.RendererRegistry.Linecast(nearby, from, to, ignore)?.GameObject;
}
