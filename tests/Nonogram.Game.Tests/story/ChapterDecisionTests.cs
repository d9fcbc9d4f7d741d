/*
 * Runs a table of chapter entries through one theory and compares what each visit shows with the
 * expected row. Ways supplies a label, the circumstances (Way) and the outcome (Shows); the test
 * writes the flags and the clear into the user data through the callback of ChapterVisit.Enter,
 * then reads the resulting visit. Afterwards it looks at the shared UserDatabase and GameManager,
 * which hold the state left by the visit just made, so these checks must follow Enter.
 * SavedEntranceFlag reads the saved JSON to tell a stored change from one made only in memory.
 */
using System.Text.Json;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// The chapters' choices on the way in, one row per way into every chapter: from where the player
/// came and where they are heading, and from the chapter's two flags, which animation states play,
/// where the camera stands, whether the skip button, the bird, the main-menu layer, the map, the
/// title banner and the stage list show, and whether the entrance flag is spent (and saved).
/// Camera positions are for a 1080 × 1920 portrait screen, whose view is 8.2 units wide.
/// </summary>
public class ChapterDecisionTests
{
    /// <summary>
    /// Half the view is 7.3 × 1080 / 1920 = 4.106 units wide, so a camera at 8.4 − 4.106 = 4.294
    /// has the right edge of its view exactly at 8.4. Another screen shape would need another
    /// value.
    /// </summary>
    private const float RightEnd = 8.4f - 7.3f * 1080f / 1920f;

    /// <param name="Entrance">the chapter's entrance flag before the visit</param>
    /// <param name="FinalCleared">the chapter's final picture is cleared</param>
    /// <param name="ClearFlag">the chapter's clear animation is still to play</param>
    /// <param name="NextEntrance">the entrance flag of the chapter after it</param>
    public sealed record Way(string Chapter, string Prev, string Dest, bool Entrance = true, bool FinalCleared = false, bool ClearFlag = true,
                             bool NextEntrance = true);

    /// <summary>
    /// States are the animation states in playing order, joined by "&gt;". A switch left out is
    /// expected to be off and is checked as such, except Bird and MainBackground: null there means
    /// the row makes no claim, as in the rows for chapters 1_2 and 1_3.
    /// </summary>
    public sealed record Shows(string States, float Camera, bool Skip = false, bool? Bird = null, bool? MainBackground = null, bool Map = false,
                               bool Banner = false, bool List = false, bool White = false);

    /// <summary>
    /// A Way with only its three names is a fresh player: entrance unspent, final picture not
    /// cleared, clear animation still to play, next chapter not entered. Rows name only what
    /// differs. Similar rows differ between chapters on purpose: from the menu, 1_1 shows Cleared
    /// as soon as the final picture is cleared, while 2_3 also needs its clear flag spent. Chapter
    /// 1_5 drops Pause2 only when the picture is cleared and the clear animation is still to play.
    /// Check the neighbouring chapters' rows before making two of them share a rule.
    /// </summary>
    public static TheoryData<string, Way, Shows> Ways() => new()
    {
        // Part 1, chapter 1: the part's opening chapter, entered from the main menu.
        { "1_1 first visit from the menu", new("Chapter1_1", "Main", "Chapter1_1"), new("Start>Entrance", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_1 seen before", new("Chapter1_1", "Main", "Chapter1_1", Entrance: false), new("Start>StopFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_1 on the way to 1_3", new("Chapter1_1", "Main", "Chapter1_3"), new("Start>Pass", 8.4f, Skip: true, Bird: true, MainBackground: true) },
        { "1_1 from the menu, cleared: by the key alone", new("Chapter1_1", "Main", "Chapter1_1", Entrance: false, FinalCleared: true, ClearFlag: true),
          new("Start>Cleared>StopFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_1 back from a puzzle", new("Chapter1_1", "Ingame", "Chapter1_1"), new("Start>Pause", 2.5f, Bird: false, MainBackground: false, Map: true) },
        { "1_1 back from its last puzzle, clear played", new("Chapter1_1", "Ingame", "Chapter1_1", FinalCleared: true, ClearFlag: false),
          new("Start>Cleared>Pause", 2.5f, Bird: false, MainBackground: false, Map: true) },
        { "1_1 back from its last puzzle, clear still to play", new("Chapter1_1", "Ingame", "Chapter1_1", FinalCleared: true),
          new("Start>Pause", 2.5f, Bird: false, MainBackground: false, Map: true) },
        { "1_1 back from the book", new("Chapter1_1", "CollectionBook", "Chapter1_1"), new("Start>Pause", 2.5f, Bird: false, MainBackground: false, Banner: true, List: true) },
        { "1_1 back from the ending", new("Chapter1_1", "Ending", "Chapter1_1"), new("Start>Pause", 2.5f, Bird: false, MainBackground: false, List: true, White: true) },
        { "1_1 back from the second ending", new("Chapter1_1", "Ending2", "Chapter1_1"), new("Start>Pause", 2.5f, Bird: false, MainBackground: false, Banner: true, List: true, White: true) },
        { "1_1 from elsewhere", new("Chapter1_1", "HowTo", "Chapter1_1"), new("Start>Stop", RightEnd, Bird: false, MainBackground: false, Banner: true) },

        // Chapter 2 is passed through on the way to chapter 3.
        { "1_2 first visit", new("Chapter1_2", "CutScene1", "Chapter1_2"), new("Start>Entrance", RightEnd, Banner: true) },
        { "1_2 seen before", new("Chapter1_2", "CutScene1", "Chapter1_2", Entrance: false), new("Start>Stop", RightEnd, Banner: true) },
        { "1_2 on the way to 1_3", new("Chapter1_2", "CutScene1", "Chapter1_3"), new("Start>Pass", RightEnd, Skip: true) },
        { "1_2 back from its last puzzle, clear played", new("Chapter1_2", "Ingame", "Chapter1_2", FinalCleared: true, ClearFlag: false), new("Start>Cleared>Pause", 1.99f, Map: true) },
        { "1_2 back from a puzzle, heading on: skip in every case", new("Chapter1_2", "Ingame", "Chapter1_3"), new("Start>Pause", 1.99f, Skip: true, Map: true) },

        // Chapters that end a group play their entrance whatever the destination.
        { "1_3 first visit", new("Chapter1_3", "CutScene2", "Chapter1_3"), new("Start>Entrance", RightEnd, Banner: true) },
        { "1_3 seen before", new("Chapter1_3", "CutScene2", "Chapter1_3", Entrance: false), new("Start>Stop", RightEnd, Banner: true) },
        { "1_3 reached with another destination", new("Chapter1_3", "CutScene2", "Chapter1_2"), new("Start>Entrance", RightEnd) },
        { "1_3 back from a puzzle", new("Chapter1_3", "Ingame", "Chapter1_3"), new("Start>Pause", 1.7f, Map: true) },
        { "1_3 back from its last puzzle, clear played", new("Chapter1_3", "Ingame", "Chapter1_3", FinalCleared: true, ClearFlag: false), new("Start>Cleared>Pause", 1.7f, Map: true) },

        // Chapter 4 opens the second group, with an entrance of its own from the menu.
        { "1_4 first visit from the menu", new("Chapter1_4", "Main", "Chapter1_4"), new("Start>EntranceFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_4 seen before, from the menu", new("Chapter1_4", "Main", "Chapter1_4", Entrance: false), new("Start>StopFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_4 on the way to 1_5", new("Chapter1_4", "Main", "Chapter1_5"), new("Start>Pass", 8.4f, Skip: true, Bird: true, MainBackground: true) },
        { "1_4 after the third cut-scene", new("Chapter1_4", "CutScene3", "Chapter1_4"), new("Start>Entrance", RightEnd, Bird: false, MainBackground: false, Banner: true) },
        { "1_4 after the cut-scene, heading elsewhere: no animation", new("Chapter1_4", "CutScene3", "Chapter1_3"), new("Start", RightEnd, Bird: false, MainBackground: false) },
        { "1_4 from the menu, cleared", new("Chapter1_4", "Main", "Chapter1_4", Entrance: false, FinalCleared: true), new("Start>Cleared>StopFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_4 back from a puzzle", new("Chapter1_4", "Ingame", "Chapter1_4"), new("Start>Pause", 0f, Bird: false, MainBackground: false, Map: true) },

        // Chapter 5 replays its entrance until it is finished.
        { "1_5 first visit", new("Chapter1_5", "Chapter1_4", "Chapter1_5"), new("Start>Entrance", RightEnd, Banner: true) },
        { "1_5 seen before, unfinished: again", new("Chapter1_5", "Chapter1_4", "Chapter1_5", Entrance: false), new("Start>Entrance", RightEnd, Banner: true) },
        { "1_5 seen before, finished", new("Chapter1_5", "Chapter1_4", "Chapter1_5", Entrance: false, FinalCleared: true), new("Start>Stop", RightEnd, Banner: true) },
        { "1_5 back from a puzzle", new("Chapter1_5", "Ingame", "Chapter1_5"), new("Start>Pause1>Pause2", 0f, Map: true) },
        { "1_5 back from its last puzzle, clear still to play", new("Chapter1_5", "Ingame", "Chapter1_5", FinalCleared: true), new("Start>Pause1", 0f, Map: true) },
        { "1_5 back from its last puzzle, clear played", new("Chapter1_5", "Ingame", "Chapter1_5", FinalCleared: true, ClearFlag: false), new("Start>Pause1>Pause2", 0f, Map: true) },

        { "1_6 first visit from the menu", new("Chapter1_6", "Main", "Chapter1_6"), new("Start>EntranceFromMain", 8.4f, Bird: true, MainBackground: true, Banner: true) },
        { "1_6 on the way to 1_7", new("Chapter1_6", "Main", "Chapter1_7"), new("Start>Pass", 8.4f, Skip: true, Bird: true, MainBackground: true) },
        { "1_6 back from its last puzzle, clear played", new("Chapter1_6", "Ingame", "Chapter1_6", FinalCleared: true, ClearFlag: false),
          new("Start>Cleared>Pause", 0f, Bird: false, MainBackground: false, Map: true) },

        { "1_7 first visit", new("Chapter1_7", "Chapter1_6", "Chapter1_7"), new("Start>Entrance", RightEnd, Banner: true) },
        { "1_7 back from a puzzle", new("Chapter1_7", "Ingame", "Chapter1_7"), new("Start>Pause", 0f, Map: true) },
        { "1_7 back from the book", new("Chapter1_7", "CollectionBook", "Chapter1_7"), new("Start>Pause", 0f, Banner: true, List: true) },

        // Part 2.
        { "2_1 first visit from the menu", new("Chapter2_1", "Main", "Chapter2_1"), new("Start>Entrance", 5.42f, Bird: true, MainBackground: true, Banner: true) },
        { "2_1 on the way to 2_2", new("Chapter2_1", "Main", "Chapter2_2"), new("Start>Pass", 5.42f, Skip: true, Bird: true, MainBackground: true) },
        { "2_1 never looks cleared on the way in", new("Chapter2_1", "Ingame", "Chapter2_1", FinalCleared: true, ClearFlag: false),
          new("Start>Pause", 0f, Bird: false, MainBackground: false, Map: true) },

        { "2_2 first visit", new("Chapter2_2", "Chapter2_1", "Chapter2_2"), new("Start>Entrance", RightEnd, Banner: true) },
        { "2_2 back from its last puzzle, clear played", new("Chapter2_2", "Ingame", "Chapter2_2", FinalCleared: true, ClearFlag: false), new("Start>Cleared>Pause", 0f, Map: true) },

        { "2_3 first visit from the menu", new("Chapter2_3", "Main", "Chapter2_3"), new("Start>EntranceFromMain", 5.42f, Bird: true, MainBackground: true, Banner: true) },
        { "2_3 from the menu, cleared, clear played: the flag counts", new("Chapter2_3", "Main", "Chapter2_3", FinalCleared: true, ClearFlag: false),
          new("Start>Cleared>EntranceFromMain", 5.42f, Bird: true, MainBackground: true, Banner: true) },
        { "2_3 from the menu, cleared, clear still to play", new("Chapter2_3", "Main", "Chapter2_3", FinalCleared: true),
          new("Start>EntranceFromMain", 5.42f, Bird: true, MainBackground: true, Banner: true) },
        { "2_3 on the way to 2_4", new("Chapter2_3", "Main", "Chapter2_4"), new("Start>Pass", 5.42f, Skip: true, Bird: true, MainBackground: true) },

        { "2_4 back from its last puzzle, 2_5 not yet entered", new("Chapter2_4", "Ingame", "Chapter2_4", FinalCleared: true, ClearFlag: false),
          new("Start>Cleared1>Pause", 0f, Map: true) },
        { "2_4 back from its last puzzle, 2_5 entered", new("Chapter2_4", "Ingame", "Chapter2_4", FinalCleared: true, ClearFlag: false, NextEntrance: false),
          new("Start>Cleared1>Cleared2>Pause", 0f, Map: true) },

        { "2_5 from the menu, cleared, clear played: a lasting look", new("Chapter2_5", "Main", "Chapter2_5", FinalCleared: true, ClearFlag: false),
          new("Start>Cleared>EntranceFromMain", 5.42f, Bird: true, MainBackground: true, Banner: true) },
        { "2_5 on the way to 2_6", new("Chapter2_5", "Main", "Chapter2_6"), new("Start>Pass", 5.42f, Skip: true, Bird: true, MainBackground: true) },

        { "2_6 first visit", new("Chapter2_6", "Chapter2_5", "Chapter2_6"), new("Start>Entrance", RightEnd, Banner: true) },
        { "2_6 back from a puzzle", new("Chapter2_6", "Ingame", "Chapter2_6"), new("Start>Pause", 0f, Map: true) },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_in_picks_its_animation_camera_and_controls(string name, Way way, Shows shows)
    {
        // The label takes no part in the visit; it identifies the row when a case fails.
        Assert.NotEmpty(name);
        // Gives the chapter's position in the flag lists and its final stage. A misspelt chapter
        // name that yields null would fail at the first use of info.
        var info = StoryChapters.Named(way.Chapter)!;
        // The callback prepares the user data the visit is decided from, so a row depends on its
        // own flags and not on those set by the row before.
        var visit = ChapterVisit.Enter(way.Chapter, way.Prev, way.Dest, data =>
        {
            data.chapterEntranceAnimList[info.Index] = way.Entrance;
            // True means the animation is still to play. Together with the clear below it
            // separates two returns from a puzzle: for 1_1, cleared with true gives Start>Pause,
            // and cleared with false gives Start>Cleared>Pause.
            data.chapterClearAnimList[info.Index] = way.ClearFlag;
            // The last chapter in the list has no follower, and writing past it would be out of
            // range. The value matters in the 2_4 rows: with the next entrance still unspent only
            // Cleared1 plays, with it spent Cleared2 follows.
            if (info.Index + 1 < UserData.ChapterCount) data.chapterEntranceAnimList[info.Index + 1] = way.NextEntrance;
            // Only the final stage is cleared, independently of the clear flag, so a row can
            // describe a finished chapter whose animation has not played yet.
            if (way.FinalCleared) ChapterVisit.Clear(data, info.FinalStage);
        });

        // Compares the whole sequence, so an extra, missing or reordered state fails, not just a
        // wrong last one.
        Assert.Equal(shows.States, string.Join(">", visit.States));
        // Compared to three decimals, because RightEnd is computed in floats and comes to about
        // 4.294, while the other positions are plain literals.
        Assert.Equal(shows.Camera, visit.CameraX, 3);
        Assert.Equal(shows.Skip, visit.Skip);
        // The pattern skips null only; an expected false is still compared, so rows for chapters
        // opened from the menu also prove that the bird is gone on a return from a puzzle.
        if (shows.Bird is { } bird) Assert.Equal(bird, visit.Bird);
        if (shows.MainBackground is { } layer) Assert.Equal(layer, visit.MainBackground);
        Assert.Equal(shows.Map, visit.Map);
        Assert.Equal(shows.Banner, visit.Banner);
        Assert.Equal(shows.List, visit.StageListUp);
        Assert.Equal(shows.White, visit.White);

        // An entrance spends the flag, and the flag is saved the moment it is spent.
        bool spent = visit.States.Contains("Entrance") || visit.States.Contains("EntranceFromMain");
        // Three outcomes: an unspent flag whose entrance played must now be false, an unspent one
        // that was passed by, as with Start>Pass, must still be true, and a spent one stays false
        // even when 1_5 replays its entrance.
        Assert.Equal(way.Entrance && !spent, UserDatabase.userData.chapterEntranceAnimList[info.Index]);
        // Looks at the saved text as well, since the check above would pass even if the change had
        // never been written out. Visits that spend nothing are left out, as they have no change
        // to save.
        if (way.Entrance && spent) Assert.False(SavedEntranceFlag(info.Index));
        // Every way in ends by recording the chapter as the scene the player comes from.
        Assert.Equal(way.Chapter, GameManager.Instance.PrevSceneName);
    }

    /// <summary>
    /// Takes the same index as the list in memory, so both checks speak of the same chapter.
    /// </summary>
    private static bool SavedEntranceFlag(int index)
    {
        // The document is disposed on return, which is fine here because a plain bool leaves the
        // method and no JsonElement outlives it.
        using var saved = JsonDocument.Parse(UserDatabase.jsonData);
        // The property name must match the serialized field exactly: GetProperty throws when it is
        // absent, so a renamed field shows up as an error and not as false.
        return saved.RootElement.GetProperty("chapterEntranceAnimList")[index].GetBoolean();
    }
}
