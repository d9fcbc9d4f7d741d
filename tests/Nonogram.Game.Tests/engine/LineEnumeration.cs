namespace Nonogram.Game.Tests.Engine;

/// <summary>The line solver's reference answer, found the slow and obvious way.</summary>
internal static class LineEnumeration
{
    /// <summary>
    /// The reference: every arrangement in lexicographic order of the gaps, OR-ing tile values and
    /// rewriting the result after each valid one; the run index of a forced tile is thus its run in the last valid arrangement.
    /// </summary>
    public static int Enumerate(int[] clue, int[] knowledge, int[] result)
    {
        int k = 0;
        while (k < clue.Length && clue[k] > 0) k++;
        int length = knowledge.Length;
        long sum = 0;
        for (int j = 0; j < k; j++) sum += clue[j];
        long slack = length - sum - Math.Max(k - 1, 0);
        if (slack < 0) return 0;

        var acc = new int[length];
        var runOf = new int[length];
        var gaps = new int[k];
        bool any = false;
        int forced = 0;

        void Visit()
        {
            var value = new int[length];
            Array.Fill(value, 2);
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

        void Gap(int j, long left)
        {
            if (j == k) { Visit(); return; }
            for (int e = 0; e <= left; e++) { gaps[j] = e; Gap(j + 1, left - e); }
        }

        Gap(0, slack);
        return any ? forced : 0;
    }
}
