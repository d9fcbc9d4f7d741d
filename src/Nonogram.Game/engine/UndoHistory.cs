namespace Nonogram.Game.Engine;

/// <summary>
/// Undo and redo over tile states. A step is what one stroke changed, together with whatever ran after it
/// before the step closed (the crosses of auto-fill): the board is read when the step opens and again
/// when it closes, and the tiles that differ become the step.
/// <para>
/// Fail marks are never taken back or made again: a fail mark cost a life, which stays lost, so undoing a
/// life-mode stroke restores its other tiles and leaves the mark. A tile that something outside the
/// history changed since (a setting that crossed or failed it) is left as it is, so undo never
/// overwrites a state it did not make.
/// </para>
/// </summary>
public sealed class UndoHistory
{
    /// <summary>Oldest steps are forgotten beyond this many, which no real play reaches.</summary>
    public const int MaxSteps = 1000;

    private readonly record struct Edit(BoardIndex Tile, int Before, int After);

    private readonly List<List<Edit>> undo = [];
    private readonly List<List<Edit>> redo = [];
    private int[,] opened = new int[0, 0];
    private bool open;

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    public int UndoCount => undo.Count;
    public int RedoCount => redo.Count;

    /// <summary>Reads the board before a change that will become one step.</summary>
    public void Open(int[,] tiles)
    {
        if (opened.GetLength(0) != tiles.GetLength(0) || opened.GetLength(1) != tiles.GetLength(1))
            opened = new int[tiles.GetLength(0), tiles.GetLength(1)];
        Array.Copy(tiles, opened, tiles.Length);
        open = true;
    }

    /// <summary>
    /// Closes the step opened last. The tiles that changed become a new step, or, with
    /// <paramref name="mergeWithLast"/>, join the last one (a painting key held across several tiles).
    /// A step that changed something drops every step that could be redone. Returns whether anything changed.
    /// </summary>
    public bool Close(int[,] tiles, bool mergeWithLast = false)
    {
        if (!open) return false;
        open = false;
        List<Edit>? step = null;
        int w = tiles.GetLength(0), h = tiles.GetLength(1);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                int before = opened[x, y], after = tiles[x, y];
                if (before == after) continue;
                step ??= [];
                step.Add(new Edit(new BoardIndex(x, y), before, after));
            }
        if (step is null) return false;

        redo.Clear();
        if (mergeWithLast && undo.Count > 0) Merge(undo[^1], step);
        else
        {
            undo.Add(step);
            if (undo.Count > MaxSteps) undo.RemoveAt(0);
        }
        return true;
    }

    /// <summary>Takes back the last step; <paramref name="changed"/> lists the tiles it set. False when there is nothing to undo.</summary>
    public bool Undo(int[,] tiles, List<TileChange> changed) => Move(undo, redo, tiles, changed, back: true);

    /// <summary>Makes the last undone step again. False when there is nothing to redo.</summary>
    public bool Redo(int[,] tiles, List<TileChange> changed) => Move(redo, undo, tiles, changed, back: false);

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
        open = false;
    }

    private static bool Move(List<List<Edit>> from, List<List<Edit>> to, int[,] tiles, List<TileChange> changed, bool back)
    {
        changed.Clear();
        if (from.Count == 0) return false;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(step);
        foreach (var e in step)
        {
            int expected = back ? e.After : e.Before;
            int target = back ? e.Before : e.After;
            var t = e.Tile;
            if (t.X >= tiles.GetLength(0) || t.Y >= tiles.GetLength(1)) continue;
            if (tiles[t.X, t.Y] != expected || expected == StrokeRules.Failed || target == StrokeRules.Failed) continue;
            tiles[t.X, t.Y] = target;
            changed.Add(new TileChange(t, target));
        }
        return true;
    }

    private static void Merge(List<Edit> into, List<Edit> more)
    {
        foreach (var e in more)
        {
            int i = into.FindIndex(x => x.Tile == e.Tile);
            if (i < 0) into.Add(e);
            else into[i] = into[i] with { After = e.After };
        }
    }
}
