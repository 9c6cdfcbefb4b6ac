using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Services.Ads;

/// <summary>The facade's countdown panel and how a countdown behaves.</summary>
public sealed class _loadingAdStuff
{
    /// <summary>End a countdown at its next tick once the awaited ad has loaded.</summary>
    public bool ShowWhenLoaded;

    /// <summary>Whether the backdrop shows during a countdown.</summary>
    public bool ShowBackground = true;

    /// <summary>Pause the game (time scale 0) during a countdown; when false the time scale is 1.</summary>
    public bool PauseTimeScale = true;

    /// <summary>Seconds the countdown starts from.</summary>
    public int _CountdownTime = 5;

    public GameObject? _Timer_Panel;
    public GameObject? _BackGround;
    public RichLabel? _CountdownDisplay;
}
