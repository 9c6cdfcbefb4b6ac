using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Draws the UI's draw list each frame, drawing as little as it can: what is hidden or off the screen is left
/// out, and the pieces that did not change are copied from their pictures in one render texture, together, rather
/// than drawn again from shapes and glyphs. Only what changed since the last frame is drawn from its commands.
/// </summary>
public sealed class UiLayers : IDisposable
{
    private readonly UiPainter _painter;
    private UiAtlas? _atlas;
    private bool _atlasRefused;
    private (int Width, int Height) _screen;
    private bool _fullAtlas;

    public UiLayers(UiPainter painter) => _painter = painter;

    public UiFramePlan Plan { get; } = new();

    public void Draw(IReadOnlyList<UiDrawCommand> commands, int screenWidth, int screenHeight)
    {
        var (atlasWidth, atlasHeight) = AtlasSize(screenWidth, screenHeight);
        Plan.Make(commands, screenWidth, screenHeight, atlasWidth, atlasHeight);
        // A screen whose pictures do not fit gets an atlas as tall as the screen from the next frame on.
        _fullAtlas |= Plan.Cache.Overflowed;
        var painting = HasPaints();
        var atlas = AtlasFor(atlasWidth, atlasHeight, painting);
        if (atlas is not null && (painting || FrameRecorder.Current is not null)) atlas.Paint(Plan, _painter);
        // Copies first, in one batch from one texture, when the plan allows it; else every piece in its turn.
        var copiesFirst = atlas is not null && Plan.AtlasFirst;
        DrawPieces(atlas, copies: true, live: !copiesFirst);
        if (copiesFirst) DrawPieces(atlas, copies: false, live: true);
    }

    public void Dispose()
    {
        _atlas?.Dispose();
        _atlas = null;
    }

    /// <summary>
    /// As wide as the screen and half as tall (1.8 MB at 1280 × 720), which holds most screens' pictures; as tall as
    /// the screen once a screen's pictures did not fit, until the window changes size.
    /// </summary>
    private (int Width, int Height) AtlasSize(int screenWidth, int screenHeight)
    {
        if (_atlasRefused || screenWidth <= 0 || screenHeight <= 0) return (0, 0);
        if (_screen != (screenWidth, screenHeight)) (_screen, _fullAtlas) = ((screenWidth, screenHeight), false);
        return (screenWidth, _fullAtlas ? screenHeight : (screenHeight + 1) / 2);
    }

    private UiAtlas? AtlasFor(int width, int height, bool painting)
    {
        if (width == 0) return null;
        if (_atlas is not null && (_atlas.Width != width || _atlas.Height != height))
        {
            _atlas.Dispose();
            _atlas = null;
        }
        if (_atlas is null && painting)
        {
            _atlas = UiAtlas.Create(width, height);
            _atlasRefused = _atlas is null;
        }
        return _atlas;
    }

    private bool HasPaints()
    {
        foreach (var piece in Plan.Pieces)
            if (piece.Source == UiPieceSource.Paint) return true;
        return false;
    }

    /// <summary>
    /// Draws the pieces in order, those with a picture copied from the atlas (none without one) and the rest from
    /// their commands, leaving out the copies or the drawn ones when asked; each run of copies is one blend block.
    /// </summary>
    private void DrawPieces(UiAtlas? atlas, bool copies, bool live)
    {
        var copying = false;
        foreach (var piece in Plan.Pieces)
        {
            var copy = atlas is not null && piece.Source != UiPieceSource.Live;
            if (copy ? !copies : !live) continue;
            if (copy != copying)
            {
                if (copy) UiAtlas.BeginCopies();
                else UiAtlas.EndCopies();
                copying = copy;
            }
            if (copy) atlas!.Copy(piece);
            else DrawLive(piece);
        }
        if (copying) UiAtlas.EndCopies();
    }

    private void DrawLive(in UiPiece piece)
    {
        foreach (var c in Plan.CommandsOf(piece)) _painter.Draw(c);
    }
}
