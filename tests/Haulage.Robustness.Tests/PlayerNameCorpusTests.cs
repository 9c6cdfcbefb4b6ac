/*
 * Drives the first-run name screen of a headless game and checks what reaches the field, the store
 * and the menu. OpenNameScreen seeds a store and clicks through the earlier profile screens; the
 * tests then type or paste through game.World.Input and run a frame before they look at the
 * result. The typed-name test also opens the store again from the same temp folder, which plays
 * the part of a relaunch.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game;
using Haulage.Game.Flow;

namespace Haulage.Robustness.Tests;

/// <summary>Whatever a player types or pastes as a name is stored whole and valid, shown as plain text, and survives a relaunch.</summary>
public sealed class PlayerNameCorpusTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-name-corpus-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The limit of 16 counts UTF-16 units, and a pair is not split: 15 letters and a truck would
    /// make 17 units, so the truck is dropped whole and 15 letters stay. Sixteen invisible marks
    /// before "Sam" still leave "Sam", so marks that are removed use up none of the limit.
    /// </summary>
    public static TheoryData<string, string, string> Names => new()
    {
        // case, what the player types, what the name becomes
        { "empty", "", "" },
        { "plain", "Sam", "Sam" },
        { "ten thousand characters", new string('a', 10_000), new string('a', 16) },
        { "emoji", "🚚🚚🚚", "🚚🚚🚚" },
        { "emoji across the limit", new string('b', 15) + "🚚", new string('b', 15) },
        { "characters outside 16 bits", "𝔥𝔞𝔲𝔩", "𝔥𝔞𝔲𝔩" },
        { "control characters", "a\u0001b\tc\nd\u007f", "abcd" },
        { "markup", "<b>Boss</b>", "<b>Boss</b>" },
        { "a lone surrogate", "x{D800}y", "xy" },
        { "Hebrew", "דוד כהן", "דוד כהן" },
        { "Arabic", "سلام", "سلام" },
        { "Chinese", "山田太郎", "山田太郎" },
        { "Korean", "김민준", "김민준" },
        { "invisible format marks", "a\u200Bb\u200Dc\u200Ed\u202Ee\uFEFFf\u00ADg", "abcdefg" },
        { "variation selectors and tags", "🚚\uFE0F\U000E0067x", "🚚x" },
        { "sixteen invisible marks before a name", new string('\u200B', 16) + "Sam", "Sam" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_stored_whole_and_comes_back_after_a_relaunch(string name, string typed, string expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        // Test data cannot carry half a character, so the lone surrogate is written out and made here.
        typed = typed.Replace("{D800}", "\ud800", StringComparison.Ordinal);
        // The block disposes of the game before the store is opened again below, so the second
        // read sees what the game left on disk.
        using (var game = OpenNameScreen())
        {
            var profile = game.FindComponent<Profile_Controller>()!;
            var field = profile.nameInputField;
            Assert.True(game.World.Ui.Click(field.GameObject));
            // The loop goes by char, so a truck arrives as two calls, high half then low half, and
            // the field has to join them. A half with no partner must vanish.
            foreach (var c in typed) game.World.Input.Type(c);
            game.RunFrame();
            Assert.True(game.World.Ui.Click(field.Transform.Parent!.Find("Confirm")!.GameObject));
            game.RunFrame();

            Assert.Equal(0, game.World.FaultCount);
            Assert.Equal(expected, game.Store.GetString("PlayerName"));
            Assert.Equal(expected, profile.nameMainMenu.Text);
        }

        var reopened = KeyValueStore.Open(_folder.Path, new Log());
        Assert.Equal(expected, reopened.GetString("PlayerName"));
        // The seeded store holds only "once", so this 1 was written during the run.
        Assert.Equal(1, reopened.GetInt("PlayerEnter"));
    }

    [Fact]
    public void A_pasted_ten_thousand_character_name_is_cut_at_the_limit()
    {
        using var game = OpenNameScreen();
        var field = game.FindComponent<Profile_Controller>()!.nameInputField;
        Assert.True(game.World.Ui.Click(field.GameObject));
        game.World.Input.PastedText = new string('p', 10_000) + "\n";
        game.RunFrame();

        // The expected length comes from the field itself, so this test follows a change of the
        // limit, while the table above has 16 written in.
        Assert.Equal(new string('p', field.CharacterLimit), field.Text);
        Assert.Equal(0, game.World.FaultCount);
    }

    [Fact]
    public void A_character_no_font_can_draw_is_refused_and_the_screen_says_so()
    {
        using var game = OpenNameScreen();
        // 0x4E2D is 中. The measurer is replaced only after the name screen is open, so the earlier
        // screens run with the host's own.
        game.World.Ui.TextMeasurer = new WithoutGlyph(0x4E2D, game.World.Ui.TextMeasurer);
        var field = game.FindComponent<Profile_Controller>()!.nameInputField;
        Assert.True(game.World.Ui.Click(field.GameObject));
        foreach (var c in "Li中n") game.World.Input.Type(c);
        game.RunFrame();

        // An accepted "n" follows the refused character within the same frame, and the notice is
        // blank at its end. Typing 中 again as the last character is what makes the notice show.
        Assert.Equal("Lin", field.Text);
        var refused = game.Find("ProfileCanvas/NameScreen/Refused")!.GetComponent<Haulage.Engine.UI.Label>()!;
        Assert.Equal("", refused.Text);
        game.World.Input.Type('中');
        game.RunFrame();
        Assert.Equal(ProfileCanvasBuilder.RefusedNotice("中"), refused.Text);
        Assert.Equal(0, game.World.FaultCount);
    }

    /// <summary>The host's measurer on a machine whose fonts lack one character.</summary>
    private sealed class WithoutGlyph(int missing, Haulage.Engine.UI.ITextMeasurer measurer) : Haulage.Engine.UI.ITextMeasurer
    {
        /// <summary>
        /// Measuring is passed on unchanged, so only the answer to CanDraw differs from the host's.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => measurer.MeasureWidth(text, fontSize, bold);
        public float LineHeight(float fontSize) => measurer.LineHeight(fontSize);
        public bool CanDraw(int codepoint) => codepoint != missing;
    }

    /// <summary>
    /// Returns a game that stands on the name screen; the caller must dispose of it. The steps have
    /// to run in this order, as each click needs the screen that the one before it opened.
    /// </summary>
    private HeadlessGame OpenNameScreen()
    {
        File.WriteAllText(_folder.File(KeyValueStore.FileName), """{"once":{"int":1}}""");
        var game = new HeadlessGame(new HeadlessOptions { DataDirectory = _folder.Path, ConsentRegion = "not-required" });
        game.Start(0);
        Assert.True(game.RunUntil(() => game.ActiveScene.Name == "MainScene", 10));
        game.RunSeconds(1);
        // The first-run profile: welcome, country, driver, then the name screen, each 3.5 s behind its loading cover.
        foreach (var step in new[] { "ProfileCanvas/Welcome/Start", "ProfileCanvas/CountryScreen/Next", "ProfileCanvas/AvatarScreen/Next" })
        {
            game.Click(step);
            // Four seconds outlast the 3.5 s cover, so the next button can be reached by the next
            // click.
            game.RunSeconds(4);
            // The profile screens may show an interstitial; the player closes it.
            if (game.Platform.Ads.ShowingAd is not null) game.Platform.Ads.CloseShowingAd();
            game.RunSeconds(0.5);
        }
        // Checked here so that a change in the profile steps fails with this message and not as a
        // wrong name later.
        Assert.True(game.FindComponent<Profile_Controller>()!.nameInputField.IsActiveAndEnabled, "the name screen is not open");
        return game;
    }
}
