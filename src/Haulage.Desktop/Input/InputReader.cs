using System.Numerics;
using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>
/// Copies this frame's keyboard, mouse and gamepad into the world's input state: the mouse as the pointer in window
/// pixels, typed characters, Ctrl+V as pasted clipboard text, the first gamepad's stick, triggers and buttons.
/// </summary>
public sealed class InputReader
{
    private readonly Key[] _keys;
    private readonly KeyboardKey[] _raylibKeys;

    public InputReader()
    {
        var keys = Enum.GetValues<Key>();
        var used = new List<Key>();
        foreach (var key in keys)
            if (KeyMap.ToRaylib(key) != KeyboardKey.Null) used.Add(key);
        _keys = used.ToArray();
        _raylibKeys = new KeyboardKey[_keys.Length];
        for (var i = 0; i < _keys.Length; i++) _raylibKeys[i] = KeyMap.ToRaylib(_keys[i]);
    }

    /// <summary>Reads the devices into <paramref name="input"/>; a pointer taken by an overlay reads as released.</summary>
    public void Read(InputState input, Vector2 pointer, bool pointerDown)
    {
        for (var i = 0; i < _keys.Length; i++) input.SetKey(_keys[i], Raylib.IsKeyDown(_raylibKeys[i]) || AlsoDown(_keys[i]));
        // Holding Backspace keeps deleting, as in any text box: each repeat reads as a fresh press.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.SetKey(Key.Backspace, false);
            input.SetKey(Key.Backspace, true);
        }
        input.SetPointer(pointer, pointerDown);
        ReadTyping(input);
        ReadGamepad(input);
    }

    /// <summary>Second ways to the same key: the keypad's Enter, and the gamepad's Start button as Escape (pause).</summary>
    private static bool AlsoDown(Key key) => key switch
    {
        Key.Enter => Raylib.IsKeyDown(KeyboardKey.KpEnter),
        Key.Escape => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight),
        _ => false,
    };

    private static void ReadTyping(InputState input)
    {
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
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
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V)) input.PastedText = Raylib.GetClipboardText_();
    }

    private static void ReadGamepad(InputState input)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            input.GamepadSteer = 0;
            input.GamepadThrottle = 0;
            input.GamepadBrake = 0;
            input.GamepadHandbrake = false;
            input.GamepadHorn = false;
            return;
        }
        var steer = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        input.GamepadSteer = MathF.Abs(steer) < 0.12f ? 0 : Math.Clamp(steer, -1f, 1f);
        // Triggers rest at -1 and read 1 when fully pulled.
        input.GamepadThrottle = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        input.GamepadBrake = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        input.GamepadHandbrake = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        input.GamepadHorn = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
    }

    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
