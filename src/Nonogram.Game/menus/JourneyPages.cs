namespace Nonogram.Game.Menus;

/// <summary>
/// Packs a set's cards into pages of a grid of cells, in card order: each card goes to the first free
/// place, row by row, where its block of cells fits on the current page; a card that fits nowhere
/// starts the next page. A card wider or taller than a page is shrunk to the page.
/// </summary>
public static class JourneyPages
{
    public readonly record struct Placement(int Page, int Column, int Row, int Across, int Down);

    public static List<Placement> Pack(IReadOnlyList<(int Across, int Down)> cards, int columns, int rows)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var placed = new List<Placement>(cards.Count);
        var used = new bool[columns * rows];
        int page = 0;
        foreach (var (a, d) in cards)
        {
            int across = Math.Clamp(a, 1, columns), down = Math.Clamp(d, 1, rows);
            if (!TryPlace(used, columns, rows, across, down, out int col, out int row))
            {
                Array.Clear(used);
                page++;
                TryPlace(used, columns, rows, across, down, out col, out row);
            }
            for (int y = row; y < row + down; y++)
                for (int x = col; x < col + across; x++) used[y * columns + x] = true;
            placed.Add(new Placement(page, col, row, across, down));
        }
        return placed;
    }

    public static int PageCount(IReadOnlyList<Placement> placements) => placements.Count == 0 ? 0 : placements[^1].Page + 1;

    private static bool TryPlace(bool[] used, int columns, int rows, int across, int down, out int col, out int row)
    {
        for (row = 0; row + down <= rows; row++)
        for (col = 0; col + across <= columns; col++)
        {
            bool free = true;
            for (int y = row; y < row + down && free; y++)
                for (int x = col; x < col + across && free; x++) free = !used[y * columns + x];
            if (free) return true;
        }
        col = row = 0;
        return false;
    }
}
