/*
 * Exercises the alert dialog: its layout, its buttons and callbacks, its timed closing, and how
 * one alert replaces another. WithAlert builds the dialog under a "Services" canvas in a Bench,
 * whose constructor resets class-wide state, so the shared AlertMessage.Instance does not leak
 * between tests. Tests then call a ShowAlert method, advance frames or seconds, click by object
 * path, and read the result through Showing and Buttons. A click that finds nothing to press
 * throws, which is how the tests prove that the panel ignores taps.
 */
using System.Numerics;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Ui;

namespace Haulage.Game.Tests.Flow;

public sealed class AlertMessageTests
{
    private static Bench WithAlert(out AlertMessage alert)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local instead.
        // The frame run before returning lets the new components start before a test uses them.
        AlertMessage built = null!;
        var bench = new Bench(world => built = AlertDialogBuilder.Build(UiFactory.CreateCanvas(world, "Services").Transform));
        bench.Host.RunFrame();
        alert = built;
        return bench;
    }

    private static bool Showing(AlertMessage alert) => alert.alertPanel.ActiveSelf;

    /// <summary>
    /// Active flags in the order yes, no, OK, which the expected arrays rely on.
    /// </summary>
    private static bool[] Buttons(AlertMessage alert) =>
        [alert.yesButton.GameObject.ActiveSelf, alert.noButton.GameObject.ActiveSelf, alert.okayButton.GameObject.ActiveSelf];

    [Theory]
    [InlineData("Link Not Opened", "No browser could open this page. You can visit it yourself at:\nfile:///usr/share/haulage/content/pages/privacy-policy.html")]
    [InlineData("Quit?", "Sure?")]
    public void The_dialog_keeps_a_margin_round_its_button_and_between_it_and_the_text(string title, string message)
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_Ok(title, message);
        // The rectangles are read only after a frame, so that layout has caught up with the new
        // text.
        bench.Host.RunFrame();
        var frame = alert.dialogueBoxRect.Transform.Find("Frame")!.GameObject.GetComponent<RectTransform>()!.Rect;
        var text = alert.dialogueBoxRect.Rect;
        var ok = alert.okayButton.RectTransform.Rect;
        const float margin = 30f;
        // Y grows upwards in these rectangles: the frame's lower edge comes first, then the
        // button, then the text above it.
        Assert.True(ok.Y - frame.Y >= margin, $"{ok.Y - frame.Y} under the button");
        Assert.True(frame.XMax - ok.XMax >= margin && ok.X - frame.X >= margin, $"button {ok} in frame {frame}");
        Assert.True(text.Y - ok.YMax >= margin, $"{text.Y - ok.YMax} between the text and the button");
    }

    [Fact]
    public void An_auto_hiding_alert_closes_after_its_time()
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_AutoHide("Saved", "All good", 1f);
        Assert.True(Showing(alert));
        Assert.Equal([false, false, false], Buttons(alert));
        // Checking at 0.95 and again at 1.05 seconds leaves room for whole frames on both sides of
        // the 1 second limit.
        bench.Host.RunSeconds(0.95);
        Assert.True(Showing(alert));
        bench.Host.RunSeconds(0.1);
        Assert.False(Showing(alert));
    }

    /// <summary>
    /// No frame runs after the call, so with zero or negative time the panel must already be hidden
    /// when the call returns.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void No_display_time_shows_and_hides_within_the_call(float seconds)
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_AutoHide("", "Gone", seconds);
        Assert.False(Showing(alert));
    }

    [Fact]
    public void With_time_stopped_an_auto_hiding_alert_waits_but_a_tap_closes_it()
    {
        using var bench = WithAlert(out var alert);
        // The countdown follows scaled time: two seconds of frames at scale 0 use up none of the
        // 0.5, while input still works.
        bench.World.Time.TimeScale = 0f;
        alert.ShowAlert_AutoHide("Paused", "Tap to close", 0.5f);
        bench.Host.RunSeconds(2);
        Assert.True(Showing(alert));
        bench.Host.Click("Services/AlertPanel");
        Assert.False(Showing(alert));
    }

    [Fact]
    public void An_ok_alert_replaces_an_auto_hiding_one_and_stays_until_ok()
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_AutoHide("Soon gone", "…", 0.5f);
        alert.ShowAlert_Ok("Progress reset", "Your saved progress could not be read.");
        Assert.Equal([false, false, true], Buttons(alert));
        // Two seconds is well past the 0.5 of the replaced alert, so a leftover countdown would
        // close this one here.
        bench.Host.RunSeconds(2);
        Assert.True(Showing(alert));
        Assert.Throws<InvalidOperationException>(() => bench.Host.Click("Services/AlertPanel"));
        Assert.True(Showing(alert));
        bench.Host.Click("Services/AlertPanel/DialogueBox/Buttons/Ok");
        Assert.False(Showing(alert));
    }

    /// <summary>
    /// Both alerts are shown in the same frame, so removing the tap for the OK alert must not undo
    /// the tap that the second alert needs.
    /// </summary>
    [Fact]
    public void An_auto_hiding_alert_right_after_an_ok_alert_still_closes_on_a_tap()
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_Ok("First", "with a button");
        alert.ShowAlert_AutoHide("Then", "tap me", 10f);
        bench.Host.RunFrame();
        bench.Host.Click("Services/AlertPanel");
        Assert.False(Showing(alert));
    }

    /// <summary>
    /// Each sequence ends in an alert with buttons, so a tap on the panel must fail whatever the
    /// earlier ones set up. The frameBetween flag runs the same order with a frame after each
    /// alert, covering both changes that pile up within a frame and those that have settled.
    /// </summary>
    [Theory]
    [InlineData("ok auto ok", false)]
    [InlineData("ok auto ok", true)]
    [InlineData("yesno auto yesno", false)]
    [InlineData("auto ok auto ok", false)]
    [InlineData("ok auto auto yesno", false)]
    public void An_alert_with_buttons_never_closes_on_a_tap_whatever_came_before_it_in_the_frame(string sequence, bool frameBetween)
    {
        using var bench = WithAlert(out var alert);
        foreach (var kind in sequence.Split(' '))
        {
            switch (kind)
            {
                case "ok": alert.ShowAlert_Ok("Title", "ok"); break;
                case "yesno": alert.ShowAlert_YesNo("Title", "yes or no", null, null); break;
                default: alert.ShowAlert_AutoHide("Title", "auto", 10f); break;
            }
            if (frameBetween) bench.Host.RunFrame();
        }
        bench.Host.RunFrame();

        Assert.Throws<InvalidOperationException>(() => bench.Host.Click("Services/AlertPanel"));
        Assert.True(Showing(alert));
    }

    [Fact]
    public void A_second_auto_hide_counts_its_own_time_from_its_call()
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_AutoHide("One", "first", 1f);
        bench.Host.RunSeconds(0.8);
        alert.ShowAlert_AutoHide("Two", "second", 1f);
        // By now 1.3 seconds have passed since the first call but only 0.5 since the second, so
        // the first countdown must have been dropped. The next 0.55 brings the second to 1.05 and
        // closes it.
        bench.Host.RunSeconds(0.5);
        Assert.True(Showing(alert));
        Assert.Equal("second", alert.messageText.Text);
        bench.Host.RunSeconds(0.55);
        Assert.False(Showing(alert));
    }

    [Fact]
    public void Yes_runs_its_callback_once_and_a_later_ok_alert_runs_none()
    {
        using var bench = WithAlert(out var alert);
        var yes = 0;
        var no = 0;
        alert.ShowAlert_YesNo("Sure?", "Really?", () => yes++, () => no++);
        Assert.Equal([true, true, false], Buttons(alert));
        bench.Host.Click("Services/AlertPanel/DialogueBox/Buttons/Yes");
        Assert.False(Showing(alert));
        alert.ShowAlert_Ok("Done", "OK then");
        bench.Host.Click("Services/AlertPanel/DialogueBox/Buttons/Ok");
        // The OK click comes after the yes/no alert has closed, so a callback left behind would
        // show up in these counts.
        Assert.Equal((1, 0), (yes, no));
    }

    [Theory]
    [InlineData("Title", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_title_row_shows_only_with_a_title(string? title, bool shown)
    {
        using var bench = WithAlert(out var alert);
        alert.ShowAlert_Ok(title!, "Message");
        // The title's parent is the row that is switched, so null and empty titles hide the whole
        // row and not just the text.
        Assert.Equal(shown, alert.titleText.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Message", alert.messageText.Text);
    }

    /// <summary>
    /// Padding is the total percentage taken off the width: 1000 less 20% is 800, and 1500 less 50%
    /// is 750. The sizes are read straight after the call, so the dialog must be sized within it.
    /// </summary>
    [Theory]
    [InlineData(1000f, 20, 800f)]
    [InlineData(1000f, 0, 1000f)]
    [InlineData(1500f, 50, 750f)]
    public void The_dialogue_box_takes_the_padded_canvas_width_and_the_message_height(float canvasWidth, int padding, float boxWidth)
    {
        using var bench = WithAlert(out var alert);
        var bounds = bench.World.CreateObject("Bounds", alert.Transform).AddComponent<RectTransform>();
        bounds.Place(UiAnchor.Center, new Vector2(canvasWidth, 600), Vector2.Zero);
        alert.canvasRect = bounds;
        alert.paddingPercentageHorizontal = padding;
        alert.ShowAlert_Ok("Long", string.Concat(Enumerable.Repeat("A rather long line of alert text. ", 12)));
        Assert.Equal(boxWidth, alert.dialogueBoxRect.Width, 3);
        Assert.Equal(alert.messageText.PreferredHeight, alert.dialogueBoxRect.Height, 3);
        Assert.True(alert.messageText.WordWrap);
        Assert.Equal(TextOverflow.Overflow, alert.messageText.Overflow);
    }

    /// <summary>
    /// Escape takes the mildest answer each kind offers: no for a yes/no alert, a plain close for
    /// the others. The yes callback must not run.
    /// </summary>
    [Theory]
    [InlineData("ok", 0)]
    [InlineData("yesno", 1)]
    [InlineData("autohide", 0)]
    public void Escape_answers_the_showing_alert_as_its_no_ok_or_a_tap(string kind, int noCalls)
    {
        using var bench = WithAlert(out var alert);
        var yes = 0;
        var no = 0;
        if (kind == "ok") alert.ShowAlert_Ok("Note", "Press OK");
        else if (kind == "yesno") alert.ShowAlert_YesNo("Sure?", "Really?", () => yes++, () => no++);
        else alert.ShowAlert_AutoHide("Soon", "gone", 10f);
        bench.World.Input.SetKey(Engine.Input.Key.Escape, true);
        bench.Host.RunFrame();
        Assert.False(Showing(alert));
        Assert.Equal((0, noCalls), (yes, no));
    }

    [Fact]
    public void A_second_alert_service_removes_itself()
    {
        using var bench = WithAlert(out var first);
        AlertDialogBuilder.Build(UiFactory.CreateCanvas(bench.World, "Late").Transform);
        bench.Host.RunFrame();
        Assert.Same(first, AlertMessage.Instance);
        // The whole "Late" canvas goes, not just the second component, while Instance still refers
        // to the first.
        Assert.Null(bench.Host.Find("Late"));
    }
}
