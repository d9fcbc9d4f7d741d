using System.Buffers.Binary;
using System.Globalization;
using Nonogram.Desktop.Services;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>The executable as a person or a script runs it: a few frames offscreen, then a screenshot.</summary>
public class ProgramTests
{
    [Fact]
    public void RunsOffscreenForSomeFramesAndWritesTheLogicalFrameAsPng()
    {
        using var dir = new ScratchFolder("run");
        string shot = dir.PathOf("shot.png");
        var (code, output) = GameProcess.Run("--frames", "3", "--fixed-step", "--screen", "400x640", "--screenshot", shot, "--data-dir", dir.PathOf("data"));
        Assert.True(code == 0, output);

        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        // The IHDR chunk holds the picture's size: the logical screen, which is the window's.
        Assert.Equal(400, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(File.Exists(dir.PathOf(Path.Combine("data", "preferences.json")))); // the default settings of the first start
    }

    [Fact]
    public void RefusesAnUnknownSceneWithExitCodeTwo()
    {
        using var dir = new ScratchFolder("run");
        var (code, output) = GameProcess.Run("--scene", "NoSuchScene", "--frames", "1", "--data-dir", dir.Path);
        Assert.True(code == 2, output);
        Assert.Contains("NoSuchScene", output);
    }

    [Theory]
    [InlineData("99999", "no picture 99999")]
    [InlineData("1001:7", "1 section(s)")]
    [InlineData("10001:25", "25 section(s)")]
    [InlineData("ten", "whole numbers")]
    public void RefusesAPlayTheCatalogCannotOpen(string play, string mentioned)
    {
        using var dir = new ScratchFolder("run");
        var (code, output) = GameProcess.Run("--play", play, "--frames", "1", "--data-dir", dir.Path);
        Assert.True(code == 2, output);
        Assert.Contains(mentioned, output);
    }

    /// <summary>Replays a committed script on a board, for a player who has seen the board's tutorial already, as the scripts expect.</summary>
    private static void ReplayOnBoard(ScratchFolder dir, string play, string script, Action<FilePreferenceStore>? prefs = null)
    {
        var store = new FilePreferenceStore(dir.PathOf("preferences.json"));
        store.SetInt(PreferenceKeys.Tutorial, 0);
        prefs?.Invoke(store);
        string scriptFile = Repository.PathOf(script);
        int frames = InputScript.Parse(File.ReadAllText(scriptFile)).LastFrame + 30;
        var (code, output) = GameProcess.Run("--play", play, "--input", scriptFile, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                                             "--data-dir", dir.Path);
        Assert.True(code == 0, output);
    }

    /// <summary>The committed mouse script that solves puzzle 1001, replayed by the real executable.</summary>
    [Fact]
    public void A_scripted_solve_through_the_host_leaves_the_clear_in_the_progress_file()
    {
        using var dir = new ScratchFolder("run");
        ReplayOnBoard(dir, "1001", "tests/Nonogram.Game.Tests/board/Scripts/solve-1001.input");

        Assert.True(SavedProgress.Read(dir.Path).mapData[1001].bClear);
    }

    /// <summary>
    /// The play loop through the real executable, signed in to the local cloud: two hints, the solve,
    /// then Next. The progress file and the cloud copy both hold the clear and the two spent hints, the
    /// achievements file the 10 × 10 start, and the next puzzle's board has been played on.
    /// </summary>
    [Fact]
    public void A_scripted_play_loop_reaches_the_next_puzzle_and_the_cloud_holds_the_clear()
    {
        using var dir = new ScratchFolder("run");
        ReplayOnBoard(dir, "1001", "tests/Nonogram.Desktop.Tests/Scripts/play-loop-1001.input",
                      prefs => prefs.SetInt(PreferenceKeys.AutoLogin, 1));

        var saved = SavedProgress.Read(dir.Path);
        Assert.True(saved.mapData[1001].bClear);
        Assert.Equal(9997, saved.hint);

        string cloud = dir.PathOf("cloud");
        string id = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, LocalGamesService.ProfileFile)))!["id"]!.GetValue<string>();
        var uploaded = UserData.CreateDefault();
        Assert.True(ProgressJson.Read(File.ReadAllText(Path.Combine(cloud, id + "_DATA")), uploaded));
        Assert.True(uploaded.mapData[1001].bClear);
        Assert.Equal(9997, uploaded.hint);
        var achievements = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, id + LocalGamesService.AchievementsSuffix)))!;
        Assert.NotNull(achievements[AchievementIds.achievement_10x10_start]);

        // The tap after Next left a play record on puzzle 1002, the next open puzzle of the set.
        Assert.True(new FilePreferenceStore(dir.PathOf("preferences.json")).HasKey("1002"));
    }

    [Fact]
    public void Two_fixed_step_runs_of_one_script_draw_the_same_frame()
    {
        using var dir = new ScratchFolder("run");
        // The board's tile patterns are random; a reproducible run must repeat them.
        string scriptFile = Repository.PathOf("docs/screenshots/board10-in-progress.input");
        var shots = new List<byte[]>();
        for (int run = 0; run < 2; run++)
        {
            string data = dir.PathOf("data" + run), shot = dir.PathOf($"shot{run}.png");
            new FilePreferenceStore(Path.Combine(data, "preferences.json")).SetInt(PreferenceKeys.Tutorial, 0);
            var (code, output) = GameProcess.Run("--play", "1001", "--input", scriptFile, "--fixed-step", "--frames", "130",
                                                 "--screen", "540x960", "--data-dir", data, "--screenshot", shot);
            Assert.True(code == 0, output);
            shots.Add(File.ReadAllBytes(shot));
        }
        Assert.Equal(shots[0], shots[1]);
    }
}
