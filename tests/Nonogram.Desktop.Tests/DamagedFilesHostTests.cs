using System.Globalization;
using System.Text;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// The real executable started over data folders and assets holding inputs that once stopped the game
/// or lost data in silence. Each run plays and solves puzzle 1001, so it writes the preference file at
/// every stroke and the progress file at the clear: the damaged file must be kept aside, byte for byte,
/// and the clear must reach a file the next start reads whole.
/// </summary>
public class DamagedFilesHostTests
{
    private const string Player = "fixturePlayer";

    private static readonly string Key =
        CipherKeySetting.FromSettings(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Config", "settings.json")))!;

    /// <summary>The progress of a player who cleared 1002, as the game writes it, edited by <paramref name="edit"/>.</summary>
    private static string Progress(Func<string, string> edit)
    {
        var (_, data) = SavedProgress.Load(new MemoryDataFolder()); // a new player's
        data.mapData[1002].bClear = true;
        return edit(ProgressJson.Write(data));
    }

    // What is damaged, the files to lay in the data folder (relative path, bytes), and for each damaged file where its copy must be kept.
    public static TheoryData<string, Func<Dictionary<string, byte[]>>, (string Original, string Kept)[]> Fixtures => new()
    {
        {
            "a lone surrogate escape in a progress member's name, and preferences of other kinds",
            () => new()
            {
                ["data/UserData.json"] = Cipher(Progress(d => d.Replace("{\"bEnding\"", "{\"\\ud800\":0,\"bEnding\"", StringComparison.Ordinal))),
                ["preferences.json"] = Utf8("{\"Tutorial\":0,\"ZoomTuto\":0,\"Review\":99999999999,\"Sound\":1.5,\"Flags\":[1],\"New\":true,\"Gone\":null}"),
            },
            [("data/UserData.json", "data/UserData.unreadable-1.json"), ("preferences.json", "preferences.json.damaged")]
        },
        {
            "a damaged optional member name and a picture record given twice",
            () => new()
            {
                ["data/UserData.json"] = Cipher(Progress(d => d.Replace("\"bEnding2\":false", "\"bEndinG2\":true", StringComparison.Ordinal)
                                                          .Replace("\"1003\":", "\"1002\":{\"bClear\":false,\"completeDivision\":[]},\"1003\":", StringComparison.Ordinal))),
                ["preferences.json"] = Utf8("{\"Tutorial\":0,\"ZoomTuto\":0,\"Tutorial\":0}"),
            },
            [("data/UserData.json", "data/UserData.unreadable-1.json"), ("preferences.json", "preferences.json.damaged")]
        },
        {
            "a lone surrogate escape in a progress value and in the cloud copy of a signed-in player",
            () => new()
            {
                ["data/UserData.json"] = Cipher(Progress(d => d.Replace("\"hint\":9999", "\"hint\":\"\\udfff\"", StringComparison.Ordinal))),
                ["preferences.json"] = Utf8("{\"Tutorial\":0,\"ZoomTuto\":0,\"AutoLogin\":1}"),
                ["cloud/player.json"] = Utf8($"{{\"id\":\"{Player}\",\"name\":\"Fixture\"}}"),
                [$"cloud/{Player}_DATA"] = Utf8(Progress(d => d.Replace("{\"bEnding\"", "{\"\\ud800\":0,\"bEnding\"", StringComparison.Ordinal))),
            },
            [("data/UserData.json", "data/UserData.unreadable-1.json"), ($"cloud/{Player}_DATA", $"cloud/{Player}_DATA_UNREADABLE_*")]
        },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_game_starts_plays_and_saves_keeping_the_damaged_file_aside(string damage, Func<Dictionary<string, byte[]>> files,
                                                                             (string Original, string Kept)[] keptAs)
    {
        using var scratch = new ScratchFolder("damaged");
        string dir = scratch.Path;
        var laid = files();
        foreach (var (path, bytes) in laid)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, path))!);
            File.WriteAllBytes(Path.Combine(dir, path), bytes);
        }

        var (code, output) = SolveOnce(GameProcess.Game, dir);
        Assert.True(code == 0, $"{damage}: {output}");

        foreach (var (original, kept) in keptAs)
        {
            string folder = Path.Combine(dir, Path.GetDirectoryName(kept)!);
            // A saved game of the cloud folder has its metadata beside it; the copy is the other file.
            var match = Directory.GetFiles(folder, Path.GetFileName(kept)).Where(f => !f.EndsWith(".meta.json", StringComparison.Ordinal)).ToArray();
            Assert.True(match.Length == 1, $"{damage}: no single {kept} in [{string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName))}]");
            Assert.Equal(laid[original], File.ReadAllBytes(match[0]));
        }
        AssertClearSaved(dir);
    }

    [Fact]
    public void Damaged_board_sprites_leave_the_board_playable()
    {
        using var scratch = new ScratchFolder("damaged");
        string dir = scratch.Path;
        // A copy of the game whose X mark claims a chunk past 2 GB and whose heart is cut in half.
        string game = Path.Combine(dir, "game");
        CopyFolder(Path.GetDirectoryName(GameProcess.Game)!, game);
        string board = Path.Combine(game, "assets", "Board");
        var x = File.ReadAllBytes(Path.Combine(board, "X.png"));
        x[33] = 0x80;
        File.WriteAllBytes(Path.Combine(board, "X.png"), x);
        var heart = File.ReadAllBytes(Path.Combine(board, "Heart.png"));
        File.WriteAllBytes(Path.Combine(board, "Heart.png"), heart[..(heart.Length / 2)]);
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"Tutorial\":0,\"ZoomTuto\":0}");

        var (code, output) = SolveOnce(Path.Combine(game, Path.GetFileName(GameProcess.Game)), data);

        Assert.True(code == 0, output);
        AssertClearSaved(data);
    }

    private static (int Code, string Output) SolveOnce(string game, string dataDir)
    {
        string script = Repository.PathOf("tests/Nonogram.Game.Tests/board/Scripts/solve-1001.input");
        int frames = InputScript.Load(script).LastFrame + 40;
        return GameProcess.RunAt(game, "--play", "1001", "--input", script, "--fixed-step",
                                 "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir);
    }

    /// <summary>The next start reads the progress file whole, with the clear of this run in it.</summary>
    private static void AssertClearSaved(string dataDir)
    {
        var data = SavedProgress.Read(dataDir);
        Assert.True(data.mapData[1001].bClear, ProgressJson.Write(data));
    }

    private static byte[] Cipher(string json) => Encoding.ASCII.GetBytes(Encryption.EncryptData(json, Key));

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static void CopyFolder(string from, string to)
    {
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
