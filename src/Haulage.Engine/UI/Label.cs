namespace Haulage.Engine.UI;

/// <summary>
/// Text in one style inside the object's rectangle: size in canvas units, colour, alignment, bold, an optional
/// drop shadow; optionally wrapped at word boundaries to the rectangle's width. Lines are measured through the
/// UI's <see cref="ITextMeasurer"/>, so the headless and desktop hosts agree on where lines break up to the
/// fonts' own widths.
/// </summary>
public class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private TextLayout? _unwrapped;
    private string _text = "";

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    public bool Bold { get; set; }
    public bool Shadow { get; set; }
    public bool WordWrap { get; set; }
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Height in canvas units of all the lines at the current width and wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var rect = RectTransform.Rect;
            return Layout(rect.Width, rect.Height).TotalHeight;
        }
    }

    /// <summary>Width in canvas units of the widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            _unwrapped ??= new TextLayout();
            _unwrapped.Update(this, float.PositiveInfinity, float.PositiveInfinity, wrap: false, World.Ui);
            return _unwrapped.MaxLineWidth;
        }
    }

    /// <summary>Whether the text carries rich-text tags to interpret.</summary>
    internal virtual bool ParsesTags => false;

    internal TextLayout Layout(float width, float height)
    {
        _layout.Update(this, width, height, WordWrap, World.Ui);
        return _layout;
    }
}
