using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Map;

/// <summary>Tells the chase camera how high the load on the truck stands, from whichever loads are shown.</summary>
public sealed class LoadHeightWatch : Component
{
    private GameObject[] _loads = [];
    private float[] _tops = [];

    public FollowCamera? Camera { get; set; }

    /// <summary>The truck's loads, with the height of the top of each above the truck's floor, measured once from its shapes.</summary>
    public void Watch(Transform truck, IEnumerable<GameObject> loads)
    {
        _loads = [.. loads];
        _tops = Array.ConvertAll(_loads, load => TopOf(truck, load));
    }

    public override void LateUpdate()
    {
        if (Camera is null) return;
        var top = 0f;
        for (var i = 0; i < _loads.Length; i++)
            if (_loads[i].ActiveInHierarchy && _tops[i] > top) top = _tops[i];
        Camera.LoadTop = top;
    }

    private static float TopOf(Transform truck, GameObject load)
    {
        var shapes = new List<ShapeRenderer>();
        load.GetComponentsInChildren(shapes, includeInactive: true);
        var top = 0f;
        // The highest point of the load's shapes, above the truck's own origin.
        foreach (var shape in shapes) top = MathF.Max(top, shape.BoxTop - truck.Position.Y);
        return top;
    }
}
