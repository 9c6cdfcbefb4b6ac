using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.UI;

namespace Haulage.Game.Map;

/// <summary>The panels, buttons and labels of the level's screen that the level components and the autopilot use.</summary>
public sealed class HudObjects
{
    public required GameObject GamePlyBtn { get; init; }
    public required GameObject strtbtn { get; init; }
    public required GameObject objectpnl { get; init; }
    public required Label lvltext { get; init; }
    public required Label levlno { get; init; }
    public required GameObject pausepnl { get; init; }
    public required GameObject fuelpnl { get; init; }
    public required GameObject pnlfil { get; init; }
    public required GameObject texpnl { get; init; }
    public required GameObject completpnl { get; init; }
    public required GameObject circlpnl { get; init; }
    public required GameObject bpnl { get; init; }
    public required GameObject loadpanl { get; init; }
    public required GameObject belt { get; init; }
    public required GameObject belt1 { get; init; }
    public required Animator setbelt { get; init; }

    /// <summary>The hint shown while the truck has been off the road for a while.</summary>
    public required GameObject OffRoadHint { get; init; }

    /// <summary>The HUD of the drive (badges, buttons, controls, hints), which cinematics fade out; panels are not part of it.</summary>
    public required IReadOnlyList<GameObject> DrivingHud { get; init; }

    /// <summary>Buttons by the level handler they call ("ok", "start", "pause", "Resume", "fuelbtn", "save", "next", ...).</summary>
    public required IReadOnlyDictionary<string, Button> Buttons { get; init; }
}
