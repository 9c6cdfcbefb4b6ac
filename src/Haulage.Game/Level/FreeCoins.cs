using Haulage.Engine;

namespace Haulage.Game.Level;

/// <summary>Holds the video-not-available panel open while <see cref="show"/> is set; its ok button closes it.</summary>
public sealed class FreeCoins : Component
{
    /// <summary>Request to show the panel, shared by every instance.</summary>
    public static bool show;

    public GameObject vedioNotAvailablePanel = null!;

    public override void Update()
    {
        if (show) vedioNotAvailablePanel.SetActive(true);
    }

    public void ok()
    {
        vedioNotAvailablePanel.SetActive(false);
        show = false;
    }

    /// <summary>No rewarded video is offered here.</summary>
    public void WatchVideo() { }
}
