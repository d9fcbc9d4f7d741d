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

        Placeholder(scenes, SceneNames.Intro1, "placeholder.intro1", [new("placeholder.continue", () => SceneNavigation.Load(SceneNames.Main))]);
        Placeholder(scenes, SceneNames.Intro2, "placeholder.intro2", [new("placeholder.continue", () => SceneNavigation.Load(SceneNames.Main))]);
        Placeholder(scenes, SceneNames.Main, "placeholder.main_caption", MainExits(), MainDetails.Describe);
        scenes.Register(SceneNames.Ingame, _ => Board.IngameSceneBuilder.Build());
        Placeholder(scenes, SceneNames.HowTo, "placeholder.how_to", [new("placeholder.done", SceneNavigation.EndDetour)]);
        Placeholder(scenes, SceneNames.CollectionBook, "placeholder.collection_book", [new("placeholder.close", SceneNavigation.Back)]);

        RegisterChapters(scenes, SceneNames.Part1Chapters, SceneNames.Ending);
        RegisterChapters(scenes, SceneNames.Part2Chapters, SceneNames.Ending2);

        Placeholder(scenes, SceneNames.CutScene1, "placeholder.cutscene", [new("placeholder.continue", () => SceneNavigation.Load("Chapter1_2"))]);
        Placeholder(scenes, SceneNames.CutScene2, "placeholder.cutscene", [new("placeholder.continue", () => SceneNavigation.Load("Chapter1_3"))]);
        Placeholder(scenes, SceneNames.CutScene3, "placeholder.cutscene", [new("placeholder.continue", () => SceneNavigation.Load("Chapter1_4"))]);
        Placeholder(scenes, SceneNames.Ending, "placeholder.ending1", [new("placeholder.main", () => SceneNavigation.Home(clearPrevious: true))]);
        Placeholder(scenes, SceneNames.Ending2, "placeholder.ending2", [new("placeholder.main", () => SceneNavigation.Home(clearPrevious: true))]);
    }

    private static IReadOnlyList<SceneExit> MainExits() =>
    [
        new("placeholder.main_journey", OpenNextJourneyPuzzle),
        new("placeholder.main_story", () => SceneNavigation.Load(SceneNames.Part1Chapters[0])),
        new("placeholder.main_how_to", () =>
        {
            GameManager.Instance.DestSceneName = SceneNames.Main;
            SceneNavigation.Load(SceneNames.HowTo);
        }),
        new("placeholder.collection_book", () => SceneNavigation.Open(SceneNames.CollectionBook)),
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
            Placeholder(scenes, name, "placeholder.chapter", [new("placeholder.next", () => SceneNavigation.Load(target))]);
        }
    }

    private static void Placeholder(SceneManager scenes, string name, string captionKey, IReadOnlyList<SceneExit> exits, Func<string>? details = null) =>
        scenes.Register(name, _ => PlaceholderSceneBuilder.Build(name, captionKey, exits, details));
}
