using System.Globalization;
using System.Text.Json.Nodes;
using Nonogram.Desktop.Services;
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>The story through the real host: scripted input replayed offscreen, and the files the run leaves.</summary>
public class StoryHostTests
{
    /// <summary>A data folder whose progress file is written by the game's own save, after <paramref name="edit"/>.</summary>
    private static string DataFolder(Action<UserData> edit, Action<FilePreferenceStore>? prefs = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-story-" + Guid.NewGuid().ToString("N"));
        var store = new FilePreferenceStore(Path.Combine(dir, "preferences.json"));
        prefs?.Invoke(store);
        _ = new Runtime(Services(dir));
        UserDatabase.Reset();
        edit(UserDatabase.userData);
        Assert.True(UserDatabase.SaveUserData());
        return dir;
    }

    private static PlatformServices Services(string dir) =>
        new(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(), new FileDataFolder(Path.Combine(dir, "data")),
            new SilentAudioBackend(), DirectoryAssetSource.FindDefault());

    /// <summary>The progress file the run left, read back by the game's own loader.</summary>
    private static UserData Saved(string dir)
    {
        _ = new Runtime(Services(dir));
        UserDatabase.Reset();
        Assert.Equal(ProgressLoadResult.Loaded, UserDatabase.LoadUserData());
        return UserDatabase.userData;
    }

    private static (int Code, string Output) RunScript(string dir, string script, int extraFrames, params string[] args)
    {
        string file = Path.Combine(ProgramTests.RepositoryRoot(), "tests", "Nonogram.Desktop.Tests", "Scripts", script);
        int frames = InputScript.Parse(File.ReadAllText(file)).LastFrame + extraFrames;
        return ProgramTests.Run([.. args, "--input", file, "--fixed-step", "--screen", "1080x1920", "--data-dir", dir,
                                 "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
    }

    [Fact]
    public void The_first_picture_finished_plays_the_chapter_s_clear_and_the_cut_scene_on_to_chapter_2()
    {
        string dir = DataFolder(data =>
        {
            data.mapData[10001].completeDivision[11] = true;
            data.mapData[10001].completeDivision[12] = true;
        }, prefs =>
        {
            prefs.SetInt(PreferenceKeys.Tutorial, 0);
            prefs.SetInt(PreferenceKeys.AutoLogin, 1);
        });
        try
        {
            // The script ends as chapter 2 has started and its entrance is under way.
            string shot = Path.Combine(dir, "chapter1_2.png");
            var (code, output) = RunScript(dir, "story-first-picture.input", 1060, "--scene", "Chapter1_1", "--screenshot", shot);
            Assert.True(code == 0, output);

            var data = Saved(dir);
            Assert.True(data.mapData[10001].bClear);
            Assert.All(data.mapData[10001].completeDivision, Assert.True);
            Assert.False(data.chapterClearAnimList[0]); // chapter 1's clear animation was played
            Assert.False(data.chapterEntranceAnimList[1]); // chapter 2's entrance has started
            Assert.True(data.chapterClearAnimList[1]);

            string cloud = Path.Combine(dir, "cloud");
            string id = JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, LocalGamesService.ProfileFile)))!["id"]!.GetValue<string>();
            var achievements = JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, id + LocalGamesService.AchievementsSuffix)))!;
            Assert.NotNull(achievements[AchievementIds.ChapterComplete(1, 1)]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
