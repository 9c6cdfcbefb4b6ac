/*
 * Runs the showcase scene in a real window and inspects what it leaves behind: a screenshot, whose
 * pixels are sampled, or a recorded frame, whose draw commands are read back. Both runs use
 * ShowcaseAtHalfASecond, which sets the scene, a data folder and the capture time. The pixel test
 * judges the visible result, while the recording test judges the order of the passes and whether
 * each mesh or glyph refers to something stored in the frame.
 */
using Haulage.Desktop.CommandLine;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Rendering.Surfaces;
using Haulage.Desktop.Showcase;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Hosting;

public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("haulage-window-", create: false);

    [WindowFact]
    public void The_showcase_draws_sky_lit_shapes_and_text_into_its_screenshot()
    {
        var shot = _folder.File("showcase.png");
        using (var host = new DesktopHost(ShowcaseAtHalfASecond(screenshot: shot))) Assert.Equal(0, host.Run());

        // The image lives in native memory that the garbage collector does not free, hence the
        // finally block.
        var image = Raylib.LoadImage(shot);
        try
        {
            // The sample points below are pixels in an image of this size. A new window size,
            // camera or scene layout moves what they hit.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var sky = Raylib.GetImageColor(image, 900, 10);
            // Colours are compared by margins, not exact values, which leaves room for small
            // differences between renderers.
            Assert.True(sky.B > sky.R + 40, $"sky is {sky}");
            var ground = Raylib.GetImageColor(image, 1200, 560);
            Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"ground is {ground}");
            // The red box shows a sunlit face and a shaded one.
            Assert.True(Count(image, 860, 380, 1000, 520, c => c.R > 150 && c.G < 90 && c.B < 90 && c.R > 220) > 100, "no sunlit red face");
            // Red stops below 170 here and must exceed 220 for the sunlit face, so no pixel can
            // count for both.
            Assert.True(Count(image, 860, 380, 1000, 520, c => c.R > 90 && c.R < 170 && c.G < 60) > 100, "no shaded red face");
            // The yellow ball casts its shadow on the grass beside the road: dark green, far darker than the lit grass.
            Assert.True(Count(image, 1040, 455, 1180, 500, c => c.G < 80 && c.G > c.R + 15) > 300, "no shadow under the ball");
            // The panel's title is white text on the dark panel.
            Assert.True(Count(image, 60, 110, 490, 160, c => c.R > 235 && c.G > 235 && c.B > 235) > 400, "no title text");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_recorded_showcase_frame_holds_its_sky_lit_meshes_and_text_and_every_call_names_what_it_draws()
    {
        var path = _folder.File("showcase.frame");
        using (var host = new DesktopHost(ShowcaseAtHalfASecond(recording: path)))
        {
            Assert.Equal(0, host.Run());
            Assert.Contains(host.Log.Entries, e => e.Text.StartsWith($"Frame recorded to {path}", StringComparison.Ordinal));
            Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        }
        // The current recorder is static, so one left behind would outlive this host.
        Assert.Null(FrameRecorder.Current);

        RecordedFrame frame;
        using (var file = File.OpenRead(path)) frame = RecordedFrameFile.Read(file);
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        Assert.Equal(LitShader.VertexSource, frame.VertexShader);
        var ops = frame.Commands.Select(c => c.Op).ToList();
        // First the sun's depth map, then the sky, the world on its surfaces and the UI.
        Assert.Equal(DrawOp.BeginShadowPass, ops[0]);
        Assert.Equal(DrawOp.ClearBackground, ops[ops.IndexOf(DrawOp.EndShadowPass) + 1]);
        Assert.Equal((ShadowMap.Size, SurfaceTextures.Textured.Length), (frame.ShadowMapSize, frame.Textures.Count));
        Assert.Contains(frame.Commands, c => c is { Op: DrawOp.Texture, Resource: >= 0 });
        Assert.Contains(frame.Meshes, m => m.TexCoords.Length > 0);
        // The search starts at the 3D pass, so a mesh drawn earlier for the shadow map cannot be
        // taken for the first lit one. IndexOf gives -1 when there is none, which the lower bound
        // of 0 then catches.
        var firstLit = ops.IndexOf(DrawOp.DrawMesh, ops.IndexOf(DrawOp.BeginMode3D));
        Assert.InRange(firstLit, 0, ops.IndexOf(DrawOp.EndMode3D));
        Assert.True(ops.IndexOf(DrawOp.EndMode3D) < ops.IndexOf(DrawOp.Glyph), "the UI's text is drawn over the world");
        Assert.Contains(frame.Commands, c => c is { Op: DrawOp.ShaderValue, Name: "viewPosition" });
        // A resource is an index into the frame's own list, here its meshes and below its fonts.
        // One out of range would leave a command that names nothing to draw.
        foreach (var c in frame.Commands.Where(c => c.Op == DrawOp.DrawMesh))
            Assert.InRange(c.Resource, 0, frame.Meshes.Count - 1);
        foreach (var c in frame.Commands.Where(c => c.Op == DrawOp.Glyph))
            Assert.InRange(c.Resource, 0, frame.Fonts.Count - 1);
        Assert.True(frame.Meshes.Count >= ShapeLibrary.MeshCount, "the unit shapes come first, then the scenery");
    }

    /// <summary>The showcase scene in a data folder of its own, its screenshot or recording taken at 0.5 s.</summary>
    private DesktopOptions ShowcaseAtHalfASecond(string? screenshot = null, string? recording = null) => new()
    {
        Launch = new HeadlessOptions { DataDirectory = _folder.File("data"), StartScene = ShowcaseScene.Name },
        ScreenshotPath = screenshot,
        RecordFramePath = recording,
        ScreenshotAfter = 0.5,
    };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Counts matching pixels in a box whose right and bottom edges are left out: 860 to 1000 by
    /// 380 to 520 covers 140 x 140, or 19600 pixels.
    /// </summary>
    private static int Count(Image image, int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (match(Raylib.GetImageColor(image, x, y))) count++;
        return count;
    }
}
