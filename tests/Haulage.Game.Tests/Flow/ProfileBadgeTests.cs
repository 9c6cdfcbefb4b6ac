/*
 * Exercises the player badge on the main menu, both as a display of stored values and as the way
 * into the profile screens. OpenMenu seeds the key-value store before the scene starts, the tests
 * click through ProfileCanvas, and Shown reads back which avatar or flag the badge pictures. The
 * screens open behind a timed loading panel, so a test has to let 3.6 seconds pass after a request
 * before it touches the next screen. Store and badge are both compared at the end, because a
 * confirmed edit must reach both and an abandoned one neither.
 */
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class ProfileBadgeTests
{
    private const string Badge = "MenuCanvas/MainMenuPanel/Player";
    private const string Canvas = "ProfileCanvas";

    /// <summary>
    /// FirstTimeUser is set before the scene starts so that the menu opens instead of the first-run
    /// screens. The caller's seed runs after it and could therefore override it. The caller owns
    /// the returned host and must dispose of it.
    /// </summary>
    private static FlowHost OpenMenu(Action<Engine.Storage.KeyValueStore> seed)
    {
        var host = new FlowHost(store =>
        {
            store.SetInt("FirstTimeUser", 1);
            seed(store);
        });
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        return host;
    }

    /// <summary>
    /// Gives the index of the single active child of a badge group, or -1 when none is active. A
    /// second active child fails the test: with children 2 and 4 on, shown is already 2 when 4 is
    /// reached, so the comparison with -1 fails.
    /// </summary>
    private static int Shown(FlowHost host, string group)
    {
        var t = host.Get(Badge + "/" + group).Transform;
        var shown = -1;
        for (var n = 0; n < t.ChildCount; n++)
        {
            if (!t.GetChild(n).GameObject.ActiveSelf) continue;
            Assert.Equal(-1, shown);
            shown = n;
        }
        return shown;
    }

    /// <summary>
    /// A null leaves the key out of the store, which differs from storing an empty value: a missing
    /// name shows as Driver, an empty one stays empty. Avatar 99 falls back to picture 0, whereas
    /// flag -1, like a missing flag, shows no flag.
    /// </summary>
    [Theory]
    [InlineData("Ana", 2, 3, "Ana", 2, 3)]
    [InlineData(null, null, null, "Driver", 0, -1)]
    [InlineData("", 99, -1, "", 0, -1)]
    public void Every_opening_of_the_menu_shows_the_stored_name_driver_and_flag(string? name, int? avatar, int? flag, string shownName, int shownAvatar, int shownFlag)
    {
        using var host = OpenMenu(store =>
        {
            if (name is not null) store.SetString("PlayerName", name);
            if (avatar is { } a) store.SetInt("Profile", a);
            if (flag is { } f) store.SetInt("Flags", f);
        });
        Assert.Equal(shownName, host.Game.ReadLabel(Badge + "/Name"));
        Assert.Equal(shownAvatar, Shown(host, "Avatar"));
        Assert.Equal(shownFlag, Shown(host, "Flag"));
        Assert.False(host.HasErrors, host.Errors);
    }

    [Fact]
    public void A_tap_on_the_badge_opens_the_profile_screens_again_and_the_badge_follows_the_new_choice()
    {
        using var host = OpenMenu(store =>
        {
            store.SetString("PlayerName", "Ana");
            store.SetInt("Flags", 3);
        });
        host.Game.Click(Badge);
        Assert.False(host.Active("MenuCanvas/MainMenuPanel"));
        Assert.False(host.Active(Canvas + "/Welcome"));
        // Slightly longer than the loading panel stays up; a shorter run would find the country
        // screen still closed.
        host.Game.RunSeconds(3.6);
        Assert.True(host.Active(Canvas + "/CountryScreen"));

        host.Game.Click(Canvas + "/CountryScreen/Flags/Flag1");
        // The badge follows the click at once, before Confirm. Its menu panel is hidden now, but
        // Shown looks at each child's own ActiveSelf and so can still read it.
        Assert.Equal(1, Shown(host, "Flag"));
        host.Game.Click(Canvas + "/CountryScreen/Next");
        host.Game.RunSeconds(3.6);
        host.Game.Click(Canvas + "/AvatarScreen/Avatars/Avatar4");
        Assert.Equal(4, Shown(host, "Avatar"));
        host.Game.Click(Canvas + "/AvatarScreen/Next");
        host.Game.RunSeconds(3.6);
        // The name field starts from the stored name, so confirming without typing keeps Ana.
        Assert.Equal("Ana", host.Game.ReadLabel(Canvas + "/NameScreen/NameField"));
        host.Game.Click(Canvas + "/NameScreen/Confirm");

        Assert.True(host.Active("MenuCanvas/MainMenuPanel"));
        Assert.False(host.Active(Canvas));
        Assert.Equal("Ana", host.Game.ReadLabel(Badge + "/Name"));
        Assert.Equal((1, 4, "Ana"), (host.Game.Store.GetInt("Flags"), host.Game.Store.GetInt("Profile"), host.Game.Store.GetString("PlayerName")));
        Assert.False(host.HasErrors, host.Errors);
    }

    /// <summary>
    /// The ways out differ in how much has been edited: BackOnCountry leaves after a new flag only,
    /// the other two after flag, avatar, gender and name have all been changed.
    /// </summary>
    public enum Way { BackOnCountry, BackOnName, Escape }

    [Theory]
    [InlineData(Way.BackOnCountry)]
    [InlineData(Way.BackOnName)]
    [InlineData(Way.Escape)]
    public void Editing_from_the_badge_starts_from_the_players_choices_and_backing_out_changes_nothing(Way way)
    {
        using var host = OpenMenu(store =>
        {
            store.SetString("PlayerName", "Ana");
            store.SetInt("Flags", 3);
            store.SetInt("Profile", 2);
            store.SetInt(Haulage.Game.Flow.ProfileBadge.GenderKey, 1);
        });
        host.Game.Click(Badge);
        host.Game.RunSeconds(3.6);
        // Flag 3 comes from the store; checking that flag 0 is dark rules out a screen that starts
        // from its first entry.
        Assert.True(host.Active(Canvas + "/CountryScreen/Flags/Flag3/Highlight"));
        Assert.False(host.Active(Canvas + "/CountryScreen/Flags/Flag0/Highlight"));
        host.Game.Click(Canvas + "/CountryScreen/Flags/Flag1");
        if (way == Way.BackOnCountry) host.Game.Click(Canvas + "/CountryScreen/Back");
        else
        {
            host.Game.Click(Canvas + "/CountryScreen/Next");
            host.Game.RunSeconds(3.6);
            Assert.True(host.Active(Canvas + "/AvatarScreen/Avatars/Avatar2/Highlight"));
            host.Game.Click(Canvas + "/AvatarScreen/Avatars/Avatar4");
            host.Game.Click(Canvas + "/AvatarScreen/Next");
            host.Game.RunSeconds(3.6);
            // The seeded gender value 1 corresponds to the Female highlight.
            Assert.True(host.Active(Canvas + "/NameScreen/Female/Highlight"));
            Assert.Equal("Ana", host.Game.ReadLabel(Canvas + "/NameScreen/NameField"));
            host.Game.Click(Canvas + "/NameScreen/Male");
            host.Game.TypeText(Canvas + "/NameScreen/NameField", "Bob");
            if (way == Way.BackOnName) host.Game.Click(Canvas + "/NameScreen/Back");
            else
            {
                // Escape is held for exactly one frame and released before the next, so a single
                // press is seen. The same press must not also bring up the menu's quit panel,
                // which is checked below.
                host.Game.World.Input.SetKey(Engine.Input.Key.Escape, true);
                host.Game.RunFrame();
                host.Game.World.Input.SetKey(Engine.Input.Key.Escape, false);
            }
        }
        host.Game.RunFrame();

        Assert.True(host.Active("MenuCanvas/MainMenuPanel/MenuPanel"));
        Assert.False(host.Active(Canvas));
        Assert.False(host.Active("MenuCanvas/MainMenuPanel/QuitPanel"));
        var store = host.Game.Store;
        // The seeded 3, 2, 1 and Ana must still be stored, although flag 1, avatar 4, Male and Bob
        // may have been picked on the way.
        Assert.Equal((3, 2, 1, "Ana"), (store.GetInt("Flags"), store.GetInt("Profile"), store.GetInt(Haulage.Game.Flow.ProfileBadge.GenderKey), store.GetString("PlayerName")));
        Assert.Equal((3, 2, "Ana"), (Shown(host, "Flag"), Shown(host, "Avatar"), host.Game.ReadLabel(Badge + "/Name")));
        Assert.False(host.HasErrors, host.Errors);
    }

    [Fact]
    public void The_first_run_screens_have_no_way_back_and_escape_leaves_them_alone()
    {
        // Nothing is seeded, so the missing FirstTimeUser key leads to the welcome screen.
        using var host = new FlowHost();
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        host.Game.Click(Canvas + "/Welcome/Start");
        host.Game.RunSeconds(3.6);
        Assert.True(host.Active(Canvas + "/CountryScreen"));
        Assert.False(host.Active(Canvas + "/CountryScreen/Back"));
        host.Game.World.Input.SetKey(Engine.Input.Key.Escape, true);
        host.Game.RunFrame();
        Assert.True(host.Active(Canvas + "/CountryScreen"));
        // No flag was clicked, so merely opening the screen and pressing Escape must not store
        // one.
        Assert.False(host.Game.Store.HasKey("Flags"));
    }
}
