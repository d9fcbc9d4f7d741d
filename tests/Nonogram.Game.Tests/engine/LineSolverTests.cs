using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

public class LineSolverTests
{
    // Knowledge strings: '#' known filled, 'x' known empty, '?' open.
    // Expected strings: a digit is the run index of a forced-filled tile, 'x' forced empty, '?' undecided.
    public static TheoryData<string, string, string, string, int> Cases => new()
    {
        { "two singles in five, nothing known", "1 1", "?????", "?????", 0 },
        { "three in five, nothing known", "3", "?????", "??0??", 1 },
        { "two singles, middle filled: run index from the last arrangement", "1 1", "??#??", "?x0x?", 1 },
        { "whole line", "5", "?????", "00000", 5 },
        { "empty clue empties the line", "", "?????", "xxxxx", 0 },
        { "closing zero ends the clue", "3 0 2", "????", "?00?", 2 },
        { "overlap of two runs", "3 1", "?????", "000x1", 4 },
        { "known empty splits the line", "2", "??x??", "??x??", 0 },
        { "known empty plus a filled tile", "2", "?x?#?", "xx?0?", 1 },
        { "a filled tile bounds the run", "3", "#????", "000xx", 3 },
        { "filled tile belongs to the second run when the first cannot reach", "1 2", "????#", "??x11", 2 },
        { "empty line of length zero", "", "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decides_each_tile(string name, string clue, string line, string expected, int expectedCount)
    {
        _ = name;
        var solver = new LineSolver();
        var result = new int[line.Length];
        bool ok = solver.TrySolve(ParseClue(clue), ParseKnowledge(line), result, out int count);
        Assert.True(ok);
        Assert.Equal(expected, Show(result));
        Assert.Equal(expectedCount, count);
        Assert.Equal(LineEnumeration.Enumerate(ParseClue(clue), ParseKnowledge(line), new int[line.Length]), count);
    }

    public static TheoryData<string, string, string> Contradictions => new()
    {
        { "run longer than the line", "6", "?????" },
        { "runs and gaps do not fit", "2 2", "????" },
        { "known filled outside every arrangement", "", "??#" },
        { "known empty in the middle of the only place", "3", "?x?" },
        { "too many known filled", "1", "#?#" },
        { "huge run length does not overflow", "2147483647", "???" },
    };

    [Theory]
    [MemberData(nameof(Contradictions))]
    public void Contradiction_reports_zero_and_leaves_result_alone(string name, string clue, string line)
    {
        _ = name;
        var solver = new LineSolver();
        var result = Enumerable.Repeat(7, line.Length).ToArray();
        Assert.False(solver.TrySolve(ParseClue(clue), ParseKnowledge(line), result, out int count));
        Assert.Equal(0, count);
        Assert.Equal(0, solver.Solve(ParseClue(clue), ParseKnowledge(line), result));
        Assert.All(result, v => Assert.Equal(7, v));
    }

    [Fact]
    public void Matches_enumeration_of_every_arrangement_on_random_lines()
    {
        var random = new Random(20240611);
        var solver = new LineSolver();
        int valid = 0;
        for (int round = 0; round < 30000; round++)
        {
            int length = random.Next(0, 15);
            var hidden = new bool[length];
            double density = random.NextDouble();
            for (int i = 0; i < length; i++) hidden[i] = random.NextDouble() < density;
            int[] clue = Clue.Runs(hidden);
            if (random.Next(6) == 0) clue = RandomClue(random, length);

            // Knowledge either agrees with the hidden line (always solvable when the clue is its own)
            // or is random, which also exercises contradictions.
            var knowledge = RandomKnowledge(random, hidden, agreeing: random.Next(3) > 0, random.NextDouble());
            if (SolvesAsEnumeration(solver, clue, knowledge)) valid++;
        }
        // The generator must exercise both outcomes, or the comparison proves little.
        Assert.InRange(valid, 10000, 29000);
    }

    [Fact]
    public void Matches_enumeration_on_long_lines_with_one_solver_for_all_sizes()
    {
        // Lines far longer than a machine word, either tight (little room to shift, many runs) or
        // loose (few runs), so that enumeration stays cheap; short lines in between make the reused
        // solver shrink and regrow its windows.
        var random = new Random(7321);
        var solver = new LineSolver();
        int valid = 0;
        for (int round = 0; round < 300; round++)
        {
            int length = round % 3 == 2 ? random.Next(0, 8) : random.Next(40, 130);
            int[] clue = round % 3 == 0 ? TightClue(random, length) : RandomFewRuns(random, length);
            // Knowledge taken from one arrangement (solvable) or at random (mostly contradictions).
            bool agreeing = random.Next(4) > 0;
            bool[] picture = agreeing ? RandomArrangement(random, clue, length) ?? new bool[length] : new bool[length];
            var knowledge = RandomKnowledge(random, picture, agreeing, random.NextDouble() * 0.5);
            if (SolvesAsEnumeration(solver, clue, knowledge)) valid++;
        }
        Assert.InRange(valid, 150, 290);
    }

    [Fact]
    public void Repeated_calls_allocate_nothing()
    {
        var solver = new LineSolver();
        int[] clue = [3, 1, 4, 2, 0];
        var knowledge = Enumerable.Repeat(LineSolver.Open, 20).ToArray();
        knowledge[5] = LineSolver.KnownFilled;
        var result = new int[20];
        solver.Solve(clue, knowledge, result);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) solver.Solve(clue, knowledge, result);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    public static TheoryData<string, int[]> RunCases => new()
    {
        { "##.#", [2, 1] },
        { "##########", [10] },
        { "....", [] },
        { ".#.#.##.", [1, 1, 2] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(RunCases))]
    public void Clue_runs_of_a_line(string line, int[] expected)
    {
        Assert.Equal(expected, Clue.Runs(line.Select(c => c == '#').ToArray()));
    }

    /// <summary>
    /// Knowledge of a line: each tile known with the given share, as the picture has it when
    /// <paramref name="agreeing"/>, else at random (which mostly contradicts the clue).
    /// </summary>
    private static int[] RandomKnowledge(Random random, bool[] picture, bool agreeing, double knownShare)
    {
        var knowledge = new int[picture.Length];
        for (int i = 0; i < picture.Length; i++)
        {
            if (random.NextDouble() >= knownShare) knowledge[i] = LineSolver.Open;
            else if (agreeing) knowledge[i] = picture[i] ? LineSolver.KnownFilled : LineSolver.KnownEmpty;
            else knowledge[i] = random.Next(1, 4);
        }
        return knowledge;
    }

    /// <summary>Asserts that the solver answers as the enumeration does; returns whether an arrangement fits.</summary>
    private static bool SolvesAsEnumeration(LineSolver solver, int[] clue, int[] knowledge)
    {
        int length = knowledge.Length;
        var expected = Enumerable.Repeat(99, length).ToArray();
        var actual = Enumerable.Repeat(99, length).ToArray();
        int expectedCount = LineEnumeration.Enumerate(clue, knowledge, expected);
        bool ok = solver.TrySolve(clue, knowledge, actual, out int count);
        string context = $"clue [{string.Join(' ', clue)}] line {ShowKnowledge(knowledge)}";
        Assert.True(expected.SequenceEqual(actual), $"{context}: expected {Show(expected)} got {Show(actual)}");
        Assert.True(expectedCount == count, $"{context}: count {expectedCount} vs {count}");
        if (!ok) Assert.All(actual, v => Assert.Equal(99, v)); // nothing fits: the result is left alone
        return ok;
    }

    /// <summary>Runs that leave at most a few tiles of room, so many runs still enumerate quickly.</summary>
    private static int[] TightClue(Random random, int length)
    {
        int budget = length - random.Next(0, 4);
        var runs = new List<int>();
        while (budget >= 1)
        {
            int r = random.Next(1, Math.Min(8, budget) + 1);
            runs.Add(r);
            budget -= r + 1;
        }
        return runs.ToArray();
    }

    private static int[] RandomFewRuns(Random random, int length)
    {
        var runs = new List<int>();
        int k = random.Next(0, 4);
        for (int j = 0; j < k; j++) runs.Add(random.Next(1, Math.Max(2, length / 3)));
        return runs.ToArray();
    }

    /// <summary>A random arrangement of the clue on the line, or null when it does not fit.</summary>
    private static bool[]? RandomArrangement(Random random, int[] clue, int length)
    {
        int room = length - clue.Sum() - Math.Max(clue.Length - 1, 0);
        if (room < 0) return null;
        var line = new bool[length];
        int at = 0;
        for (int j = 0; j < clue.Length; j++)
        {
            int gap = random.Next(0, room + 1);
            room -= gap;
            at += gap;
            for (int t = 0; t < clue[j]; t++) line[at + t] = true;
            at += clue[j] + 1;
        }
        return line;
    }

    private static int[] RandomClue(Random random, int length)
    {
        int k = random.Next(0, length / 2 + 2);
        var clue = new int[k];
        for (int j = 0; j < k; j++) clue[j] = random.Next(1, Math.Max(2, length / 2 + 1));
        return clue;
    }

    private static int[] ParseClue(string clue) =>
        clue.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    private static int[] ParseKnowledge(string line) =>
        line.Select(c => c switch { '#' => LineSolver.KnownFilled, 'x' => LineSolver.KnownEmpty, _ => LineSolver.Open }).ToArray();

    // One character per tile while run indices fit in a digit; long lines list their values.
    private static string Show(int[] result) => result.Any(v => v > 9)
        ? string.Join(',', result)
        : new(result.Select(v => v switch { -1 => 'x', -2 => '?', >= 0 and <= 9 => (char)('0' + v), _ => '!' }).ToArray());

    private static string ShowKnowledge(int[] knowledge) =>
        new(knowledge.Select(v => v switch { 1 => '#', 2 => 'x', 3 => '?', _ => '0' }).ToArray());
}
