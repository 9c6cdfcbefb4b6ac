namespace Haulage.Desktop.Text;

/// <summary>The characters the fonts are loaded with: Latin (with the accented letters) and common symbols.</summary>
public static class GlyphSet
{
    /// <summary>Drawn in place of any character outside the set.</summary>
    public const int Replacement = '?';

    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);   // ASCII
        AddRange(set, 0xA0, 0xFF);   // Latin-1 supplement
        AddRange(set, 0x100, 0x17F); // Latin Extended-A
        foreach (var c in "ƒȘșȚțˆˇ˘˙˚˛˜˝ΩπμЁ‐‑–—―‘’‚“”„†‡•…‰′″‹›€₹₽™←↑→↓↔√∞≈≠≤≥■□▲►▼◄○●★☆♠♣♥♦♪♫✓✔✕✖✗✘")
            set.Add(c);
        return [.. set];
    }

    private static void AddRange(SortedSet<int> set, int first, int last)
    {
        for (var c = first; c <= last; c++) set.Add(c);
    }
}
