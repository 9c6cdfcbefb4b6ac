using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Game.Scenes;

namespace Haulage.Game.Flow;

/// <summary>
/// The splash: on the very first start the privacy-policy panel (marked as shown at once), otherwise the loading
/// indicator; four seconds after it shows, the menu loads.
/// </summary>
public sealed class SplashScript : Component
{
    public GameObject privcypnl = null!;
    public GameObject loading = null!;

    public override void Start()
    {
        if (Store.GetInt("once") != 0)
        {
            loading.SetActive(true);
            StartCoroutine(mainmenucaLL());
            return;
        }
        privcypnl.SetActive(true);
        Store.SetInt("once", 1);
    }

    public void accept()
    {
        loading.SetActive(true);
        privcypnl.SetActive(false);
        StartCoroutine(mainmenucaLL());
    }

    public void pp() => Application.OpenUrl(GameLinks.FromContent(Log).PrivacyPolicy);

    private IEnumerator mainmenucaLL()
    {
        yield return new WaitForSeconds(4f);
        Scenes.LoadScene(GameBuildList.Menu);
    }
}
