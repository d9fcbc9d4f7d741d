using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Board;

/// <summary>Whole boards driven frame by frame with mouse input: lives, failure, clears and restores.</summary>
public class BoardScenarioTests
{
    // The strokes are laid on whatever picture the catalog deals to 1001, along the row of its longest
    // run of solution tiles with a blank tile on either side.
    public static TheoryData<string> LifeStrokes => new()
    {
        "stops at the first blank tile",
        "a first tile that is blank fails alone",
        "only solution tiles costs nothing",
        "right to left visits from the start",
    };

    [Theory]
    [MemberData(nameof(LifeStrokes))]
    public void A_life_mode_stroke_fills_up_to_the_first_wrong_tile_and_costs_one_life(string name)
    {
        var host = new BoardHost("1001");
        var (y, start, end) = BoardHost.InnerRun(host.Board.solution!);
        // The stroke's first and last tile, the tiles it fills and the tile where it fails (-1: none).
        var (from, to, fillFrom, fillTo, failed) = name switch
        {
            "stops at the first blank tile" => (start, end + 1, start, end, end + 1),
            "a first tile that is blank fails alone" => (start - 1, end, 0, -1, start - 1),
            "only solution tiles costs nothing" => (start, end, start, end, -1),
            _ => (end, start - 1, start, end, start - 1),
        };
        host.Stroke((from, y), (to, y));

        string row = host.States()[host.Size - 1 - y];
        for (int x = fillFrom; x <= fillTo; x++) Assert.True(row[x] == '#', $"tile {x} is filled: {row}");
        Assert.True(row.Count(c => c == '#') == fillTo - fillFrom + 1, $"nothing else is filled: {row}");
        if (failed >= 0) Assert.Equal('!', row[failed]);
        int lives = failed >= 0 ? 9 : 10;
        Assert.Equal(lives, host.Board.Life);
        Assert.Equal("X " + lives, host.Board.heartCountText!.Content);
        Assert.True(host.Board.bPlayingGame);
        // The play record follows every stroke.
        Assert.Equal(PlayRecord.Encode(host.Board.tileChecker), host.Game.Preferences.GetString("1001"));
        if (failed >= 0) BoardHost.AssertMarkIs(host.Board, failed, y, host.Board.failTexture2D!);
    }

    [Fact]
    public void The_tenth_failure_ends_the_play_opens_the_failure_board_a_second_later_and_forgets_the_board()
    {
        // Nine fail marks on the first open blanks and one row's run filled; the tenth blank fails the board.
        (int X, int Y) tenth = default;
        var host = new BoardHost("1001", settings: prefs =>
        {
            var solution = BoardHost.SolutionOf(1001);
            var blanks = BoardHost.OpenBlanks(solution);
            var nine = blanks.Take(9).ToHashSet();
            tenth = blanks[9];
            var (row, from, to) = BoardHost.InnerRun(solution);
            prefs.SetString("1001", BoardHost.Record(solution, (x, y, s) =>
                nine.Contains((x, y)) ? 3 : y == row && x >= from && x <= to ? 1 : 0));
        });
        Assert.Equal(1, host.Board.Life);
        Assert.True(host.Board.bPlayingGame);

        host.Tap(tenth.X, tenth.Y);
        Assert.Equal(0, host.Board.Life);
        Assert.Equal("X 0", host.Board.heartCountText!.Content);
        Assert.False(host.Board.bPlayingGame);
        Assert.False(host.Game.Preferences.HasKey("1001"));
        var states = host.States();
        host.Tap(3, 3); // input has stopped
        Assert.Equal(states, host.States());

        host.Game.Step(50);
        Assert.False(host.Board.failBoard!.ActiveSelf);
        host.Game.Step(12);
        Assert.True(host.Board.failBoard.ActiveSelf);
        Assert.False(host.Board.successBoard!.ActiveSelf);
        Assert.False(host.Game.Preferences.HasKey("1001"));

        // The next visit starts with an empty board and ten lives.
        host.Game.Runtime.Scenes.LoadSceneNow(SceneNames.Ingame);
        host.Game.StepUntil(() => host.Ingame?.horizontalTagTextList.Count > 0, 30);
        host.Game.Step(2);
        Assert.All(host.States(), r => Assert.Equal("..........", r));
        Assert.Equal(10, host.Board.Life);
    }

    public static TheoryData<string, bool, bool, string[], bool> SectionClears => new()
    {
        { "other sections still open", false, false, ["10002_12"], false },
        { "the last open section clears the picture", true, false, ["10002_12", "10002"], true },
        { "a replay of a cleared section adds nothing", false, true, [], false },
    };

    [Theory]
    [MemberData(nameof(SectionClears))]
    public void Solving_a_section_of_a_big_picture_records_it(string name, bool othersCleared, bool replay, string[] keys, bool pictureCleared)
    {
        _ = name;
        (int X, int Y) last = (-1, -1);
        var host = new BoardHost("10002:12", settings: prefs =>
        {
            var record = UserDatabase.userData.mapData[10002];
            for (int i = 0; i < record.completeDivision.Count; i++) record.completeDivision[i] = i != 12 && othersCleared;
            record.completeDivision[12] = replay;
            var solution = BoardHost.SolutionOf(10002, 12);
            prefs.SetString("10002_12", BoardHost.Record(solution, (x, y, s) =>
            {
                if (!s) return 2;
                if (last.X < 0) { last = (x, y); return 0; }
                return 1;
            }));
        });
        Assert.True(host.Board.bPlayingGame);
        GameManager.Instance.ClearKeys.Clear();

        host.Tap(last.X, last.Y);

        Assert.False(host.Board.bPlayingGame);
        Assert.False(host.Game.Preferences.HasKey("10002_12"));
        var map = UserDatabase.userData.mapData[10002];
        Assert.True(map.completeDivision[12]);
        Assert.Equal(pictureCleared, map.bClear);
        Assert.Equal(keys, GameManager.Instance.ClearKeys);
        Assert.True(host.Game.DataFolder.Exists(UserDatabase.FileName), "the clear is saved");

        host.Game.StepSeconds(1f);
        Assert.True(host.Board.successBoard!.ActiveSelf);
    }

    [Fact]
    public void Solving_a_single_picture_sets_its_clear_and_its_key()
    {
        (int X, int Y) last = default;
        var host = new BoardHost("1001", settings: prefs =>
        {
            var solution = BoardHost.SolutionOf(1001);
            last = BoardHost.Fills(solution)[0];
            prefs.SetString("1001", BoardHost.Record(solution, (x, y, s) => s && (x, y) != last ? 1 : s ? 0 : 2));
        });
        GameManager.Instance.ClearKeys.Clear();
        host.Tap(last.X, last.Y);
        Assert.True(UserDatabase.userData.mapData[1001].bClear);
        Assert.Equal(["1001"], GameManager.Instance.ClearKeys);
        Assert.False(host.Game.Preferences.HasKey("1001"));
    }

    public static TheoryData<string, string?, int, int, bool> Restores => new()
    {
        { "three fail marks leave seven lives", "fff", 0, 7, true },
        { "ten fail marks fail the board at once", "ffffffffff", 0, 0, false },
        { "a record of the wrong length is ignored", null, 0, 10, true },
        // Saved in free mode, opened in life mode: the wrong fills become fail marks and cost their lives.
        { "wrong fills restored in life mode are charged", "ff", 3, 5, true },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_restored_record_redraws_the_board_and_recounts_the_lives(string name, string? fails, int wrongFills, int lives, bool playing)
    {
        _ = name;
        int failCount = fails?.Length ?? 0;
        int placed = 0;
        SolutionGrid solution = null!;
        string record = "";
        int row = 0;
        (int X, int Y) crossed = default;
        var host = new BoardHost("1001", settings: prefs =>
        {
            // The catalog is read once the game runs. One row's solution tiles filled, a blank tile
            // crossed, fail marks and then wrong fills on the next blank tiles in record order. Auto-fill
            // is off, so the finished row keeps its blanks as they were saved.
            prefs.SetInt(PreferenceKeys.AutoFill, 0);
            solution = BoardHost.SolutionOf(1001);
            row = BoardHost.InnerRun(solution).Y;
            var blanks = BoardHost.OpenBlanks(solution).Where(t => t.Y != row).ToList();
            crossed = blanks[0];
            var marked = blanks.Skip(1).Take(failCount + wrongFills).ToHashSet();
            record = BoardHost.Record(solution, (x, y, s) =>
                s && y == row ? 1 : (x, y) == crossed ? 2 : marked.Contains((x, y)) ? (placed++ < failCount ? 3 : 1) : 0);
            prefs.SetString("1001", fails is null ? record[..50] : record);
        });

        Assert.Equal(lives, host.Board.Life);
        Assert.Equal(playing, host.Board.bPlayingGame);
        if (fails is null)
        {
            Assert.All(host.States(), r => Assert.Equal("..........", r));
            return;
        }
        Assert.True(PlayRecord.TryDecode(record, 10, out var expected));
        var layer = host.Board.pixelTileRenderer!.Sprite!.Texture;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
            {
                if (expected[x, y] != 1 || solution[x, y]) continue;
                expected[x, y] = 3;
                BoardHost.AssertMarkIs(host.Board, x, y, host.Board.failTexture2D!);
                Assert.Equal(0, layer.GetPixel(x * 10 + 5, y * 10 + 5).A);
            }
        Assert.Equal(expected, host.Board.tileChecker);
        BoardHost.AssertMarkIs(host.Board, crossed.X, crossed.Y, host.Board.xTexture2D!);
        // A filled tile shows a pattern variant of its own colour: its centre pixel is that colour.
        int fx = BoardHost.InnerRun(solution).From;
        Assert.Equal(host.Board.pixelTileTexture2D!.GetPixel(fx, row), layer.GetPixel(fx * 10 + 5, row * 10 + 5));
        // The line check ran: the filled row is finished and its clue shows in the finished colour.
        Assert.StartsWith("<Color=#", host.Board.horizontalTagTextList[row].Content);
        if (!playing)
        {
            Assert.False(host.Game.Preferences.HasKey("1001"));
            host.Game.StepSeconds(1.05f);
            Assert.True(host.Board.failBoard!.ActiveSelf);
        }
    }

    [Fact]
    public void An_empty_line_the_player_uncrossed_is_restored_uncrossed_with_auto_fill_off()
    {
        // Picture 1005's top row (y 9) has no solution tile, so the board crosses it at the start.
        var host = new BoardHost("1005", settings: prefs =>
        {
            prefs.SetInt(PreferenceKeys.AutoFill, 0);
            prefs.SetString("1005", BoardHost.Record(BoardHost.SolutionOf(1005), (x, y, s) => x == 0 && y == 0 ? 2 : 0));
        });

        Assert.Equal("..........", host.States()[0]);
        var blank = new Texture2D(host.Board.xTexture2D!.Width, host.Board.xTexture2D.Height, "blank");
        for (int x = 0; x < 10; x++) BoardHost.AssertMarkIs(host.Board, x, 9, blank);
        BoardHost.AssertMarkIs(host.Board, 0, 0, host.Board.xTexture2D);
    }
}
