using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Rendering;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// What the game draws with: the window and, on its OpenGL context, the 3D renderer with its lit shader. Both belong
/// to the thread that opens them, which then draws every frame.
/// </summary>
public sealed class DesktopScreen : IDisposable
{
    private DesktopScreen(GameWindow window, SceneRenderer scene)
    {
        Window = window;
        Scene = scene;
    }

    public GameWindow Window { get; }
    public SceneRenderer Scene { get; }

    /// <summary>Opens the window the options ask for, then compiles the renderer's shader in its context.</summary>
    public static DesktopScreen Open(DesktopOptions options)
    {
        var window = new GameWindow(options.WindowWidth, options.WindowHeight, options.Fullscreen,
            vsync: options.BenchSeconds is null, options.Multisampling);
        return new DesktopScreen(window, new SceneRenderer());
    }

    public void Dispose()
    {
        Scene.Dispose();
        Window.Dispose();
    }
}
