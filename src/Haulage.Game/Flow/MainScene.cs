/*
 * Drives the menu by switching panels on and off: buttons and the Escape key call its public
 * methods, which either swap two panels at once or start a coroutine that waits behind the loading
 * panel. The forward path is play, mode, then levels, ending in the load of the gameplay scene,
 * with an interstitial requested during each wait. MenuViewBuilder fills most panel fields and the
 * level buttons, which must be in place before Awake and Start use them.
 */
using System.Collections;
using System.Globalization;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;
using Haulage.Game.Level;
using Haulage.Game.Scenes;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Flow;

/// <summary>
/// The menu's controller: first-run profile canvas or main menu, coins and level locks from the store, the panel
/// moves behind the timed loading panel, the chosen level, the links and the menu's ad placements.
/// </summary>
public sealed class MainScene : Component
{
    public GameObject menupanel = null!;
    public GameObject levelpanel = null!;
    public GameObject loadingpanel = null!;
    public GameObject settingpannel = null!;
    public GameObject Modepanel = null!;
    public GameObject exitpnl = null!;

    /// <summary>Level buttons in level order; each button's first child is its lock overlay.</summary>
    public GameObject[] Levels = [];

    /// <summary>The level to play (0-based); written by the level buttons and by next.</summary>
    public static int levelno;

    public static int i;

    public Label COINS = null!;
    public GameObject profile_canvas = null!;
    public GameObject MainMenuPanel = null!;

    public override void Awake()
    {
        // The key's presence decides, not its value. It is written as soon as the profile canvas
        // is first shown, so quitting before the profile is filled in still brings the main menu
        // next time.
        if (Store.HasKey("FirstTimeUser"))
        {
            profile_canvas.SetActive(false);
            MainMenuPanel.SetActive(true);
        }
        else
        {
            profile_canvas.SetActive(true);
            MainMenuPanel.SetActive(false);
            Store.SetInt("FirstTimeUser", 1);
            Store.Save();
        }
        StartCoroutine(Show_Ads());
    }

    public override void Start()
    {
        Time.TimeScale = 1f;
        Audio.ListenerVolume = 1f;
        for (var a = 0; a < Levels.Length; a++)
        {
            // Completing level a opens level a + 1: a stored 1 under "levelselections0" hides the
            // lock on Levels[1]. The bound skips the last level, which has no next one. Locks are
            // only removed here, never put back.
            if (Store.GetInt(LevelKeys.Completed(a)) == 1 && a + 1 < Levels.Length)
                Levels[a + 1].Transform.GetChild(0).GameObject.SetActive(false);
        }
        COINS.Text = Store.GetInt(LevelCompletion.CoinsKey).ToString(CultureInfo.InvariantCulture);
    }

    public void play() => StartCoroutine(loadingcall1());

    public void setting()
    {
        menupanel.SetActive(false);
        settingpannel.SetActive(true);
    }

    /// <summary>
    /// Only goes back from the settings to the menu; it writes nothing to the store itself.
    /// </summary>
    public void save()
    {
        menupanel.SetActive(true);
        settingpannel.SetActive(false);
    }

    public void exit()
    {
        menupanel.SetActive(false);
        exitpnl.SetActive(true);
    }

    public void yes() => Application.Quit();

    public void no()
    {
        menupanel.SetActive(true);
        exitpnl.SetActive(false);
    }

    public void mode()
    {
        Modepanel.SetActive(false);
        loadingpanel.SetActive(true);
        StartCoroutine(load());
    }

    public void modeback()
    {
        Modepanel.SetActive(false);
        menupanel.SetActive(true);
    }

    public void LVLback()
    {
        Modepanel.SetActive(true);
        levelpanel.SetActive(false);
    }

    /// <summary>Stores the tapped slot's level unchanged and heads for the gameplay scene.</summary>
    public void levels(int lvl)
    {
        // Static, so the choice outlives this component; it has to be set before the gameplay
        // scene loads.
        levelno = lvl;
        loadingpanel.SetActive(true);
        levelpanel.SetActive(false);
        StartCoroutine(loadingcall());
    }

    public void Steer() => VehicleControls.SetMobileMode(MobileControlMode.SteeringWheel);

    public void Btns() => VehicleControls.SetMobileMode(MobileControlMode.TouchButtons);

    public void rateus() => Application.OpenUrl(GameLinks.FromContent(Log).RateUs);

    public void pp() => Application.OpenUrl(GameLinks.FromContent(Log).PrivacyPolicy);

    public void more() => Application.OpenUrl(GameLinks.FromContent(Log).MoreGames);

    public void truckAd() => Application.OpenUrl(GameLinks.FromContent(Log).PromotedGameOne);

    public void Ad() => Application.OpenUrl(GameLinks.FromContent(Log).PromotedGameTwo);

    public void show_ads() => AdPlacement.ShowInterstitial(FirebaseInit.isInterstitial);

    /// <summary>
    /// The banner flags are read after the wait, so a value that changes in those two seconds still
    /// counts.
    /// </summary>
    private IEnumerator Show_Ads()
    {
        yield return new WaitForSeconds(2f);
        AdPlacement.ShowBanner(0, FirebaseInit.isTopBannerLeft);
        AdPlacement.ShowBanner(1, FirebaseInit.isTopBannerRight);
    }

    private IEnumerator loadingcall1()
    {
        loadingpanel.SetActive(true);
        yield return new WaitForSeconds(1f);
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitialmode);
        yield return new WaitForSeconds(3f);
        loadingpanel.SetActive(false);
        menupanel.SetActive(false);
        Modepanel.SetActive(true);
    }

    /// <summary>
    /// Takes 1.5 + 2 = 3.5 seconds, as loadingcall does with 0.5 + 3. MenuViewBuilder gives the
    /// loading cover the same 3.5, so change the waits and that number together.
    /// </summary>
    private IEnumerator load()
    {
        yield return new WaitForSeconds(1.5f);
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitiallevels);
        yield return new WaitForSeconds(2f);
        loadingpanel.SetActive(false);
        levelpanel.SetActive(true);
    }

    private IEnumerator loadingcall()
    {
        yield return new WaitForSeconds(0.5f);
        AdPlacement.ShowInterstitial(FirebaseInit.isInterstitialLeveltogameplay);
        yield return new WaitForSeconds(3f);
        // The loading panel is left on, unlike in the other two transitions, so the menu stays
        // covered and Escape stays ignored until the scene changes.
        Scenes.LoadScene(GameBuildList.Gameplay);
    }
}
