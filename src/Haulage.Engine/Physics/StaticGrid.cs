/*
 * Buckets colliders by the 16-unit cells their bounds overlap, so a query visits only nearby
 * buckets plus the list of large ones. Insert writes the cell range and a membership flag onto the
 * collider itself, and Remove relies on them to find it again. Query returns candidates only:
 * sharing a cell does not mean touching the rectangle, so exact tests are left to the caller.
 */
using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>
/// Broad phase for static colliders: a hash grid of square cells in the XZ plane. Colliders too large for a few
/// cells sit in one list that every query visits.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 16f;
    private const int MaxCellsPerCollider = 64;
    private readonly Dictionary<(int, int), List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    /// <summary>
    /// Number of the latest query; a collider carrying it has already been reported by that query.
    /// </summary>
    private int _stamp;

    public void Clear()
    {
        // Empties the lists but keeps them under their keys, so refilling the same cells reuses
        // them.
        foreach (var list in _cells.Values) list.Clear();
        foreach (var c in _large) c.InLargeList = false;
        _large.Clear();
    }

    public void Insert(Collider c)
    {
        c.Box.GetBounds(out var min, out var max);
        var x0 = Cell(min.X);
        var z0 = Cell(min.Y);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Y);
        // The cast comes before the multiplication because clamped spans reach about 12.5 million
        // cells per axis, whose product overflows an int. 8 × 8 cells still go in the grid; 9 × 8
        // go to the large list.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.CellMinX = x0;
        c.CellMinZ = z0;
        c.CellMaxX = x1;
        c.CellMaxZ = z1;
        c.InGrid = true;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue((x, z), out var list))
            {
                list = new List<Collider>();
                _cells.Add((x, z), list);
            }
            list.Add(c);
        }
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
        }
        if (!c.InGrid) return;
        c.InGrid = false;
        // Walks the range stored at insertion, not the current box, which may have changed since.
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var z = c.CellMinZ; z <= c.CellMaxZ; z++)
            if (_cells.TryGetValue((x, z), out var list)) list.Remove(c);
    }

    /// <summary>Appends each static collider whose cells touch the rectangle, once.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> results)
    {
        var stamp = ++_stamp;
        var x0 = Cell(min.X);
        var z0 = Cell(min.Y);
        var x1 = Cell(max.X);
        var z1 = Cell(max.Y);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!_cells.TryGetValue((x, z), out var list)) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                results.Add(c);
            }
        }
        // Large colliders are in no cell, so they need no stamp check.
        for (var i = 0; i < _large.Count; i++) results.Add(_large[i]);
    }

    /// <summary>
    /// Floor keeps cells even across zero: -0.5 gives cell -1, where a plain cast would give 0. The
    /// clamp keeps the result within int range.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize);
}
