using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Ui;

/// <summary>
/// The render texture that holds the UI's pictures. Pictures are painted premultiplied (colour times coverage,
/// and coverage itself composed as a layer's is) onto a clear place, so that copying one onto the screen with
/// premultiplied blending gives the pixels that drawing its commands there directly gives. It has no depth buffer:
/// the UI draws without one.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    // OpenGL's blend factors and equation, for painting premultiplied.
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private RenderTexture2D _target;

    private UiAtlas(RenderTexture2D target) => _target = target;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>A clear atlas of the given size, or null when the driver cannot draw into a texture.</summary>
    public static unsafe UiAtlas? Create(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (framebuffer != 0 && texture != 0 && Rlgl.FramebufferComplete(framebuffer)) return new UiAtlas(target);
        Raylib.UnloadRenderTexture(target);
        return null;
    }

    /// <summary>
    /// Paints the pictures the plan asks for, each on its place cleared first. While a frame is being recorded,
    /// every picture the frame copies is painted again, so that the recording holds how the layer was made.
    /// </summary>
    public void Paint(UiFramePlan plan, UiPainter painter)
    {
        var recorder = FrameRecorder.Current;
        recorder?.BeginLayer(_target.Texture);
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.ClearColor(0, 0, 0, 0);
        foreach (var piece in plan.Pieces)
        {
            if (piece.Source != UiPieceSource.Paint && (recorder is null || piece.Source != UiPieceSource.Atlas)) continue;
            var (slot, shiftX, shiftY) = (piece.Slot, piece.Slot.X - piece.Bounds.X, piece.Slot.Y - piece.Bounds.Y);
            recorder?.Add(DrawOp.ClearLayerRect, slot.X, slot.Y, slot.Width, slot.Height);
            Raylib.BeginScissorMode(slot.X, slot.Y, slot.Width, slot.Height);
            Rlgl.ClearScreenBuffers();
            recorder?.Add(DrawOp.Translate, shiftX, shiftY);
            Rlgl.PushMatrix();
            Rlgl.Translatef(shiftX, shiftY, 0);
            painter.DrawShifted(plan.CommandsOf(piece), slot, shiftX, shiftY);
            Rlgl.PopMatrix();
            recorder?.Add(DrawOp.EndTranslate);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        recorder?.Add(DrawOp.EndLayer);
    }

    /// <summary>Copies a piece's picture to where the piece shows; call between <see cref="BeginCopies"/> and <see cref="EndCopies"/>.</summary>
    public void Copy(in UiPiece piece)
    {
        var (slot, at) = (piece.Slot, piece.Bounds);
        // A render target's rows run upwards: the place's top row is the texture's row Height - slot.Y.
        var source = new Rectangle(slot.X, Height - slot.Y - slot.Height, slot.Width, -slot.Height);
        Draw2D.DrawTexturePro(_target.Texture, source, new Rectangle(at.X, at.Y, at.Width, at.Height), Color.White);
    }

    public static void BeginCopies() => Draw2D.BeginBlendMode(BlendMode.AlphaPremultiply);

    public static void EndCopies() => Draw2D.EndBlendMode();

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
