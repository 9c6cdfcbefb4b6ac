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
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return false;
        Text = _text + c;
        return true;
    }

    internal void Backspace()
    {
        if (_text.Length > 0) Text = _text[..^1];
    }

    private void Refresh()
    {
        if (_textComponent.IsAlive()) _textComponent.Text = _text;
        if (_placeholder.IsAlive()) _placeholder.Enabled = _text.Length == 0;
    }
}
