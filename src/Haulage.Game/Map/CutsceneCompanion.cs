using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>Shows an actor while this object (a cutscene camera) is active, and hides it again after.</summary>
public sealed class CutsceneCompanion : Component
{
    public GameObject? Actor { get; set; }

    public override void OnEnable() => Actor?.SetActive(true);

    public override void OnDisable()
    {
        if (Actor.IsAlive()) Actor!.SetActive(false);
    }
}
