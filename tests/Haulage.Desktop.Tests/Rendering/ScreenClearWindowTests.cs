using System.Numerics;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Tests.Hosting;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Rendering;

public sealed class ScreenClearWindowTests
{
    /// <summary>
    /// A near box fills the depth buffer in front of a far one; after the clear the far box shows where the near one
    /// was, so the depth was cleared with the colour.
    /// </summary>
    [WindowFact]
    public void The_clear_fills_the_colour_and_resets_the_depth()
    {
        using var window = new GameWindow(160, 120, fullscreen: false, vsync: false, Multisampling.Off);
        var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        ScreenClear.Clear(Color.Red);
        Raylib.BeginMode3D(camera);
        Raylib.DrawCube(new Vector3(0, 0, 8), 1f, 1f, 1f, Color.White);
        Raylib.EndMode3D();
        ScreenClear.Clear(Color.Blue);
        Raylib.BeginMode3D(camera);
        Raylib.DrawCube(Vector3.Zero, 2f, 2f, 2f, Color.Green);
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.Equal(Color.Green, Raylib.GetImageColor(image, 80, 60));
            Assert.Equal(Color.Blue, Raylib.GetImageColor(image, 2, 2));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
