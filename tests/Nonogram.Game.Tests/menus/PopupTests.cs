/*
 * Drives a Popup through a headless TestRuntime one frame at a time and checks when its boards
 * scale, when its backdrop fades and when its callbacks run. MakePopup builds an inactive, fully
 * closed popup, and FramesUntilMoving turns the staggered animation into one frame number per
 * board. The tests then open, close, interrupt or switch off the popup and compare those numbers
 * and the end state. Expected frames follow from 0.1 s being 6 steps. The last test leaves
 * animation aside and clicks a ConfirmPopup's button.
 */
using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Menus;

public class PopupTests
{
    private readonly TestRuntime rt = new();

    /// <summary>
    /// Builds the closed state that Open starts from: boards at scale zero, a black backdrop with
    /// alpha 0, and an inactive root. The root is switched off last, once the components and boards
    /// are in place. The board count may be zero, which leaves boardList empty.
    /// </summary>
    private Popup MakePopup(int boards)
    {
        var canvas = rt.MakeCanvas();
        var root = TestRuntime.MakeRect("Popup", canvas.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        var popup = root.GameObject.AddComponent<Popup>();
        popup.backgroundImage = root.GameObject.AddComponent<Image>();
        popup.backgroundImage.Color = Color.Black.WithAlpha(0f);
        for (int i = 0; i < boards; i++)
        {
            var board = TestRuntime.MakeRect("Board " + i, root, new Vector2(540, 960), new Vector2(400, 300));
            board.LocalScale = Vector3.Zero;
            popup.boardList.Add(board);
        }
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The frame (from now, 1-based) in which each board's scale first moves away from <paramref name="from"/>.</summary>
    private int[] FramesUntilMoving(Popup popup, float from, int frames, Action? eachFrame = null)
    {
        // Zero means the board has not moved yet, which works because frames count from 1. A board
        // that never moves keeps 0, so it can't be mistaken for one that moved in the first frame.
        var moved = new int[popup.boardList.Count];
        for (int f = 1; f <= frames; f++)
        {
            rt.Step();
            eachFrame?.Invoke();
            for (int i = 0; i < moved.Length; i++)
                if (moved[i] == 0 && popup.boardList[i].LocalScale.X != from) moved[i] = f;
        }
        return moved;
    }

    [Fact]
    public void Three_boards_pop_a_tenth_apart_and_the_open_action_runs_at_half_a_second()
    {
        var popup = MakePopup(3);
        int openedAt = 0;
        popup.Open(() => openedAt = rt.Frame + 1); // the callback runs inside the step that Frame counts after
        Assert.True(popup.GameObject.ActiveSelf);
        int start = rt.Frame;

        var moved = FramesUntilMoving(popup, 0f, 40);
        // Boards start at 0, 0.1 and 0.2 s: their first step past the delay is one frame later.
        Assert.Equal([1, 7, 13], moved);
        // The last board starts 0.2 s in, so 12 of these 30 frames are stagger and the remaining
        // 18 (0.3 s) are that board's own growth.
        Assert.Equal(30, openedAt - start);
        Assert.All(popup.boardList, b => Assert.Equal(1f, b.LocalScale.X, 4));
        Assert.Equal(0.75f, popup.backgroundImage!.Color.A, 4);
    }

    [Fact]
    public void Closing_shrinks_the_last_board_first_and_deactivates_when_board_zero_is_down()
    {
        var popup = MakePopup(3);
        popup.Open();
        rt.Step(40);
        int closedAt = 0;
        popup.Close(() => closedAt = rt.Frame + 1);
        int start = rt.Frame;

        var moved = FramesUntilMoving(popup, 1f, 40);
        // The array is indexed by board, not by order of movement: board 2 moves in frame 1, board
        // 1 in frame 7 and board 0 in frame 13, the opening order reversed.
        Assert.Equal([13, 7, 1], moved);
        Assert.Equal(30, closedAt - start);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.All(popup.boardList, b => Assert.Equal(0f, b.LocalScale.X, 4));
        Assert.Equal(0f, popup.backgroundImage!.Color.A, 4);
    }

    [Fact]
    public void Off_during_an_open_leaves_everything_closed_at_once_and_the_open_action_never_runs()
    {
        var popup = MakePopup(3);
        bool opened = false;
        popup.Open(() => opened = true);
        // Ten frames stop the opening half way: board 0 has moved since frame 1 and board 1 since
        // frame 7, while board 2 would only start in frame 13. Off therefore meets boards in
        // different states.
        rt.Step(10);
        popup.Off();

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.All(popup.boardList, b => Assert.Equal(0f, b.LocalScale.X));
        Assert.Equal(0f, popup.backgroundImage!.Color.A);
        Assert.Equal(Color.Black.R, popup.backgroundImage.Color.R);
        // Runs well past frame 30, when the open action would have been due, so a timer or tween
        // that outlived Off would show here.
        rt.Step(60);
        Assert.False(opened);
        Assert.All(popup.boardList, b => Assert.Equal(0f, b.LocalScale.X));
    }

    [Fact]
    public void Opening_runs_on_real_time_while_the_game_is_paused()
    {
        var popup = MakePopup(1);
        // With a time scale of zero, anything driven by scaled time would stand still, and neither
        // the open action nor the backdrop would get to its end.
        rt.Runtime.Time.TimeScale = 0f;
        bool opened = false;
        popup.Open(() => opened = true);
        rt.Step(20);
        Assert.True(opened);
        Assert.Equal(0.75f, popup.backgroundImage!.Color.A, 4);
    }

    [Fact]
    public void A_popup_without_boards_still_closes_with_its_backdrop()
    {
        // With no board to wait for, the callbacks and the deactivation can't hang on a board
        // finishing; the backdrop alone has to bring them about.
        var popup = MakePopup(0);
        bool opened = false, closed = false;
        popup.Open(() => opened = true);
        rt.Step(20);
        Assert.True(opened);
        popup.Close(() => closed = true);
        rt.Step(20);
        Assert.True(closed);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reopening_while_closing_cancels_the_close()
    {
        var popup = MakePopup(2);
        popup.Open();
        rt.Step(40);
        bool closed = false;
        popup.Close(() => closed = true);
        // Five frames into the close only the last board is shrinking, since board 0 would follow
        // in frame 7. The reopening has to reverse one board and keep the other from starting.
        rt.Step(5);
        popup.Open();
        rt.Step(60);
        Assert.False(closed);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.All(popup.boardList, b => Assert.Equal(1f, b.LocalScale.X, 4));
    }

    [Fact]
    public void The_confirm_button_runs_only_the_action_last_given()
    {
        var canvas = rt.MakeCanvas();
        var root = TestRuntime.MakeRect("Confirm", canvas.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        var popup = root.GameObject.AddComponent<ConfirmPopup>();
        var buttonRect = TestRuntime.MakeRect("Yes", root, new Vector2(540, 960), new Vector2(200, 100));
        buttonRect.GameObject.AddComponent<Image>();
        popup.confirmButton = buttonRect.GameObject.AddComponent<Button>();
        // The question sits 240 units above the button, so the two rectangles don't overlap and
        // the click at (540, 960) meets the button.
        popup.descText = TestRuntime.MakeRect("Question", root, new Vector2(540, 1200), new Vector2(400, 100)).GameObject.AddComponent<Text>();
        var ran = new List<string>();
        popup.ConfirmButtonEvent = () => ran.Add("first");
        // The second assignment must replace the first. If the setter added handlers instead, one
        // click would record both names.
        popup.ConfirmButtonEvent = () => ran.Add("second");
        popup.DescString = "Reset?";
        rt.Step();

        rt.Click(new Vector2(540, 960));
        Assert.Equal(["second"], ran);
        Assert.Equal("Reset?", popup.descText.Content);
        Assert.True(popup.GameObject.ActiveSelf); // confirming does not close by itself
    }
}
