/*
 * Starts each story scene headless, lets it run two frames, then gathers the animators under its
 * root objects and fails with an animator's own LoadProblem text if its file did not bind.
 */
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Animation;

namespace Nonogram.Game.Tests.Story;

/// <summary>Every story animation file binds to the scene it is written for: each path, property, parameter and operation it names exists.</summary>
public class StoryAnimationLoadTests
{
    public static TheoryData<string> StoryScenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var chapter in StoryChapters.All) scenes.Add(chapter.Name);
        foreach (var scene in new[] { SceneNames.Intro1, SceneNames.Intro2, SceneNames.CutScene1, SceneNames.CutScene2, SceneNames.CutScene3,
                                      SceneNames.Ending, SceneNames.Ending2, SceneNames.CollectionBook })
            scenes.Add(scene);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Every_animator_of_the_scene_loads_its_file(string scene)
    {
        var game = new HeadlessGame().Start(scene);
        game.Step(2);

        var animators = new List<Animator>();
        // Inactive objects are included because a hidden panel's animator would otherwise go
        // unchecked.
        foreach (var root in game.Runtime.Objects.Roots) root.GetComponentsInChildren(animators, includeInactive: true);
        Assert.All(animators, a => Assert.True(a.LoadProblem is null, a.LoadProblem));
        Assert.Empty(game.Runtime.Animators.Problems);
        // Assert.All passes on an empty list, so this keeps a scene that lost its animators from
        // passing; the two scenes named are exempt.
        if (scene != SceneNames.Intro2 && scene != SceneNames.CollectionBook) Assert.NotEmpty(animators);
    }
}
