namespace Nonogram.Game.Engine;

/// <summary>Run lengths of a line of solution tiles, the numbers a clue shows.</summary>
public static class Clue
{
    /// <summary>Writes the run lengths of <paramref name="filled"/> in order into <paramref name="runs"/> and returns their count (0 for a line without solution tiles).</summary>
    public static int Runs(ReadOnlySpan<bool> filled, Span<int> runs)
    {
        int count = 0;
        int n = 0;
        for (int i = 0; i < filled.Length; i++)
        {
            if (filled[i]) { n++; continue; }
            if (n > 0) { runs[count++] = n; n = 0; }
        }
        if (n > 0) runs[count++] = n;
        return count;
    }

    /// <summary>The run lengths of <paramref name="filled"/> as a new array, empty for a line without solution tiles.</summary>
    public static int[] Runs(ReadOnlySpan<bool> filled)
    {
        Span<int> buffer = filled.Length <= 256 ? stackalloc int[(filled.Length + 1) / 2] : new int[(filled.Length + 1) / 2];
        int count = Runs(filled, buffer);
        return buffer[..count].ToArray();
    }
}
