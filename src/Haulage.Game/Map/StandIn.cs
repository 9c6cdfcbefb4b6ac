using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>Shows a replacement while this object is switched off, and hides it again when this one comes back.</summary>
public sealed class StandIn : Component
{
    public GameObject? Replacement { get; set; }

    public override void OnEnable()
    {
        if (Replacement.IsAlive()) Replacement!.SetActive(false);
    }

    public override void OnDisable()
    {
        if (Replacement.IsAlive()) Replacement!.SetActive(true);
    }
}
