/*
 * Plays chapter scenes headlessly and checks which scene follows, what destination the game then
 * names, and how far the camera scrolls. Each test gets its game from ChapterVisit.Enter, which
 * starts the scene, writes the previous and destination scenes into GameManager and plays a few
 * frames. The test then acts through MoveNextScene, a click, a key or Drag, and steps frames until
 * the effect can be read. GameManager.Instance and Camera.Main are shared static state that Enter
 * sets up, so they are read only after the visit exists.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Story;

/// <summary>How a chapter is left: moving on when its animation ends, skipping ahead, the back key, and the camera the player drags.</summary>
public class ChapterNavigationTests
{
    /// <summary>
    /// The second and third columns differ only for the first three chapters, where a cut scene is
    /// loaded while the destination already names the chapter behind it. From Chapter1_4 on the
    /// next chapter is loaded directly, so both columns agree.
    /// </summary>
    public static TheoryData<string, string, string> Successors() => new()
    {
        // chapter, scene it loads, destination it then names
        { "Chapter1_1", "CutScene1", "Chapter1_2" },
        { "Chapter1_2", "CutScene2", "Chapter1_3" },
        { "Chapter1_3", "CutScene3", "Chapter1_4" },
        { "Chapter1_4", "Chapter1_5", "Chapter1_5" },
        { "Chapter1_5", "Chapter1_6", "Chapter1_6" },
        { "Chapter1_6", "Chapter1_7", "Chapter1_7" },
        { "Chapter2_1", "Chapter2_2", "Chapter2_2" },
        { "Chapter2_2", "Chapter2_3", "Chapter2_3" },
        { "Chapter2_3", "Chapter2_4", "Chapter2_4" },
        { "Chapter2_4", "Chapter2_5", "Chapter2_5" },
        { "Chapter2_5", "Chapter2_6", "Chapter2_6" },
    };

    [Theory]
    [MemberData(nameof(Successors))]
    public void Moving_on_from_the_destination_makes_the_next_chapter_the_destination(string chapter, string successor, string following)
    {
        // Passing the chapter as its own destination makes this an arrival rather than a stop on
        // the way, which is the condition for the destination to advance.
        var visit = ChapterVisit.Enter(chapter, "Ingame", chapter, seconds: 0.1f);
        visit.Chapter.MoveNextScene();
        visit.Game.StepSeconds(0.45f);
        Assert.Equal(chapter, visit.Game.Scene); // the cover fades first
        visit.Game.StepUntilScene(successor, 30);
        // For Chapter1_1 the scene is now CutScene1 but the destination is Chapter1_2, so the
        // destination cannot be checked by comparing it with the loaded scene.
        Assert.Equal(following, GameManager.Instance.DestSceneName);
    }

    [Fact]
    public void Moving_on_through_a_chapter_on_the_way_keeps_the_destination()
    {
        // The destination lies one chapter ahead of the one entered, so this chapter is only
        // passed through and moving on must leave the name as it was set.
        var visit = ChapterVisit.Enter("Chapter1_4", "Main", "Chapter1_5", seconds: 0.1f);
        visit.Chapter.MoveNextScene();
        visit.Game.StepUntilScene("Chapter1_5", 60);
        Assert.Equal("Chapter1_5", GameManager.Instance.DestSceneName);
    }

    [Theory]
    [InlineData("Chapter1_7")]
    [InlineData("Chapter2_6")]
    public void The_last_chapter_of_a_part_does_not_move_on(string chapter)
    {
        var visit = ChapterVisit.Enter(chapter, "Ingame", chapter, seconds: 0.1f);
        visit.Chapter.MoveNextScene();
        // A full second is more than twice the 0.45 s during which a chapter that does move on
        // still shows its old scene, so an unwanted move has time to get under way.
        visit.Game.StepSeconds(1f);
        Assert.Equal(chapter, visit.Game.Scene);
    }

    [Fact]
    public void Choosing_chapter_3_from_the_menu_passes_through_1_and_2_and_their_cut_scenes_to_its_entrance()
    {
        // Nothing is pressed in this test: the chapters and cut scenes hand over by themselves
        // because the destination is still ahead of them.
        var visit = ChapterVisit.Enter("Chapter1_1", "Main", "Chapter1_3", seconds: 0.1f);
        var game = visit.Game;
        game.StepUntilScene(SceneNames.CutScene1, 600);
        Assert.NotNull(game.Find("Skip"));
        game.StepUntilScene("Chapter1_2", 900);
        game.StepSeconds(0.6f);
        // The chapter is looked up again in the running game, since visit.Chapter belongs to the
        // Chapter1_1 scene that has been left. A chapter on the way plays Pass, while the
        // destination further down plays Entrance.
        Assert.Equal("Pass", game.FindComponent<Chapter>()!.ChapterAnimator!.CurrentStateName);
        Assert.NotNull(game.Find("Skip"));
        game.StepUntilScene(SceneNames.CutScene2, 900);
        game.StepUntilScene("Chapter1_3", 900);
        game.StepSeconds(0.6f);
        Assert.Equal("Entrance", game.FindComponent<Chapter>()!.ChapterAnimator!.CurrentStateName);
        Assert.Equal("Chapter1_3", GameManager.Instance.DestSceneName);
    }

    [Theory]
    [InlineData("Chapter1_1")]
    [InlineData("Chapter1_2")]
    public void The_skip_button_jumps_straight_to_the_destination(string chapter)
    {
        // The previous scene is the one that comes before each chapter on the normal way: the menu
        // for Chapter1_1, the first cut scene for Chapter1_2.
        var visit = ChapterVisit.Enter(chapter, chapter == "Chapter1_1" ? "Main" : "CutScene1", "Chapter1_3", seconds: 1f);
        visit.Game.Click("Skip");
        // The bound of 60 is far below the 600 and 900 granted when the chapters play through, so
        // playing them out first would not fit.
        visit.Game.StepUntilScene("Chapter1_3", 60);
        visit.Game.StepSeconds(0.6f);
        Assert.Equal("Entrance", visit.Game.FindComponent<Chapter>()!.ChapterAnimator!.CurrentStateName);
    }

    [Fact]
    public void The_back_key_goes_home_once_the_menu_bar_is_up_and_no_popup_is_open()
    {
        var visit = ChapterVisit.Enter("Chapter1_2", "Main", "Chapter1_2", seconds: 1f);
        var game = visit.Game;
        game.PressKey(Key.Escape); // the entrance is playing: the bar is folded away
        game.StepSeconds(0.6f);
        Assert.Equal("Chapter1_2", game.Scene);

        game.StepSeconds(5f); // the entrance opens the stage list and the bar comes up
        // Full scale on the option toggle shows that the bar is up. Without this check, a back key
        // ignored for the same reason as the first press could be mistaken for one taken by the
        // map.
        Assert.Equal(1f, visit.Chapter._optionToggle!.Transform.LocalScale.X);
        visit.Chapter.bigMapPopup!.SetActive(true);
        game.PressKey(Key.Escape); // the map takes the back key itself
        Assert.Equal("Chapter1_2", game.Scene);
        game.StepSeconds(1f);
        Assert.False(visit.Chapter.bigMapPopup.ActiveSelf);

        // With the bar up and the map closed, the same key now reaches the chapter and leads to
        // the main scene.
        game.PressKey(Key.Escape);
        game.StepUntilScene(SceneNames.Main, 60);
        Assert.Equal("", GameManager.Instance.PrevSceneName);
    }

    [Fact]
    public void Dragging_moves_the_view_against_the_pointer_and_never_past_either_end()
    {
        var visit = ChapterVisit.Enter("Chapter1_4", "CollectionBook", "Chapter1_4", seconds: 2f);
        var game = visit.Game;
        var camera = Camera.Main!.Transform;
        // Scrolling is released only once the stage list has come up; if two seconds were too
        // short, the drags below would fail for that reason and not for a wrong distance.
        Assert.True(visit.Chapter.bCameraMove);
        float start = camera.Position.X;
        float perPixel = Camera.Main.UnitsPerPixel;

        Drag(game, new Vector2(600, 900), new Vector2(400, 900));
        // The pointer goes 200 pixels to the left, so the camera goes right by the same distance
        // in world units and the backdrop follows the finger.
        Assert.Equal(start + 200 * perPixel, camera.Position.X, 3);

        Drag(game, new Vector2(900, 900), new Vector2(100, 900));
        Drag(game, new Vector2(900, 900), new Vector2(100, 900));
        // For the 1080 by 1920 window the limit is 8.4 - 7.3 * 0.5625 = 4.29375. Two drags of 800
        // pixels are made so that the view is pushed against the end and not merely near it.
        Assert.Equal(8.4f - 7.3f * 1080f / 1920f, camera.Position.X, 3);
        // Going from one end to the other takes twice the limit, 8.5875 units, hence three long
        // drags back.
        Drag(game, new Vector2(100, 900), new Vector2(1000, 900));
        Drag(game, new Vector2(100, 900), new Vector2(1000, 900));
        Drag(game, new Vector2(100, 900), new Vector2(1000, 900));
        Assert.Equal(-(8.4f - 7.3f * 1080f / 1920f), camera.Position.X, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_the_stage_list_or_with_two_fingers_does_not_scroll()
    {
        var visit = ChapterVisit.Enter("Chapter1_4", "CollectionBook", "Chapter1_4", seconds: 2f);
        var game = visit.Game;
        var camera = Camera.Main!.Transform;
        float start = camera.Position.X;
        // The drag starts on the centre of board 1 and covers 300 pixels, more than the 200 that
        // visibly scroll in the test above.
        var card = HeadlessGame.CenterOf(visit.Chapter._chapterUI!.boardList[1].GameObject);
        Drag(game, card, card + new Vector2(-300, 0));
        Assert.Equal(start, camera.Position.X, 4);

        game.Input.TouchDown(0, new Vector2(500, 900));
        game.Input.TouchDown(1, new Vector2(700, 900));
        game.Step();
        // Both fingers move left together by 20 pixels a frame, 200 in all, so the distance
        // between them stays the same and only the number of fingers can keep the view still.
        for (int i = 1; i <= 10; i++)
        {
            game.Input.TouchMove(0, new Vector2(500 - 20 * i, 900));
            game.Input.TouchMove(1, new Vector2(700 - 20 * i, 900));
            game.Step();
        }
        game.Input.TouchUp(0, null);
        game.Input.TouchUp(1, null);
        game.Step();
        Assert.Equal(start, camera.Position.X, 4);
    }

    [Fact]
    public void A_window_wider_than_the_backdrop_sees_all_of_it_from_the_middle()
    {
        // With width and height swapped the limit formula gives 8.4 - 7.3 * 1920 / 1080, about
        // -4.58. A negative limit leaves no room to scroll, so the camera must stay at 0 on its
        // first frame, after six seconds and after a drag.
        var visit = ChapterVisit.Enter("Chapter1_1", "Main", "Chapter1_1", seconds: 6f, width: 1920, height: 1080);
        Assert.Equal(0f, visit.CameraX, 4);
        Assert.Equal(0f, Camera.Main!.Transform.Position.X, 4);
        Drag(visit.Game, new Vector2(1500, 540), new Vector2(300, 540));
        Assert.Equal(0f, Camera.Main.Transform.Position.X, 4);
    }

    /// <summary>
    /// Presses at one point, moves to the other in eight equal steps with a frame for each, and
    /// releases. A 200 pixel drag thus arrives as 25 pixels a frame, the way a real pointer would
    /// deliver it.
    /// </summary>
    private static void Drag(HeadlessGame game, Vector2 from, Vector2 to)
    {
        game.Input.MouseMove(from);
        game.Input.MouseButton(MouseButton.Left, true);
        game.Step();
        for (int i = 1; i <= 8; i++)
        {
            game.Input.MouseMove(Vector2.Lerp(from, to, i / 8f));
            game.Step();
        }
        // The release gets a frame of its own, so the jump to the next drag's starting point
        // happens with the button up and does not scroll.
        game.Input.MouseButton(MouseButton.Left, false);
        game.Step();
    }
}
