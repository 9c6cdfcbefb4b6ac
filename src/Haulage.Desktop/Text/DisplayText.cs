using System.Text;

namespace Haulage.Desktop.Text;

/// <summary>
/// Text as it is drawn, left to right: Arabic letters in the joined form their neighbours call for (with the
/// lam-alef ligatures), and right-to-left runs (Hebrew, Arabic) in display order, digits inside them kept in
/// theirs, brackets mirrored. The paragraph takes the direction of its first strong letter. This covers names and
/// short labels; it is not the whole Unicode bidirectional algorithm (no explicit embeddings or isolates). Text without a
/// right-to-left character comes back as it is, at no cost; the rest is worked out once and kept.
/// </summary>
public static class DisplayText
{
    private const int MostKept = 256;

    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> KeptBySpan = Kept.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Lock Gate = new();

    public static ReadOnlySpan<char> Of(ReadOnlySpan<char> text)
    {
        if (!HasRightToLeft(text)) return text;
        lock (Gate)
        {
            if (KeptBySpan.TryGetValue(text, out var shown)) return shown;
            if (Kept.Count >= MostKept) Kept.Clear();
            var logical = text.ToString();
            shown = Reorder(ArabicShaping.Shape(logical));
            Kept[logical] = shown;
            return shown;
        }
    }

    private static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (IsRightToLeft(c)) return true;
        return false;
    }

    /// <summary>Hebrew, Arabic (with its supplements and presentation forms) and the other right-to-left blocks of the BMP.</summary>
    private static bool IsRightToLeft(int c) => c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFC;

    /// <summary>Levels as the bidirectional algorithm would give a plain paragraph, then each run reversed from the highest level down.</summary>
    private static string Reorder(string text)
    {
        var units = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes()) units.Add(rune.Value);
        var rightToLeft = FirstStrongIsRightToLeft(units);
        var levels = new int[units.Count];
        for (var i = 0; i < units.Count; i++)
        {
            levels[i] = Level(units, i, rightToLeft);
            // Brackets in a right-to-left run face the other way, so that they still open before what they enclose.
            if (levels[i] % 2 == 1) units[i] = Mirrored(units[i]);
        }
        var highest = levels.Length == 0 ? 0 : levels.Max();
        for (var level = highest; level >= 1; level--)
        {
            for (var start = 0; start < units.Count; start++)
            {
                if (levels[start] < level) continue;
                var end = start;
                while (end + 1 < units.Count && levels[end + 1] >= level) end++;
                units.Reverse(start, end - start + 1);
                Array.Reverse(levels, start, end - start + 1);
                start = end;
            }
        }
        var shown = new StringBuilder(text.Length);
        foreach (var unit in units) shown.Append(char.ConvertFromUtf32(unit));
        return shown.ToString();
    }

    private static int Mirrored(int unit) => unit switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«', '‹' => '›', '›' => '‹',
        _ => unit,
    };

    private static bool FirstStrongIsRightToLeft(List<int> units)
    {
        foreach (var unit in units)
        {
            if (IsRightToLeft(unit)) return true;
            if (IsLeftToRight(unit)) return false;
        }
        return false;
    }

    private static bool IsLeftToRight(int unit) => !IsRightToLeft(unit) && Rune.IsLetter(new Rune(unit));

    private static int Level(List<int> units, int i, bool paragraphRightToLeft)
    {
        var unit = units[i];
        var baseLevel = paragraphRightToLeft ? 1 : 0;
        if (IsRightToLeft(unit)) return 1;
        if (IsLeftToRight(unit)) return paragraphRightToLeft ? 2 : 0;
        var before = StrongAround(units, i, -1);
        if (Rune.IsDigit(new Rune(unit))) return paragraphRightToLeft || before == Direction.RightToLeft ? 2 : 0;
        // Spaces and punctuation between two letters of one direction go with them; elsewhere with the paragraph.
        var after = StrongAround(units, i, +1);
        if (before != after || before == Direction.None) return baseLevel;
        return before == Direction.RightToLeft ? 1 : paragraphRightToLeft ? 2 : 0;
    }

    private enum Direction
    {
        None,
        LeftToRight,
        RightToLeft,
    }

    private static Direction StrongAround(List<int> units, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < units.Count; j += step)
        {
            if (IsRightToLeft(units[j])) return Direction.RightToLeft;
            if (IsLeftToRight(units[j])) return Direction.LeftToRight;
        }
        return Direction.None;
    }
}
