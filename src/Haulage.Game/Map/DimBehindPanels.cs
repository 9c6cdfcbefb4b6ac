using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>
/// Dims the HUD while one of the level's centred panels (mission message, fuel, toll) is up, so the panel reads
/// as the one thing to look at and the HUD text it overlaps reads as background. The dim takes no taps: the HUD
/// under it works as before.
/// </summary>
public sealed class DimBehindPanels : Component
{
    public GameObject? Dim { get; set; }

    public GameObject[] Panels { get; set; } = [];

    /// <summary>After the frame's handlers and routines, so the dim comes and goes in the frame its panel does.</summary>
    public override void LateUpdate()
    {
        if (!Dim.IsAlive()) return;
        var show = false;
        for (var i = 0; i < Panels.Length; i++) show |= Panels[i].IsAlive() && Panels[i].ActiveSelf;
        if (Dim.ActiveSelf != show) Dim.SetActive(show);
    }
}
