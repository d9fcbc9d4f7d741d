using Nonogram.ContentBuilder.Pictures;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Content;

public class PuzzleProofTests
{
    // Rows from the top; '#' is a solution tile.
    public static TheoryData<string, string[], bool> Puzzles => new()
    {
        { "full board", ["###", "###", "###"], true },
        { "cross", [".#.", "###", ".#."], true },
        { "two diagonals swap with the other two corners", ["#.", ".#"], false },
        { "empty board", ["...", "...", "..."], true },
        { "a 2x2 swap hidden in a larger picture", ["#...", ".#..", "....", "####"], false },
        { "corner that the clues pin down", ["##.", "#..", "..."], true },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Line_logic_finishes_only_unique_puzzles(string name, string[] rows, bool solved)
    {
        _ = name;
        var result = new PuzzleProof().Prove(Tiles(rows), rows.Length);
        Assert.Equal(solved, result.Solved);
        Assert.Equal(solved ? 0 : result.OpenTiles, result.OpenTiles);
        if (solved) Assert.True(result.Sweeps >= 1);
        else Assert.True(result.OpenTiles >= 4);
    }

    [Fact]
    public void Repair_makes_an_ambiguous_picture_solvable_with_few_changes()
    {
        string[] rows = ["#...", ".#..", "....", "####"];
        var picture = new PixelPicture(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                picture[x, y] = rows[y][x] == '#' ? new Color32(200, 40, 40, 255) : Color32.Clear;
        var proof = new PuzzleProof();
        int flips = new PictureRepair(proof).Repair(picture, 4, 3);
        Assert.InRange(flips, 1, 3);
        Assert.True(proof.Prove(picture.Section(0, 0, 4), 4).Solved);
        Assert.All(picture.Pixels, c => Assert.True(c.A == 0 || c == new Color32(200, 40, 40, 255)));
    }

    [Fact]
    public void Repair_gives_up_within_its_budget()
    {
        var picture = new PixelPicture(2, 2);
        picture[0, 0] = picture[1, 1] = Color32.Black;
        Assert.Equal(-1, new PictureRepair(new PuzzleProof()).Repair(picture, 2, 0));
    }

    private static bool[] Tiles(string[] rows) => rows.SelectMany(r => r.Select(c => c == '#')).ToArray();
}
