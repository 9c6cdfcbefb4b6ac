using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The game's window: resizable, multisampled, synced to the display; Escape belongs to the game and never closes
/// it; F11 switches fullscreen; focus changes are reported once each.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool _focused = true;

    public GameWindow(int width, int height, bool fullscreen, bool vsync, Multisampling multisampling)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsMultisampled = multisampling == Multisampling.On;
        Open(width, height, vsync, IsMultisampled);
        Renderer = GraphicsInfo.Renderer();
        if (multisampling == Multisampling.Auto && !GraphicsInfo.IsSoftware(Renderer))
        {
            // A graphics card smooths edges for free: reopen with multisampling. (A software renderer keeps the
            // first window: it would pay for every sample on the CPU, and a lone virtual screen may not reopen.)
            Raylib.CloseWindow();
            Open(width, height, vsync, multisample: true);
            IsMultisampled = true;
        }
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>The OpenGL renderer's name, when the driver tells it.</summary>
    public string? Renderer { get; }

    public bool IsMultisampled { get; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>True when the player closed the window with its close button.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Null when focus did not change this frame; otherwise whether the window went to the background.</summary>
    public bool? PollFocusChange()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused) return null;
        _focused = focused;
        return !focused;
    }

    /// <summary>
    /// Raylib saves a screenshot of its own into the working directory when it sees F12 go down as a frame ends.
    /// The game saves F12 screenshots into the data folder itself, so F12 is made to read as held at the end of
    /// every frame: Raylib never sees it go down, while the key's presses still reach the game through the press
    /// queue (<see cref="Input.InputReader"/> reads F12 from that queue only). Call before ending the frame.
    /// </summary>
    public static void HideScreenshotKeyFromRaylib()
    {
        var held = new AutomationEvent { Type = AutomationKeyDown };
        unsafe { held.Params[0] = (int)KeyboardKey.F12; }
        Raylib.PlayAutomationEvent(held);
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>Raylib's automation event type that sets a key to held.</summary>
    private const uint AutomationKeyDown = 2;

    private static void Open(int width, int height, bool vsync, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Haulage");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
    }
}
