using System.Text;

namespace Haulage.Engine.UI;

/// <summary>
/// A one-line text box. A tap focuses it; while focused, typed and pasted characters are appended (up to
/// <see cref="CharacterLimit"/> when it is above 0), Backspace removes the last one, and Enter, a tap elsewhere,
/// hiding it or disabling it ends the edit with <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows the
/// text; <see cref="Placeholder"/> shows instead while the text is empty. Setting <see cref="Text"/> in code
/// applies no limit and fires <see cref="OnValueChanged"/> when the text changed. Typing takes only what shows:
/// control and invisible format characters (direction marks, zero-width joiners, variation selectors, tags) are
/// dropped, and a character no font of the host can draw is refused with <see cref="OnRefused"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private char _pendingHighSurrogate;
    private string _text = "";
    private Label? _textComponent;
    private Label? _placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>A typed character that no font of the host can draw, refused rather than shown as '?'.</summary>
    public UiEvent<string> OnRefused { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The most characters typing can reach; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public Label? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; Refresh(); }
    }

    public Label? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }

    public bool IsFocused { get; internal set; }

    internal override void PointerDown(UiPointer pointer)
    {
        if (Interactable) pointer.Ui.Focus(this);
    }

    internal override void OnBecameInert()
    {
        if (GameObject.IsAlive() && IsFocused) World.Ui.Unfocus(this);
    }

    /// <summary>Appends a typed character if it is printable and the limit allows; true when it was taken.</summary>
    internal bool TypeCharacter(char c)
    {
        // A character outside 16 bits arrives as two halves: keep the first until the second comes, and take the
        // pair only whole, so the text never holds half a character.
        if (char.IsHighSurrogate(c))
        {
            _pendingHighSurrogate = c;
            return false;
        }
        var high = _pendingHighSurrogate;
        _pendingHighSurrogate = '\0';
        if (char.IsLowSurrogate(c))
        {
            if (high == '\0') return false;
            return Take(new Rune(high, c));
        }
        return !char.IsControl(c) && Take(new Rune(c));
    }

    private bool Take(Rune rune)
    {
        if (IsInvisible(rune) || !Fits(rune.Utf16SequenceLength)) return false;
        if (!World.Ui.TextMeasurer.CanDraw(rune.Value))
        {
            OnRefused.Invoke(rune.ToString());
            return false;
        }
        Text = _text + rune;
        return true;
    }

    /// <summary>Format characters and variation selectors: they draw nothing, yet would count against the limit.</summary>
    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format
        || rune.Value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        Text = _text[..^cut];
    }

    private bool Fits(int units) => CharacterLimit <= 0 || _text.Length + units <= CharacterLimit;

    private void Refresh()
    {
        if (_textComponent.IsAlive()) _textComponent.Text = _text;
        if (_placeholder.IsAlive()) _placeholder.Enabled = _text.Length == 0;
    }
}
