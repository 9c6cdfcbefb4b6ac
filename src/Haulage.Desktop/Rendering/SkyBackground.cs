using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>The sky behind the world: a gradient from deep blue overhead to the pale horizon the fog fades into.</summary>
public static class SkyBackground
{
    public static void Draw(Camera? camera, int width, int height)
    {
        var horizon = RaylibColor.From(SceneLighting.Horizon);
        Draw2D.ClearBackground(horizon);
        var horizonY = height * 0.5f;
        if (camera is not null)
        {
            // Where the horizon falls on the screen follows the camera's pitch.
            var pitch = MathF.Asin(Math.Clamp(camera.Transform.Forward.Y, -1f, 1f));
            var halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f;
            horizonY = height * 0.5f * (1f + MathF.Tan(pitch) / MathF.Tan(halfFov));
        }
        var skyHeight = (int)Math.Clamp(horizonY, 0f, height);
        if (skyHeight > 0) Draw2D.DrawRectangleGradientV(0, 0, width, skyHeight, RaylibColor.From(SceneLighting.SkyTop), horizon);
    }
}
