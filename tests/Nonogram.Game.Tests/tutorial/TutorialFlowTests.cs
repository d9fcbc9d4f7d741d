/*
 * Plays the how-to pages through a TutorialHost and checks what a player would see on the way.
 * WalkTo and Pass answer pages with real clicks, so the board under test is the one earlier pages
 * left behind, while Jump goes straight to a page when the way there does not matter. Animated
 * values are read after a chosen stretch of game time, some at rest and some half-way. The page
 * objects are kept and reused, so the tests for going back look at whether a page left behind has
 * been reset.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Game.Tutorial;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// The lesson pages in order, as a player passes them: what each practice page shows when it starts,
/// the finished picture after the last one, and pages that play afresh when left and shown again.
/// </summary>
public class TutorialFlowTests
{
    /// <summary>
    /// The opening tag of a finished clue. Expected texts put it before the finished numbers and
    /// close with "&lt;/color&gt;", so "1 2" with its first number done is this tag,
    /// "1&lt;/color&gt;" and " 2".
    /// </summary>
    private static readonly string Done = TutorialLayout.FinishedOpen;
    /// <summary>
    /// The colour of a tile that is waiting to be filled, and of one that stays empty in the
    /// finished picture.
    /// </summary>
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>What the Part's table sets when a practice page is shown: tiles made white, tiles coloured, clues.</summary>
    public static TheoryData<int, int[], (int Tile, Color32 Colour)[], (string Line, string Clue)[]> PageStarts => new()
    {
        { 5, [0, 5, 10, 15, 20], [], [("r2", "1 2"), ("r3", "1 3"), ("r4", "1 2"), ("c0", "5")] },
        {
            6, [1],
            [(0, new(222, 151, 194, 255)), (5, new(222, 141, 194, 255)), (10, new(197, 103, 160, 255)), (15, new(197, 103, 160, 255)), (20, new(132, 74, 85, 255))],
            [("r0", "2"), ("r2", $"{Done}1</color> 2"), ("r3", $"{Done}1</color> 3"), ("r4", $"{Done}1</color> 2"), ("c0", $"{Done}5</color>")]
        },
        { 7, [6, 7], [(1, new(222, 151, 194, 255))], [("r1", "3"), ("c1", "2"), ("r0", $"{Done}2</color>")] },
        { 8, [17, 18, 19], [(6, new(222, 141, 194, 255)), (7, new(222, 141, 194, 255))], [("r3", "1 3"), ("r1", $"{Done}3</color>"), ("c1", $"{Done}2</color>")] },
        { 9, [], [(17, new(222, 141, 194, 255)), (18, new(222, 141, 194, 255)), (19, new(222, 151, 194, 255))], [("r3", $"{Done}1 3</color>")] },
        { 10, [12], [], [("c2", "3")] },
        { 11, [23, 24], [(12, new(222, 141, 194, 255))], [("r4", "1 2"), ("c4", "2"), ("c2", $"{Done}3</color>")] },
        { 12, [], [(23, new(132, 74, 85, 255)), (24, new(132, 74, 85, 255))], [("r4", $"{Done}1 2</color>"), ("c4", $"{Done}2</color>")] },
    };

    /// <summary>
    /// Tiles are numbered row by row, so 0, 5, 10, 15 and 20 are the left column. Step 5 shows them
    /// white to be filled in; on step 6 they must be coloured and the clue "5" of column 0 marked
    /// as done. The later rows chain in the same way, which means that changing one page's answer
    /// usually changes the next page's expected start.
    /// </summary>
    [Theory]
    [MemberData(nameof(PageStarts))]
    public void A_practice_page_starts_from_the_board_the_pages_before_it_left(int step, int[] white, (int Tile, Color32 Colour)[] coloured,
                                                                              (string Line, string Clue)[] clues)
    {
        var host = new TutorialHost();
        host.WalkTo(step);
        var tiles = host.Page.tiles;
        foreach (int tile in white) Assert.Equal(White, tiles[tile].Color.ToColor32());
        foreach (var (tile, colour) in coloured) Assert.Equal(colour, tiles[tile].Color.ToColor32());
        foreach (var (line, clue) in clues)
        {
            // "r3" means row 3 and "c0" column 0; the single digit after the letter is the index,
            // counted from 0.
            int n = line[1] - '0';
            // The host reads these through the tags of step 5's page whichever page is showing, so
            // the pages are expected to write to the same tags.
            Assert.Equal(clue, line[0] == 'r' ? host.RowClue(n) : host.ColumnClue(n));
        }
    }

    [Fact]
    public void Passing_all_twelve_steps_finishes_the_practice_picture_under_the_result_board()
    {
        var host = new TutorialHost();
        // Step 13 is the result page, so this passes twelve pages.
        host.WalkTo(13);
        host.Game.StepSeconds(1f);
        var page = host.Page;
        Assert.IsType<PracticeResult>(page);
        for (int tile = 0; tile < 25; tile++)
            Assert.Equal(PracticePuzzle.IsFilled(tile) ? PracticePuzzle.ColourOf(tile) : White, page.tiles[tile].Color.ToColor32());
        for (int line = 0; line < 5; line++)
        {
            // The opening tag is enough here: a line that starts with it has its first number
            // marked as done.
            Assert.StartsWith(Done, host.RowClue(line));
            Assert.StartsWith(Done, host.ColumnClue(line));
        }
        Assert.True(host.Game.Get("Success Board").ActiveInHierarchy);
        // The page buttons are hidden by shrinking them to scale 0, so their scale is checked and
        // not whether they are active.
        Assert.Equal(0f, host.HowTo.prevButton!.Transform.LocalScale.X);
        Assert.Equal(0f, host.HowTo.nextButton!.Transform.LocalScale.X);
    }

    [Fact]
    public void Going_back_from_step_6_shows_step_5_afresh_and_step_6_plays_again_from_its_start()
    {
        var host = new TutorialHost();
        host.WalkTo(6);
        var six = host.Page;
        host.Game.StepSeconds(3f); // the ring is drawn and the arrow runs
        Assert.Equal(1f, six.circleImages[0].FillAmount);
        Assert.True(six.arrowImage!.GameObject.ActiveSelf);

        host.Game.Click(HeadlessGame.CenterOf(host.HowTo.prevButton!.GameObject));
        Assert.Equal(5, host.StepNumber);
        var five = host.Page;
        // This column was filled in on the way to step 6. Showing step 5 again must undo that,
        // clues and selection included, or the lesson would open already answered.
        foreach (int tile in new[] { 0, 5, 10, 15, 20 }) Assert.Equal(White, five.tiles[tile].Color.ToColor32());
        Assert.Equal("1 2", host.RowClue(2));
        Assert.Equal("1 3", host.RowClue(3));
        Assert.Equal("1 2", host.RowClue(4));
        Assert.Equal("5", host.ColumnClue(0));
        Assert.All(five.Squares, s => Assert.False(s.isSelect));
        // Step 6 is put back whole.
        Assert.Equal(0f, six.circleImages[0].FillAmount);
        Assert.Equal(0f, six.lineImages[0].FillAmount);
        Assert.Equal(0f, six.circleNumberImages[0].LocalScale.X);
        Assert.False(six.arrowImage.GameObject.ActiveSelf);
        // The arrow moves and fills while it runs, so its starting place and fill have to be
        // restored as well as its visibility.
        Assert.Equal(new Vector2(-91.2f, 248.6f), six.arrowImage.RectTransform.AnchoredPosition);
        Assert.Equal(TutorialLayout.ArrowHeadFill, six.arrowImage.FillAmount);
        Assert.False(six.Squares[1].isSelect);

        host.Pass();
        // The same page object comes back, so anything not reset on leaving would still be visible
        // now.
        Assert.Same(six, host.Page);
        host.Game.StepSeconds(0.5f);
        float early = six.circleImages[0].FillAmount;
        // Half a second in, the ring must be partly drawn and the line not begun. A ring left over
        // from the first visit would read 1, and one that did not replay would read 0.
        Assert.InRange(early, 0.1f, 0.95f);
        Assert.Equal(0f, six.lineImages[0].FillAmount);
    }

    [Fact]
    public void Revisiting_step_4_replays_its_fades_and_grows_the_next_button_from_nothing()
    {
        var host = new TutorialHost();
        host.WalkTo(4);
        var four = host.Page;
        host.Game.StepSeconds(3f);
        Assert.Equal(1f, four.stepTextImage!.Color.A);
        // Pass waits for the next button to reach full size and clicks it, so step 4 is left with
        // its fades complete and step 5 is showing.
        host.Pass();
        Assert.Equal(0f, four.stepTextImage.Color.A);
        Assert.Equal(0f, host.HowTo.nextButton!.Transform.LocalScale.X);

        host.Game.Click(HeadlessGame.CenterOf(host.HowTo.prevButton!.GameObject));
        Assert.Equal(4, host.StepNumber);
        Assert.False(four.ingame!.ActiveSelf);
        host.Game.StepSeconds(0.25f);
        // The two readings sample the replay in order: after 0.25 s the step text is half-way in
        // while the second picture and the button have not begun, and a second later the button is
        // growing. The ranges depend on the fade times, so a change to those needs new ranges
        // here.
        Assert.InRange(four.stepTextImage.Color.A, 0.2f, 0.8f);
        Assert.Equal(0f, four.noAnswerImage!.Color.A);
        Assert.Equal(0f, host.HowTo.nextButton.Transform.LocalScale.X);
        host.Game.StepSeconds(1f);
        float growing = host.HowTo.nextButton.Transform.LocalScale.X;
        Assert.InRange(growing, 0.05f, 0.99f);
    }

    [Fact]
    public void The_back_button_is_gone_on_the_first_page_and_back_on_the_second()
    {
        var host = new TutorialHost();
        var prev = host.HowTo.prevButton!;
        Assert.Equal(0f, prev.Transform.LocalScale.X);
        // Called directly because a button at scale 0 cannot be clicked. On the first page it must
        // leave the page number at 1 and not go below it.
        host.HowTo.PrevButton();
        host.Game.Step();
        Assert.Equal(1, host.StepNumber);

        host.Pass();
        // Gives the button time to grow to full size, compared to three decimals, before it is
        // clicked.
        host.Game.StepSeconds(0.6f);
        Assert.Equal(1f, prev.Transform.LocalScale.X, 3);
        host.Game.Click(HeadlessGame.CenterOf(prev.GameObject));
        Assert.Equal(1, host.StepNumber);
        Assert.Equal(0f, prev.Transform.LocalScale.X);
        // A press where the hidden button was does nothing.
        host.Game.Click(HeadlessGame.CenterOf(prev.GameObject));
        Assert.Equal(1, host.StepNumber);
    }

    public static TheoryData<int, string, string> Routes => new()
    {
        // "Intro" when the result board shows, where the detour was going, the scene it ends in
        { 2, SceneNames.Main, SceneNames.Main },
        { 2, "Chapter1_3", "Chapter1_1" },
        { 2, "Chapter1_5", "Chapter1_4" },
        { 2, "Chapter2_2", "Chapter2_2" },
        // Opened again from the options after the first puzzle: always back to the menu.
        { 3, "Chapter1_3", SceneNames.Main },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_result_board_ends_the_detour_where_it_was_going(int intro, string dest, string expected)
    {
        // The host applies these settings before it starts the scene, so the pages open with the
        // Intro value already in place.
        var host = new TutorialHost(settings: p => p.SetInt(Nonogram.Game.Progress.PreferenceKeys.Intro, intro));
        Nonogram.Game.Shell.GameManager.Instance.DestSceneName = dest;
        // Goes to the result page without playing the twelve before it, since the route depends on
        // the settings and the destination alone.
        host.Jump(13);
        var success = host.Game.FindComponent<Nonogram.Game.Engine.SuccessBoard>()!;
        // The button slides up to its resting place. The click goes to the centre measured at that
        // moment, so the test waits until it is within half a unit of rest, for at most 300
        // frames.
        host.Game.StepUntil(() => success.nextButton!.RectTransform.AnchoredPosition.Y >= Nonogram.Game.Engine.SuccessBoard.ButtonRestY - 0.5f, 300, "the buttons");
        host.Click(success.nextButton!.GameObject);
        host.Game.StepUntilScene(expected);
        Assert.Equal(expected, host.Game.Scene);
    }
}
