namespace Nonogram.Game.Engine;

/// <summary>The direction of a stroke; the same values as the board's mouse direction.</summary>
public enum StrokeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}

/// <summary>
/// The tiles of one stroke on a board of <c>size</c> tiles, in the order they are visited: along the
/// start tile's row (Left, Right) or column (Up, Down) from the start towards the moving end, or the
/// moving end alone (None). An end beyond the board edge counts as the edge tile; an end on the other
/// side of the start than the direction says gives no tiles. Only tiles inside the board are ever
/// produced, also for a point that lies exactly on the far edge.
/// </summary>
public readonly struct StrokeRange
{
    private readonly BoardIndex first;
    private readonly int dx, dy;

    private StrokeRange(BoardIndex first, int dx, int dy, int count)
    {
        this.first = first;
        this.dx = dx;
        this.dy = dy;
        Count = count;
    }

    public int Count { get; }

    public BoardIndex this[int i] => new(first.X + dx * i, first.Y + dy * i);

    public static StrokeRange Of(BoardIndex start, BoardIndex end, StrokeDirection direction, int size)
    {
        if (direction == StrokeDirection.None)
            return Inside(end, size) ? new StrokeRange(end, 0, 0, 1) : default;
        if (!Inside(start, size)) return default;

        switch (direction)
        {
            case StrokeDirection.Left:
            {
                int e = end.X <= BoardIndex.BeforeEdge ? 0 : end.X;
                if (e > start.X) return default;
                e = Math.Max(e, 0);
                return new StrokeRange(start, -1, 0, start.X - e + 1);
            }
            case StrokeDirection.Right:
            {
                int e = end.X >= BoardIndex.AfterEdge ? size - 1 : end.X;
                if (e < start.X) return default;
                e = Math.Min(e, size - 1);
                return new StrokeRange(start, 1, 0, e - start.X + 1);
            }
            case StrokeDirection.Up:
            {
                int e = end.Y >= BoardIndex.AfterEdge ? size - 1 : end.Y;
                if (e < start.Y) return default;
                e = Math.Min(e, size - 1);
                return new StrokeRange(start, 0, 1, e - start.Y + 1);
            }
            case StrokeDirection.Down:
            {
                int e = end.Y <= BoardIndex.BeforeEdge ? 0 : end.Y;
                if (e > start.Y) return default;
                e = Math.Max(e, 0);
                return new StrokeRange(start, 0, -1, start.Y - e + 1);
            }
            default:
                return default;
        }
    }

    private static bool Inside(BoardIndex tile, int size) => (uint)tile.X < (uint)size && (uint)tile.Y < (uint)size;
}

/// <summary>
/// The span the selection box shows along one line: from the start coordinate s to the moving end e
/// on a line of <c>length</c> tiles, where e of -100 or 100 stands for the near or far edge.
/// </summary>
public readonly record struct SelectionSpan(int First, int Last, int Count, int End)
{
    public static SelectionSpan Along(int s, int e, int length)
    {
        if (e <= BoardIndex.BeforeEdge) return new SelectionSpan(0, s, s + 1, 0);
        if (e >= BoardIndex.AfterEdge) return new SelectionSpan(s, length - 1, length - s, length - 1);
        e = Math.Clamp(e, 0, length - 1);
        return new SelectionSpan(Math.Min(s, e), Math.Max(s, e), Math.Abs(e - s) + 1, e);
    }
}

/// <summary>One tile whose state a stroke changed.</summary>
public readonly record struct TileChange(BoardIndex Tile, int State);

/// <summary>
/// How a finished stroke changes the tile states (0 untouched, 1 filled, 2 crossed, 3 failed). Each
/// rule writes the new states into the grid and lists the changed tiles in visiting order, so that
/// the board can draw exactly those.
/// </summary>
public static class StrokeRules
{
    public const int Untouched = 0, Filled = 1, Crossed = 2, Failed = 3;

    /// <summary>
    /// Check tool with lives: untouched solution tiles are filled until the first untouched blank
    /// tile, which fails and ends the stroke, so one stroke costs at most one life. Tiles already
    /// marked are skipped. Returns whether a tile failed.
    /// </summary>
    public static bool FillWithLives(int[,] tiles, SolutionGrid solution, StrokeRange range, List<TileChange> changes)
    {
        changes.Clear();
        for (int i = 0; i < range.Count; i++)
        {
            var t = range[i];
            if (tiles[t.X, t.Y] != Untouched) continue;
            if (!solution[t.X, t.Y])
            {
                tiles[t.X, t.Y] = Failed;
                changes.Add(new TileChange(t, Failed));
                return true;
            }
            tiles[t.X, t.Y] = Filled;
            changes.Add(new TileChange(t, Filled));
        }
        return false;
    }

    /// <summary>Check tool without lives: fill the untouched tiles; when there were none, clear the filled ones.</summary>
    public static void FillFree(int[,] tiles, StrokeRange range, List<TileChange> changes) =>
        Toggle(tiles, range, Untouched, Filled, changes);

    /// <summary>X tool: cross the untouched tiles; when there were none, uncross the crossed ones.</summary>
    public static void Cross(int[,] tiles, StrokeRange range, List<TileChange> changes) =>
        Toggle(tiles, range, Untouched, Crossed, changes);

    private static void Toggle(int[,] tiles, StrokeRange range, int from, int to, List<TileChange> changes)
    {
        changes.Clear();
        for (int i = 0; i < range.Count; i++)
        {
            var t = range[i];
            if (tiles[t.X, t.Y] != from) continue;
            tiles[t.X, t.Y] = to;
            changes.Add(new TileChange(t, to));
        }
        if (changes.Count > 0) return;
        for (int i = 0; i < range.Count; i++)
        {
            var t = range[i];
            if (tiles[t.X, t.Y] != to) continue;
            tiles[t.X, t.Y] = from;
            changes.Add(new TileChange(t, from));
        }
    }
}
