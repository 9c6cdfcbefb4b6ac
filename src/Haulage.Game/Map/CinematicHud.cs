using Haulage.Engine;
using Haulage.Engine.Rendering;
using Haulage.Engine.UI;

namespace Haulage.Game.Map;

/// <summary>
/// Fades the driving HUD out while a camera other than the driving camera renders (a level's intro, a cutscene,
/// the completion flight), and back in with the driving camera. Only how the HUD is drawn changes: its objects
/// keep their active state and their components run, so the level plays and logs the same with or without it.
/// The first frame takes the state of the camera then live without fading, so an intro opens without the HUD.
/// </summary>
public sealed class CinematicHud : Component
{
    /// <summary>How long the HUD takes to fade fully out or in (seconds of real time).</summary>
    public const float FadeSeconds = 0.4f;

    private readonly List<UiFade> _fades = new();
    private bool _settled;

    /// <summary>The camera the player drives with; while it renders, the HUD shows.</summary>
    public Camera? DrivingCamera { get; set; }

    /// <summary>0 while a cinematic camera renders, 1 while the driving camera does, in between while fading.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The objects of the driving HUD, each given a fade of its own.</summary>
    public void Fade(IReadOnlyList<GameObject> hud)
    {
        foreach (var part in hud) _fades.Add(part.GetComponent<UiFade>() ?? part.AddComponent<UiFade>());
    }

    /// <summary>Whether the driving camera (or none at all) renders now.</summary>
    public bool Driving => World.Cameras.Current is not { } current || current == DrivingCamera;

    public override void LateUpdate()
    {
        var target = Driving ? 1f : 0f;
        Alpha = _settled ? MoveTowards(Alpha, target, Time.UnscaledDeltaTime / FadeSeconds) : target;
        _settled = true;
        for (var i = 0; i < _fades.Count; i++) _fades[i].Alpha = Alpha;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
