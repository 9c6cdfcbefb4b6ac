using System.Text;

namespace Haulage.Desktop.Text;

/// <summary>
/// Arabic letters in the form their place in a word calls for (isolated, final, initial or medial), as the
/// presentation forms the fonts carry, with lam-alef joined into one ligature. Vowel marks are passed over when
/// finding a letter's neighbours. Works on text in logical order.
/// </summary>
public static class ArabicShaping
{
    private const int FirstLetter = 0x0621;
    private const int Lam = 0x0644;

    // For each letter from U+0621: its isolated presentation form (the final, initial and medial forms follow it),
    // and how it joins: 'U' not at all, 'R' only to the letter before it, 'D' on both sides; 0 for no letter.
    private static readonly (int Isolated, char Joins)[] Letters =
    [
        (0xFE80, 'U'), (0xFE81, 'R'), (0xFE83, 'R'), (0xFE85, 'R'), (0xFE87, 'R'), (0xFE89, 'D'), (0xFE8D, 'R'),
        (0xFE8F, 'D'), (0xFE93, 'R'), (0xFE95, 'D'), (0xFE99, 'D'), (0xFE9D, 'D'), (0xFEA1, 'D'), (0xFEA5, 'D'),
        (0xFEA9, 'R'), (0xFEAB, 'R'), (0xFEAD, 'R'), (0xFEAF, 'R'), (0xFEB1, 'D'), (0xFEB5, 'D'), (0xFEB9, 'D'),
        (0xFEBD, 'D'), (0xFEC1, 'D'), (0xFEC5, 'D'), (0xFEC9, 'D'), (0xFECD, 'D'), (0, '\0'), (0, '\0'), (0, '\0'),
        (0, '\0'), (0, '\0'), (0, 'C'), (0xFED1, 'D'), (0xFED5, 'D'), (0xFED9, 'D'), (0xFEDD, 'D'), (0xFEE1, 'D'),
        (0xFEE5, 'D'), (0xFEE9, 'D'), (0xFEED, 'R'), (0xFEEF, 'R'), (0xFEF1, 'D'),
    ];

    public static string Shape(string text)
    {
        var shaped = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var joins = JoiningOf(c);
            if (joins is '\0' or 'C')
            {
                shaped.Append(c);
                continue;
            }
            var afterPrevious = joins != 'U' && JoiningOf(Neighbour(text, i, -1)) is 'D' or 'C';
            var next = Neighbour(text, i, +1);
            if (c == Lam && LamAlef(next) is { } ligature)
            {
                shaped.Append((char)(ligature + (afterPrevious ? 1 : 0)));
                i = text.IndexOf((char)next, i + 1);
                continue;
            }
            var beforeNext = joins == 'D' && JoiningOf(next) is 'R' or 'D' or 'C';
            var form = (afterPrevious, beforeNext) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            shaped.Append((char)(Letters[c - FirstLetter].Isolated + form));
        }
        return shaped.ToString();
    }

    private static char JoiningOf(int c) => c >= FirstLetter && c < FirstLetter + Letters.Length ? Letters[c - FirstLetter].Joins : '\0';

    /// <summary>The letter next to the one at <paramref name="i"/> in the step's direction, passing over vowel marks; 0 at the end.</summary>
    private static int Neighbour(string text, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < text.Length; j += step)
            if (!IsMark(text[j])) return text[j];
        return 0;
    }

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    /// <summary>The isolated lam-alef ligature for the alef (its final form follows it), or null for any other letter.</summary>
    private static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };
}
