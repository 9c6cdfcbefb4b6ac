/*
 * Turns tagged text into runs of equal style in one left-to-right scan. Parse gathers plain
 * characters in a buffer while TryApply changes the open colours, open sizes and bold depth;
 * StyleOf reads the current style from those three, and Segment empties the buffer into a run when
 * the style changes. Colour, size and bold are tracked apart, so their tags may overlap without
 * nesting properly.
 */
using System.Text;

namespace Haulage.Engine.UI;

/// <summary>Splits rich text into styled segments; see <see cref="RichLabel"/> for the tags it knows.</summary>
internal static class RichTextParser
{
    /// <summary>
    /// Appends to output without clearing it. If output is empty at the end, one segment is added
    /// even for empty text, so a caller starting with an empty list gets at least one.
    /// </summary>
    public static void Parse(string text, float baseSize, bool baseBold, List<TextSegment> output)
    {
        var pending = new StringBuilder(text.Length);
        var colors = new List<Color>();
        var sizes = new List<float>();
        var boldDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (Is(tag, "br") || Is(tag, "br/"))
                    {
                        // A break is only a character in the current run, so it doesn't split the
                        // segment.
                        pending.Append('\n');
                        i = close + 1;
                        continue;
                    }
                    // Taken before TryApply changes the stacks, because the buffered text belongs
                    // to the old style.
                    var before = StyleOf(colors, sizes, boldDepth, baseSize, baseBold);
                    if (TryApply(tag, baseSize, colors, sizes, ref boldDepth))
                    {
                        // Tags that leave the style as it was don't split the run: in
                        // "<b>x<b>y</b>z</b>", "xyz" stays one segment.
                        if (pending.Length > 0 && StyleOf(colors, sizes, boldDepth, baseSize, baseBold) != before)
                            output.Add(Segment(pending, before));
                        i = close + 1;
                        continue;
                    }
                }
            }
            // An unknown tag gives up only its '<' here and scanning resumes right after it, so in
            // "1 < 2 <b>x</b>" the later <b> still works.
            pending.Append(text[i]);
            i++;
        }
        if (pending.Length > 0 || output.Count == 0)
            output.Add(Segment(pending, StyleOf(colors, sizes, boldDepth, baseSize, baseBold)));
    }

    /// <summary>
    /// The text is left empty so that comparing two results compares style alone.
    /// </summary>
    private static TextSegment StyleOf(List<Color> colors, List<float> sizes, int boldDepth, float baseSize, bool baseBold) =>
        new("", colors.Count > 0 ? colors[^1] : null, boldDepth > 0 || baseBold, sizes.Count > 0 ? sizes[^1] : baseSize);

    private static TextSegment Segment(StringBuilder pending, TextSegment style)
    {
        var segment = style with { Text = pending.ToString() };
        pending.Clear();
        return segment;
    }

    /// <summary>
    /// Returning false makes Parse show the tag as typed, so the stacks must be untouched in that
    /// case. Closing tags with nothing open are still consumed.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, float baseSize, List<Color> colors, List<float> sizes, ref int boldDepth)
    {
        if (Is(tag, "b")) { boldDepth++; return true; }
        if (Is(tag, "/b")) { boldDepth = Math.Max(0, boldDepth - 1); return true; }
        if (Is(tag, "i") || Is(tag, "/i") || Is(tag, "u") || Is(tag, "/u") || Is(tag, "s") || Is(tag, "/s")) return true;
        if (Is(tag, "/color")) { Pop(colors); return true; }
        if (Is(tag, "/size")) { Pop(sizes); return true; }
        if (tag.Length > 1 && tag[0] == '#')
            return TryPushColor(tag, colors);
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
            return TryPushColor(Unquote(tag[6..]), colors);
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
            return TryPushSize(Unquote(tag[5..]), baseSize, sizes);
        return false;
    }

    private static bool TryPushColor(ReadOnlySpan<char> value, List<Color> colors)
    {
        var color = value.Length > 0 && value[0] == '#' ? Color.FromHex(value.ToString()) : Named(value);
        if (color is null) return false;
        colors.Add(color.Value);
        return true;
    }

    /// <summary>
    /// A percentage is of the base size, not the enclosing one: with base 36, "150%" gives 54 even
    /// inside &lt;size=48&gt;.
    /// </summary>
    private static bool TryPushSize(ReadOnlySpan<char> value, float baseSize, List<float> sizes)
    {
        var percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number) || number <= 0f)
            return false;
        sizes.Add(percent ? baseSize * number / 100f : number);
        return true;
    }

    private static Color? Named(ReadOnlySpan<char> name)
    {
        // The cap bounds the stack buffer whatever the tag's length; longer names are rejected
        // before the copy, which needs room for the whole name.
        Span<char> lower = stackalloc char[Math.Min(name.Length, 16)];
        if (name.Length > lower.Length) return null;
        name.ToLowerInvariant(lower);
        return lower switch
        {
            "red" => new Color(255, 0, 0),
            "green" => new Color(0, 255, 0),
            "blue" => new Color(0, 0, 255),
            "yellow" => new Color(255, 255, 0),
            "white" => Color.White,
            "black" => Color.Black,
            "orange" => new Color(255, 128, 0),
            "grey" or "gray" => Color.Grey,
            "cyan" => new Color(0, 255, 255),
            "magenta" => new Color(255, 0, 255),
            "purple" => new Color(160, 32, 240),
            _ => null,
        };
    }

    /// <summary>
    /// The length check keeps a lone quote mark from counting as both opening and closing quote.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }
}
