using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>A floating guide chevron pointing ahead (+Z), in a bright colour.</summary>
public static class ArrowModel
{
    public static GameObject Build(ModelKit kit, Transform parent, string name, Vector3 position, float yaw, Color color)
    {
        var arrow = kit.Group(parent, name, position, yaw);
        var t = arrow.Transform;
        kit.Box(t, "Left", color, new Vector3(-0.9f, 0f, 0f), new Vector3(0.6f, 0.35f, 2.6f), new Vector3(0f, -40f, 0f));
        kit.Box(t, "Right", color, new Vector3(0.9f, 0f, 0f), new Vector3(0.6f, 0.35f, 2.6f), new Vector3(0f, 40f, 0f));
        return arrow;
    }
}
