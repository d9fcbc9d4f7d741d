using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Makes every section of a picture solvable by line logic with as little change to the artwork as
/// possible. While a section's fixpoint leaves tiles open, every open tile is tried flipped (filled ↔
/// blank) and the flip that leaves the fewest open tiles is kept. The candidates are tried in order of
/// how little the flip disturbs the outline (a tile that disagrees with most of its neighbours first),
/// then by index, and only a strictly better flip replaces an earlier one; so among equals that order
/// decides, and the result does not depend on anything but the picture.
/// </summary>
public sealed class PictureRepair(PuzzleProof proof)
{
    private const int MaxCandidates = 160;

    /// <summary>Repairs in place; returns the flips made, or -1 when some section could not be repaired within <paramref name="maxFlipsPerSection"/>.</summary>
    public int Repair(PixelPicture picture, int size, int maxFlipsPerSection)
    {
        int total = 0;
        for (int top = 0; top + size <= picture.Height; top += size)
        {
            for (int left = 0; left + size <= picture.Width; left += size)
            {
                int flips = RepairSection(picture, left, top, size, maxFlipsPerSection);
                if (flips < 0) return -1;
                total += flips;
            }
        }
        return total;
    }

    private int RepairSection(PixelPicture picture, int left, int top, int size, int maxFlips)
    {
        bool[] tiles = picture.Section(left, top, size);
        var result = proof.Prove(tiles, size);
        int flips = 0;
        while (!result.Solved)
        {
            if (flips == maxFlips) return -1;
            var candidates = new List<(int Index, int Cost)>();
            for (int i = 0; i < tiles.Length; i++)
                if (result.Knowledge[i] == Nonogram.Game.Engine.LineSolver.Open)
                    candidates.Add((i, Agreement(picture, left + i % size, top + i / size)));
            candidates.Sort((a, b) => a.Cost != b.Cost ? a.Cost.CompareTo(b.Cost) : a.Index.CompareTo(b.Index));
            if (candidates.Count > MaxCandidates) candidates.RemoveRange(MaxCandidates, candidates.Count - MaxCandidates);

            int bestIndex = -1, bestOpen = result.OpenTiles;
            foreach (var (index, _) in candidates)
            {
                tiles[index] = !tiles[index];
                var trial = proof.Prove(tiles, size);
                tiles[index] = !tiles[index];
                if (trial.OpenTiles < bestOpen)
                {
                    bestIndex = index;
                    bestOpen = trial.OpenTiles;
                }
            }
            if (bestIndex < 0) return -1;

            tiles[bestIndex] = !tiles[bestIndex];
            int px = left + bestIndex % size, py = top + bestIndex / size;
            picture[px, py] = tiles[bestIndex] ? NeighbourColour(picture, px, py) : Color32.Clear;
            flips++;
            result = proof.Prove(tiles, size);
        }
        return flips;
    }

    /// <summary>How many of the four neighbours share the tile's state; flipping a lone tile costs little.</summary>
    private static int Agreement(PixelPicture picture, int x, int y)
    {
        bool filled = picture.IsFilled(x, y);
        int same = 0;
        if (x > 0 && picture.IsFilled(x - 1, y) == filled) same++;
        if (x < picture.Width - 1 && picture.IsFilled(x + 1, y) == filled) same++;
        if (y > 0 && picture.IsFilled(x, y - 1) == filled) same++;
        if (y < picture.Height - 1 && picture.IsFilled(x, y + 1) == filled) same++;
        return same;
    }

    private static Color32 NeighbourColour(PixelPicture picture, int x, int y)
    {
        var counts = new Dictionary<Color32, int>();
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= picture.Width || ny >= picture.Height) continue;
                if (!picture.IsFilled(nx, ny)) continue;
                var c = picture[nx, ny];
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        if (counts.Count == 0)
        {
            foreach (var c in picture.Pixels)
                if (c.A != 0) counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        if (counts.Count == 0) return new Color32(90, 90, 90, 255);
        return counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key.R).ThenBy(kv => kv.Key.G).ThenBy(kv => kv.Key.B).First().Key;
    }
}
