using System.Numerics;

namespace Haulage.Game.Flow;

/// <summary>
/// Where the level selection puts each level button, for any number of levels: pages of two rows of five, the
/// first row above the centre and the second below; past one page the panel turns pages.
/// </summary>
public static class LevelGrid
{
    public const int Columns = 5;
    public const int Rows = 2;
    public const int PageSize = Columns * Rows;
    public const float TileSize = 220f;
    public const float ColumnStep = 260f;
    public const float RowOffset = 125f;

    /// <summary>From the grid's centre to the outer edge of its outer columns.</summary>
    public const float HalfWidth = (Columns - 1) / 2f * ColumnStep + TileSize / 2f;

    public static int PageCount(int levels) => Math.Max(1, (levels + PageSize - 1) / PageSize);

    public static int PageOf(int index) => index / PageSize;

    /// <summary>The button's offset from the grid's centre, in reference pixels.</summary>
    public static Vector2 Offset(int index)
    {
        var onPage = index % PageSize;
        var column = onPage % Columns;
        var row = onPage / Columns;
        return new Vector2((column - (Columns - 1) / 2f) * ColumnStep, row == 0 ? RowOffset : -RowOffset);
    }
}
