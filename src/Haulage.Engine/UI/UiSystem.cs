using System.Numerics;

namespace Haulage.Engine.UI;

/// <summary>
/// The UI of a world: its canvases, the screen they scale to, the text-measuring port, hit testing and the
/// dispatch of the pointer and the keyboard to controls. The pointer hits the topmost active graphic that is a
/// raycast target (canvases by sort order, then hierarchy order, later over earlier); the hit goes to the nearest
/// active, enabled control or pointer-click component on that graphic's object or above it.
/// <see cref="Click"/>, <see cref="Press"/> and the other host entry points aim at the centre of the target and go
/// through the same hit test, so a covered or hidden control cannot be worked from a test either.
/// <para>A host sets <see cref="SetScreenSize"/> (and again on resize), its <see cref="TextMeasurer"/>, and the
/// pointer of <see cref="World.Input"/> in window pixels before each frame; after the frame's step it draws
/// <see cref="BuildDrawList"/>. Driving input reads <see cref="PointerCaptured"/> to leave UI taps alone.</para>
/// </summary>
public sealed class UiSystem
{
    private const double CaretBlinkPeriod = 1.0;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<HitEntry> _hits = new();
    // Room for every panel of a busy screen at once, so that a panel showing does not grow the list mid-level.
    private readonly List<UiDrawCommand> _draw = new(256);
    private readonly List<IScreenCoverSource> _coverSources = new();
    private readonly List<UiRect> _covers = new();
    private readonly List<UiRect> _kept = new();
    private readonly List<UiRect> _keptClear = new();
    private readonly List<HoldsLayoutBehind> _holds = new();
    private ScreenInsets _heldInsets;
    private Vector2 _heldScreenSize;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    private UiBehaviour? _pressed;
    private Selectable? _hovered;
    private Vector2 _lastPointer = new(float.NaN);

    internal UiSystem(World world) => _world = world;

    /// <summary>The window's size in pixels, set by the host; 1920 × 1080 until then.</summary>
    public Vector2 ScreenSize { get; private set; } = Canvas.DefaultReferenceResolution;

    /// <summary>The host's font metrics; an approximation of fixed widths until the host sets its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? ApproximateTextMeasurer.Instance;
    }

    /// <summary>The pointer is over a UI graphic that takes it (as of this frame's input).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// The pointer went down on the UI and has not been let go before this frame: driving input should ignore
    /// it. True from the frame of the press through the frame of the release.
    /// </summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The input field that takes typing, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>
    /// The smallest size, in window pixels, that text is laid out at, however far its canvas scales down: a host
    /// with a real screen sets it so that text stays readable in small windows. 0 (the default) keeps every size.
    /// </summary>
    public float MinimumTextPixels { get; set; }

    public void SetScreenSize(int width, int height) => ScreenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>The window rectangles the cover sources reported this frame (window pixels).</summary>
    public IReadOnlyList<UiRect> Covers => _covers;

    /// <summary>The window rectangles kept free this frame for covers still to come (window pixels).</summary>
    public IReadOnlyList<UiRect> KeptSpace => _kept;

    /// <summary>The edges of the window that covers, and the space kept for covers to come, take up this frame.</summary>
    public ScreenInsets SafeInsets { get; private set; }

    /// <summary>
    /// The insets that the safe-area object lays itself out within: <see cref="SafeInsets"/>, except while a
    /// <see cref="HoldsLayoutBehind"/> panel is open and the object is drawn behind it, when it keeps the insets of
    /// the moment the first such panel opened. The panel's own content and whatever is drawn over it (a loading
    /// cover) keep clear of every cover. After a resize the held insets no longer fit the window, so every object
    /// takes the current insets again.
    /// </summary>
    public ScreenInsets SafeInsetsFor(Transform t)
    {
        if (_holds.Count == 0 || _heldScreenSize != ScreenSize) return SafeInsets;
        for (var i = 0; i < _holds.Count; i++)
            if (!UiLayout.DrawsBehind(t, _holds[i].Transform)) return SafeInsets;
        return _heldInsets;
    }

    internal void BeginHold(HoldsLayoutBehind hold)
    {
        if (_holds.Contains(hold)) return;
        if (_holds.Count == 0)
        {
            // The covers as they are now, before anything the panel brings with it shows (the panel's component
            // comes before its banner's), even when no frame was drawn since the last change.
            RefreshCovers();
            _heldInsets = SafeInsets;
            _heldScreenSize = ScreenSize;
        }
        _holds.Add(hold);
    }

    internal void EndHold(HoldsLayoutBehind hold) => _holds.Remove(hold);

    /// <summary>Adds something drawn over the UI (an ad banner layer) whose rectangles the UI keeps clear of.</summary>
    public void AddCoverSource(IScreenCoverSource source)
    {
        if (!_coverSources.Contains(source)) _coverSources.Add(source);
    }

    public void RemoveCoverSource(IScreenCoverSource source) => _coverSources.Remove(source);

    /// <summary>Whether a click at the centre of the object would reach its control or click component now.</summary>
    public bool IsReachable(GameObject target) => ReachableReceiver(target, out _) is not null;

    /// <summary>
    /// Lays out every active canvas and returns what to draw this frame, back to front. The list is reused: read
    /// it before the next call. See <see cref="UiDrawCommand"/> for how to draw each entry.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> BuildDrawList()
    {
        Walk(draw: true);
        return _draw;
    }

    /// <summary>Clicks the control or pointer-click component on the object, through the pointer's path. False when it cannot be clicked now.</summary>
    public bool Click(GameObject target)
    {
        var receiver = ReachableReceiver(target, out var at);
        if (receiver is null) return false;
        var pointer = new UiPointer(at, this);
        EndEditUnless(receiver);
        if (receiver is Selectable control)
        {
            control.PointerDown(pointer);
            control.PointerUp(pointer, over: true);
        }
        else if (receiver is PointerClickHandler handler)
        {
            Raise(handler, handler.OnPointerClick, nameof(PointerClickHandler.OnPointerClick));
        }
        return true;
    }

    /// <summary>Holds the button on the object down, as a finger on a hold-to-drive control; false when it cannot be pressed.</summary>
    public bool Press(GameObject target)
    {
        if (ReachableReceiver(target, out _) is not Button button) return false;
        button.SetHostHeld(true, this);
        return true;
    }

    /// <summary>Lets go of a button held with <see cref="Press"/>; false when the object has no button.</summary>
    public bool Release(GameObject target)
    {
        var button = target.IsAlive() ? target.GetComponent<Button>() : null;
        if (button is null) return false;
        button.SetHostHeld(false, this);
        return true;
    }

    /// <summary>Sets the slider on the object as a drag to that value would; false when it cannot be worked now.</summary>
    public bool SetSlider(GameObject target, float value)
    {
        if (ReachableReceiver(target, out _) is not Slider slider) return false;
        EndEditUnless(slider);
        Raise(slider, slider.OnPress, nameof(Slider.OnPress));
        Guard(slider, nameof(Slider.OnValueChanged), slider, static (s, v) => s.Value = v, value);
        return true;
    }

    /// <summary>Taps the input field on the object and types the text into it; the field keeps the focus.</summary>
    public bool TypeText(GameObject target, string text)
    {
        if (ReachableReceiver(target, out _) is not InputField field || !Click(target) || FocusedField != field) return false;
        foreach (var c in text) TypeInto(field, c);
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Reads this frame's pointer and keys and dispatches them to the UI.</summary>
    internal void ProcessInput()
    {
        var input = _world.Input;
        RefreshCovers();
        if (!input.PointerDown && !input.PointerReleased) PointerCaptured = false;
        var position = input.PointerPosition;
        var active = input.PointerPressed || input.PointerReleased || input.PointerDown;
        if (active || position != _lastPointer || _hovered is not null)
        {
            _lastPointer = position;
            var receiver = ReceiverAt(position, out var hitAny);
            PointerOverUi = hitAny;
            SetHovered(receiver as Selectable);
            var pointer = new UiPointer(position, this);
            if (input.PointerPressed) PointerWentDown(receiver, hitAny, pointer);
            else if (input.PointerDown && _pressed.IsAlive() && _pressed is Selectable held)
                held.PointerDrag(pointer, ReferenceEquals(receiver, held));
            if (input.PointerReleased) PointerWentUp(receiver, pointer);
        }
        TypeFromInput();
    }

    internal void Focus(InputField field)
    {
        if (ReferenceEquals(FocusedField, field)) return;
        if (FocusedField is not null) Unfocus(FocusedField);
        FocusedField = field;
        field.IsFocused = true;
    }

    internal void Unfocus(InputField field)
    {
        if (!ReferenceEquals(FocusedField, field)) return;
        FocusedField = null;
        field.IsFocused = false;
        Guard(field, nameof(InputField.OnEndEdit), field, static (f, _) => f.OnEndEdit.Invoke(f.Text), 0);
    }

    /// <summary>Invokes a UI event inside the fault guard: an exception is logged with the object's path.</summary>
    internal void Raise(Component owner, UiEvent e, string name)
    {
        try { e.Invoke(); }
        catch (Exception ex) { _world.Faults.Report(owner, name, ex); }
    }

    internal void Guard<TState, TArg>(Component owner, string name, TState state, Action<TState, TArg> action, TArg arg)
    {
        try { action(state, arg); }
        catch (Exception ex) { _world.Faults.Report(owner, name, ex); }
    }

    private void PointerWentDown(UiBehaviour? receiver, bool hitAny, UiPointer pointer)
    {
        PointerCaptured = hitAny;
        EndEditUnless(receiver);
        _pressed = receiver;
        if (receiver is Selectable control) control.PointerDown(pointer);
    }

    private void PointerWentUp(UiBehaviour? receiver, UiPointer pointer)
    {
        var pressed = _pressed;
        _pressed = null;
        if (!pressed.IsAlive()) return;
        var over = ReferenceEquals(receiver, pressed);
        if (pressed is Selectable control) control.PointerUp(pointer, over);
        else if (pressed is PointerClickHandler handler && over)
            Raise(handler, handler.OnPointerClick, nameof(PointerClickHandler.OnPointerClick));
    }

    private void EndEditUnless(UiBehaviour? receiver)
    {
        if (FocusedField is not null && !ReferenceEquals(receiver, FocusedField)) Unfocus(FocusedField);
    }

    private void SetHovered(Selectable? control)
    {
        if (ReferenceEquals(_hovered, control)) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private void TypeFromInput()
    {
        var field = FocusedField;
        if (field is null) return;
        if (!field.IsActiveAndEnabled || !field.Interactable)
        {
            Unfocus(field);
            return;
        }
        var input = _world.Input;
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++) TypeInto(field, typed[i]);
        var pasted = input.PastedText;
        if (pasted is not null)
            foreach (var c in pasted) TypeInto(field, c);
        for (var i = input.PressCount(Input.Key.Backspace); i > 0; i--)
            Guard(field, nameof(InputField.OnValueChanged), field, static (f, _) => f.Backspace(), 0);
        if (input.WasPressed(Input.Key.Enter)) Unfocus(field);
    }

    private void TypeInto(InputField field, char c) =>
        Guard(field, nameof(InputField.OnValueChanged), field, static (f, ch) => f.TypeCharacter(ch), c);

    /// <summary>The active, enabled receiver on the object, if the pointer aimed at its centre would reach it.</summary>
    private UiBehaviour? ReachableReceiver(GameObject target, out Vector2 at)
    {
        at = default;
        RefreshCovers();
        if (!target.IsAlive() || !target.ActiveInHierarchy) return null;
        var receiver = OwnReceiver(target);
        if (receiver is null || receiver is Selectable { Interactable: false }) return null;
        var t = target.Transform;
        at = UiLayout.ToScreen(UiLayout.RectOf(t), UiLayout.CanvasOf(t), this).Center;
        return ReferenceEquals(ReceiverAt(at, out _), receiver) ? receiver : null;
    }

    private UiBehaviour? ReceiverAt(Vector2 position, out bool hitAny)
    {
        Walk(draw: false);
        // What covers the UI takes the pointer there: an ad banner is tapped, not the button under it.
        for (var i = 0; i < _covers.Count; i++)
        {
            if (!_covers[i].Contains(position)) continue;
            hitAny = true;
            return null;
        }
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (!_hits[i].Rect.Contains(position)) continue;
            hitAny = true;
            for (var t = _hits[i].Graphic.Transform; t is not null; t = t.Parent)
            {
                var receiver = OwnReceiver(t.GameObject);
                if (receiver is not null) return receiver;
            }
            return null;
        }
        hitAny = false;
        return null;
    }

    private static UiBehaviour? OwnReceiver(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is (Selectable or PointerClickHandler) and UiBehaviour receiver && receiver.IsActiveAndEnabled)
                return receiver;
        }
        return null;
    }

    /// <summary>
    /// Lays out the text of every label under the active canvases, shown or hidden, at its rectangle: the scene
    /// does it once when built, so that the first frame a hidden panel or tag shows allocates nothing (its layout
    /// already holds room for its lines and runs). Drawing lays the text out again wherever the box has changed.
    /// </summary>
    internal void PrepareText()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) PrepareText(canvas.Transform, canvas.Rect, isRoot: true);
        }
    }

    private static void PrepareText(Transform t, UiRect rect, bool isRoot)
    {
        var obj = t.GameObject;
        if (obj.IsDestroyed) return;
        if (!isRoot && obj.GetComponent<RectTransform>() is { } own) rect = own.Compute(rect);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Label { IsDestroyed: false } label)
                label.Layout(rect.Width, rect.Height);
        for (var i = 0; i < t.ChildCount; i++) PrepareText(t.GetChild(i), rect, isRoot: false);
    }

    private void Walk(bool draw)
    {
        if (draw) _draw.Clear();
        else _hits.Clear();
        RefreshCovers();
        OrderCanvases();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Visit(canvas.Transform, canvas.Rect, canvas.ScaleFactor, 1f, draw, isRoot: true);
        }
    }

    private void RefreshCovers()
    {
        _covers.Clear();
        _kept.Clear();
        for (var i = 0; i < _coverSources.Count; i++)
        {
            _coverSources[i].AddCovers(ScreenSize, _covers);
            _coverSources[i].AddKeptSpace(ScreenSize, _kept);
        }
        _keptClear.Clear();
        _keptClear.AddRange(_covers);
        _keptClear.AddRange(_kept);
        SafeInsets = ScreenInsets.Around(_keptClear, ScreenSize.X, ScreenSize.Y);
    }

    private void OrderCanvases()
    {
        _ordered.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].SortOrder > canvas.SortOrder) at--;
            _ordered.Insert(at, canvas);
        }
    }

    private void Visit(Transform t, UiRect rect, float scale, float alpha, bool draw, bool isRoot)
    {
        var obj = t.GameObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        if (obj.GetComponent<UiFade>() is { Enabled: true } fade) alpha *= fade.Alpha;
        if (alpha <= 0f) return;
        if (!isRoot)
        {
            // A nested canvas draws in its own sort order (or not at all when disabled).
            if (obj.GetComponent<Canvas>() is not null) return;
            var own = obj.GetComponent<RectTransform>();
            if (own is not null) rect = own.Compute(rect);
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.Enabled || graphic.IsDestroyed) continue;
            var screen = ToScreen(rect, scale);
            if (draw) Emit(graphic, rect, screen, scale, alpha);
            else if (graphic.RaycastTarget) _hits.Add(new HitEntry(graphic, screen));
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), rect, scale, alpha, draw, isRoot: false);
    }

    private UiRect ToScreen(UiRect rect, float scale) =>
        new(rect.X * scale, ScreenSize.Y - (rect.Y + rect.Height) * scale, rect.Width * scale, rect.Height * scale);

    private void Emit(Graphic graphic, UiRect rect, UiRect screen, float scale, float alpha)
    {
        var color = graphic.Color;
        var control = graphic.GameObject.GetComponent<Selectable>();
        if (control is not null) color = control.Tint(graphic, color);
        color = Faded(color, alpha);
        switch (graphic)
        {
            case Image image:
                if (color.A == 0 && (image.OutlineThickness <= 0f || image.OutlineColor.A == 0)) return;
                _draw.Add(new UiDrawCommand
                {
                    Kind = UiDrawKind.Shape,
                    Rect = screen,
                    Color = color,
                    Shape = image.Shape,
                    CornerRadius = image.CornerRadius * scale,
                    FillAmount = image.FillAmount,
                    FillMethod = image.FillMethod,
                    OutlineColor = Faded(image.OutlineColor, alpha),
                    OutlineThickness = image.OutlineThickness * scale,
                });
                break;
            case Label label:
                EmitText(label, rect, screen, scale, color);
                break;
        }
    }

    private void EmitText(Label label, UiRect rect, UiRect screen, float scale, Color color)
    {
        var layout = label.Layout(rect.Width, rect.Height);
        var runs = layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var runColor = run.Color is { } tag ? tag with { A = (byte)(tag.A * color.A / 255) } : color;
            _draw.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Rect = new UiRect(screen.X + run.X * scale, screen.Y + run.Y * scale, run.Width * scale, run.Height * scale),
                Color = runColor,
                Text = run.Text,
                FontSize = run.Size * scale,
                Bold = run.Bold,
                Shadow = label.Shadow,
            });
        }
        var field = FocusedField;
        if (field is not null && ReferenceEquals(field.TextComponent, label)
            && _world.Time.UnscaledTime % CaretBlinkPeriod < CaretBlinkPeriod / 2)
        {
            _draw.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Shape,
                Rect = new UiRect(screen.X + layout.CaretX * scale, screen.Y + layout.CaretY * scale, MathF.Max(2f, 3f * scale), layout.CaretHeight * scale),
                Color = color,
                Shape = ImageShape.Rectangle,
                FillAmount = 1f,
            });
        }
    }

    private static Color Faded(Color color, float alpha) => alpha >= 1f ? color : color with { A = (byte)(color.A * alpha) };

    private readonly record struct HitEntry(Graphic Graphic, UiRect Rect);
}
