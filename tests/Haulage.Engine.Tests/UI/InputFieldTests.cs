/*
 * Checks text entry: focus, typing, pasting, the character limit, backspace, the end of an edit
 * and the caret. Build makes a field with a text label and a placeholder, plus a second button to
 * tap elsewhere. Tests focus the field by a click or TypeText, queue characters or keys on the
 * world's input, and run a frame so that the field takes them up. Without focus the queued input
 * must leave the text alone.
 */
using Haulage.Engine.Input;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// A limit of 0 means no limit: with it "Driver" is kept whole, while a limit of 4 cuts it to
    /// "Driv".
    /// </summary>
    private static InputField Build(UiFixture ui, int limit = 0)
    {
        var canvas = ui.Canvas();
        var obj = ui.Box(canvas, "Name", 600, 100);
        obj.AddComponent<Image>();
        var text = ui.World.CreateObject("Text", obj.Transform).AddComponent<Label>();
        var hint = ui.World.CreateObject("Placeholder", obj.Transform).AddComponent<Label>();
        hint.Text = "Your name";
        var field = obj.AddComponent<InputField>();
        field.CharacterLimit = limit;
        field.TextComponent = text;
        field.Placeholder = hint;
        // Placed well to the side of the 600-wide field, so that a click on it lands outside the
        // field.
        var other = ui.Button(canvas, "Save", 100, 100, 800, 0);
        other.OnClick.AddListener(() => { });
        return field;
    }

    /// <summary>
    /// The limit counts UTF-16 units, and the truck takes two. After "Ab" it needs 4, so a limit of
    /// 3 drops it whole and never keeps half a pair, and one backspace removes both units. A pasted
    /// line break is dropped, and surplus backspaces on an empty text do nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Driver", null, 0, "Driver")]
    [InlineData(4, "Driver", null, 0, "Driv")]
    [InlineData(0, "Ann", "ie\nB", 0, "AnnieB")]
    [InlineData(5, "Ann", "ie Bee", 0, "Annie")]
    [InlineData(0, "Ann", null, 1, "An")]
    [InlineData(0, "A", null, 3, "")]
    [InlineData(0, "A🚚", null, 1, "A")]
    [InlineData(3, "Ab🚚", null, 0, "Ab")]
    [InlineData(4, "Ab🚚", null, 0, "Ab🚚")]
    public void Typing_appends_up_to_the_limit_and_backspace_removes(int limit, string typed, string? pasted, int backspaces, string expected)
    {
        using var ui = new UiFixture();
        var field = Build(ui, limit);
        ui.Host.Click("Canvas/Name");
        foreach (var c in typed) ui.World.Input.Type(c);
        // Typed and pasted text wait for the same frame, and the typed part goes in first: "Ann"
        // and then "ie".
        ui.World.Input.PastedText = pasted;
        ui.Host.RunFrame();
        for (var i = 0; i < backspaces; i++)
        {
            ui.World.Input.SetKey(Key.Backspace, true);
            ui.Host.RunFrame();
            // The key goes up and a frame passes, so that the next round is a new press and not
            // one long hold.
            ui.World.Input.SetKey(Key.Backspace, false);
            ui.Host.RunFrame();
        }

        Assert.Equal(expected, field.Text);
        // Reading the field's own path gives its content; when that is empty the result is "" and
        // not the placeholder's hint.
        Assert.Equal(expected, ui.Host.ReadLabel("Canvas/Name"));
        Assert.Equal(expected, field.TextComponent!.Text);
        Assert.Equal(expected.Length == 0, field.Placeholder!.Enabled);
    }

    [Fact]
    public void Typing_without_focus_does_nothing()
    {
        using var ui = new UiFixture();
        var field = Build(ui);
        ui.World.Input.Type('x');
        ui.Host.RunFrame();

        Assert.Equal("", field.Text);
        Assert.False(field.IsFocused);
    }

    public enum Ending
    {
        Enter,
        TapElsewhere,
        Hidden,
    }

    [Theory]
    [InlineData(Ending.Enter)]
    [InlineData(Ending.TapElsewhere)]
    [InlineData(Ending.Hidden)]
    public void The_edit_ends_once_with_the_final_text(Ending ending)
    {
        using var ui = new UiFixture();
        var field = Build(ui);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        ui.Host.TypeText("Canvas/Name", "Jo");
        // Whichever way the edit ends, the '!' typed afterwards must be ignored and OnEndEdit must
        // have come exactly once. Value changes come per character, hence "J" and then "Jo".
        switch (ending)
        {
            case Ending.Enter:
                ui.World.Input.SetKey(Key.Enter, true);
                ui.Host.RunFrame();
                break;
            case Ending.TapElsewhere:
                ui.Host.Click("Canvas/Save");
                break;
            case Ending.Hidden:
                field.GameObject.SetActive(false);
                break;
        }
        ui.World.Input.Type('!');
        ui.Host.RunFrame();

        Assert.Equal(["J", "Jo"], changes);
        Assert.Equal(["Jo"], ends);
        Assert.False(field.IsFocused);
        Assert.Null(ui.World.Ui.FocusedField);
    }

    [Fact]
    public void A_focused_field_draws_a_blinking_caret_after_its_text()
    {
        using var ui = new UiFixture();
        Build(ui);
        ui.Host.TypeText("Canvas/Name", "Jo");

        var shapesNow = CountShapes(ui);
        // Long enough to cross one blink. Which phase comes first is left open, so the test takes
        // the absolute difference: one shape more or one fewer.
        ui.Host.RunSeconds(0.6);
        var shapesLater = CountShapes(ui);

        Assert.Equal(1, Math.Abs(shapesNow - shapesLater));
    }

    /// <summary>
    /// Counts only shape commands, which include the caret; text commands are left out.
    /// </summary>
    private static int CountShapes(UiFixture ui)
    {
        var n = 0;
        foreach (var c in ui.World.Ui.BuildDrawList())
            if (c.Kind == UiDrawKind.Shape) n++;
        return n;
    }
}
