using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>The window's devices as Raylib reports them; the first gamepad only.</summary>
public sealed class RaylibInputDevices : IInputDevices
{
    private const int Pad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public int NextCharacter() => Raylib.GetCharPressed();

    public string? ClipboardText() => Raylib.GetClipboardText_();

    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool MousePressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool MouseReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Pad);
    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
    public bool GamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);
}
