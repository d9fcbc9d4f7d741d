using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Game.Tests.Hosting;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// The story scripts the real-host tests replay, played headless frame by frame: the scenes they pass
/// through, in order. A change of layout or timing that breaks a script shows here first, and faster.
/// </summary>
public class StoryScriptTests
{
    private static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Nonogram.sln")))
                return File.ReadAllText(Path.Combine(d.FullName, "tests", "Nonogram.Desktop.Tests", "Scripts", name));
        throw new DirectoryNotFoundException("no repository above the tests");
    }

    private static List<string> Scenes(HeadlessGame game, int frames)
    {
        var scenes = new List<string> { game.Scene };
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            if (scenes[^1] != game.Scene) scenes.Add(game.Scene);
        }
        return scenes;
    }

    [Fact]
    public void The_first_picture_leads_through_the_board_the_clear_and_the_cut_scene_to_chapter_2()
    {
        var game = new HeadlessGame();
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        UserDatabase.userData.mapData[10001].completeDivision[11] = true;
        UserDatabase.userData.mapData[10001].completeDivision[12] = true;
        game.Start("Chapter1_1");
        var script = InputScript.Parse(Script("story-first-picture.input"));
        game.Play(script);
        var scenes = Scenes(game, script.LastFrame + 1060);
        Assert.Equal(["Chapter1_1", SceneNames.Ingame, "Chapter1_1", SceneNames.CutScene1, "Chapter1_2"], scenes);
        Assert.Equal("Entrance", game.FindComponent<Chapter>()!.ChapterAnimator!.CurrentStateName);
    }

    [Theory]
    [InlineData("story-ending.input", "Chapter1_7", 1, 30004, SceneNames.Ending)]
    [InlineData("story-ending2.input", "Chapter2_6", 2, 30008, SceneNames.Ending2)]
    public void The_last_section_of_a_part_leads_through_its_ending_back_to_the_chapter(string name, string chapter, int part, int key, string ending)
    {
        var game = new HeadlessGame();
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        game.Preferences.SetInt(PreferenceKeys.ZoomTuto, 0);
        var data = UserDatabase.userData;
        foreach (int k in StoryParts.PicturesOf(part)) ChapterVisit.Clear(data, k);
        data.mapData[key].bClear = false;
        data.mapData[key].completeDivision[24] = false;
        if (part == 2) data.bEnding = true;
        game.Start(chapter);
        var script = InputScript.Parse(Script(name));
        game.Play(script);
        var scenes = Scenes(game, script.LastFrame + 1300);
        Assert.Equal([chapter, SceneNames.Ingame, chapter, ending, chapter], scenes);
        var back = game.FindComponent<Chapter>()!;
        Assert.True(back.bCameraMove); // the stage list is offered again
    }
}
