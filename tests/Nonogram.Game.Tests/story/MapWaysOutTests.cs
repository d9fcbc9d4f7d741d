/*
 * Checks where the story goes when a chapter's big map is closed. Each row of Cases is a progress
 * state, written into the user data as ChapterVisit.Enter brings the player from the puzzle scene
 * into the chapter. The test then presses the map's close button, plays on for 1.2 s and tells the
 * outcome from the pending scene or the chapter animator's state. One-time outcomes are also
 * checked in the saved JSON, since the static UserDatabase holds both the live data and its stored
 * text.
 */
using System.Text.Json;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;

namespace Nonogram.Game.Tests.Story;

/// <summary>
/// Where closing the story's map leads, over small progress states: a part's ending the first time the
/// part is found complete, a finished chapter's clear animation once, else back to the stage list.
/// Each case returns from a puzzle into the chapter, so the map opens at once, and closes it.
/// </summary>
public class MapWaysOutTests
{
    /// <summary>
    /// Which parts have all their pictures cleared before the row's own picture is dealt with;
    /// Nothing leaves that picture as the only one cleared, except in the row for the unfinished
    /// picture.
    /// </summary>
    public enum Done { Nothing, Part1, Part2, Both }

    /// <summary>
    /// The last column is either a scene name or one of the words "clear" and "stage list". Any
    /// text the switch below does not know is checked as the stage list, so a misspelt outcome is
    /// not reported as such.
    /// </summary>
    public static TheoryData<string, string, int, Done, bool, bool, bool, string> Cases() => new()
    {
        // name, chapter, picture shown, parts complete, bEnding, bEnding2, chapter's clear flag, what follows
        { "the last part-1 picture", "Chapter1_7", 30004, Done.Part1, false, false, true, SceneNames.Ending },
        { "part 1 complete again, ending seen", "Chapter1_7", 30004, Done.Part1, true, false, true, "stage list" },
        { "the last part-2 picture", "Chapter2_6", 30008, Done.Part2, true, false, true, SceneNames.Ending2 },
        { "both complete, neither ending seen: part 1's first", "Chapter2_6", 30008, Done.Both, false, false, true, SceneNames.Ending },
        { "both complete, part 1's seen", "Chapter2_6", 30008, Done.Both, true, false, true, SceneNames.Ending2 },
        { "a chapter's final picture, clear still to play", "Chapter1_2", 10004, Done.Nothing, false, false, true, "clear" },
        { "a chapter's final picture, clear played", "Chapter1_2", 10004, Done.Nothing, false, false, false, "stage list" },
        { "a picture that is not the final stage", "Chapter1_2", 10002, Done.Nothing, false, false, true, "stage list" },
        { "an unfinished picture of a complete part but one", "Chapter1_7", 30004, Done.Nothing, false, false, true, "stage list" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Closing_the_map_leads_on(string name, string chapter, int picture, Done done, bool ending, bool ending2, bool clearFlag, string follows)
    {
        Assert.NotEmpty(name);
        var info = StoryChapters.Named(chapter)!;
        // The row's name works as data here: this exact text selects the other set-up below, so it
        // must be changed in both places together.
        bool pictureCleared = name != "an unfinished picture of a complete part but one";
        var visit = ChapterVisit.Enter(chapter, SceneNames.Ingame, chapter, data =>
        {
            data.bEnding = ending;
            data.bEnding2 = ending2;
            data.chapterClearAnimList[info.Index] = clearFlag;
            // Keys up to 9999 are left untouched. Above that, a picture counts as part 2 whenever
            // it is not a part 1 picture.
            foreach (int key in data.mapData.Keys.Where(k => k > 9999).ToList())
            {
                bool part1 = StoryChapters.IsPart1Picture(key);
                if (done == Done.Both || (done == Done.Part1 && part1) || (done == Done.Part2 && !part1)) ChapterVisit.Clear(data, key);
            }
            if (pictureCleared) ChapterVisit.Clear(data, picture);
            else
            {
                // Clears the whole of part 1, then takes back one picture and its section 24, so
                // the part is a single section short of complete and its ending must not start.
                foreach (int key in StoryParts.PicturesOf(1)) ChapterVisit.Clear(data, key);
                data.mapData[picture].bClear = false;
                data.mapData[picture].completeDivision[24] = false;
            }
        }, seconds: 1f, imageKey: picture);

        var map = visit.Chapter.bigMapPopup!.GetComponent<BigMapPopup>()!;
        Assert.True(map.IsShown);
        map.CloseButton();
        visit.Play(1.2f);
        var data = UserDatabase.userData;
        switch (follows)
        {
            case SceneNames.Ending or SceneNames.Ending2:
                Assert.Equal(follows, visit.Game.Runtime.Scenes.PendingScene);
                // Recorded and saved before the ending starts, so it plays once.
                string flag = follows == SceneNames.Ending ? "bEnding" : "bEnding2";
                Assert.True(follows == SceneNames.Ending ? data.bEnding : data.bEnding2);
                Assert.True(Saved().GetProperty(flag).GetBoolean());
                var cover = map._fadeImage!;
                // The cover must be opaque white by the time the ending is pending, so the scene
                // change happens behind it.
                Assert.Equal((1f, 1f, 1f, 1f), (cover.Color.R, cover.Color.G, cover.Color.B, cover.Color.A));
                break;
            case "clear":
                Assert.Equal("Exit", visit.Chapter.ChapterAnimator!.CurrentStateName);
                // True means the animation is still to play. Closing the map sets it to false in
                // memory and in the save, so it is spent as soon as the animation starts.
                Assert.False(data.chapterClearAnimList[info.Index]);
                Assert.False(Saved().GetProperty("chapterClearAnimList")[info.Index].GetBoolean());
                break;
            default:
                Assert.Null(visit.Game.Runtime.Scenes.PendingScene);
                Assert.NotEqual("Exit", visit.Chapter.ChapterAnimator!.CurrentStateName);
                Assert.True(visit.StageListUp);
                // Falling back to the stage list must not mark an ending as seen, or the player
                // would lose it.
                Assert.Equal(ending, data.bEnding);
                Assert.Equal(ending2, data.bEnding2);
                break;
        }
    }

    [Fact]
    public void A_chapter_s_clear_animation_plays_once_and_later_closings_show_the_stage_list()
    {
        // The clear flag is not set here, so this visit relies on new user data having it true.
        var visit = ChapterVisit.Enter("Chapter1_2", SceneNames.Ingame, "Chapter1_2", data => ChapterVisit.Clear(data, 10004), seconds: 1f, imageKey: 10004);
        visit.Chapter.bigMapPopup!.GetComponent<BigMapPopup>()!.CloseButton();
        visit.Play(0.8f);
        Assert.Equal("Exit", visit.Chapter.ChapterAnimator!.CurrentStateName);
        visit.Game.StepUntilScene(SceneNames.CutScene2, 600);

        var again = ChapterVisit.Enter("Chapter1_2", SceneNames.Ingame, "Chapter1_2", data =>
        {
            ChapterVisit.Clear(data, 10004);
            // Sets the chapter's flag to the state the first visit leaves behind, so this visit
            // stands for a later return with the same picture.
            data.chapterClearAnimList[1] = false;
        }, seconds: 1f, imageKey: 10004);
        again.Chapter.bigMapPopup!.GetComponent<BigMapPopup>()!.CloseButton();
        again.Play(1.2f);
        Assert.True(again.StageListUp);
    }

    /// <summary>
    /// Reads the stored text and not the live object, so a flag changed but not saved fails the
    /// test. Disposing the document here would make the returned element unreadable.
    /// </summary>
    private static JsonElement Saved() => JsonDocument.Parse(UserDatabase.jsonData).RootElement;
}
