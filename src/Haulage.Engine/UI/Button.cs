namespace Haulage.Engine.UI;

/// <summary>
/// A tappable control. <see cref="OnClick"/> fires when the pointer goes down and comes up over it.
/// <see cref="OnPress"/> and <see cref="OnRelease"/> bracket every stretch of <see cref="IsPressed"/>, for
/// hold-to-drive controls: pressed while the pointer that went down on it is held over it (sliding off releases,
/// sliding back presses again) or while a host holds it; hiding, disabling or making it non-interactable releases it.
/// </summary>
public sealed class Button : Selectable
{
    private bool _pointerHeld;
    private bool _hostHeld;

    public UiEvent OnClick { get; } = new();
    public UiEvent OnPress { get; } = new();
    public UiEvent OnRelease { get; } = new();

    public bool IsPressed { get; private set; }

    internal override bool ShowsPressed => IsPressed;

    internal override void PointerDown(UiPointer pointer)
    {
        if (!Interactable) return;
        _pointerHeld = true;
        Refresh(pointer.Ui);
    }

    internal override void PointerDrag(UiPointer pointer, bool over)
    {
        if (!Interactable) return;
        _pointerHeld = over;
        Refresh(pointer.Ui);
    }

    internal override void PointerUp(UiPointer pointer, bool over)
    {
        _pointerHeld = false;
        Refresh(pointer.Ui);
        if (over && Interactable) pointer.Ui.Raise(this, OnClick, nameof(OnClick));
    }

    /// <summary>Holds or lets go of the button on behalf of a host (tests, a second touch).</summary>
    internal void SetHostHeld(bool held, UiSystem ui)
    {
        _hostHeld = held && Interactable;
        Refresh(ui);
    }

    internal override void OnBecameInert()
    {
        _pointerHeld = false;
        _hostHeld = false;
        if (GameObject.IsAlive()) Refresh(World.Ui);
    }

    private void Refresh(UiSystem ui)
    {
        var pressed = _pointerHeld || _hostHeld;
        if (pressed == IsPressed) return;
        IsPressed = pressed;
        ui.Raise(this, pressed ? OnPress : OnRelease, pressed ? nameof(OnPress) : nameof(OnRelease));
    }
}
