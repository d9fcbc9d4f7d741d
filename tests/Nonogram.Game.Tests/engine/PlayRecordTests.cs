/*
 * Checks that PlayRecord turns a square board into one digit per tile and back, and that a text
 * that does not fit the board is refused.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

public class PlayRecordTests
{
    [Fact]
    public void Digits_are_x_major_and_round_trip()
    {
        var tiles = new int[5, 5];
        tiles[0, 4] = 1;
        tiles[1, 4] = 2;
        tiles[3, 0] = 3;
        string record = PlayRecord.Encode(tiles);
        Assert.Equal(25, record.Length);
        // Tile (x, y) sits at x * 5 + y, so (0, 4) is digit 4 and (1, 4) is digit 9.
        Assert.StartsWith("0000100002", record);
        Assert.Equal('3', record[3 * 5 + 0]);

        Assert.True(PlayRecord.TryDecode(record, 5, out var back));
        Assert.Equal(tiles, back);
    }

    [Theory]
    [InlineData("wrong length", "0000")]
    [InlineData("too long", "00000000000000000000000000")]
    [InlineData("letter", "0000a00000000000000000000")]
    [InlineData("minus sign", "-000000000000000000000000")]
    [InlineData("state that does not exist", "0000900000000000000000000")]
    [InlineData("empty", "")]
    [InlineData("missing", null)]
    public void Records_that_do_not_fit_the_board_are_refused(string name, string? record)
    {
        _ = name;
        Assert.False(PlayRecord.TryDecode(record, 5, out var tiles));
        // A refusal still hands out a board, with every tile 0, and not null.
        Assert.All(tiles.Cast<int>(), v => Assert.Equal(0, v));
    }
}
