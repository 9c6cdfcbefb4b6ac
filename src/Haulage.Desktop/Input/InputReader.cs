using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// Copies this frame's keyboard, mouse and gamepad into the world's input state: every key press since the last
/// frame as a press (also one let go again before the frame), then the held states; the mouse as the pointer in
/// window pixels, its press and release edges included; typed characters, Ctrl+V as pasted clipboard text, the
/// first gamepad's stick, triggers and buttons. F12 is read from the press queue only: its held state is the one
/// the window fakes to keep Raylib's own screenshot key off.
/// </summary>
public sealed class InputReader(IInputDevices devices)
{
    private static readonly Key[] Keys = MappedKeys();

    /// <summary>Reads the devices into <paramref name="input"/>; a pointer taken by an overlay reads as released.</summary>
    public void Read(InputState input, bool pointerTaken)
    {
        ReadKeyPresses(input);
        for (var i = 0; i < Keys.Length; i++) input.SetKey(Keys[i], devices.IsKeyDown(KeyMap.ToRaylib(Keys[i])) || AlsoDown(Keys[i]));
        // Holding Backspace keeps deleting, as in any text box: each repeat reads as a fresh press.
        if (devices.IsKeyRepeated(KeyboardKey.Backspace)) input.PressKey(Key.Backspace);
        ReadPointer(input, pointerTaken);
        ReadTyping(input);
        ReadGamepad(input);
    }

    private void ReadKeyPresses(InputState input)
    {
        for (var pressed = devices.NextKeyPressed(); pressed != KeyboardKey.Null; pressed = devices.NextKeyPressed())
        {
            var key = KeyMap.FromRaylib(pressed);
            if (key == Key.F12)
            {
                input.PressKey(key);
                input.SetKey(key, false);
            }
            else if (key != Key.None) input.PressKey(key);
        }
    }

    private void ReadPointer(InputState input, bool taken)
    {
        var position = devices.MousePosition;
        // A press and its release can both come in one frame; the press goes first so that the UI sees a click.
        if (!taken && devices.MousePressed && !input.PointerDown) input.SetPointer(position, true);
        input.SetPointer(position, devices.MouseDown && !taken);
    }

    /// <summary>Second ways to the same key: the keypad's Enter, and the gamepad's Start button as Escape (pause).</summary>
    private bool AlsoDown(Key key) => key switch
    {
        Key.Enter => devices.IsKeyDown(KeyboardKey.KpEnter),
        Key.Escape => devices.GamepadAvailable && devices.GamepadButtonDown(GamepadButton.MiddleRight),
        _ => false,
    };

    private void ReadTyping(InputState input)
    {
        for (var codepoint = devices.NextCharacter(); codepoint > 0; codepoint = devices.NextCharacter())
        {
            if (codepoint < 0x20 || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            if (codepoint <= 0xFFFF)
            {
                input.Type((char)codepoint);
                continue;
            }
            var high = (char)(0xD800 + ((codepoint - 0x10000) >> 10));
            var low = (char)(0xDC00 + ((codepoint - 0x10000) & 0x3FF));
            input.Type(high);
            input.Type(low);
        }
        var control = input.IsDown(Key.LeftControl) || input.IsDown(Key.RightControl);
        if (control && input.WasPressed(Key.V)) input.PastedText = devices.ClipboardText();
    }

    private void ReadGamepad(InputState input)
    {
        if (!devices.GamepadAvailable)
        {
            input.GamepadSteer = 0;
            input.GamepadThrottle = 0;
            input.GamepadBrake = 0;
            input.GamepadHandbrake = false;
            input.GamepadHorn = false;
            return;
        }
        var steer = devices.GamepadAxis(GamepadAxis.LeftX);
        input.GamepadSteer = MathF.Abs(steer) < 0.12f ? 0 : Math.Clamp(steer, -1f, 1f);
        // Triggers rest at -1 and read 1 when fully pulled.
        input.GamepadThrottle = Trigger(devices.GamepadAxis(GamepadAxis.RightTrigger));
        input.GamepadBrake = Trigger(devices.GamepadAxis(GamepadAxis.LeftTrigger));
        input.GamepadHandbrake = devices.GamepadButtonDown(GamepadButton.RightFaceDown);
        input.GamepadHorn = devices.GamepadButtonDown(GamepadButton.RightFaceLeft);
    }

    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);

    /// <summary>The keys whose held state is read from the devices: every mapped key but F12.</summary>
    private static Key[] MappedKeys()
    {
        var used = new List<Key>();
        foreach (var key in Enum.GetValues<Key>())
            if (KeyMap.ToRaylib(key) != KeyboardKey.Null && key != Key.F12) used.Add(key);
        return used.ToArray();
    }
}
