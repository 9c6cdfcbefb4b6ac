/*
 * Draws the HUD in a real window and compares the pixels read back, once with UiPainter drawing
 * each command and once with UiLayers copying pieces from its atlas. A recorded frame also shows
 * the order of the draw operations. A piece needs two draws of the same command list before the
 * third copies it from the atlas, so the earlier captures are thrown away. Captured images are
 * native memory that the tests unload themselves.
 */
using Haulage.Desktop.Rendering.Recording;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Desktop.Tests.Text;
using Haulage.Desktop.Text;
using Haulage.Desktop.Ui;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Ui;

public sealed unsafe class UiLayersWindowTests(SharedWindow window) : IClassFixture<SharedWindow>
{
    [WindowFact]
    public void The_hud_copied_from_its_pictures_shows_what_drawing_its_commands_shows_and_is_recorded_as_copies_of_one_texture()
    {
        window.Open();
        // Disposal runs in reverse order: the HUD and the layers go first, the fonts they use
        // last.
        using var fonts = new UiFonts();
        var painter = new UiPainter(fonts);
        using var layers = new UiLayers(painter);
        using var hud = new HudFixture();
        hud.World.Ui.TextMeasurer = fonts;
        hud.World.Ui.SetScreenSize(640, 360);
        hud.Tag.SetActive(true);
        // Part-filled: the bar is clipped while it is painted into its picture, as it is on the screen.
        hud.Fuel.FillAmount = 0.4f;
        hud.Host.RunFrame();
        // One list serves every capture: a changed command would send its piece back to Live.
        var commands = hud.World.Ui.BuildDrawList();

        var ground = Capture(() => { });
        var drawn = Capture(() =>
        {
            foreach (var c in commands) painter.Draw(c);
        });
        Raylib.UnloadImage(Capture(() => layers.Draw(commands, 640, 360)));
        Raylib.UnloadImage(Capture(() => layers.Draw(commands, 640, 360)));
        // Recording spans only the third draw, when each piece is already in the atlas.
        FrameRecorder.Begin(640, 360, multisampled: false);
        var copied = Capture(() => layers.Draw(commands, 640, 360));
        var frame = FrameRecorder.End();
        try
        {
            Assert.All(layers.Plan.Pieces.ToArray(), p => Assert.Equal(UiPieceSource.Atlas, p.Source));
            Assert.True(Differing(drawn, ground, tolerance: 0) > 5_000, "the hud draws something");
            // Painting premultiplied rounds each channel once more than drawing does: a step of one or two.
            Assert.Equal(0, Differing(drawn, copied, tolerance: 2));
            // The recording paints every picture into the layer first, then copies each once, in one blend block.
            var ops = frame.Commands.Select(c => c.Op).ToList();
            var (begin, end) = (ops.IndexOf(DrawOp.BeginLayer), ops.IndexOf(DrawOp.EndLayer));
            // The layer is as wide as the screen and half as high: 360 / 2 = 180.
            Assert.Equal([640f, 180f], frame.Commands[begin].Values);
            Assert.Equal(layers.Plan.Pieces.Length, ops.Count(op => op == DrawOp.ClearLayerRect));
            Assert.Equal(layers.Plan.Pieces.Length, ops.Count(op => op == DrawOp.Translate));
            // Glyphs are drawn only inside the layer; text reaches the screen as part of a copy.
            Assert.All(ops.Select((op, i) => (op, i)).Where(x => x.op == DrawOp.Glyph), x => Assert.InRange(x.i, begin, end));
            Assert.Equal([DrawOp.BlendMode, .. Enumerable.Repeat(DrawOp.Layer, layers.Plan.Pieces.Length), DrawOp.EndBlendMode], ops[(end + 1)..]);
            Assert.All(frame.Commands.Where(c => c.Op is DrawOp.Layer or DrawOp.BeginLayer), c => Assert.Equal(0, c.Resource));
        }
        finally
        {
            Raylib.UnloadImage(ground);
            Raylib.UnloadImage(drawn);
            Raylib.UnloadImage(copied);
        }
    }

    [WindowFact]
    public void A_screen_whose_pictures_do_not_fit_the_atlas_gets_one_as_tall_as_the_screen()
    {
        window.Open();
        using var fonts = new UiFonts();
        using var layers = new UiLayers(new UiPainter(fonts));
        using var hud = new HudFixture();
        hud.World.Ui.TextMeasurer = fonts;
        hud.World.Ui.SetScreenSize(640, 360);
        hud.Tag.SetActive(true);
        // 200 pixels tall: taller than half the screen.
        hud.Tag.GetComponent<Haulage.Engine.UI.RectTransform>()!.SizeDelta = new System.Numerics.Vector2(900, 600);
        hud.Host.RunFrame();
        var commands = hud.World.Ui.BuildDrawList();

        for (var i = 0; i < 4; i++) Raylib.UnloadImage(Capture(() => layers.Draw(commands, 640, 360)));

        // The tag's 200 pixels do not fit in a layer of 180, half the screen's height, so Atlas
        // for every piece means that a taller one took its place.
        Assert.All(layers.Plan.Pieces.ToArray(), p => Assert.Equal(UiPieceSource.Atlas, p.Source));
    }

    /// <summary>A frame over a green ground, read back before it is shown.</summary>
    private static Image Capture(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(90, 140, 60, 255));
        draw();
        // Raylib batches its draws; without this flush, what is still queued would be missing from
        // the image read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>
    /// Counts pixels, not channels, whose red, green or blue differ by more than the tolerance: at
    /// 2, a step of 2 passes and 3 counts. Alpha is left out. Both images must have the same size
    /// and four bytes to a pixel, as the loop goes by the size of a alone.
    /// </summary>
    private static int Differing(Image a, Image b, int tolerance)
    {
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        var differing = 0;
        for (var i = 0; i < a.Width * a.Height; i++)
            for (var k = 0; k < 3; k++)
                if (Math.Abs(pa[i * 4 + k] - pb[i * 4 + k]) > tolerance)
                {
                    differing++;
                    break;
                }
        return differing;
    }
}
