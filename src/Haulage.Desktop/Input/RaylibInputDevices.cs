using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// The window's devices as Raylib reports them; the first gamepad only. The left mouse button also takes the
/// edges of <see cref="MouseEdges"/> where there is such a route, so that a click shorter than a frame counts
/// (see <see cref="MouseButtonMerger"/>); call <see cref="ReadMouse"/> once a frame before the mouse is read.
/// </summary>
public sealed class RaylibInputDevices : IInputDevices
{
    private const int Pad = 0;
    private readonly MouseButtonMerger _button = new();

    /// <summary>Every press and release of the left button between two frames, or null where there is no such route.</summary>
    public IMouseEdgeSource? MouseEdges { get; set; }

    /// <summary>Takes this frame's state of the left button: Raylib's, with the edges since the last frame.</summary>
    public void ReadMouse() =>
        _button.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen(), MouseEdges);

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public int NextCharacter() => Raylib.GetCharPressed();

    public string? ClipboardText() => Raylib.GetClipboardText_();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool MouseDown => _button.Down;
    public bool MousePressed => _button.Pressed;
    public bool MouseReleased => _button.Released;

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Pad);
    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
    public bool GamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
