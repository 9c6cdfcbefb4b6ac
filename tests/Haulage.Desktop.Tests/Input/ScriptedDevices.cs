/*
 * Feeds InputReader from a press queue, a set of held keys and settable mouse properties in place
 * of hardware, while key repeats, characters, clipboard and gamepad report nothing.
 */
using System.Numerics;
using Haulage.Desktop.Input;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Input;

/// <summary>Devices whose presses are queued by the test: a tap goes down and up again before the frame reads it.</summary>
internal sealed class ScriptedDevices : IInputDevices
{
    private readonly Queue<KeyboardKey> _pressed = new();
    private readonly HashSet<KeyboardKey> _held = new();

    public void Tap(KeyboardKey key) => _pressed.Enqueue(key);

    /// <summary>
    /// Gives one press and then keeps the key down for the life of the object, as nothing takes it
    /// out of the set.
    /// </summary>
    public void Hold(KeyboardKey key)
    {
        _pressed.Enqueue(key);
        _held.Add(key);
    }

    public bool IsKeyDown(KeyboardKey key) => _held.Contains(key);
    /// <summary>
    /// Hands out one press per call, oldest first, and Null once the queue is empty.
    /// </summary>
    public KeyboardKey NextKeyPressed() => _pressed.Count > 0 ? _pressed.Dequeue() : KeyboardKey.Null;
    public bool IsKeyRepeated(KeyboardKey key) => false;
    public int NextCharacter() => 0;
    public string? ClipboardText() => null;
    public Vector2 MousePosition { get; set; }
    public bool MouseDown { get; set; }
    public bool MousePressed { get; set; }
    public bool MouseReleased { get; set; }
    public bool GamepadAvailable => false;
    public float GamepadAxis(GamepadAxis axis) => 0f;
    public bool GamepadButtonDown(GamepadButton button) => false;
}
