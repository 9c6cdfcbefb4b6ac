using System.Collections;
using Haulage.Engine;
using Haulage.Engine.Routines;
using Haulage.Engine.UI;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;

namespace Haulage.Game.Flow;

/// <summary>
/// The profile screens: country flag, avatar and gender choices, the player's name, and the moves from one
/// screen to the next through a short loading panel that may carry an interstitial.
/// </summary>
public sealed class Profile_Controller : Component
{
    public GameObject[] CountryGreenImg = [];
    public GameObject[] Show_Country_Image = [];
    public GameObject[] ProfileGreenImg = [];
    public GameObject[] Show_Profile_Image = [];
    public GameObject[] MainMenuProfileImg = [];
    public GameObject[] Gender_Green_Img = [];
    public InputField nameInputField = null!;
    public Label nameMainMenu = null!;
    public GameObject lioadingpanel = null!;
    public int panelindex;
    public GameObject[] panels = [];

    public void Country_Selection(int Index)
    {
        Select(CountryGreenImg, Show_Country_Image, Index);
        Store.SetInt("Flags", Index);
        Store.Save();
    }

    public void ProfileSelection(int Index)
    {
        Select(ProfileGreenImg, Show_Profile_Image, Index);
        Store.SetInt("Profile", Index);
        Store.Save();
    }

    public void GenderSelection(int Index)
    {
        for (var n = 0; n < Gender_Green_Img.Length; n++) Gender_Green_Img[n].SetActive(n == Index);
    }

    /// <summary>Stores the name exactly as typed (empty included) and shows it on the main menu.</summary>
    public void GetPlayerName()
    {
        var name = nameInputField.Text;
        Store.SetString("PlayerName", name);
        Store.SetInt("PlayerEnter", 1);
        Store.Save();
        nameMainMenu.Text = name;
    }

    public void loading(int index)
    {
        panelindex = index;
        StartCoroutine(Loadinggame1());
    }

    private IEnumerator Loadinggame1()
    {
        lioadingpanel.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        ShowPanelAd(panelindex);
        yield return new WaitForSeconds(3f);
        lioadingpanel.SetActive(false);
        panels[panelindex].SetActive(true);
    }

    private static void ShowPanelAd(int index)
    {
        if (!AdsController.Instance.IsAlive()) return;
        var remoteSwitch = index switch
        {
            0 => FirebaseInit.isInterstitialcountry,
            1 => FirebaseInit.isInterstitialcharacter,
            2 => FirebaseInit.isInterstitialProfile,
            _ => false,
        };
        AdPlacement.ShowInterstitial(remoteSwitch);
    }

    /// <summary>Shows exactly the chosen highlight and preview; the chosen item's button cannot be pressed again.</summary>
    private static void Select(GameObject[] highlights, GameObject[] previews, int index)
    {
        for (var n = 0; n < highlights.Length; n++)
        {
            var chosen = n == index;
            highlights[n].SetActive(chosen);
            previews[n].SetActive(chosen);
            var button = highlights[n].Transform.Parent?.GameObject.GetComponent<Button>();
            if (button is not null) button.Interactable = !chosen;
        }
    }
}
