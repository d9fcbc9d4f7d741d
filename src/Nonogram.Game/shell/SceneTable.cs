using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>
/// Every scene of the game, by name. Screens not built yet are labelled placeholders that lead on where
/// their screen would, so the whole flow can be walked.
/// </summary>
public static class SceneTable
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Start, _ => StartSceneBuilder.Build());

        Placeholder(scenes, SceneNames.Intro1, "First-launch intro", [new("Continue", () => SceneNavigation.Load(SceneNames.Main))]);
        Placeholder(scenes, SceneNames.Intro2, "Returning intro", [new("Continue", () => SceneNavigation.Load(SceneNames.Main))]);
        Placeholder(scenes, SceneNames.Main, "Main menu: journey, story and options", MainExits(), MainDetails.Describe);
        scenes.Register(SceneNames.Ingame, _ => Board.IngameSceneBuilder.Build());
        Placeholder(scenes, SceneNames.HowTo, "How to play", [new("Done", SceneNavigation.EndDetour)]);
        Placeholder(scenes, SceneNames.CollectionBook, "Collection book", [new("Close", SceneNavigation.Back)]);

        RegisterChapters(scenes, SceneNames.Part1Chapters, SceneNames.Ending);
        RegisterChapters(scenes, SceneNames.Part2Chapters, SceneNames.Ending2);

        Placeholder(scenes, SceneNames.CutScene1, "Cut-scene", [new("Continue", () => SceneNavigation.Load("Chapter1_2"))]);
        Placeholder(scenes, SceneNames.CutScene2, "Cut-scene", [new("Continue", () => SceneNavigation.Load("Chapter1_3"))]);
        Placeholder(scenes, SceneNames.CutScene3, "Cut-scene", [new("Continue", () => SceneNavigation.Load("Chapter1_4"))]);
        Placeholder(scenes, SceneNames.Ending, "Ending of part 1", [new("Main", () => SceneNavigation.Home(clearPrevious: true))]);
        Placeholder(scenes, SceneNames.Ending2, "Ending of part 2", [new("Main", () => SceneNavigation.Home(clearPrevious: true))]);
    }

    private static IReadOnlyList<SceneExit> MainExits() =>
    [
        new("Journey puzzle", OpenNextJourneyPuzzle),
        new("Story", () => SceneNavigation.Load(SceneNames.Part1Chapters[0])),
        new("How to play", () =>
        {
            GameManager.Instance.DestSceneName = SceneNames.Main;
            SceneNavigation.Load(SceneNames.HowTo);
        }),
        new("Collection book", () => SceneNavigation.Open(SceneNames.CollectionBook)),
    ];

    /// <summary>Until the journey menu is built, the hub opens the first journey puzzle (or section) not cleared yet.</summary>
    private static void OpenNextJourneyPuzzle()
    {
        var map = UserDatabase.userData.mapData;
        foreach (var key in ImageInfoManager.Instance.normalImageInfoContainer.Keys)
        {
            map.TryGetValue(key, out var record);
            if (record is { bClear: true }) continue;
            int section = record is null ? 0 : Math.Max(0, record.completeDivision.IndexOf(false));
            if (!Board.PlayLauncher.Prepare(key, section).Ok) return;
            SceneNavigation.Load(SceneNames.Ingame);
            return;
        }
    }

    /// <summary>Each chapter leads to the next, the first three through their cut-scenes, the last to its part's ending.</summary>
    private static void RegisterChapters(SceneManager scenes, IReadOnlyList<string> chapters, string ending)
    {
        for (int i = 0; i < chapters.Count; i++)
        {
            string name = chapters[i];
            string next = i + 1 < chapters.Count ? chapters[i + 1] : ending;
            if (name == "Chapter1_1") next = SceneNames.CutScene1;
            else if (name == "Chapter1_2") next = SceneNames.CutScene2;
            else if (name == "Chapter1_3") next = SceneNames.CutScene3;
            string target = next;
            Placeholder(scenes, name, "Story chapter", [new("Next", () => SceneNavigation.Load(target))]);
        }
    }

    private static void Placeholder(SceneManager scenes, string name, string caption, IReadOnlyList<SceneExit> exits, Func<string>? details = null) =>
        scenes.Register(name, _ => PlaceholderSceneBuilder.Build(name, caption, exits, details));
}
