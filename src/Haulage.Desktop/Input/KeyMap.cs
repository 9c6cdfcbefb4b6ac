/*
 * Translates keys both ways between the game and Raylib from the one switch in ToRaylib, which the
 * reverse dictionary is built from when the type is initialized, so a key added there works in
 * both directions.
 */
using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>Which Raylib keyboard key stands for each of the game's keys.</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> Reverse = BuildReverse();

    /// <summary>The game's key for a Raylib key (the keypad's Enter is Enter), or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(KeyboardKey key) =>
        key == KeyboardKey.KpEnter ? Key.Enter : Reverse.GetValueOrDefault(key, Key.None);

    /// <summary>
    /// The ranges go by offset: Key.C gives KeyboardKey.A + 2, which is KeyboardKey.C. This needs
    /// letters, digits and F-keys to stay consecutive and in the same order in both enums.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        _ => KeyboardKey.Null,
    };

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var raylib = ToRaylib(key);
            // Unmapped keys stay out, or looking up Null would return one of them instead of
            // Key.None. If two keys shared a Raylib key, the later one would win.
            if (raylib != KeyboardKey.Null) map[raylib] = key;
        }
        return map;
    }
}
