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

    [Theory]
    [InlineData("story-ending.input", "Chapter1_7", 1, 30004)]
    [InlineData("story-ending2.input", "Chapter2_6", 2, 30008)]
    public void The_last_section_of_a_part_plays_its_ending_once_recorded_in_the_progress_file(string script, string chapter, int part, int key)
    {
        string dir = DataFolder(data =>
        {
            foreach (int k in Nonogram.Game.Story.StoryParts.PicturesOf(part))
            {
                data.mapData[k].bClear = true;
                for (int i = 0; i < 25; i++) data.mapData[k].completeDivision[i] = true;
            }
            data.mapData[key].bClear = false;
            data.mapData[key].completeDivision[24] = false;
            if (part == 2) data.bEnding = true;
        }, prefs =>
        {
            prefs.SetInt(PreferenceKeys.Tutorial, 0);
            prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        });
        try
        {
            // The script ends as the map closes, and the run a little after the ending has started; that the ending
            // leads back to its chapter is shown by the same script replayed headless (StoryScriptTests).
            var (code, output) = RunScript(dir, script, 200, "--scene", chapter);
            Assert.True(code == 0, output);
            var data = Saved(dir);
            Assert.True(data.mapData[key].bClear);
            Assert.True(part == 1 ? data.bEnding : data.bEnding2);
            if (part == 1) Assert.False(data.bEnding2);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
