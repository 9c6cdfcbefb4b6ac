using System.Runtime.InteropServices;
using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>
/// How this frame's UI is drawn: the commands that show (<see cref="UiDrawFilter"/>), cut into pieces that are
/// painted together, each copied from its picture in the atlas or drawn from its commands
/// (<see cref="UiLayerCache"/>). A piece is a run of commands over one another, such as a button's disc and its
/// icon or a tag's plate and its text; a command much smaller than the piece so far (a button on a full-screen
/// panel) starts a piece of its own, so that a change in it does not repaint the panel, and so does a shape filled in
/// part (a countdown bar), which moves while what lies under and over it holds still.
/// </summary>
public sealed class UiFramePlan
{
    /// <summary>A command under this share of the piece's area starts a piece of its own.</summary>
    private const int SmallShare = 16;

    private readonly List<UiDrawCommand> _kept = new(256);
    private readonly List<PixelRect> _bounds = new(256);
    private readonly List<(int Index, PixelRect Covered)> _opaque = new(16);
    private readonly List<UiPiece> _pieces = new(128);

    public UiLayerCache Cache { get; } = new();

    /// <summary>The commands that show this frame, in order; pieces index into them.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_kept);

    public ReadOnlySpan<UiPiece> Pieces => CollectionsMarshal.AsSpan(_pieces);

    /// <summary>
    /// True when every piece from the atlas may be copied before every piece drawn from commands: no drawn piece
    /// lies under a later copied one, so the copies go out in one batch from one texture.
    /// </summary>
    public bool AtlasFirst { get; private set; }

    /// <summary>Plans the frame's UI on a screen of the given size, with an atlas of the given size.</summary>
    public void Make(IReadOnlyList<UiDrawCommand> commands, int screenWidth, int screenHeight, int atlasWidth, int atlasHeight)
    {
        var screen = new PixelRect(0, 0, screenWidth, screenHeight);
        UiDrawFilter.KeepVisible(commands, screen, _kept, _bounds, _opaque);
        Cut(screen);
        Cache.BeginFrame(atlasWidth, atlasHeight);
        Decide();
        if (Cache.WantsRoom)
        {
            Cache.Clear();
            Decide();
        }
        AtlasFirst = CopiesMayGoFirst();
    }

    public ReadOnlySpan<UiDrawCommand> CommandsOf(in UiPiece piece) => Commands.Slice(piece.Start, piece.Count);

    private void Cut(PixelRect screen)
    {
        _pieces.Clear();
        var start = 0;
        var area = default(PixelRect);
        for (var i = 0; i < _kept.Count; i++)
        {
            var b = _bounds[i];
            var joins = i > start && b.Intersects(area) && b.Area * SmallShare >= area.Area
                && !IsPartFilled(_kept[i]) && !IsPartFilled(_kept[i - 1]);
            if (!joins)
            {
                if (i > start) AddPiece(start, i, area, screen);
                start = i;
                area = b;
            }
            else area = area.Union(b);
        }
        if (_kept.Count > start) AddPiece(start, _kept.Count, area, screen);
    }

    /// <summary>A bar or ring filled in part: what moves every frame in a HUD (a countdown, a gauge), so a piece of its own.</summary>
    private static bool IsPartFilled(in UiDrawCommand c) => c is { Kind: UiDrawKind.Shape, FillAmount: > 0f and < 1f };

    private void AddPiece(int start, int end, PixelRect area, PixelRect screen)
    {
        var hash = new HashCode();
        for (var i = start; i < end; i++) hash.Add(_kept[i]);
        _pieces.Add(new UiPiece(start, end - start, area.Intersect(screen), hash.ToHashCode()));
    }

    private void Decide()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            _pieces[i] = Cache.TryFind(CommandsOf(p), p.Hash, out var slot)
                ? p with { Source = UiPieceSource.Atlas, Slot = slot }
                : p with { Source = UiPieceSource.Live, Slot = default };
        }
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            if (p.Source == UiPieceSource.Live && Cache.TryPlace(CommandsOf(p), p.Bounds, p.Hash, out var slot))
                _pieces[i] = p with { Source = UiPieceSource.Paint, Slot = slot };
        }
    }

    private bool CopiesMayGoFirst()
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (_pieces[i].Source != UiPieceSource.Live) continue;
            for (var j = i + 1; j < _pieces.Count; j++)
                if (_pieces[j].Source != UiPieceSource.Live && _pieces[j].Bounds.Intersects(_pieces[i].Bounds)) return false;
        }
        return true;
    }
}
