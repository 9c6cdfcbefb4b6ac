using System.Numerics;
using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>Turns a transform about one of its own axes.</summary>
internal static class Spin
{
    public static void AboutLocalAxis(Transform transform, Vector3 localAxis, float degrees)
    {
        if (degrees == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(localAxis, degrees * (MathF.PI / 180f));
        transform.LocalRotation = Quaternion.Normalize(transform.LocalRotation * turn);
    }
}
