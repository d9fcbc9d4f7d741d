/*
 * Ties each name in SceneNames to a callback that builds that scene's objects in code. Register
 * passes the callbacks to the given SceneManager, and the scenes that share a builder pass it
 * their own name.
 */
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>Every scene of the game, by name.</summary>
public static class SceneTable
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Start, _ => StartSceneBuilder.Build());

        scenes.Register(SceneNames.Intro1, _ => Story.IntroSceneBuilder.BuildIntro1());
        scenes.Register(SceneNames.Intro2, _ => Story.IntroSceneBuilder.BuildIntro2());
        scenes.Register(SceneNames.Main, _ => Menus.MainSceneBuilder.Build());
        scenes.Register(SceneNames.Ingame, _ => Board.IngameSceneBuilder.Build());
        scenes.Register(SceneNames.HowTo, _ => Menus.HowToSceneBuilder.Build());
        scenes.Register(SceneNames.CollectionBook, _ => Menus.CollectionBookBuilder.Build());

        // The loop variable is new in each pass, so the callback stored for "Chapter1_2" still
        // builds "Chapter1_2" after the loop has ended.
        foreach (string chapter in SceneNames.Part1Chapters.Concat(SceneNames.Part2Chapters))
            scenes.Register(chapter, _ => Story.ChapterSceneBuilder.Build(chapter));

        // These names are listed by hand, so a new cut scene needs an entry here as well as its
        // constant.
        foreach (string cut in new[] { SceneNames.CutScene1, SceneNames.CutScene2, SceneNames.CutScene3 })
            scenes.Register(cut, _ => Story.CutSceneBuilder.Build(cut));
        foreach (string ending in new[] { SceneNames.Ending, SceneNames.Ending2 })
            scenes.Register(ending, _ => Story.EndingSceneBuilder.Build(ending));
    }
}
