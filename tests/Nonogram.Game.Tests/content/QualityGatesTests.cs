using Nonogram.ContentBuilder.Pictures;

namespace Nonogram.Game.Tests.Content;

public class QualityGatesTests
{
    // Boards of 10 × 10, rows from the top. Each is sound on its own and keeps the single-board gates.
    private static readonly string[] Arrow =
    [
        "....##....", "...####...", "..######..", ".########.", "###.##.###",
        "....##....", "....##....", "....##....", "...####...", "..##..##..",
    ];
    private static readonly string[] Cup =
    [
        "..........", ".########.", ".#......##", ".#......#.", ".#......##",
        ".#......#.", "..######..", "...####...", "....##....", "..######..",
    ];

    public static TheoryData<string, string[][], string> Refused => new()
    {
        { "a board repeated in another set", [Arrow, Cup, Arrow], "the same board as" },
        { "a mirrored board in the same set", [Cup, Mirror(Cup)], "the mirror image of" },
        { "a full board", [Full()], "100 % filled" },
        { "a nearly empty board", [Few()], "filled, outside" },
        { "three full lines on a 10 × 10 board", [WithFullRows(Cup, 1, 4, 5)], "3 completely filled lines" },
        { "a near-copy in the same set", [Cup, Flip(Cup, 2, 3)], "overlaps 1001 by" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Each_gate_refuses_its_case(string name, string[][] boards, string expected)
    {
        _ = name;
        // The third board of the first case sits in the next set of ten, so only the repeat rule applies.
        var puzzles = boards.Select((b, i) => Puzzle(i == 2 ? 1011 : 1001 + i, b)).ToList();
        var problems = QualityGates.CatalogProblems(puzzles);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Distinct_sound_boards_pass()
    {
        Assert.Empty(QualityGates.CatalogProblems([Puzzle(1001, Arrow), Puzzle(1002, Cup)]));
    }

    [Fact]
    public void Too_many_one_pass_boards_are_refused_with_examples()
    {
        // A plus sign is finished by one pass over the rows and then the columns.
        var easy = Enumerable.Range(0, 3).Select(i => Puzzle(1001 + i * 10, Shifted(i))).ToList();
        var problems = QualityGates.CatalogProblems(easy);
        Assert.Contains(problems, p => p.StartsWith("journey: 3 of 3 puzzles solve in one pass", StringComparison.Ordinal));
    }

    private static CatalogPuzzle Puzzle(int key, string[] rows)
    {
        var tiles = rows.SelectMany(r => r.Select(c => c == '#')).ToArray();
        return new CatalogPuzzle(key, 0, 1, rows.Length, tiles, new PuzzleProof().Prove(tiles, rows.Length));
    }

    private static string[] Full() => Enumerable.Repeat("##########", 10).ToArray();

    private static string[] Few() => ["#.........", .. Enumerable.Repeat("..........", 9)];

    private static string[] Mirror(string[] rows) => rows.Select(r => new string(r.Reverse().ToArray())).ToArray();

    private static string[] WithFullRows(string[] rows, params int[] full) =>
        rows.Select((r, i) => full.Contains(i) ? "##########" : r).ToArray();

    private static string[] Flip(string[] rows, int x, int y)
    {
        var copy = rows.ToArray();
        var line = copy[y].ToCharArray();
        line[x] = line[x] == '#' ? '.' : '#';
        copy[y] = new string(line);
        return copy;
    }

    /// <summary>A filled band of rows, a different one for each <paramref name="i"/>: line logic finishes it in one pass.</summary>
    private static string[] Shifted(int i) =>
        Enumerable.Range(0, 10).Select(y => y >= i && y < i + 5 ? "##.####.##" : "..........").ToArray();
}
