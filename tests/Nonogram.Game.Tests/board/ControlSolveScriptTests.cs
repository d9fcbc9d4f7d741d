using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// Committed scripts that solve a journey puzzle with the keyboard alone (1001) and with the on-screen
/// pad alone (1002), on a 1080 × 1920 screen, replayed the way the desktop host replays them. Both walk
/// the board row by row from the top-left, snaking, and press the check key on solution tiles only, so
/// they solve in life mode without losing a life.
/// </summary>
public class ControlSolveScriptTests
{
    private const int FirstFrame = 80;

    public static TheoryData<string, int, bool> Scripts => new()
    {
        { "solve-1001-keyboard.input", 1001, false },
        { "solve-1002-pad.input", 1002, true },
    };

    private static string RelativePath(string file) => "tests/Nonogram.Game.Tests/board/Scripts/" + file;

    private static string PathOf(string file) => Repository.PathOf(RelativePath(file));

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_solves_its_puzzle_and_the_progress_file_holds_the_clear(string file, int key, bool pad)
    {
        UserDatabase.Reset();
        var game = new HeadlessGame(1080, 1920);
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        if (pad) game.Preferences.SetInt(PreferenceKeys.ControlPad, 1);
        var launch = GameBoot.PreparePlay(key.ToString(CultureInfo.InvariantCulture));
        Assert.True(launch.Ok, launch.Error);
        var script = InputScript.Parse(File.ReadAllText(PathOf(file)));
        game.Play(script);
        game.Start(launch.Scene);

        game.StepUntil(() => game.FindComponent<Ingame>() is { bPlayingGame: false }, script.LastFrame + 10, "the board is solved");
        Assert.Equal(10, game.FindComponent<Ingame>()!.Life);
        UserDatabase.Reset();
        UserDatabase.LoadUserData();
        Assert.True(UserDatabase.userData.mapData[key].bClear);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_matches_the_board(string file, int key, bool pad)
    {
        UserDatabase.Reset();
        var host = new BoardHost(key.ToString(CultureInfo.InvariantCulture), settings: p => p.SetInt(PreferenceKeys.ControlPad, pad ? 1 : 0));
        host.Game.StepSeconds(1.1f);
        var solution = host.Board.solution!;
        string expected = pad ? PadScript(solution, key, host) : KeyboardScript(solution, key);
        CommittedFile.AssertHolds(RelativePath(file), expected, "the board");
    }

    /// <summary>The keys a snaking walk presses: a move between tiles, the check key on each solution tile.</summary>
    private static IEnumerable<string> Walk(SolutionGrid solution)
    {
        int size = solution.Size;
        for (int i = 0; i < size; i++)
        {
            int row = size - 1 - i;
            bool right = i % 2 == 0;
            for (int j = 0; j < size; j++)
            {
                int col = right ? j : size - 1 - j;
                if (j > 0) yield return right ? "Right" : "Left";
                if (solution[col, row]) yield return "Check";
            }
            if (row > 0) yield return "Down";
        }
    }

    private static string KeyboardScript(SolutionGrid solution, int key)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# Solves journey puzzle {key} with the keyboard alone (arrow keys and Space) on a 1080x1920 screen.\n");
        sb.Append(CultureInfo.InvariantCulture, $"# Nonogram --play {key} --input tests/Nonogram.Game.Tests/board/Scripts/solve-{key}-keyboard.input\n");
        int frame = FirstFrame;
        // The first press only shows the cursor on the top-left tile.
        sb.Append(CultureInfo.InvariantCulture, $"{frame} tap-key Right\n");
        frame += 3;
        foreach (var k in Walk(solution))
        {
            sb.Append(CultureInfo.InvariantCulture, $"{frame} tap-key {(k == "Check" ? "Space" : k)}\n");
            frame += 3;
        }
        return sb.ToString();
    }

    private static string PadScript(SolutionGrid solution, int key, BoardHost host)
    {
        var keys = new Dictionary<string, Vector2>
        {
            ["Right"] = KeyCentre(host, "Right Key"),
            ["Left"] = KeyCentre(host, "Left Key"),
            ["Down"] = KeyCentre(host, "Down Key"),
            ["Check"] = KeyCentre(host, "Check Toggle"),
        };
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"# Solves journey puzzle {key} with the on-screen control pad alone on a 1080x1920 screen (\"ControlPad\" 1 stored).\n");
        sb.Append(CultureInfo.InvariantCulture, $"# Nonogram --play {key} --input tests/Nonogram.Game.Tests/board/Scripts/solve-{key}-pad.input\n");
        int frame = FirstFrame;
        foreach (var k in Walk(solution))
        {
            var p = keys[k];
            // Held for two frames, so the board sees the key whichever runs first in a frame; the repeat waits longer.
            sb.Append(CultureInfo.InvariantCulture, $"{frame} press left {p.X:0.#} {p.Y:0.#}\n");
            sb.Append(CultureInfo.InvariantCulture, $"{frame + 2} release left {p.X:0.#} {p.Y:0.#}\n");
            frame += 5;
        }
        return sb.ToString();
    }

    /// <summary>A control's centre in script coordinates (top-left origin).</summary>
    private static Vector2 KeyCentre(BoardHost host, string name)
    {
        var c = HeadlessGame.CenterOf(host.Game.Get(name));
        return new Vector2(c.X, 1920 - c.Y);
    }
}
