using System.Diagnostics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Engine;
using Nonogram.Platform.Core;

namespace Nonogram.Benchmarks;

/// <summary>
/// The hint search on the shipped 20 × 20 puzzles in mid-game: boards reached by following the hints
/// themselves from an empty board until 20 % to 80 % of the tiles are settled, with now and then a
/// wrong mark as a player makes them. Times one search per call (median and p99), the allocation per
/// search once warmed up (goal: none), and the same searches by the plain enumeration of every
/// arrangement of every line, with identical choices, for the speed ratio.
/// </summary>
public static class HintBenchmarks
{
    public static void Run(string[] args)
    {
        _ = HeadlessRuntime.Create();
        UserDatabase.Reset();
        var boards = MidGameBoards(new Random(20));
        Console.WriteLine($"hint search on {boards.Count} mid-game 20x20 boards, three from each shipped 20x20 puzzle");

        var solvers = boards.Select(b => new HintSolver(b.Clues.Rows, b.Clues.Cols)).ToList();
        var hints = new Hint[boards.Count];
        for (int i = 0; i < boards.Count; i++)
        {
            hints[i] = solvers[i].Solve(boards[i].Tiles, boards[i].Solution);
            var plain = ReferenceHintSearch.Solve(boards[i].Tiles, boards[i].Solution, boards[i].Clues.Rows, boards[i].Clues.Cols);
            if (plain != hints[i]) throw new InvalidOperationException($"board {i}: search {hints[i]}, enumeration {plain}");
        }

        const int rounds = 40;
        var times = new List<double>(boards.Count * rounds);
        for (int r = 0; r < 5; r++)
            for (int i = 0; i < boards.Count; i++) solvers[i].Solve(boards[i].Tiles, boards[i].Solution);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < boards.Count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                solvers[i].Solve(boards[i].Tiles, boards[i].Solution);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        double median = times[times.Count / 2], p99 = times[times.Count * 99 / 100];

        var plainTimes = new List<double>();
        for (int r = 0; r < 3; r++)
        for (int i = 0; i < boards.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            ReferenceHintSearch.Solve(boards[i].Tiles, boards[i].Solution, boards[i].Clues.Rows, boards[i].Clues.Cols);
            plainTimes.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        plainTimes.Sort();
        double plainMedian = plainTimes[plainTimes.Count / 2];

        Console.WriteLine(FormattableString.Invariant($"  SolveN        median {median,9:0.0} us  p99 {p99,9:0.0} us  ({times.Count} searches)"));
        Console.WriteLine(FormattableString.Invariant($"  allocated     {bytes / (double)times.Count,9:0.0} bytes/search after warm-up  goal 0: {(bytes == 0 ? "met" : "MISSED")}"));
        Console.WriteLine(FormattableString.Invariant($"  enumeration   median {plainMedian,9:0.0} us  p99 {plainTimes[plainTimes.Count * 99 / 100],9:0.0} us  ({plainTimes.Count} searches)"));
        Console.WriteLine(FormattableString.Invariant($"  speed ratio   {plainMedian / median,9:0.0} x (medians); every choice identical"));
        Console.WriteLine($"  hints chosen: {hints.Count(h => h.Kind == HintKind.Fill)} fill, {hints.Count(h => h.Kind == HintKind.Cross)} cross, {hints.Count(h => h.Kind == HintKind.None)} none");
    }

    private static List<HintBoard> MidGameBoards(Random random)
    {
        var boards = new List<HintBoard>();
        var catalog = ImageInfoManager.Instance;
        foreach (var (key, info) in catalog.normalImageInfoContainer)
        {
            if (info.size != 20 || !info.IsSingleSection) continue;
            var solution = SolutionGrid.FromSection(TilePictures.CutSection(info.texture, 20, 0, 1), info);
            var clues = ClueLines.Derive(solution);
            foreach (double target in new[] { 0.2 + random.NextDouble() * 0.2, 0.4 + random.NextDouble() * 0.2, 0.6 + random.NextDouble() * 0.2 })
                boards.Add(Play(solution, clues, target, random));
        }
        return boards;
    }

    /// <summary>Follows the hints from an empty board until <paramref name="target"/> of the tiles are settled.</summary>
    private static HintBoard Play(SolutionGrid solution, ClueLines clues, double target, Random random)
    {
        var solver = new HintSolver(clues.Rows, clues.Cols);
        var tiles = new int[20, 20];
        while (Settled(tiles) < target * 400)
        {
            var hint = solver.Solve(tiles, solution);
            if (hint.Kind == HintKind.None) break;
            for (int i = hint.Start; i <= hint.End; i++)
            {
                int x = hint.Row ? i : hint.Line, y = hint.Row ? hint.Line : i;
                tiles[x, y] = hint.Kind == HintKind.Fill ? 1 : tiles[x, y] == 1 ? 0 : 2;
            }
            // Now and then a slip: a blank tile filled, or a solution tile crossed.
            if (random.Next(6) == 0)
            {
                int x = random.Next(20), y = random.Next(20);
                if (tiles[x, y] == 0) tiles[x, y] = solution[x, y] ? 2 : 1;
            }
        }
        return new HintBoard(tiles, solution, clues);
    }

    private static int Settled(int[,] tiles)
    {
        int n = 0;
        foreach (int t in tiles) if (t != 0) n++;
        return n;
    }
}
