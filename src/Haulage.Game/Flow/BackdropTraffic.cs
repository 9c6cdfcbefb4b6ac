using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Drives a backdrop vehicle along the road at a steady speed and brings it round again at the far end.</summary>
public sealed class BackdropTraffic : Component
{
    public float speed = 14f;
    public float halfLength = 160f;

    public override void Update()
    {
        var p = Transform.Position;
        p.Z += speed * Time.UnscaledDeltaTime * (Transform.Forward.Z >= 0f ? 1f : -1f);
        if (p.Z > halfLength) p.Z = -halfLength;
        else if (p.Z < -halfLength) p.Z = halfLength;
        Transform.Position = p;
    }
}
