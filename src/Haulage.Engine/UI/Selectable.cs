namespace Haulage.Engine.UI;

/// <summary>
/// Base of the controls the pointer works: <see cref="Button"/>, <see cref="Slider"/>, <see cref="InputField"/>.
/// A control that is not <see cref="Interactable"/> still catches the pointer (nothing behind it gets the click)
/// but does nothing and draws dimmed; a disabled control component is passed over, as if absent.
/// </summary>
public abstract class Selectable : UiBehaviour
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) OnBecameInert();
        }
    }

    /// <summary>The pointer is over this control (or one of its graphics) this frame.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The graphic tinted for hover, press and non-interactable states: by default the image on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.IsAlive() ? _targetGraphic : GetComponent<Image>();
        set => _targetGraphic = value;
    }

    public override void OnDisable()
    {
        IsHovered = false;
        OnBecameInert();
    }

    /// <summary>The colour a graphic of this control is drawn in, after the control's state.</summary>
    internal Color Tint(Graphic graphic, Color color)
    {
        if (!ReferenceEquals(graphic, TargetGraphic) || !Enabled) return color;
        if (!_interactable) return Color.Lerp(color, Color.Grey, 0.5f).WithAlpha(color.A / 255f * 0.6f);
        if (ShowsPressed) return Color.Lerp(color, Color.Black, 0.25f) with { A = color.A };
        if (IsHovered) return Color.Lerp(color, Color.White, 0.15f) with { A = color.A };
        return color;
    }

    internal virtual bool ShowsPressed => false;

    /// <summary>The pointer went down on this control.</summary>
    internal abstract void PointerDown(UiPointer pointer);

    /// <summary>The pointer moved while held after going down on this control; <paramref name="over"/> when it is still over it.</summary>
    internal virtual void PointerDrag(UiPointer pointer, bool over) { }

    /// <summary>The pointer came up after going down on this control; <paramref name="over"/> when it came up over it.</summary>
    internal virtual void PointerUp(UiPointer pointer, bool over) { }

    /// <summary>The control stopped being usable (disabled, hidden, made non-interactable): let go of any press.</summary>
    internal virtual void OnBecameInert() { }
}
