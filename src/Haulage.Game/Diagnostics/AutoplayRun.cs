using Haulage.Engine;
using Haulage.Game.Flow;
using Haulage.Game.Map;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Ads;

namespace Haulage.Game.Diagnostics;

/// <summary>
/// Plays levels from a cold start with every service running, as a player who wants to drive would: boots the
/// game, accepts the privacy panel and the consent form, closes each full-screen ad after a moment, and has the
/// autopilot play the chosen level up to its completion panel. The live-ops checks and the headless tool use it.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>How long a full-screen ad stays up before it is closed, in seconds of real game time.</summary>
    public const double AdWatchSeconds = 1.0;

    /// <summary>The menu's wait for its remote values: their one-second delay, the fetch's time-out and a margin.</summary>
    public const double RemoteValuesWaitSeconds = 1 + FirebaseInit.FetchTimeoutSeconds + 1;

    private readonly HeadlessGame _game;
    private FullScreenAd? _watchedAd;
    private double _adShownAt;

    public AutoplayRun(HeadlessGame game)
    {
        if (!game.Options.Autoplay) throw new ArgumentException("The game must be launched with Autoplay on.", nameof(game));
        _game = game;
    }

    /// <summary>
    /// Starts at the boot scene and runs until the menu is up and its remote switches are applied (or their fetch
    /// has timed out), as a player would wait before choosing a level; false when the menu did not come in time.
    /// </summary>
    public bool ReachMenu(double maxSeconds = 60)
    {
        _game.Start(GameBuildList.Boot);
        if (!RunUntil(() => _game.ActiveScene.Name == GameBuildList.Menu, maxSeconds)) return false;
        RunUntil(() => FirebaseInit.isFirebaseReady, RemoteValuesWaitSeconds);
        return true;
    }

    /// <summary>
    /// Loads the gameplay scene with the level and runs until its completion panel is up and the ad shown over it
    /// (if any) has been watched and closed; false when the panel did not come.
    /// </summary>
    public bool PlayLevel(int level, double maxSeconds = 900)
    {
        LevelChoice.Choose(_game.World, level);
        _game.World.Scenes.LoadScene(GameBuildList.Gameplay);
        _game.RunFrame();
        var autopilot = _game.FindComponent<Autopilot>();
        if (autopilot is null || !RunUntil(() => autopilot.Finished, maxSeconds)) return false;
        _game.RunFrame();
        return RunUntil(() => _game.Platform.Ads.ShowingAd is null, AdWatchSeconds + 1);
    }

    /// <summary>Runs frames, acting on what the player would, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) =>
        _game.RunUntil(() =>
        {
            ActAsPlayer();
            return condition();
        }, maxSeconds);

    private void ActAsPlayer()
    {
        var splash = _game.FindComponent<SplashScript>();
        if (splash is not null && splash.privcypnl.IsAlive() && splash.privcypnl.ActiveInHierarchy) splash.accept();
        var platform = _game.Platform;
        if (platform.Consent.IsFormShowing) platform.Consent.AnswerForm(consent: true);
        var now = _game.World.Time.UnscaledTime;
        var ad = platform.Ads.ShowingAd;
        if (ad != _watchedAd)
        {
            _watchedAd = ad;
            _adShownAt = now;
        }
        else if (ad is not null && now - _adShownAt >= AdWatchSeconds)
        {
            platform.Ads.CloseShowingAd();
        }
    }
}
