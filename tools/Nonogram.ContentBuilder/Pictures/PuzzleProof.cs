using Nonogram.Game.Engine;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// What iterated line solving made of one square puzzle. <see cref="Deductions"/> and
/// <see cref="Difficulty"/> come from the queue-based solve (0 when the puzzle is not solvable);
/// docs/puzzle-difficulty.md explains them.
/// </summary>
public sealed record ProofResult(bool Solved, int Sweeps, int LineSolves, int OpenTiles, int SolutionTiles, int[] Knowledge,
    int Deductions = 0, double Difficulty = 0)
{
    /// <summary>Finished by one pass over the rows and then the columns: a warm-up, whatever its size.</summary>
    public bool OnePass => Solved && Sweeps <= 1;
}

/// <summary>
/// Proves a puzzle sound with the game's own line solver: starting from an empty board, every line is
/// solved against what is known and its forced tiles are set, until nothing changes. When that
/// fixpoint leaves no tile open the puzzle has exactly one solution (every step was forced) and the
/// hint search can always find a deduction. Sweeps (passes over the changed lines that set
/// a tile) tell a one-pass warm-up apart; the finer difficulty comes from a queue-based solve.
/// </summary>
public sealed class PuzzleProof
{
    private readonly LineSolver solver = new();
    private int[] line = [];
    private int[] result = [];
    private bool[] cells = [];

    /// <summary><paramref name="solution"/> is <paramref name="size"/> × <paramref name="size"/> tiles, rows from the top.</summary>
    public ProofResult Prove(bool[] solution, int size)
    {
        if (line.Length < size)
        {
            line = new int[size];
            result = new int[size];
            cells = new bool[size];
        }
        var rowClues = new int[size][];
        var colClues = new int[size][];
        for (int i = 0; i < size; i++)
        {
            for (int x = 0; x < size; x++) cells[x] = solution[i * size + x];
            rowClues[i] = Clue.Runs(cells.AsSpan(0, size));
            for (int y = 0; y < size; y++) cells[y] = solution[y * size + i];
            colClues[i] = Clue.Runs(cells.AsSpan(0, size));
        }

        var knowledge = new int[size * size];
        Array.Fill(knowledge, LineSolver.Open);
        var rowDirty = new bool[size];
        var colDirty = new bool[size];
        Array.Fill(rowDirty, true);
        Array.Fill(colDirty, true);
        int sweeps = 0, solves = 0;
        while (true)
        {
            bool progressed = false;
            for (int y = 0; y < size; y++)
            {
                if (!rowDirty[y]) continue;
                rowDirty[y] = false;
                solves++;
                progressed |= SolveLine(rowClues[y], knowledge, size, y * size, 1, colDirty);
            }
            for (int x = 0; x < size; x++)
            {
                if (!colDirty[x]) continue;
                colDirty[x] = false;
                solves++;
                progressed |= SolveLine(colClues[x], knowledge, size, x, size, rowDirty);
            }
            // The sweep that only confirms the fixpoint is no step of the solution.
            if (!progressed) break;
            sweeps++;
        }

        int open = 0, filled = 0;
        for (int i = 0; i < knowledge.Length; i++)
        {
            if (knowledge[i] == LineSolver.Open) open++;
            if (solution[i]) filled++;
        }
        if (open != 0) return new ProofResult(false, sweeps, solves, open, filled, knowledge);
        var (deductions, difficulty) = Rate(rowClues, colClues, size);
        return new ProofResult(true, sweeps, solves, open, filled, knowledge, deductions, difficulty);
    }

    /// <summary>
    /// Solves again from an empty board, one line at a time from a queue: every rows first, then every
    /// column, and afterwards each line crossing a tile that was just set, in the order they were set.
    /// Each line solve that sets a tile is one deduction, weighted 1 plus the share of the line that
    /// had to be known already: a line read from its clue alone counts 1, one that needed half its
    /// tiles from crossing lines 1.5. The sum grows with the length of the chain of reasoning and with
    /// how much each step leans on earlier ones, which is what makes a board hard for a person.
    /// </summary>
    private (int Deductions, double Difficulty) Rate(int[][] rowClues, int[][] colClues, int size)
    {
        var knowledge = new int[size * size];
        Array.Fill(knowledge, LineSolver.Open);
        var queue = new Queue<int>();
        var queued = new bool[2 * size];
        for (int i = 0; i < 2 * size; i++) { queue.Enqueue(i); queued[i] = true; }
        var rowDirty = new bool[size];
        var colDirty = new bool[size];
        int deductions = 0;
        double difficulty = 0;
        while (queue.Count > 0)
        {
            int lineIndex = queue.Dequeue();
            queued[lineIndex] = false;
            bool isRow = lineIndex < size;
            int n = isRow ? lineIndex : lineIndex - size;
            int start = isRow ? n * size : n, stride = isRow ? 1 : size;
            int known = 0;
            for (int i = 0; i < size; i++) if (knowledge[start + i * stride] != LineSolver.Open) known++;
            if (known == size) continue;
            var crossing = isRow ? colDirty : rowDirty;
            Array.Clear(crossing);
            if (!SolveLine(isRow ? rowClues[n] : colClues[n], knowledge, size, start, stride, crossing)) continue;
            deductions++;
            difficulty += 1 + known / (double)size;
            for (int i = 0; i < size; i++)
            {
                if (!crossing[i]) continue;
                int other = isRow ? size + i : i;
                if (queued[other]) continue;
                queued[other] = true;
                queue.Enqueue(other);
            }
        }
        return (deductions, Math.Round(difficulty, 2));
    }

    /// <summary>
    /// Solves one line, whose tile i is knowledge[<paramref name="start"/> + i × <paramref name="stride"/>],
    /// sets its forced tiles and marks the lines crossing them; true when it set any.
    /// </summary>
    private bool SolveLine(int[] clue, int[] knowledge, int size, int start, int stride, bool[] crossingDirty)
    {
        for (int i = 0; i < size; i++) line[i] = knowledge[start + i * stride];
        if (!solver.TrySolve(clue, line.AsSpan(0, size), result, out _))
            throw new InvalidOperationException("a clue taken from its own picture cannot contradict");
        bool progressed = false;
        for (int i = 0; i < size; i++)
        {
            int known = Known(result[i]);
            if (known == LineSolver.Open || line[i] != LineSolver.Open) continue;
            knowledge[start + i * stride] = known;
            crossingDirty[i] = true;
            progressed = true;
        }
        return progressed;
    }

    private static int Known(int solverValue) => solverValue switch
    {
        >= 0 => LineSolver.KnownFilled,
        LineSolver.ForcedEmpty => LineSolver.KnownEmpty,
        _ => LineSolver.Open,
    };
}
