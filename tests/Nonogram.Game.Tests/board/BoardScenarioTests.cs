using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Board;

/// <summary>Whole boards driven frame by frame with mouse input: lives, failure, clears and restores.</summary>
public class BoardScenarioTests
{
    // Picture 1001, top row first:
    //   .###......   y 9
    //   .####.....   y 8
    //   .########.   y 7
    //   ##########   y 6 .. y 2
    //   .########.   y 1
    //   ..######..   y 0
    public static TheoryData<string, (int, int), (int, int), string, int> LifeStrokes => new()
    {
        // A row that comes out finished gets its untouched tiles crossed (auto-fill is on by default).
        { "stops at the first blank tile", (1, 8), (8, 8), "x####!xxxx", 9 },
        { "a first tile that is blank fails alone", (0, 9), (3, 9), "!.........", 9 },
        { "only solution tiles costs nothing", (1, 7), (8, 7), "x########x", 10 },
        { "right to left visits from the start", (8, 8), (1, 8), "........!.", 9 },
    };

    [Theory]
    [MemberData(nameof(LifeStrokes))]
    public void A_life_mode_stroke_fills_up_to_the_first_wrong_tile_and_costs_one_life(string name, (int X, int Y) from, (int X, int Y) to, string row, int lives)
    {
        _ = name;
        var host = new BoardHost("1001");
        host.Stroke(from, to);
        Assert.Equal(row, host.States()[9 - from.Y]);
        Assert.Equal(lives, host.Board.Life);
        Assert.Equal("X " + lives, host.Board.heartCountText!.Content);
        Assert.True(host.Board.bPlayingGame);
        // The play record follows every stroke.
        Assert.Equal(PlayRecord.Encode(host.Board.tileChecker), host.Game.Preferences.GetString("1001"));
        int failed = row.IndexOf('!');
        if (failed >= 0) BoardHost.AssertMarkIs(host.Board, failed, from.Y, host.Board.failTexture2D!);
    }

    [Fact]
    public void The_tenth_failure_ends_the_play_opens_the_failure_board_a_second_later_and_forgets_the_board()
    {
        var nine = 0;
        var host = new BoardHost("1001", settings: prefs =>
            prefs.SetString("1001", BoardHost.Record(BoardHost.SolutionOf(1001), (x, y, solution) =>
                !solution && x < 9 && nine++ < 9 ? 3 : solution && y == 6 ? 1 : 0)));
        Assert.Equal(1, host.Board.Life);
        Assert.True(host.Board.bPlayingGame);

        host.Tap(9, 9); // blank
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
        var host = new BoardHost("1001", settings: prefs =>
            prefs.SetString("1001", BoardHost.Record(BoardHost.SolutionOf(1001), (x, y, s) => s && !(x == 1 && y == 9) ? 1 : s ? 0 : 2)));
        GameManager.Instance.ClearKeys.Clear();
        host.Tap(1, 9);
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
        var host = new BoardHost("1001", settings: prefs =>
        {
            // The catalog is read once the game runs. Row y 6 filled, tile (0, 0) crossed, fail
            // marks and then wrong fills on the first blank tiles in record order.
            solution = BoardHost.SolutionOf(1001);
            record = BoardHost.Record(solution, (x, y, s) =>
                s && y == 6 ? 1 : x == 0 && y == 0 ? 2 : !s && placed < failCount + wrongFills ? (placed++ < failCount ? 3 : 1) : 0);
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
        BoardHost.AssertMarkIs(host.Board, 0, 0, host.Board.xTexture2D!);
        // A filled tile shows a pattern variant of its own colour: its centre pixel is that colour.
        Assert.Equal(host.Board.pixelTileTexture2D!.GetPixel(4, 6), layer.GetPixel(4 * 10 + 5, 6 * 10 + 5));
        // The line check ran: the filled row is finished and its clue shows in the finished colour.
        Assert.StartsWith("<Color=#", host.Board.horizontalTagTextList[6].Content);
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
