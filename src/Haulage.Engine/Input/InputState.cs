using System.Numerics;

namespace Haulage.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, the pointer (mouse or touch, in window pixels), typed characters and
/// the gamepad. The host fills it before each frame; headless tests set it directly.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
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
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Sets a key's held state; a press is derived from the change.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        _down[i] = down;
    }

    /// <summary>Sets the pointer's button; pressing and releasing are derived from the change.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressed = true;
        if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    public void Type(char c) => _typed.Add(c);

    /// <summary>Clears the one-frame edges after the frame has consumed them.</summary>
    public void EndFrame()
    {
        Array.Clear(_pressed);
        PointerPressed = false;
        PointerReleased = false;
        _typed.Clear();
        PastedText = null;
    }
}
