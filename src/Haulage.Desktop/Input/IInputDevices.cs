using System.Numerics;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// What the keyboard, mouse and gamepad did since the last frame, in Raylib's terms: held states, and the queue of
/// key presses, which keeps a press that was let go again before the frame; the left mouse button's edges keep such
/// a click too where the window has a route for them. Raylib in the window; a script in tests.
/// </summary>
public interface IInputDevices
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame, in order, or <see cref="KeyboardKey.Null"/> when none is left.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>The key is held and the system sent a repeat this frame.</summary>
    bool IsKeyRepeated(KeyboardKey key);

    /// <summary>The next character typed since the last frame (a Unicode code point), or 0 when none is left.</summary>
    int NextCharacter();

    string? ClipboardText();

    Vector2 MousePosition { get; }
    bool MouseDown { get; }

    /// <summary>The left button went down this frame; with <see cref="MouseReleased"/> as well, it came up again after.</summary>
    bool MousePressed { get; }

    bool MouseReleased { get; }

    bool GamepadAvailable { get; }
    float GamepadAxis(GamepadAxis axis);
    bool GamepadButtonDown(GamepadButton button);
}
