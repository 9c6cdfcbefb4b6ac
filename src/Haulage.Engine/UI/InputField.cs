namespace Haulage.Engine.UI;

/// <summary>
/// A one-line text box. A tap focuses it; while focused, typed and pasted characters are appended (up to
/// <see cref="CharacterLimit"/> when it is above 0), Backspace removes the last one, and Enter, a tap elsewhere,
/// hiding it or disabling it ends the edit with <see cref="OnEndEdit"/>. <see cref="TextComponent"/> shows the
/// text; <see cref="Placeholder"/> shows instead while the text is empty. Setting <see cref="Text"/> in code
/// applies no limit and fires <see cref="OnValueChanged"/> when the text changed.
/// </summary>
public sealed class InputField : Selectable
{
    private char _pendingHighSurrogate;
    private string _text = "";
    private Label? _textComponent;
    private Label? _placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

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
            if (high == '\0' || !Fits(2)) return false;
            Text = _text + high + c;
            return true;
        }
        if (char.IsControl(c) || !Fits(1)) return false;
        Text = _text + c;
        return true;
    }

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
