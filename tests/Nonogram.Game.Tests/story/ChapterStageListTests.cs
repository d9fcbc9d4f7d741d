/*
 * Checks what the stage list of a chapter shows for given progress, and when the pointing finger
 * appears in Chapter1_1. Progress goes in through the callback of ChapterVisit.Enter, which runs
 * before the scene starts, so the list is built from it. Two seconds or more are then played so
 * that the boards have finished growing before their scale is read.
 */
using Nonogram.Game.Progress;
using Nonogram.Game.Story;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Story;

/// <summary>The stage list shows every stage up to the one after the latest cleared stage, unfolds the newest, then lets the backdrop be dragged.</summary>
public class ChapterStageListTests
{
    /// <summary>
    /// The latest cleared stage decides, not the number of clears: 10003 alone shows four boards
    /// and unfolds board 3. Once 10004 is cleared nothing unfolds, and without the stages before it
    /// only two boards show.
    /// </summary>
    public static TheoryData<string, int[], int, int?> Lists() => new()
    {
        // chapter, cleared stages, boards shown (board 0 included), board unfolded
        { "Chapter1_2", [], 2, 1 },
        { "Chapter1_2", [10002], 3, 2 },
        { "Chapter1_2", [10003], 4, 3 },
        { "Chapter1_2", [10002, 10003, 10004], 4, null },
        { "Chapter1_2", [10004], 2, null },
        { "Chapter1_3", [10007], 5, 4 },
        { "Chapter1_3", [10005], 3, 2 },
        { "Chapter1_6", [30001], 3, 2 },
        { "Chapter2_4", [], 2, 1 },
        { "Chapter1_1", [], 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Boards_up_to_the_newest_open_stage_grow_and_the_newest_unfolds(string chapter, int[] cleared, int shown, int? unfolded)
    {
        var visit = ChapterVisit.Enter(chapter, "CollectionBook", chapter, data =>
        {
            foreach (int key in cleared) ChapterVisit.Clear(data, key);
        }, seconds: 2f);

        var boards = visit.Chapter._chapterUI!.boardList;
        for (int i = 0; i < boards.Count; i++)
            Assert.Equal(i < shown ? 1f : 0f, boards[i].LocalScale.X, 3);
        // Board 0 is left out of the fold check. A null in the unfolded column equals no index, so
        // every toggle must then be off.
        for (int i = 1; i < boards.Count; i++)
        {
            var fold = boards[i].GetChild(Chapter.FoldToggleChild).GameObject.GetComponent<Toggle>()!;
            Assert.Equal(i == unfolded, fold.IsOn);
        }
        Assert.True(visit.Chapter.bCameraMove);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    public void The_finger_points_a_newcomer_at_the_first_stage(int intro, bool firstPictureCleared, bool finger)
    {
        // The finger needs both intro value 2 and an uncleared first picture; the other two rows
        // each break one of these conditions.
        var visit = ChapterVisit.Enter("Chapter1_1", "CollectionBook", "Chapter1_1", data =>
        {
            if (firstPictureCleared) ChapterVisit.Clear(data, UserData.FirstStoryKey);
        }, seconds: 2.5f, intro: intro);

        var image = ((Chapter1_1)visit.Chapter)._fingerImage!;
        Assert.Equal(finger, image.GameObject.ActiveSelf);
        if (finger) Assert.True(image.Color.A > 0f);
    }
}
