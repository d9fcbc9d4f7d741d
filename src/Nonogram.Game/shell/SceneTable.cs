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

        scenes.Register(SceneNames.Intro1, _ => Story.IntroSceneBuilder.BuildIntro1());
        scenes.Register(SceneNames.Intro2, _ => Story.IntroSceneBuilder.BuildIntro2());
        Placeholder(scenes, SceneNames.Main, "placeholder.main_caption", MainExits(), MainDetails.Describe);
        scenes.Register(SceneNames.Ingame, _ => Board.IngameSceneBuilder.Build());
        Placeholder(scenes, SceneNames.HowTo, "placeholder.how_to", [new("placeholder.done", SceneNavigation.EndDetour)]);
        scenes.Register(SceneNames.CollectionBook, _ => Menus.CollectionBookBuilder.Build());

        foreach (string chapter in SceneNames.Part1Chapters.Concat(SceneNames.Part2Chapters))
            scenes.Register(chapter, _ => Story.ChapterSceneBuilder.Build(chapter));

        foreach (string cut in new[] { SceneNames.CutScene1, SceneNames.CutScene2, SceneNames.CutScene3 })
            scenes.Register(cut, _ => Story.CutSceneBuilder.Build(cut));
        foreach (string ending in new[] { SceneNames.Ending, SceneNames.Ending2 })
            scenes.Register(ending, _ => Story.EndingSceneBuilder.Build(ending));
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
        new("placeholder.achievements", OpenAchievements),
    ];

    /// <summary>Until the options screen is built, the hub signs the player in if need be and shows the achievements.</summary>
    private static void OpenAchievements()
    {
        var social = Progress.SocialManager.Instance;
        if (social.IsAuthenticated())
        {
            social.ShowAchievements();
            return;
        }
        social.AuthenticateUser(ok =>
        {
            if (!ok) return;
            Nonogram.Platform.Core.Runtime.Current.Preferences.SetInt(Progress.PreferenceKeys.AutoLogin, 1);
            social.LoadFromCloud();
            social.ShowAchievements();
        });
    }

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

    private static void Placeholder(SceneManager scenes, string name, string captionKey, IReadOnlyList<SceneExit> exits, Func<string>? details = null) =>
        scenes.Register(name, _ => PlaceholderSceneBuilder.Build(name, captionKey, exits, details));
}
