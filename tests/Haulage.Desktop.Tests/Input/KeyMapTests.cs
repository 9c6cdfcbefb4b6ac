/*
 * Walks the Key enum to prove that KeyMap.ToRaylib gives each game key but None a distinct,
 * non-null keyboard key, then pins three pairs by name.
 */
using Haulage.Desktop.Input;
using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_keyboard_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var mapped = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped} with another key");
        }
        // Uniqueness alone would still pass if two keys were swapped.
        Assert.Equal((KeyboardKey.W, KeyboardKey.Seven, KeyboardKey.F11), (KeyMap.ToRaylib(Key.W), KeyMap.ToRaylib(Key.Digit7), KeyMap.ToRaylib(Key.F11)));
    }
}
