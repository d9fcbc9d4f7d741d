namespace Nonogram.Game.Engine;

/// <summary>
/// Decides one line of a nonogram: given its clue and what is known of each tile, which tiles are
/// filled in every arrangement of the clue, which are empty in every one, and which stay open.
///
/// The answer is exactly what enumerating every arrangement would give, including the run index
/// reported for a forced-filled tile (its run in the lexicographically last valid arrangement of the
/// gap sizes), but it is found by dynamic programming in O(runs × (slack + 1)), where the slack is how
/// far the packed-left arrangement could shift: run j can only start within slack tiles of its
/// leftmost start, so every table is indexed by run and that shift. A backward pass says where each
/// run can start with the rest of the line completing it, a forward pass where the runs before it
/// can end, and a tile can be filled (or empty) exactly when some valid prefix and suffix meet there.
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

    // The line is read with one extra empty tile past its end, so that every run is a "block" of its
    // tiles plus one empty tile after it, and the last run needs no special case. Blocks packed to
    // the left start run j at minStart[j]; shift d (0..slack) moves it to minStart[j] + d.
    private int[] runs = [];
    private int[] minStart = [];
    // How many tiles from each one on may be filled / may be empty, for O(1) range tests.
    private int[] fillRun = [];
    private int[] emptyRun = [];
    // Tables indexed [run * (slack + 1) + shift]:
    // fits: run j's block can lie at that shift and runs j+1.. complete the line after it;
    // rest: runs j.. can lie at or after run j's start at that shift, the tiles before them empty.
    private bool[] fits = [];
    private bool[] rest = [];
    // reach[d]: the runs before the current one end (block included) just before its start at shift d.
    private bool[] reach = [];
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
        long blocks = 0;
        while (k < clue.Length && clue[k] > 0) blocks += clue[k++] + 1L;
        // Long arithmetic: a huge run length must read as "does not fit", not wrap around.
        long slack = length + 1L - blocks;
        if (slack < 0) return false;
        int w = (int)slack + 1;

        EnsureCapacity(length, k, w);
        int start = 0;
        for (int j = 0; j < k; j++)
        {
            runs[j] = clue[j];
            minStart[j] = start;
            start += clue[j] + 1;
        }
        minStart[k] = start;
        MeasureFreedom(knowledge);

        if (!Backward(k, w)) return false;
        Forward(length, k, w);
        LastArrangement(k, w);
        forcedFilled = Write(length, k, result);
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

    // The loops below read the work arrays through local spans, which the JIT keeps in registers;
    // through fields it reloads them after every store. Known and open tiles come in no predictable
    // order during play, so the inner loops combine flags with & and | rather than branching.

    private void MeasureFreedom(ReadOnlySpan<int> knowledge)
    {
        int length = knowledge.Length;
        Span<int> fill = fillRun.AsSpan(0, length + 2);
        Span<int> empty = emptyRun.AsSpan(0, length + 2);
        // The extra tile past the end may only be empty; the index after it closes both counts.
        fill[length + 1] = 0;
        empty[length + 1] = 0;
        fill[length] = 0;
        empty[length] = 1;
        for (int i = length - 1; i >= 0; i--)
        {
            int known = knowledge[i];
            // A count goes on from the next tile's, or drops to 0 (mask -1 or 0 from the knowledge bit).
            fill[i] = (fill[i + 1] + 1) & -(known & KnownFilled);
            empty[i] = (empty[i + 1] + 1) & -((known & KnownEmpty) >> 1);
        }
    }

    /// <summary>Fills fits and rest from the last run back; false when no arrangement fits.</summary>
    private bool Backward(int k, int w)
    {
        ReadOnlySpan<int> fill = fillRun, empty = emptyRun;

        // Past the last run, every tile up to the extra one must be empty.
        Span<bool> tail = rest.AsSpan(k * w, w);
        int end = minStart[k];
        for (int d = 0; d < tail.Length; d++) tail[d] = empty[end + d] >= w - 1 - d;

        for (int j = k - 1; j >= 0; j--)
        {
            Span<bool> fitsRow = fits.AsSpan(j * w, w), restRow = rest.AsSpan(j * w, w);
            ReadOnlySpan<bool> restNext = rest.AsSpan((j + 1) * w, w);
            int first = minStart[j], r = runs[j];
            // Run j starts at shift d when its tiles may be filled, the tile after it may be empty and
            // the later runs fit from there; rest carries that leftwards through tiles that may be empty.
            bool later = false;
            for (int d = w - 1; d >= 0; d--)
            {
                int start = first + d;
                bool here = restNext[d] & (fill[start] >= r) & (empty[start + r] > 0);
                fitsRow[d] = here;
                later = here | (later & (empty[start] > 0));
                restRow[d] = later;
            }
        }
        return rest[0];
    }

    /// <summary>
    /// Walks the runs forwards, keeping where the runs so far can end, and marks the tiles each valid
    /// placement covers and the tiles that can be empty.
    ///
    /// Where the runs before run j end at shift d and runs j.. complete the line from there, the tile
    /// just before that point is empty in a valid arrangement (a gap, or a block's last tile); every
    /// tile that can be empty is found so. canBeEmpty is therefore marked one tile late: index i + 1
    /// stands for tile i.
    /// </summary>
    private void Forward(int length, int k, int w)
    {
        ReadOnlySpan<int> empty = emptyRun;
        Span<int> cover = fillCover.AsSpan(0, length + 1);
        Span<bool> emptyAt = canBeEmpty.AsSpan(0, length + 2);
        Span<bool> reached = reach.AsSpan(0, w);
        cover.Clear();
        emptyAt.Clear();

        // Before run 0 only empty tiles: reached[d] says tiles 0..d-1 may all be empty.
        ReadOnlySpan<bool> restFirst = rest.AsSpan(0, w);
        for (int d = 0; d < reached.Length; d++)
        {
            bool open = empty[0] >= d;
            reached[d] = open;
            emptyAt[d] |= open & restFirst[d];
        }

        for (int j = 0; j < k; j++)
        {
            ReadOnlySpan<bool> fitsRow = fits.AsSpan(j * w, w), restNext = rest.AsSpan((j + 1) * w, w);
            int first = minStart[j], next = minStart[j + 1], r = runs[j];
            // Placing run j (its completion known by fits) moves reached to run j + 1's coordinates;
            // the shift stays the same, and reached carries on rightwards through tiles that may be empty.
            bool carried = false;
            for (int d = 0; d < reached.Length; d++)
            {
                bool placed = reached[d] & fitsRow[d];
                int count = placed ? 1 : 0;
                cover[first + d] += count;
                cover[first + d + r] -= count;
                carried = placed | (carried & (empty[next + d - 1] > 0));
                reached[d] = carried;
                emptyAt[next + d] |= carried & restNext[d];
            }
        }
    }

    /// <summary>
    /// The lexicographically last arrangement of the gaps pushes every run, in order, as far right as
    /// a completion allows; it names the run of each forced-filled tile.
    /// </summary>
    private void LastArrangement(int k, int w)
    {
        ReadOnlySpan<int> empty = emptyRun;
        int from = 0;
        for (int j = 0; j < k; j++)
        {
            ReadOnlySpan<bool> fitsRow = fits.AsSpan(j * w, w);
            int first = minStart[j];
            // Some d >= from fits, since rest held at from; the tiles between from and d become a gap.
            int d = w - 1;
            while (!(fitsRow[d] && empty[first + from] >= d - from)) d--;
            lastStart[j] = first + d;
            from = d;
        }
    }

    private int Write(int length, int k, Span<int> result)
    {
        ReadOnlySpan<int> cover = fillCover.AsSpan(0, length + 1);
        ReadOnlySpan<bool> emptyAt = canBeEmpty.AsSpan(0, length + 2);
        ReadOnlySpan<int> starts = lastStart, lengths = runs;
        int forcedFilled = 0;
        int covered = 0;
        int run = 0;
        int runEnd = k > 0 ? starts[0] + lengths[0] : length;
        for (int i = 0; i < length; i++)
        {
            covered += cover[i];
            // The run of the last arrangement that tile i lies in, or the last one it follows.
            if (i >= runEnd && run < k - 1)
            {
                run++;
                runEnd = starts[run] + lengths[run];
            }
            // Arithmetic rather than selects, which the JIT turns into unpredictable branches here.
            int canFill = covered > 0 ? 1 : 0;
            int forced = canFill & (emptyAt[i + 1] ? 0 : 1); // marked one tile late
            int open = ForcedEmpty + canFill * (Undecided - ForcedEmpty);
            result[i] = open + forced * (run - open);
            forcedFilled += forced;
        }
        return forcedFilled;
    }

    private void EnsureCapacity(int length, int k, int w)
    {
        if (fillRun.Length < length + 2)
        {
            fillRun = new int[length + 2];
            emptyRun = new int[length + 2];
            fillCover = new int[length + 2];
            canBeEmpty = new bool[length + 2];
        }
        if (runs.Length < k)
        {
            runs = new int[k];
            lastStart = new int[k];
        }
        if (minStart.Length < k + 1) minStart = new int[k + 1];
        if (reach.Length < w) reach = new bool[w];
        if (rest.Length < (k + 1) * w)
        {
            fits = new bool[(k + 1) * w];
            rest = new bool[(k + 1) * w];
        }
    }
}
