namespace Nonogram.Game.Engine;

/// <summary>
/// Decides one line of a nonogram: given its clue and what is known of each tile, which tiles are
/// filled in every arrangement of the clue, which are empty in every one, and which stay open.
///
/// The answer is exactly what enumerating every arrangement would give, including the run index
/// reported for a forced-filled tile (its run in the lexicographically last valid arrangement of the
/// gap sizes), but it is found by dynamic programming in O(length × runs): a forward table says which
/// prefixes can hold the first j runs, a backward table which suffixes can hold the rest, and a tile
/// can be filled (or empty) exactly when some valid prefix and suffix meet around it.
///
/// One instance keeps its work arrays and reuses them, so repeated calls allocate nothing once the
/// longest line has been seen. Not thread-safe: give each thread its own solver.
/// </summary>
public sealed class LineSolver
{
    /// <summary>Knowledge value of a tile known to be filled.</summary>
    public const int KnownFilled = 1;
    /// <summary>Knowledge value of a tile known to be empty.</summary>
    public const int KnownEmpty = 2;
    /// <summary>Knowledge value of a tile about which nothing is known.</summary>
    public const int Open = 3;

    /// <summary>Result value of a tile that is empty in every arrangement.</summary>
    public const int ForcedEmpty = -1;
    /// <summary>Result value of a tile that is filled in some arrangements and empty in others.</summary>
    public const int Undecided = -2;

    private int capacityLength = -1;
    private int capacityRuns = -1;
    private int[] runs = [];
    // Cumulative counts of tiles that may not be filled / may not be empty, for O(1) range tests.
    private int[] noFill = [];
    private int[] noEmpty = [];
    // Tables indexed [position * (runs + 1) + runsPlaced]:
    // free: the prefix before position holds the first runs and the tile before position is not filled;
    // ended: the prefix holds the first runs and the last of them ends just before position.
    private bool[] free = [];
    private bool[] ended = [];
    // backFree: the suffix from position can hold the remaining runs when its first tile may start one;
    // backAfterRun: the same when a run has just ended, so position must be empty or the line's end.
    private bool[] backFree = [];
    private bool[] backAfterRun = [];
    private int[] fillCover = [];
    private bool[] canBeEmpty = [];
    private int[] lastStart = [];

    /// <summary>
    /// Solves one line. <paramref name="clue"/> holds run lengths and ends at its first entry that is
    /// 0 or less (or at its end), so a clue list with its closing 0 can be passed as it is.
    /// <paramref name="knowledge"/> holds one value per tile, read bitwise: 1 allows a filled tile,
    /// 2 an empty one (so 1 = known filled, 2 = known empty, 3 = open).
    /// When some arrangement fits, <paramref name="result"/> receives per tile the run index (0 or more)
    /// for a tile filled in every arrangement, <see cref="ForcedEmpty"/> or <see cref="Undecided"/>,
    /// and the method returns true with the number of forced-filled tiles. When nothing fits it
    /// returns false, reports 0 and leaves <paramref name="result"/> as it was.
    /// </summary>
    public bool TrySolve(ReadOnlySpan<int> clue, ReadOnlySpan<int> knowledge, Span<int> result, out int forcedFilled)
    {
        forcedFilled = 0;
        int length = knowledge.Length;
        if (result.Length < length) throw new ArgumentException("result is shorter than the line", nameof(result));

        int k = 0;
        while (k < clue.Length && clue[k] > 0) k++;
        EnsureCapacity(length, k);
        for (int j = 0; j < k; j++) runs[j] = clue[j];

        noFill[0] = 0;
        noEmpty[0] = 0;
        for (int i = 0; i < length; i++)
        {
            noFill[i + 1] = noFill[i] + ((knowledge[i] & KnownFilled) == 0 ? 1 : 0);
            noEmpty[i + 1] = noEmpty[i] + ((knowledge[i] & KnownEmpty) == 0 ? 1 : 0);
        }

        int w = k + 1;
        if (!Backward(length, k, w)) return false;
        Forward(length, k, w);
        Collect(length, k, w, result, out forcedFilled);
        return true;
    }

    /// <summary>
    /// The line solver as the hint search uses it: the number of forced-filled tiles, 0 when no
    /// arrangement fits (in which case <paramref name="result"/> is left unchanged).
    /// </summary>
    public int Solve(ReadOnlySpan<int> clue, ReadOnlySpan<int> knowledge, Span<int> result)
    {
        TrySolve(clue, knowledge, result, out int forced);
        return forced;
    }

    private bool CanFill(int from, int count) => noFill[from + count] - noFill[from] == 0;

    private bool CanEmpty(int from, int count) => noEmpty[from + count] - noEmpty[from] == 0;

    private bool Backward(int length, int k, int w)
    {
        for (int j = 0; j <= k; j++)
        {
            backFree[length * w + j] = j == k;
            backAfterRun[length * w + j] = j == k;
        }
        for (int i = length - 1; i >= 0; i--)
        {
            bool empty = CanEmpty(i, 1);
            for (int j = k; j >= 0; j--)
            {
                bool viaGap = empty && backFree[(i + 1) * w + j];
                bool viaRun = false;
                if (j < k)
                {
                    int r = runs[j];
                    viaRun = r <= length - i && CanFill(i, r) && backAfterRun[(i + r) * w + j + 1];
                }
                backFree[i * w + j] = viaGap || viaRun;
                backAfterRun[i * w + j] = viaGap;
            }
        }
        return backFree[0 * w + 0];
    }

    private void Forward(int length, int k, int w)
    {
        Array.Clear(free, 0, (length + 1) * w);
        Array.Clear(ended, 0, (length + 1) * w);
        free[0] = true;
        for (int i = 0; i < length; i++)
        {
            bool empty = CanEmpty(i, 1);
            for (int j = 0; j <= k; j++)
            {
                int at = i * w + j;
                if (empty && (free[at] || ended[at])) free[(i + 1) * w + j] = true;
                if (j < k && free[at])
                {
                    int r = runs[j];
                    if (r <= length - i && CanFill(i, r)) ended[(i + r) * w + j + 1] = true;
                }
            }
        }
    }

    private void Collect(int length, int k, int w, Span<int> result, out int forcedFilled)
    {
        Array.Clear(fillCover, 0, length + 1);
        Array.Clear(canBeEmpty, 0, length);
        for (int i = 0; i < length; i++)
        {
            if (!CanEmpty(i, 1)) continue;
            for (int j = 0; j <= k; j++)
            {
                int at = i * w + j;
                if ((free[at] || ended[at]) && backFree[(i + 1) * w + j]) { canBeEmpty[i] = true; break; }
            }
        }
        for (int j = 0; j < k; j++)
        {
            int r = runs[j];
            for (int s = 0; s <= length - r; s++)
            {
                if (free[s * w + j] && CanFill(s, r) && backAfterRun[(s + r) * w + j + 1])
                {
                    fillCover[s]++;
                    fillCover[s + r]--;
                }
            }
        }

        // The lexicographically last arrangement of the gaps is the one that pushes every run, in
        // order, as far right as a completion allows; it names the run of each forced-filled tile.
        int nextFree = 0;
        for (int j = 0; j < k; j++)
        {
            int r = runs[j];
            int chosen = -1;
            for (int s = length - r; s >= nextFree; s--)
            {
                if (CanEmpty(nextFree, s - nextFree) && CanFill(s, r) && backAfterRun[(s + r) * w + j + 1])
                {
                    chosen = s;
                    break;
                }
            }
            lastStart[j] = chosen;
            nextFree = chosen + r + 1;
        }

        forcedFilled = 0;
        int cover = 0;
        int run = 0;
        for (int i = 0; i < length; i++)
        {
            cover += fillCover[i];
            bool canFill = cover > 0;
            if (canFill && !canBeEmpty[i])
            {
                while (run < k - 1 && i >= lastStart[run] + runs[run]) run++;
                result[i] = run;
                forcedFilled++;
            }
            else
            {
                result[i] = canFill ? Undecided : ForcedEmpty;
            }
        }
    }

    private void EnsureCapacity(int length, int k)
    {
        if (length <= capacityLength && k <= capacityRuns) return;
        capacityLength = Math.Max(length, capacityLength);
        capacityRuns = Math.Max(k, capacityRuns);
        int cells = (capacityLength + 1) * (capacityRuns + 1);
        runs = new int[capacityRuns];
        noFill = new int[capacityLength + 1];
        noEmpty = new int[capacityLength + 1];
        free = new bool[cells];
        ended = new bool[cells];
        backFree = new bool[cells];
        backAfterRun = new bool[cells];
        fillCover = new int[capacityLength + 1];
        canBeEmpty = new bool[capacityLength];
        lastStart = new int[capacityRuns];
    }
}
