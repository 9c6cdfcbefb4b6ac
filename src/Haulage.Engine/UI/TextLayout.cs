/*
 * Turns a label's text into positioned runs to draw and a caret position. Update compares its
 * inputs with those of the last call and, when one differs, rebuilds in three stages: the text
 * becomes styled segments, BreakLines cuts these into pieces grouped in lines, and PlaceRuns
 * aligns the lines to show and merges their pieces into runs. The order matters, since lines index
 * into the piece list and pieces into the segment list. The lists are cleared and refilled in
 * place, so a reader holding Runs sees its content change on a rebuild.
 */
namespace Haulage.Engine.UI;

/// <summary>
/// A label's text broken into lines and styled runs for a given box, kept until the text, the box or the style
/// changes, so that drawing an unchanged label each frame costs no allocation.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Tolerance for the fit tests, so that float rounding does not wrap or hide text that exactly
    /// fills its box.
    /// </summary>
    private const float Slack = 0.01f;
    private const string EllipsisMark = "…";

    private readonly List<TextSegment> _segments = new();
    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();
    private readonly List<TextRun> _runs = new();

    private string? _text;
    /// <summary>
    /// NaN equals nothing, itself included, so the first Update cannot match the cache and has to
    /// build the layout.
    /// </summary>
    private float _width = float.NaN, _height = float.NaN, _size, _smallest;
    private bool _bold, _wrap, _tags;
    private TextAlignment _alignment;
    private TextOverflow _overflow;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Height of every line, shown or not.</summary>
    public float TotalHeight { get; private set; }

    /// <summary>
    /// Covers hidden lines too, without the spaces trimmed at line ends and before any ellipsis is
    /// added.
    /// </summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>Where a caret after the last shown character goes (top-left, from the box's top-left, Y down).</summary>
    public float CaretX { get; private set; }
    public float CaretY { get; private set; }
    public float CaretHeight { get; private set; }

    public void Update(Label label, float width, float height, bool wrap, UiSystem ui)
    {
        var measurer = ui.TextMeasurer;
        // The minimum is in window pixels but layout is in canvas units: 12 pixels on a canvas
        // scaled by 0.5 gives 24 units.
        var smallest = ui.MinimumTextPixels / (UiLayout.CanvasOf(label.Transform)?.ScaleFactor ?? 1f);
        // Any new input that affects the layout must join this test and the copies below, or a
        // change to it would leave the old runs showing.
        if (_text == label.Text && _width == width && _height == height && _size == label.FontSize && _smallest == smallest && _bold == label.Bold
            && _wrap == wrap && _tags == label.ParsesTags && _alignment == label.Alignment && _overflow == label.Overflow
            && ReferenceEquals(_measurer, measurer))
            return;
        _text = label.Text;
        _width = width;
        _height = height;
        _size = label.FontSize;
        _smallest = smallest;
        _bold = label.Bold;
        _wrap = wrap;
        _tags = label.ParsesTags;
        _alignment = label.Alignment;
        _overflow = label.Overflow;
        _measurer = measurer;

        _segments.Clear();
        var size = MathF.Max(_size, _smallest);
        if (_tags) RichTextParser.Parse(_text, size, _bold, _segments);
        else _segments.Add(new TextSegment(_text, null, _bold, size));
        // Tags can set sizes of their own, so the minimum is applied again after parsing.
        for (var i = 0; i < _segments.Count; i++)
            if (_segments[i].Size < _smallest) _segments[i] = _segments[i] with { Size = _smallest };
        BreakLines(measurer);
        PlaceRuns(measurer);
    }

    private void BreakLines(ITextMeasurer measurer)
    {
        _pieces.Clear();
        _lines.Clear();
        var x = 0f;
        var lineStart = 0;
        for (var s = 0; s < _segments.Count; s++)
        {
            var segment = _segments[s];
            var text = segment.Text;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    EndLine(ref lineStart, measurer);
                    x = 0f;
                    i++;
                    continue;
                }
                var space = text[i] == ' ';
                var j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == space) j++;
                var w = measurer.MeasureWidth(text.AsSpan(i, j - i), segment.Size, segment.Bold);
                // Only a word can wrap, and not at x = 0, so a word wider than the box stays on a
                // line of its own. In a width of 100, a word of 60, a space of 10 and a word of 50
                // reach 120, so the second word moves down.
                if (!space && _wrap && x > 0f && x + w > _width + Slack)
                {
                    EndLine(ref lineStart, measurer);
                    x = 0f;
                }
                _pieces.Add(new Piece(s, i, j - i, x, w, space));
                x += w;
                i = j;
            }
        }
        // Closes the last line, which no newline ends; text ending in a newline therefore gets an
        // empty last line.
        EndLine(ref lineStart, measurer);

        TotalHeight = 0f;
        MaxLineWidth = 0f;
        // Text without visible characters or newlines has no lines and zero height, while a lone
        // newline keeps its two empty lines.
        if (_pieces.Count == 0 && _lines.Count == 1) _lines.Clear();
        foreach (var line in _lines)
        {
            TotalHeight += line.Height;
            MaxLineWidth = Math.Max(MaxLineWidth, line.Width);
        }
    }

    /// <summary>
    /// Closes the line holding the pieces from lineStart on, then moves lineStart to where the next
    /// line begins.
    /// </summary>
    private void EndLine(ref int lineStart, ITextMeasurer measurer)
    {
        // Spaces where a line breaks take no room.
        while (_pieces.Count > lineStart && _pieces[^1].IsSpace)
            _pieces.RemoveAt(_pieces.Count - 1);
        var height = 0f;
        var width = 0f;
        for (var k = lineStart; k < _pieces.Count; k++)
        {
            var p = _pieces[k];
            height = Math.Max(height, measurer.LineHeight(_segments[p.Segment].Size));
            width = p.X + p.Width;
        }
        // An empty line has no piece to measure, so it takes the height of the label's own size.
        if (height == 0f) height = measurer.LineHeight(MathF.Max(_size, _smallest));
        _lines.Add(new Line(lineStart, _pieces.Count, width, height));
        lineStart = _pieces.Count;
    }

    private void PlaceRuns(ITextMeasurer measurer)
    {
        _runs.Clear();
        var shown = _lines.Count;
        var shownHeight = TotalHeight;
        if (_overflow != TextOverflow.Overflow && !float.IsInfinity(_height))
        {
            shown = 0;
            shownHeight = 0f;
            // Only whole lines count: a height of 50 shows two lines of 20, as a third would reach
            // 60.
            while (shown < _lines.Count && shownHeight + _lines[shown].Height <= _height + Slack)
            {
                shownHeight += _lines[shown].Height;
                shown++;
            }
        }

        var top = VerticalOffset(shownHeight);
        // Caret for when no line is shown; otherwise each shown line overwrites it and the last
        // one wins.
        CaretX = HorizontalOffset(0f);
        CaretY = top;
        CaretHeight = measurer.LineHeight(MathF.Max(_size, _smallest));
        for (var l = 0; l < shown; l++)
        {
            var line = _lines[l];
            var left = HorizontalOffset(line.Width);
            var k = line.Start;
            while (k < line.End)
            {
                var first = _pieces[k];
                // Neighbouring pieces of one segment are contiguous in its text, so a single slice
                // covers them, inner spaces included.
                var last = first;
                while (k + 1 < line.End && _pieces[k + 1].Segment == first.Segment) last = _pieces[++k];
                k++;
                var segment = _segments[first.Segment];
                var runHeight = measurer.LineHeight(segment.Size);
                var text = segment.Text[first.Start..(last.Start + last.Length)];
                _runs.Add(new TextRun(text, left + first.X, top + line.Height - runHeight, last.X + last.Width - first.X,
                    runHeight, segment.Size, segment.Bold, segment.Color));
            }
            CaretX = left + line.Width;
            CaretY = top;
            CaretHeight = line.Height;
            top += line.Height;
        }

        // Only hidden lines bring the mark; a line that is merely too wide does not.
        if (_overflow == TextOverflow.Ellipsis && shown < _lines.Count && shown > 0) AddEllipsis(measurer, _lines[shown - 1]);
    }

    private void AddEllipsis(ITextMeasurer measurer, Line line)
    {
        // With an empty last line, the final run would belong to a line further up.
        if (_runs.Count == 0 || line.Start == line.End) return;
        var run = _runs[^1];
        var markWidth = measurer.MeasureWidth(EllipsisMark, run.Size, run.Bold);
        var text = run.Text;
        // Drops characters until the mark fits before the box's right edge, down to the mark alone
        // if need be.
        while (text.Length > 0 && run.X + measurer.MeasureWidth(text, run.Size, run.Bold) + markWidth > _width + Slack)
            text = text[..^1];
        text = text.TrimEnd() + EllipsisMark;
        _runs[^1] = run with { Text = text, Width = measurer.MeasureWidth(text, run.Size, run.Bold) };
    }

    private float HorizontalOffset(float lineWidth)
    {
        // An unbounded box has no far edge to align to, and the arithmetic below would give
        // infinite positions.
        if (float.IsInfinity(_width)) return 0f;
        return _alignment switch
        {
            TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => (_width - lineWidth) * 0.5f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => _width - lineWidth,
            _ => 0f,
        };
    }

    private float VerticalOffset(float textHeight)
    {
        if (float.IsInfinity(_height)) return 0f;
        return _alignment switch
        {
            TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => (_height - textHeight) * 0.5f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => _height - textHeight,
            _ => 0f,
        };
    }

    /// <summary>
    /// Start and Length index the segment's text; X is measured from the line's left end, before
    /// alignment.
    /// </summary>
    private readonly record struct Piece(int Segment, int Start, int Length, float X, float Width, bool IsSpace);

    /// <summary>
    /// Start and End index the piece list, End exclusive, so equal values mean an empty line.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Height);
}
