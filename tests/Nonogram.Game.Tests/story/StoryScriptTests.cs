using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// The story's long runs as the real host replays them: each script, written by its rehearsal, played
/// again from a fresh start through the script reader, passing through the same scenes.
/// </summary>
public class StoryScriptTests
{
    public static TheoryData<string> Runs() => ["first picture", "part 1 ending", "part 2 ending"];

    internal static StoryScripts.Run Make(string name) => name switch
    {
        "first picture" => StoryScripts.FirstPicture(),
        "part 1 ending" => StoryScripts.PartEnding(1),
        _ => StoryScripts.PartEnding(2),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_script_replays_the_run_through_its_scenes(string name)
    {
        var run = Make(name);
        string[] expected = name switch
        {
            "first picture" => [SceneNames.Main, "Chapter1_1", SceneNames.Ingame, "Chapter1_1", SceneNames.CutScene1, "Chapter1_2"],
            "part 1 ending" => ["Chapter1_7", SceneNames.Ingame, "Chapter1_7", SceneNames.Ending, "Chapter1_7"],
            _ => ["Chapter2_6", SceneNames.Ingame, "Chapter2_6", SceneNames.Ending2, "Chapter2_6"],
        };
        Assert.Equal(expected, run.Scenes);

        var game = new HeadlessGame(StoryScripts.Width, StoryScripts.Height);
        run.Preferences(game.Preferences);
        run.Progress(UserDatabase.userData);
        game.Start(run.Scenes[0]);
        game.Play(InputScript.Parse(run.Script));
        var scenes = new List<string> { game.Scene };
        for (int i = 0; i < run.Frames; i++)
        {
            game.Step();
            if (scenes[^1] != game.Scene) scenes.Add(game.Scene);
        }
        Assert.Equal(expected, scenes);
        // Back in the chapter the stage list is offered again, or, after the first picture, chapter 2's entrance plays.
        var chapter = game.FindComponent<Chapter>()!;
        if (name == "first picture") Assert.Equal("Entrance", chapter.ChapterAnimator!.CurrentStateName);
        else Assert.True(chapter.bCameraMove);
    }
}
