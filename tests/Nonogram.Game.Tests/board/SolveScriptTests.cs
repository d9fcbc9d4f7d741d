/*
 * Replays a committed input script against a real board and guards that script against layout
 * changes. One test plays the file from start to win and then reloads the saved progress; the
 * other regenerates the text from the current solution and tile positions and compares it with the
 * file. When the layout changes, the script has to be regenerated for both to hold.
 */
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// The committed script that solves journey puzzle 1001 with mouse strokes on a 1080 × 1920 screen,
/// replayed the way the desktop host replays it (--play 1001 --input ...).
/// </summary>
public class SolveScriptTests
{
    private const string ScriptFile = "solve-1001.input";
    /// <summary>
    /// Goes into the generated text, so changing it makes the committed script stale.
    /// </summary>
    private const int FirstFrame = 45;

    private const string ScriptRelativePath = "tests/Nonogram.Game.Tests/board/Scripts/" + ScriptFile;

    private static string ScriptPath => Repository.PathOf(ScriptRelativePath);

    [Fact]
    public void The_script_solves_the_puzzle_and_the_progress_file_holds_the_clear()
    {
        UserDatabase.Reset();
        var game = new HeadlessGame(1080, 1920);
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        var launch = GameBoot.PreparePlay("1001");
        Assert.True(launch.Ok, launch.Error);
        game.Play(InputScript.Parse(File.ReadAllText(ScriptPath)));
        game.Start(launch.Scene);

        var script = InputScript.Parse(File.ReadAllText(ScriptPath));
        // The limit follows the script's own length: the board must be solved within ten steps of
        // its last frame. The pattern does not match null, so the wait also covers the time before
        // the board exists.
        game.StepUntil(() => game.FindComponent<Ingame>() is { bPlayingGame: false }, script.LastFrame + 10, "the board is solved");
        var board = game.FindComponent<Ingame>()!;
        Assert.Equal(10, board.Life);
        Assert.Contains("1001", GameManager.Instance.ClearKeys);
        // Play ends before the success board shows, so the delay has to pass first.
        game.StepSeconds(1.1f);
        Assert.True(board.successBoard!.ActiveSelf);

        // Read the file back as the next launch would.
        UserDatabase.Reset();
        UserDatabase.LoadUserData();
        Assert.True(UserDatabase.userData.mapData[1001].bClear);
        Assert.False(game.Preferences.HasKey("1001"));
    }

    [Fact]
    public void The_script_matches_the_board_layout()
    {
        UserDatabase.Reset();
        var host = new BoardHost("1001");
        string expected = Header + InputSolveScript.MouseDrags(host.Board.solution!,
                                                              InputSolveScript.TileCentres(host.Board, 1920), FirstFrame);
        CommittedFile.AssertHolds(ScriptRelativePath, expected, "the board's layout");
    }

    /// <summary>
    /// Part of the compared text, so a change of wording here also needs the committed file
    /// rewritten.
    /// </summary>
    private const string Header =
        "# Solves journey puzzle 1001 with mouse strokes on a 1080x1920 screen, one drag per run of each row.\n" +
        "# Nonogram --play 1001 --input tests/Nonogram.Game.Tests/board/Scripts/solve-1001.input\n";
}
