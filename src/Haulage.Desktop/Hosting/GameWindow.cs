using Raylib_cs;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The game's window: resizable, multisampled, synced to the display; Escape belongs to the game and never closes
/// it; F11 switches fullscreen; focus changes are reported once each.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private bool _focused = true;

    public GameWindow(int width, int height, bool fullscreen, bool vsync, bool multisampling)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Haulage");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (fullscreen) ToggleFullscreen();
    }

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

    public void Dispose() => Raylib.CloseWindow();
}
