/*
 * Tests the solver that judges whether a picture makes a fair puzzle, and the repair that alters a
 * picture until it does. Boards are drawn as strings and flattened by Tiles, then proved by line
 * logic, which reports whether it finished, how many sweeps it took and how hard the work was. The
 * repair tests use the same kind of ambiguous board and prove it again afterwards.
 */
using Nonogram.ContentBuilder.Pictures;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Content;

public class PuzzleProofTests
{
    // Rows from the top; '#' is a solution tile.
    // Sweeps counts only the sweeps that set a tile.
    public static TheoryData<string, string[], bool, int> Puzzles => new()
    {
        { "full board", ["###", "###", "###"], true, 1 },
        { "cross", [".#.", "###", ".#."], true, 1 },
        { "two diagonals swap with the other two corners", ["#.", ".#"], false, 0 },
        { "empty board", ["...", "...", "..."], true, 1 },
        { "a 2x2 swap hidden in a larger picture", ["#...", ".#..", "....", "####"], false, 1 },
        { "corner that the clues pin down", ["##.", "#..", "..."], true, 1 },
        { "ring", ["#####", "#...#", "#.#.#", "#...#", "#####"], true, 1 },
        { "a chain of three sweeps", ["##...", ".#.##", ".##..", "##...", ".###."], true, 3 },
        { "a chain of six sweeps", ["...#.", "#.##.", ".#..#", "...##", ".#..#"], true, 6 },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Line_logic_finishes_only_unique_puzzles(string name, string[] rows, bool solved, int sweeps)
    {
        _ = name;
        // Prove takes one side length, so the boards must be square.
        var result = new PuzzleProof().Prove(Tiles(rows), rows.Length);
        Assert.Equal(solved, result.Solved);
        Assert.Equal(sweeps, result.Sweeps);
        if (solved) Assert.True(result.Sweeps >= 1);
        else Assert.True(result.OpenTiles >= 4);
    }

    [Fact]
    public void Difficulty_grows_with_the_chain_of_deductions()
    {
        var easy = new PuzzleProof().Prove(Tiles([".#.", "###", ".#."]), 3);
        var chain = new PuzzleProof().Prove(Tiles(["...#.", "#.##.", ".#..#", "...##", ".#..#"]), 5);
        // The clues allow both diagonals, so no tile can be deduced; the proof stays unsolved and
        // its difficulty is expected to be 0.
        var open = new PuzzleProof().Prove(Tiles(["#.", ".#"]), 2);
        Assert.True(easy.Deductions >= 1);
        Assert.True(chain.Deductions > easy.Deductions);
        Assert.True(chain.Difficulty > chain.Deductions, "deductions that lean on crossing lines weigh more than one");
        // A deduction weighs between one and two on average here, so the difficulty stays within
        // that range of the count.
        Assert.InRange(easy.Difficulty, easy.Deductions, 2.0 * easy.Deductions);
        Assert.Equal(0, open.Difficulty);
        Assert.True(easy.OnePass);
        Assert.False(chain.OnePass);
    }

    [Fact]
    public void Repair_makes_an_ambiguous_picture_solvable_with_few_changes()
    {
        // The top left 2 by 2 corner can be swapped without changing a clue; the rest is fixed.
        string[] rows = ["#...", ".#..", "....", "####"];
        var picture = new PixelPicture(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                picture[x, y] = rows[y][x] == '#' ? new Color32(200, 40, 40, 255) : Color32.Clear;
        var proof = new PuzzleProof();
        int flips = new PictureRepair(proof).Repair(picture, 4, 3);
        // At least one flip is needed because the board starts ambiguous, and 3 is the budget
        // passed in. Repair changes the picture in place, so the proof below sees the result.
        Assert.InRange(flips, 1, 3);
        Assert.True(proof.Prove(picture.Section(0, 0, 4), 4).Solved);
        // A newly filled tile must take a colour already in the picture, and a removed one must be
        // transparent.
        Assert.All(picture.Pixels, c => Assert.True(c.A == 0 || c == new Color32(200, 40, 40, 255)));
    }

    [Fact]
    public void Repair_gives_up_within_its_budget()
    {
        var picture = new PixelPicture(2, 2);
        picture[0, 0] = picture[1, 1] = Color32.Black;
        // This board needs a flip, but the budget is 0, so Repair answers -1 rather than a count.
        Assert.Equal(-1, new PictureRepair(new PuzzleProof()).Repair(picture, 2, 0));
    }

    /// <summary>
    /// Tiles run row by row from the top, so column x of row y is at y * width + x.
    /// </summary>
    private static bool[] Tiles(string[] rows) => rows.SelectMany(r => r.Select(c => c == '#')).ToArray();
}
