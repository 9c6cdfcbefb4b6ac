using System.Numerics;

namespace Haulage.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, the pointer (mouse or touch, in window pixels), typed characters and
/// the gamepad. The host fills it before each frame; headless tests set it directly. Presses and releases are kept
/// as edges beside the held state, so a key or button pressed and let go again between two frames still reaches
/// the game as a press (and the pointer as a whole click).
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly int[] _presses = new int[KeyCount];
    private readonly List<char> _typed = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Gamepad left stick X (-1 left .. 1 right), and triggers 0..1.</summary>
    public float GamepadSteer { get; set; }
    public float GamepadThrottle { get; set; }
    public float GamepadBrake { get; set; }
    public bool GamepadHandbrake { get; set; }
    public bool GamepadHorn { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Text pasted this frame, or null.</summary>
    public string? PastedText { get; set; }

    public bool IsDown(Key key) => _down[(int)key];
    public bool WasPressed(Key key) => _presses[(int)key] > 0;

    /// <summary>How many times the key went down this frame (a key tapped twice between two frames: 2).</summary>
    public int PressCount(Key key) => _presses[(int)key];

    /// <summary>Sets a key's held state; a press is derived from the change.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i]) _presses[i]++;
        _down[i] = down;
    }

    /// <summary>Records one press of the key this frame, whether or not it is still held (see <see cref="SetKey"/>).</summary>
    public void PressKey(Key key)
    {
        var i = (int)key;
        _presses[i]++;
        _down[i] = true;
    }

    /// <summary>Sets the pointer's button; pressing and releasing are derived from the change.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    /// <summary>A whole click between two frames: the pointer went down and came up again at the position.</summary>
    public void ClickPointer(Vector2 position)
    {
        SetPointer(position, true);
        SetPointer(position, false);
    }

    public void Type(char c) => _typed.Add(c);

    /// <summary>Clears the one-frame edges after the frame has consumed them.</summary>
    public void EndFrame()
    {
        Array.Clear(_presses);
        PointerPressed = false;
        PointerReleased = false;
        _typed.Clear();
        PastedText = null;
    }
}
