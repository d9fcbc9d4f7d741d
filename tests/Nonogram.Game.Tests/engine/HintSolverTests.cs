/*
 * Pins down which hint the solver picks for a board, and that a warmed-up solver picks it without
 * allocating. Text boards go through HintBoard.Parse and Solve, and HintBoard.Describe turns the
 * answer into a string such as "fill row 0 #0 2..7": action, line, clue index for fills, first and
 * last tile. Hand-made cases fix the tie-breaking and the treatment of wrong marks. RandomBoards
 * supplies half-played pictures on which the solver must agree with ReferenceHintSearch, and the
 * allocation test takes its board from there too.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// Boards are typed top row first but rows count from the bottom: in a five-row board the first
/// string is row 4. A column hint's range counts upwards as well, so 0..2 means its three lowest
/// tiles.
/// </summary>
public class HintSolverTests
{
    // name, board (top row first), expected hint.
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "full bottom row: all ten unfilled, ties with the other full row and wins as the lowest",
          ["..........", "..........", "oooooooooo", "..........", "..........", "..........", "..........", "..........", "..........", "oooooooooo"],
          "fill row 0 #0 0..9" },
        { "a clue of 8 in 10 empty tiles forces 2..7",
          ["..........", "..........", "..........", "..........", "..........", "..........", "..........", "..........", "..........", "oooooooo.."],
          "fill row 0 #0 2..7" },
        { "a column with 7 unfilled beats a row with 6",
          ["........o", "........o", "........o", "####ooooo", "........o", "........o", "........#", "........#", "........#"],
          "fill col 8 #0 0..8" },
        { "a row with as many unfilled as the column, found first, wins",
          ["........o", "........o", "........o", "###oooooo", "........o", "........o", "........#", "........#", "........#"],
          "fill row 5 #0 0..8" },
        { "clue numbers of a column count from the top; its runs are bottom-based",
          ["o....", ".....", "o....", "o....", "o...."],
          "fill col 0 #1 0..2" },
        { "a crossed solution tile counts as untouched, so the fill hint covers it",
          ["xxxxx", "xxxxx", "##X##", "xxxxx", "xxxxx"],
          "fill row 2 #0 0..4" },
        { "the only deduction left: three untouched tiles forced empty",
          ["##...", "##xxx", "xxxx#", "#xxxx", "x#xxx"],
          "cross row 4 2..4" },
        { "a longer forced-empty stretch elsewhere wins over it",
          ["##...", ".#xxx", ".xxx#", ".xxxx", ".#xxx"],
          "cross col 0 0..3" },
        { "a crossed last tile ends the stretch one tile before it",
          ["#xxxx", "x#xxx", "xx#xx", "xxx#x", "#...x"],
          "cross row 0 1..3" },
        { "everything deduced but one blank tile filled: take it back",
          ["#xxxx", "x#xxx", "xx#*x", "xxx#x", "xxxx#"],
          "cross row 2 3..3" },
        { "wrong fills are found row by row from the bottom, as one run",
          ["#xxxx", "x#**x", "xx#xx", "xxx#x", "xx**#"],
          "cross row 0 2..3" },
        { "a failed blank tile is knowledge too",
          ["o!!!!", "!!!!!", "!!!!!", "!!!!!", "!!!!!"],
          "fill row 4 #0 0..0" },
        { "a position that needs a guess gives nothing",
          ["o.", ".o"],
          "none" },
        { "a solved board gives nothing",
          ["#x", "x#"],
          "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_the_hint_the_rules_give(string name, string[] board, string expected)
    {
        _ = name;
        Assert.Equal(expected, HintBoard.Describe(HintBoard.Parse(board).Solve()));
    }

    /// <summary>
    /// The expected hint is the one-tile cross over the wrong fill, even though rows 0 to 3 are
    /// untouched and hold no solution tile at all.
    /// </summary>
    [Fact]
    public void A_wrong_fill_is_never_knowledge()
    {
        // The filled blank tile at the left would, if believed, force the rest of the row empty.
        var hint = HintBoard.Parse(["*...o", ".....", ".....", ".....", "....."]).Solve();
        Assert.Equal("cross row 4 0..0", HintBoard.Describe(hint));
    }

    [Fact]
    public void Repeated_searches_allocate_nothing_once_warmed_up()
    {
        var random = new Random(5);
        var (board, _) = RandomBoards.Make(random, 20);
        // One solver is kept for all calls, because the claim is about reusing an instance;
        // building one per call would itself allocate.
        var solver = new HintSolver(board.Clues.Rows, board.Clues.Cols);
        // This first call stays outside the measurement, so whatever the solver sets up once is
        // not counted.
        solver.Solve(board.Tiles, board.Solution);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) solver.Solve(board.Tiles, board.Solution);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The fixed seed makes every run see the same 1500 boards, of 1 to 12 tiles a side. A failure
    /// at board n can be replayed only by generating the boards before it too, as they all draw
    /// from one Random.
    /// </summary>
    [Fact]
    public void On_random_boards_and_knowledge_it_makes_the_choices_of_a_plain_enumeration()
    {
        var random = new Random(20261224);
        int hints = 0;
        for (int n = 0; n < 1500; n++)
        {
            var (board, size) = RandomBoards.Make(random, random.Next(1, 13));
            var expected = ReferenceHintSearch.Solve(board.Tiles, board.Solution, board.Clues.Rows, board.Clues.Cols);
            var actual = board.Solve();
            Assert.True(expected == actual, $"board {n} ({size}×{size}): expected {HintBoard.Describe(expected)}, got {HintBoard.Describe(actual)}");
            if (actual.Kind != HintKind.None) hints++;
        }
        Assert.True(hints > 1000); // the boards mostly have something to find
    }
}

/// <summary>Random pictures with random play on them: untouched tiles, correct marks and a few wrong ones.</summary>
internal static class RandomBoards
{
    /// <summary>
    /// Size is handed back unchanged for use in failure messages.
    /// </summary>
    public static (HintBoard Board, int Size) Make(Random random, int size)
    {
        // Each board gets its own shares: 30 to 70 % solution tiles, 0 to 100 % touched tiles, and
        // up to 15 % of the touched ones going to the wrong-mark branch.
        double density = 0.3 + random.NextDouble() * 0.4;
        double marked = random.NextDouble();
        double wrong = random.NextDouble() * 0.15;
        var rows = new string[size];
        for (int r = 0; r < size; r++)
        {
            var line = new char[size];
            for (int x = 0; x < size; x++)
            {
                bool solution = random.NextDouble() < density;
                double roll = random.NextDouble();
                // A blank tile in the wrong-mark branch becomes a wrong fill half the time and
                // otherwise stays untouched, so with wrong at 0.10 about 5 % of the touched blanks
                // are filled. The later draws happen only for some tiles; adding or reordering one
                // changes all following boards of the seed.
                line[x] = roll >= marked ? (solution ? 'o' : '.')
                        : random.NextDouble() < wrong ? (solution ? 'X' : random.Next(2) == 0 ? '*' : '.')
                        : solution ? '#' : random.Next(4) == 0 ? '!' : 'x';
            }
            rows[r] = new string(line);
        }
        return (HintBoard.Parse(rows), size);
    }
}
