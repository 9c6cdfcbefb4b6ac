using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// A horizontal value control from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing or
/// dragging the pointer on it sets the value under the pointer. Setting <see cref="Value"/> clamps it, moves the
/// optional <see cref="FillRect"/> (its right edge) and <see cref="HandleRect"/> (its anchors), and fires
/// <see cref="OnValueChanged"/> when the value changed. <see cref="OnPress"/> fires when the pointer goes down on
/// it (before the value follows the pointer), for screens that react to a touch of the slider itself.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;
    private bool _dragging;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();
    public UiEvent OnPress { get; } = new();

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override bool ShowsPressed => _dragging;

    internal override void PointerDown(UiPointer pointer)
    {
        if (!Interactable) return;
        _dragging = true;
        pointer.Ui.Raise(this, OnPress, nameof(OnPress));
        SetFromPointer(pointer);
    }

    internal override void PointerDrag(UiPointer pointer, bool over)
    {
        if (_dragging && Interactable) SetFromPointer(pointer);
    }

    internal override void PointerUp(UiPointer pointer, bool over) => _dragging = false;

    internal override void OnBecameInert() => _dragging = false;

    private void SetFromPointer(UiPointer pointer)
    {
        var rect = RectTransform.ScreenRect;
        var fraction = rect.Width > 0f ? (pointer.Position.X - rect.X) / rect.Width : 0f;
        pointer.Ui.Guard(this, nameof(OnValueChanged), this, static (slider, f) => slider.NormalizedValue = f, fraction);
    }

    private void Set(float value, bool notify)
    {
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        var v = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fillRect.IsAlive()) _fillRect.AnchorMax = new Vector2(n, _fillRect.AnchorMax.Y);
        if (_handleRect.IsAlive())
        {
            _handleRect.AnchorMin = new Vector2(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new Vector2(n, _handleRect.AnchorMax.Y);
        }
    }
}
