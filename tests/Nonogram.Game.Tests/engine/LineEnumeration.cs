namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// The line solver's reference answer, found the slow and obvious way: every arrangement in
/// lexicographic order of the gaps, OR-ing tile values and rewriting the result after each valid one,
/// so the run index of a forced tile is its run in the last valid arrangement. An instance keeps its
/// buffers, so that the speed benchmark (which compiles this file too) measures the search, not the allocator.
/// </summary>
internal sealed class LineEnumeration
{
    private int[] acc = [], runOf = [], value = [], gaps = [];
    private int[] clue = [], knowledge = [], result = [];
    private int k, length, forced;
    private bool any;

    /// <summary>One-off use: the number of forced-filled tiles, 0 when nothing fits (result then untouched).</summary>
    public static int Enumerate(int[] clue, int[] knowledge, int[] result) => new LineEnumeration().Solve(clue, knowledge, result);

    public int Solve(int[] clue, int[] knowledge, int[] result)
    {
        k = 0;
        while (k < clue.Length && clue[k] > 0) k++;
        length = knowledge.Length;
        long sum = 0;
        for (int j = 0; j < k; j++) sum += clue[j];
        long slack = length - sum - Math.Max(k - 1, 0);
        if (slack < 0) return 0;

        if (acc.Length < length) (acc, runOf, value) = (new int[length], new int[length], new int[length]);
        if (gaps.Length < k) gaps = new int[k];
        Array.Clear(acc, 0, length);
        (this.clue, this.knowledge, this.result) = (clue, knowledge, result);
        any = false;
        forced = 0;
        Gap(0, slack);
        return any ? forced : 0;
    }

    private void Gap(int j, long left)
    {
        if (j == k) { Visit(); return; }
        for (int e = 0; e <= left; e++) { gaps[j] = e; Gap(j + 1, left - e); }
    }

    private void Visit()
    {
        Array.Fill(value, 2, 0, length);
        int at = 0;
        for (int j = 0; j < k; j++)
        {
            at += gaps[j] + (j > 0 ? 1 : 0);
            for (int t = 0; t < clue[j]; t++) { value[at + t] = 1; runOf[at + t] = j; }
            at += clue[j];
        }
        for (int i = 0; i < length; i++)
            if ((value[i] & knowledge[i]) == 0) return;
        any = true;
        forced = 0;
        for (int i = 0; i < length; i++)
        {
            acc[i] |= value[i];
            result[i] = acc[i] == 1 ? runOf[i] : acc[i] == 2 ? -1 : -2;
            if (acc[i] == 1) forced++;
        }
    }
}
