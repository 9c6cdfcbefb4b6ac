using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// The player's badge on the main menu: on every opening of the menu it shows the name, driver and flag the store
/// holds (each only when present), follows new choices on the profile screens, and a tap on it opens the profile
/// screens again, at the country screen, to change them. It reads the profile's keys and writes none.
/// </summary>
public sealed class ProfileBadge : Component
{
    public Label NameLabel = null!;
    public GameObject[] Avatars = [];
    public GameObject[] Flags = [];
    public Profile_Controller Profile = null!;
    public MainScene Menu = null!;

    public override void Start()
    {
        if (Store.HasKey("PlayerName"))
        {
            var name = Store.GetString("PlayerName");
            NameLabel.Text = name;
            Profile.nameInputField.Text = name;
        }
        if (Store.HasKey("Profile")) ShowAvatar(Store.GetInt("Profile"));
        if (Store.HasKey("Flags")) ShowFlag(Store.GetInt("Flags"));
    }

    /// <summary>Shows driver <paramref name="index"/>; an index without a picture leaves the badge as it is.</summary>
    public void ShowAvatar(int index) => ShowOnly(Avatars, index);

    /// <summary>Shows flag <paramref name="index"/>; an index without a flag leaves the badge as it is.</summary>
    public void ShowFlag(int index) => ShowOnly(Flags, index);

    /// <summary>The badge's tap: the menu steps aside for the profile screens, which open at the country screen.</summary>
    public void Edit()
    {
        Menu.MainMenuPanel.SetActive(false);
        Menu.profile_canvas.SetActive(true);
        Menu.profile_canvas.Transform.Find("Welcome")?.GameObject.SetActive(false);
        foreach (var screen in Profile.panels) screen.SetActive(false);
        Profile.loading(0);
    }

    private static void ShowOnly(GameObject[] pictures, int index)
    {
        if (index < 0 || index >= pictures.Length) return;
        for (var n = 0; n < pictures.Length; n++) pictures[n].SetActive(n == index);
    }
}
