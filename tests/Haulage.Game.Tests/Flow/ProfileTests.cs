/*
 * Walks through the first-run profile screens, from the welcome page over country and avatar to
 * the name, and checks what each choice does to the highlights, the store and the menu. FirstRun
 * supplies a host with an empty store, already one frame into the menu scene. Tests about timing
 * click their way through the loading panel, while tests about a single screen switch that screen
 * on directly or call Profile_Controller themselves. AssertOnlySelected is the shared check that
 * highlight and preview agree on one index.
 */
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class ProfileTests
{
    private const string Canvas = "ProfileCanvas";
    private const string Flags = Canvas + "/CountryScreen/Flags";

    /// <summary>
    /// One frame is run so that the scene's start-up work is done before a test looks anything up.
    /// The caller must dispose of the host.
    /// </summary>
    private static FlowHost FirstRun()
    {
        var host = new FlowHost();
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        return host;
    }

    /// <summary>
    /// The path must lead to an object that carries a Button; otherwise the lookup yields null and
    /// the test stops with an exception.
    /// </summary>
    private static bool Interactable(FlowHost host, string path) => host.Get(path).GetComponent<Button>()!.Interactable;

    [Fact]
    public void Each_screen_opens_through_the_loading_panel_three_and_a_half_seconds_after_its_request()
    {
        using var host = FirstRun();
        host.Game.Click(Canvas + "/Welcome/Start");
        Assert.False(host.Active(Canvas + "/Welcome"));
        Assert.True(host.Active(Canvas + "/ProfileLoading"));
        host.AssertTurnsTrueAt(3.5, () => host.Active(Canvas + "/CountryScreen"), "country screen");
        Assert.False(host.Active(Canvas + "/ProfileLoading"));

        host.Game.Click(Canvas + "/CountryScreen/Next");
        // A margin of 0.05 seconds over the 3.5 second delay keeps the check clear of the frame on
        // which the screen opens.
        host.Game.RunSeconds(3.55);
        Assert.True(host.Active(Canvas + "/AvatarScreen"));
        host.Game.Click(Canvas + "/AvatarScreen/Next");
        host.Game.RunSeconds(3.55);
        Assert.True(host.Active(Canvas + "/NameScreen"));
        Assert.False(host.Active(Canvas + "/AvatarScreen"));
    }

    [Fact]
    public void A_chosen_flag_is_highlighted_previewed_stored_and_cannot_be_pressed_again()
    {
        using var host = FirstRun();
        var profile = host.Component<Profile_Controller>();
        // Switching the screen on directly avoids the welcome page and its loading delay.
        host.Get(Canvas + "/CountryScreen").SetActive(true);
        host.Game.Click(Flags + "/Flag2");
        AssertOnlySelected(profile.CountryGreenImg, profile.Show_Country_Image, 2);
        Assert.False(Interactable(host, Flags + "/Flag2"));
        Assert.Equal(2, host.Game.Store.GetInt("Flags"));

        host.Game.Click(Flags + "/Flag4");
        AssertOnlySelected(profile.CountryGreenImg, profile.Show_Country_Image, 4);
        // Choosing flag 4 has to release flag 2 again; otherwise the player could not return to
        // the earlier choice.
        Assert.True(Interactable(host, Flags + "/Flag2"));
        Assert.False(Interactable(host, Flags + "/Flag4"));
        Assert.Equal(4, host.Game.Store.GetInt("Flags"));
    }

    [Fact]
    public void An_index_outside_the_choices_selects_nothing_and_is_stored_all_the_same()
    {
        using var host = FirstRun();
        var profile = host.Component<Profile_Controller>();
        // A valid choice comes first so that 99 has something to clear: flag 1 is lit and its
        // button locked until the second call.
        profile.Country_Selection(1);
        profile.Country_Selection(99);
        profile.ProfileSelection(-1);
        // No array position equals -1, so this demands that every highlight and preview is off.
        AssertOnlySelected(profile.CountryGreenImg, profile.Show_Country_Image, -1);
        AssertOnlySelected(profile.ProfileGreenImg, profile.Show_Profile_Image, -1);
        // Includes flag 1, whose button the first call had locked.
        for (var n = 0; n < profile.CountryGreenImg.Length; n++) Assert.True(Interactable(host, $"{Flags}/Flag{n}"));
        Assert.Equal(99, host.Game.Store.GetInt("Flags"));
        Assert.Equal(-1, host.Game.Store.GetInt("Profile"));
    }

    [Fact]
    public void A_chosen_driver_is_stored_and_pictured_on_the_menu()
    {
        using var host = FirstRun();
        host.Get(Canvas + "/AvatarScreen").SetActive(true);
        host.Game.Click(Canvas + "/AvatarScreen/Avatars/Avatar3");
        Assert.Equal(3, host.Game.Store.GetInt("Profile"));
        // ActiveSelf is the picture's own state, so it can be read without leaving the profile
        // screens for the menu.
        Assert.True(host.Get("MenuCanvas/MainMenuPanel/Player/Avatar/Avatar3").ActiveSelf);
        Assert.False(host.Get("MenuCanvas/MainMenuPanel/Player/Avatar/Avatar0").ActiveSelf);
    }

    [Fact]
    public void Gender_only_moves_the_highlight()
    {
        using var host = FirstRun();
        var profile = host.Component<Profile_Controller>();
        profile.GenderSelection(1);
        // Index 1 lights only the middle of three highlights.
        Assert.Equal([false, true, false], profile.Gender_Green_Img.Select(g => g.ActiveSelf));
        Assert.False(host.Game.Store.HasKey("Gender"));
    }

    /// <summary>
    /// The last row keeps its two leading and two trailing spaces, which shows that the name is not
    /// trimmed.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("", "")]
    [InlineData("  Big Al  ", "  Big Al  ")]
    public void Confirming_stores_the_name_as_typed_shows_it_and_opens_the_menu(string typed, string stored)
    {
        using var host = FirstRun();
        host.Get(Canvas + "/NameScreen").SetActive(true);
        // For the empty row nothing is typed, so Confirm acts on an untouched field.
        if (typed.Length > 0) Assert.True(host.Game.World.Ui.TypeText(host.Get(Canvas + "/NameScreen/NameField"), typed));
        host.Game.Click(Canvas + "/NameScreen/Confirm");
        // The fallback "absent" separates a stored empty name from a key that was never written.
        Assert.Equal(stored, host.Game.Store.GetString("PlayerName", "absent"));
        Assert.Equal(1, host.Game.Store.GetInt("PlayerEnter"));
        Assert.Equal(stored, host.Get("MenuCanvas/MainMenuPanel/Player/Name").GetComponent<Label>()!.Text);
        Assert.False(host.Active(Canvas));
        Assert.True(host.Active("MenuCanvas/MainMenuPanel"));
    }

    [Fact]
    public void A_screen_index_past_the_screens_hides_the_loading_panel_then_stops_with_an_error()
    {
        using var host = FirstRun();
        host.Game.ExpectFaults();
        // Valid indices run from 0 to 2 for country, avatar and name, so 3 is the first one past
        // the end. The call itself returns; the error only arises once the delay has run out,
        // after the panel is hidden.
        host.Component<Profile_Controller>().loading(3);
        host.Game.RunSeconds(3.55);
        Assert.False(host.Active(Canvas + "/ProfileLoading"));
        Assert.True(host.HasErrors);
    }

    /// <summary>
    /// Requires highlight n and preview n to be on exactly when n equals index. With index 2 of
    /// five entries, only the third pair may be on; an index outside the array, such as -1,
    /// requires them all off. The loop follows the length of highlights, so previews must be at
    /// least as long.
    /// </summary>
    private static void AssertOnlySelected(Engine.GameObject[] highlights, Engine.GameObject[] previews, int index)
    {
        for (var n = 0; n < highlights.Length; n++)
        {
            Assert.Equal(n == index, highlights[n].ActiveSelf);
            Assert.Equal(n == index, previews[n].ActiveSelf);
        }
    }
}
