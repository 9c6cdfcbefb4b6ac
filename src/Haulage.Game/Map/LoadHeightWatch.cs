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
        foreach (var shape in shapes)
        {
            var m = shape.Transform.LocalToWorldMatrix;
            // The highest point of the unit shape's box under its matrix, above the truck's own origin.
            var reach = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
            top = MathF.Max(top, m.M42 + reach - truck.Position.Y);
        }
        return top;
    }
}
