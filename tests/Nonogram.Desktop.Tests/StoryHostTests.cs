using System.Globalization;
using System.Text.Json.Nodes;
using Nonogram.Desktop.Services;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Game.Tests.Story;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// The story's long runs through the real host: the scripts of <see cref="StoryScripts"/> (written by a
/// headless rehearsal from the current pictures) replayed offscreen, and the files each run leaves.
/// </summary>
public class StoryHostTests
{
    /// <summary>A data folder whose progress and preferences are the run's, the progress written by the game's own save.</summary>
    private static ScratchFolder DataFolder(StoryScripts.Run run, Action<FilePreferenceStore>? prefs = null)
    {
        var dir = new ScratchFolder("story");
        var store = new FilePreferenceStore(dir.PathOf("preferences.json"));
        run.Preferences(store);
        prefs?.Invoke(store);
        _ = new Runtime(new PlatformServices(new FixedScreen(StoryScripts.Width, StoryScripts.Height), new HeadlessApplication(),
                                             new MemoryPreferenceStore(), new FileDataFolder(dir.PathOf("data")), new SilentAudioBackend(),
                                             DirectoryAssetSource.FindDefault()));
        UserDatabase.Reset();
        run.Progress(UserDatabase.userData);
        Assert.True(UserDatabase.SaveUserData());
        File.WriteAllText(dir.PathOf("run.input"), run.Script);
        return dir;
    }

    private static void Replay(StoryScripts.Run run, ScratchFolder dir, int frames)
    {
        var (code, output) = GameProcess.Run("--scene", run.Scenes[0], "--input", dir.PathOf("run.input"), "--fixed-step",
                                              "--screen", $"{StoryScripts.Width}x{StoryScripts.Height}", "--data-dir", dir.Path,
                                              "--frames", frames.ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, output);
    }

    [Fact]
    public void The_first_picture_finished_plays_the_chapter_s_clear_and_the_cut_scene_on_to_chapter_2()
    {
        var run = StoryScripts.FirstPicture();
        using var dir = DataFolder(run, prefs => prefs.SetInt(PreferenceKeys.AutoLogin, 1)); // signed in, so the achievement is recorded
        // The run ends in chapter 2, its entrance under way.
        Replay(run, dir, run.Frames);
        var data = SavedProgress.Read(dir.Path);
        Assert.True(data.mapData[10001].bClear);
        Assert.All(data.mapData[10001].completeDivision, Assert.True);
        Assert.False(data.chapterClearAnimList[0]); // chapter 1's clear animation was played
        Assert.False(data.chapterEntranceAnimList[1]); // chapter 2's entrance has started
        Assert.True(data.chapterClearAnimList[1]);

        string cloud = dir.PathOf("cloud");
        string id = JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, LocalGamesService.ProfileFile)))!["id"]!.GetValue<string>();
        var achievements = JsonNode.Parse(File.ReadAllText(Path.Combine(cloud, id + LocalGamesService.AchievementsSuffix)))!;
        Assert.NotNull(achievements[AchievementIds.ChapterComplete(1, 1)]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_last_section_of_a_part_plays_its_ending_once_recorded_in_the_progress_file(int part)
    {
        var run = StoryScripts.PartEnding(part);
        using var dir = DataFolder(run);
        // The real run stops a little after the ending has started; that the ending leads back to its
        // chapter is shown by the same script replayed headless (StoryScriptTests), much faster.
        int lastClick = Nonogram.Platform.Input.InputScript.Parse(run.Script).LastFrame;
        Replay(run, dir, lastClick + 200);
        var data = SavedProgress.Read(dir.Path);
        int key = Nonogram.Game.Story.StoryChapters.All.Last(c => c.Part == part).FinalStage;
        Assert.True(data.mapData[key].bClear);
        Assert.True(part == 1 ? data.bEnding : data.bEnding2);
        if (part == 1) Assert.False(data.bEnding2);
    }

    [Fact]
    public void A_first_launch_plays_the_first_intro_to_its_end_then_the_main_menu_and_the_next_launch_the_second()
    {
        using var dir = new ScratchFolder("story");
        // 33 s of intro at 60 frames a second, then the main menu's first choice: playing as a guest, which
        // stores "AutoLogin" 0, and the menu, whose first start marks "Intro" 1. The guest button is where a
        // headless main menu has it.
        var menu = new HeadlessGame(1080, 1920).Start(Nonogram.Game.Shell.SceneNames.Main);
        menu.Step(150); // the choice has settled
        // The main menu's UI lives in the world, seen through its camera.
        var world = HeadlessGame.CenterOf(menu.Get("Guest Button"));
        var guest = Nonogram.Platform.Drawing.Camera.Main!.WorldToScreenPoint(new System.Numerics.Vector3(world, 0f));
        string script = dir.PathOf("guest.input");
        File.WriteAllText(script, FormattableString.Invariant($"2160 click {guest.X:0.##} {1920 - guest.Y:0.##}\n"));
        var (code, output) = GameProcess.Run("--fixed-step", "--frames", "2400", "--screen", "1080x1920", "--data-dir", dir.Path, "--input", script);
        Assert.True(code == 0, output);
        var prefs = new FilePreferenceStore(dir.PathOf("preferences.json"));
        Assert.Equal(0, prefs.GetInt(PreferenceKeys.AutoLogin));
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.Intro));

        // The next launch shows the returning splash: 3 s in, it covers the screen.
        string shot = dir.PathOf("intro2.png");
        (code, output) = GameProcess.Run("--fixed-step", "--frames", "180", "--screen", "1080x1920", "--data-dir", dir.Path, "--screenshot", shot);
        Assert.True(code == 0, output);
        var frame = AssetLoader.DecodePng(File.ReadAllBytes(shot));
        var splash = new DirectoryAssetSource(Repository.PathOf("assets")).ReadBytes("Story/Intro2/Splash", ".png")!;
        var art = AssetLoader.DecodePng(splash);
        // The view's middle is the splash's middle, one art pixel to ten screen pixels.
        for (int dy = -40; dy <= 40; dy += 20)
            Assert.Equal(art.GetPixel(art.Width / 2, art.Height / 2 + dy / 10), frame.GetPixel(frame.Width / 2 + 5, frame.Height / 2 + 5 + dy));
    }
}
