using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Nonogram.Desktop.Services;
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>The executable as a person or a script runs it: a few frames offscreen, then a screenshot.</summary>
public class ProgramTests
{
    [Fact]
    public void RunsOffscreenForSomeFramesAndWritesTheLogicalFrameAsPng()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, output) = Run("--frames", "3", "--fixed-step", "--screen", "400x640", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, output);

            var png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
            // The IHDR chunk holds the picture's size: the logical screen, which is the window's.
            Assert.Equal(400, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.True(File.Exists(Path.Combine(dir, "data", "preferences.json"))); // the default settings of the first start
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void RefusesAnUnknownSceneWithExitCodeTwo()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = Run("--scene", "NoSuchScene", "--frames", "1", "--data-dir", dir);
            Assert.True(code == 2, output);
            Assert.Contains("NoSuchScene", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("99999", "no picture 99999")]
    [InlineData("1001:7", "1 section(s)")]
    [InlineData("10001:25", "25 section(s)")]
    [InlineData("ten", "whole numbers")]
    public void RefusesAPlayTheCatalogCannotOpen(string play, string mentioned)
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = Run("--play", play, "--frames", "1", "--data-dir", dir);
            Assert.True(code == 2, output);
            Assert.Contains(mentioned, output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The committed mouse script that solves puzzle 1001, replayed by the real executable.</summary>
    [Fact]
    public void A_scripted_solve_through_the_host_leaves_the_clear_in_the_progress_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A player who has seen the board's tutorial already, as the script expects.
            new FilePreferenceStore(Path.Combine(dir, "preferences.json")).SetInt(PreferenceKeys.Tutorial, 0);
            string scriptFile = Path.Combine(RepositoryRoot(), "tests", "Nonogram.Game.Tests", "board", "Scripts", "solve-1001.input");
            int frames = InputScript.Parse(File.ReadAllText(scriptFile)).LastFrame + 30;

            var (code, output) = Run("--play", "1001", "--input", scriptFile, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                                     "--data-dir", dir);
            Assert.True(code == 0, output);

            // Read the file back as the next launch would.
            var services = new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(),
                                                new FileDataFolder(Path.Combine(dir, "data")), new SilentAudioBackend(),
                                                DirectoryAssetSource.FindDefault());
            _ = new Runtime(services);
            UserDatabase.Reset();
            Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
            Assert.True(UserDatabase.userData.mapData[1001].bClear);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The play loop through the real executable, signed in to the local cloud: two hints, the solve,
    /// then Next. The progress file and the cloud copy both hold the clear and the two spent hints, the
    /// achievements file the 10 × 10 start, and the next puzzle's board has been played on.
    /// </summary>
    [Fact]
    public void A_scripted_play_loop_reaches_the_next_puzzle_and_the_cloud_holds_the_clear()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new FilePreferenceStore(Path.Combine(dir, "preferences.json"));
            prefs.SetInt(PreferenceKeys.Tutorial, 0);
            prefs.SetInt(PreferenceKeys.AutoLogin, 1);
            string scriptFile = Path.Combine(RepositoryRoot(), "tests", "Nonogram.Desktop.Tests", "Scripts", "play-loop-1001.input");
            int frames = InputScript.Parse(File.ReadAllText(scriptFile)).LastFrame + 30;

            var (code, output) = Run("--play", "1001", "--input", scriptFile, "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                                     "--data-dir", dir);
            Assert.True(code == 0, output);

            var services = new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(),
                                                new FileDataFolder(Path.Combine(dir, "data")), new SilentAudioBackend(),
                                                DirectoryAssetSource.FindDefault());
            _ = new Runtime(services);
            UserDatabase.Reset();
            Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
            Assert.True(UserDatabase.userData.mapData[1001].bClear);
            Assert.Equal(9997, UserDatabase.userData.hint);

            string cloud = Path.Combine(dir, "cloud");
            string id = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, LocalGamesService.ProfileFile)))!["id"]!.GetValue<string>();
            var uploaded = UserData.CreateDefault();
            Assert.True(ProgressJson.Read(File.ReadAllText(Path.Combine(cloud, id + "_DATA")), uploaded));
            Assert.True(uploaded.mapData[1001].bClear);
            Assert.Equal(9997, uploaded.hint);
            var achievements = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, id + LocalGamesService.AchievementsSuffix)))!;
            Assert.NotNull(achievements[AchievementIds.achievement_10x10_start]);

            // The tap after Next left a play record on puzzle 1002, the next open puzzle of the set.
            Assert.True(new FilePreferenceStore(Path.Combine(dir, "preferences.json")).HasKey("1002"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Two_fixed_step_runs_of_one_script_draw_the_same_frame()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The board's tile patterns are random; a reproducible run must repeat them.
            string scriptFile = Path.Combine(RepositoryRoot(), "docs", "screenshots", "board10-in-progress.input");
            var shots = new List<byte[]>();
            for (int run = 0; run < 2; run++)
            {
                string data = Path.Combine(dir, "data" + run), shot = Path.Combine(dir, $"shot{run}.png");
                new FilePreferenceStore(Path.Combine(data, "preferences.json")).SetInt(PreferenceKeys.Tutorial, 0);
                var (code, output) = Run("--play", "1001", "--input", scriptFile, "--fixed-step", "--frames", "130",
                                         "--screen", "540x960", "--data-dir", data, "--screenshot", shot);
                Assert.True(code == 0, output);
                shots.Add(File.ReadAllBytes(shot));
            }
            Assert.Equal(shots[0], shots[1]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    internal static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Nonogram.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Nonogram.sln above the test folder");
    }

    internal static (int Code, string Output) Run(params string[] args) => RunGame(Path.Combine(AppContext.BaseDirectory, "Nonogram.dll"), args);

    /// <summary>Runs the game at <paramref name="game"/> offscreen and returns its exit code and everything it printed.</summary>
    internal static (int Code, string Output) RunGame(string game, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["SDL_VIDEODRIVER"] = "offscreen";
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
