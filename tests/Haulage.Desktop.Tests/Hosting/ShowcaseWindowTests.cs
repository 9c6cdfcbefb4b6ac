using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Showcase;
using Haulage.Engine.Hosting;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Hosting;

public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "haulage-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_showcase_draws_sky_lit_shapes_and_text_into_its_screenshot()
    {
        var shot = Path.Combine(_folder, "showcase.png");
        var options = new DesktopOptions
        {
            Launch = new HeadlessOptions { DataDirectory = Path.Combine(_folder, "data"), StartScene = ShowcaseScene.Name },
            ScreenshotPath = shot,
            ScreenshotAfter = 0.5,
        };
        using (var host = new DesktopHost(options)) Assert.Equal(0, host.Run());

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var sky = Raylib.GetImageColor(image, 900, 10);
            Assert.True(sky.B > sky.R + 40, $"sky is {sky}");
            var ground = Raylib.GetImageColor(image, 1200, 560);
            Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"ground is {ground}");
            // The red box shows a sunlit face and a shaded one.
            Assert.True(Count(image, 860, 380, 1000, 520, c => c.R > 150 && c.G < 90 && c.B < 90 && c.R > 220) > 100, "no sunlit red face");
            Assert.True(Count(image, 860, 380, 1000, 520, c => c.R > 90 && c.R < 170 && c.G < 60) > 100, "no shaded red face");
            // The panel's title is white text on the dark panel.
            Assert.True(Count(image, 60, 110, 490, 160, c => c.R > 235 && c.G > 235 && c.B > 235) > 400, "no title text");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(Raylib.GetImageColor(image, x, y))) count++;
        return count;
    }
}
