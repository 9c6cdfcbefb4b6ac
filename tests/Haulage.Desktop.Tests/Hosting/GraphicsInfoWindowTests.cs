using Haulage.Desktop.Hosting;

namespace Haulage.Desktop.Tests.Hosting;

public sealed class GraphicsInfoWindowTests
{
    /// <summary>The renderer is named by the driver of the window's own context.</summary>
    [WindowFact]
    public void The_window_names_its_renderer()
    {
        using var window = new GameWindow(320, 240, fullscreen: false, vsync: false, Multisampling.Off);
        Assert.False(string.IsNullOrWhiteSpace(window.Renderer), "no renderer name was read");
        Assert.Equal(window.Renderer, GraphicsInfo.Renderer());
    }
}
