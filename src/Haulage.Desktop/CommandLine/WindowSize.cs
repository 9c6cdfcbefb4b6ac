using System.Globalization;

namespace Haulage.Desktop.CommandLine;

/// <summary>A window size given as "WIDTHxHEIGHT".</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Min = 320;
    public const int Max = 8192;

    /// <summary>Parses "1280x720"; null with a reason when the text is not a size in range.</summary>
    public static WindowSize? TryParse(string text, out string error)
    {
        error = "";
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a window size; use WIDTHxHEIGHT, for example 1280x720.";
            return null;
        }
        if (w < Min || h < Min || w > Max || h > Max)
        {
            error = $"Window size {w}x{h} is out of range; each side must be between {Min} and {Max} pixels.";
            return null;
        }
        return new WindowSize(w, h);
    }
}
