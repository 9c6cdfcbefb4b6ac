using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// The player's badge on the main menu: on every opening of the menu it shows the name, driver and flag the store
/// holds (each only when present), follows new choices on the profile screens, and a tap on it opens the profile
/// screens again, at the country screen, to change them, with the player's flag, driver, gender and name already
/// picked. Back on those screens, or Escape, returns to the menu with everything as it was; the first-run screens
/// have no way back. It also remembers the gender picked, which the profile itself does not keep.
/// </summary>
public sealed class ProfileBadge : Component
{
    public const string GenderKey = "Gender";
    private const string FlagKey = "Flags";
    private const string AvatarKey = "Profile";
    private const string NameKey = "PlayerName";

    public Label NameLabel = null!;
    public GameObject[] Avatars = [];
    public GameObject[] Flags = [];
    public Profile_Controller Profile = null!;
    public MainScene Menu = null!;

    /// <summary>The Back buttons of the profile screens, shown only while the profile is edited from the badge.</summary>
    public GameObject[] BackButtons = [];

    private int? _flagBefore;
    private int? _avatarBefore;
    private int? _genderBefore;

    /// <summary>True while the profile screens are open from the badge.</summary>
    public bool Editing { get; private set; }

    public override void Start()
    {
        if (Store.HasKey(NameKey))
        {
            var name = Store.GetString(NameKey);
            NameLabel.Text = name;
            Profile.nameInputField.Text = name;
        }
        if (Stored(AvatarKey) is { } avatar) ShowAvatar(avatar);
        if (Stored(FlagKey) is { } flag) ShowFlag(flag);
    }

    /// <summary>Shows driver <paramref name="index"/>; an index without a picture leaves the badge as it is.</summary>
    public void ShowAvatar(int index) => ShowOnly(Avatars, index);

    /// <summary>Shows flag <paramref name="index"/>; an index without a flag leaves the badge as it is.</summary>
    public void ShowFlag(int index) => ShowOnly(Flags, index);

    /// <summary>
    /// The badge's tap: the menu steps aside for the profile screens, which open at the country screen with the
    /// player's choices picked and a way back.
    /// </summary>
    public void Edit()
    {
        _flagBefore = Stored(FlagKey);
        _avatarBefore = Stored(AvatarKey);
        _genderBefore = Stored(GenderKey);
        if (_flagBefore is { } flag) Profile.Country_Selection(flag);
        if (_avatarBefore is { } avatar) Profile.ProfileSelection(avatar);
        if (_genderBefore is { } gender) Profile.GenderSelection(gender);
        Profile.nameInputField.Text = Store.GetString(NameKey);
        SetEditing(true);
        Menu.MainMenuPanel.SetActive(false);
        Menu.profile_canvas.SetActive(true);
        Menu.profile_canvas.Transform.Find("Welcome")?.GameObject.SetActive(false);
        foreach (var screen in Profile.panels) screen.SetActive(false);
        Profile.loading(0);
    }

    /// <summary>Back, or Escape, on the profile screens opened from the badge: the choices made there are undone.</summary>
    public void Cancel()
    {
        if (!Editing) return;
        Restore(FlagKey, _flagBefore);
        Restore(AvatarKey, _avatarBefore);
        Restore(GenderKey, _genderBefore);
        Store.Save();
        ShowExactly(Flags, _flagBefore ?? -1);
        ShowExactly(Avatars, _avatarBefore ?? 0);
        Profile.nameInputField.Text = Store.GetString(NameKey);
        foreach (var screen in Profile.panels) screen.SetActive(false);
        Profile.lioadingpanel.SetActive(false);
        Menu.profile_canvas.SetActive(false);
        Menu.MainMenuPanel.SetActive(true);
        SetEditing(false);
    }

    /// <summary>The name is confirmed: the edit is kept.</summary>
    public void Done() => SetEditing(false);

    /// <summary>Keeps the gender picked on the name screen, so the next edit starts from it.</summary>
    public void RememberGender(int index)
    {
        Store.SetInt(GenderKey, index);
        Store.Save();
    }

    private void SetEditing(bool editing)
    {
        Editing = editing;
        foreach (var back in BackButtons) back.SetActive(editing);
    }

    private int? Stored(string key) => Store.HasKey(key) ? Store.GetInt(key) : null;

    private void Restore(string key, int? value)
    {
        if (value is { } v) Store.SetInt(key, v);
        else Store.DeleteKey(key);
    }

    /// <summary>Shows the picture of the index and hides the others (all of them for an index without one).</summary>
    private static void ShowExactly(GameObject[] pictures, int index)
    {
        for (var n = 0; n < pictures.Length; n++) pictures[n].SetActive(n == index);
    }

    private static void ShowOnly(GameObject[] pictures, int index)
    {
        if (index >= 0 && index < pictures.Length) ShowExactly(pictures, index);
    }
}
