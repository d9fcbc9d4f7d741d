/*
 * Checks a horizontally paged view driven by drags, flicks, page buttons and the wheel. The nested
 * Pages class builds the scene and records each page the scroller reports, and its Drag and Settle
 * methods play pointer input and then let the slide finish. Tests compare the current page, the
 * content's offset and the list of reports. Pages are 400 wide, so page n rests at an offset of
 * -400 × n.
 */
using System.Numerics;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.PlatformUi;

public class PagingScrollerTests
{
    /// <summary>A 400-wide view at the centre of a 1000 × 2000 screen holding five pages, with page buttons.</summary>
    private sealed class Pages
    {
        public readonly TestRuntime Rt = new(1000, 2000);
        public readonly PagingScroller Scroller;
        public readonly List<int> Reported = [];
        public readonly Button Prev, Next;

        public Pages(int start = 0, int count = 5)
        {
            var canvas = Rt.MakeCanvas();
            var view = TestRuntime.MakeRect("View", canvas.Transform, new Vector2(500, 1000), new Vector2(400, 600));
            view.GameObject.AddComponent<Image>();
            view.GameObject.AddComponent<RectMask>();
            var content = new GameObject("Content", view, ui: true).RectTransform!;
            for (int i = 0; i < count; i++) new GameObject("Page " + i, content, ui: true);
            Prev = Button(canvas, "Prev", new Vector2(100, 300));
            Next = Button(canvas, "Next", new Vector2(900, 300));
            Scroller = view.GameObject.AddComponent<PagingScroller>();
            Scroller.Content = content;
            Scroller.PrevButton = Prev;
            Scroller.NextButton = Next;
            Scroller.StartingPage = start;
            // Subscribed before the first step, so a report made while starting would be caught.
            Scroller.OnSelectionPageChangedEvent.AddListener(Reported.Add);
            // The starting page is applied during this step, which is why the scroller's settings
            // must all be in place before it.
            Rt.Step();
        }

        private static Button Button(Canvas canvas, string name, Vector2 at)
        {
            var rect = TestRuntime.MakeRect(name, canvas.Transform, at, new Vector2(100, 100));
            rect.GameObject.AddComponent<Image>();
            return rect.GameObject.AddComponent<Button>();
        }

        public float ContentX => Scroller.Content!.AnchoredPosition.X;

        /// <summary>
        /// Plays a whole gesture from the view's centre: a press, the given number of even moves,
        /// and a release where the last move ended. Distance over frames sets the speed, which
        /// decides between a drag and a flick.
        /// </summary>
        public void Drag(float dx, int frames)
        {
            var from = new Vector2(500, 1000);
            Rt.Step(TestRuntime.MouseDown(from));
            for (int i = 1; i <= frames; i++) Rt.Step(TestRuntime.MouseHeld(from + new Vector2(dx * i / frames, 0)));
            Rt.Step(TestRuntime.MouseUp(from + new Vector2(dx, 0)));
        }

        /// <summary>
        /// Half a second of frames, time for the content to slide to rest before its offset is
        /// compared.
        /// </summary>
        public void Settle() => Rt.Step(30);
    }

    [Fact]
    public void It_starts_on_its_starting_page_without_reporting_it()
    {
        var p = new Pages(start: 3);
        Assert.Equal(3, p.Scroller.CurrentPage);
        Assert.Equal(-1200f, p.ContentX);
        Assert.Empty(p.Reported);
        var page2 = (RectTransform)p.Scroller.Content!.GetChild(2);
        Assert.Equal(100f, page2.TransformPoint(page2.Rect.Center).X, 2); // one page to the left of the view's centre
    }

    /// <summary>
    /// Columns are the description, distance, frames and expected page. The flick covers less than
    /// a quarter page but moves 30 pixels a frame, against 2 for the short drag that stays. The
    /// long drag is about as fast as the flick, yet lands on page 2, so speed adds no further page
    /// there.
    /// </summary>
    public static TheoryData<string, float, int, int> Drags => new()
    {
        { "a slow drag of a quarter page to the left turns forward", -100f, 20, 1 },
        { "a slow drag of a tenth of a page stays", -40f, 20, 0 },
        { "a quick flick of a seventh of a page turns", -60f, 2, 1 },
        { "a drag to the right on the first page stays on it", 150f, 20, 0 },
        { "a drag across two and a half pages lands on the nearest", -1000f, 30, 2 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_settles_on_the_page_it_was_dragged_to(string _, float dx, int frames, int page)
    {
        var p = new Pages();
        p.Drag(dx, frames);
        p.Settle();
        Assert.Equal(page, p.Scroller.CurrentPage);
        Assert.Equal(-400f * page, p.ContentX, 2);
        // A drag that ends where it began reports nothing. Any other reports its final page once,
        // without the pages it passed over.
        Assert.Equal(page == 0 ? [] : new[] { page }, p.Reported);
    }

    [Fact]
    public void A_drag_takes_the_press_away_from_a_card_under_it()
    {
        var p = new Pages();
        var page = p.Scroller.Content!.GetChild(0);
        var card = TestRuntime.MakeRect("Card", page, new Vector2(0, 0), new Vector2(300, 300));
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.AnchoredPosition = Vector2.Zero;
        card.GameObject.AddComponent<Image>();
        int taps = 0;
        card.GameObject.AddComponent<Button>().OnClick.AddListener(() => taps++);
        // The press lands on the card, and the card moves along with the pointer, so the release
        // is over it too. Without the scroller taking the press, this would count as a tap.
        p.Drag(-150f, 10);
        p.Settle();
        Assert.Equal(0, taps);
        Assert.Equal(1, p.Scroller.CurrentPage);
        p.Drag(-150f, 10); // now over page 1: page 0's card is away
        p.Rt.Click(new Vector2(500, 1000));
        Assert.Equal(0, taps);
    }

    [Fact]
    public void Page_buttons_turn_a_page_and_report_it_in_the_next_frame_and_stop_at_the_ends()
    {
        var p = new Pages();
        Assert.False(p.Prev.Interactable);
        var seenDuringClick = new List<int>();
        // Notes how many reports had arrived while the click was still being handled.
        p.Next.OnClick.AddListener(() => seenDuringClick.Add(p.Reported.Count));
        p.Rt.Click(new Vector2(900, 300));
        Assert.Equal([0], seenDuringClick); // every click handler runs before the change is reported
        Assert.Equal([1], p.Reported);
        // Three pages remain, so the last three of these six clicks meet a button that is no
        // longer interactable and must add no report.
        for (int i = 0; i < 6; i++) p.Rt.Click(new Vector2(900, 300));
        p.Settle();
        Assert.Equal([1, 2, 3, 4], p.Reported);
        Assert.False(p.Next.Interactable);
        Assert.Equal(-1600f, p.ContentX, 2);
        // Leaving the last page goes back one, so the previous button, disabled at the start,
        // works by now.
        p.Rt.Click(new Vector2(100, 300));
        Assert.Equal(3, p.Scroller.CurrentPage);
    }

    [Fact]
    public void The_wheel_over_the_view_turns_pages_and_elsewhere_does_not()
    {
        var p = new Pages();
        // Builds a state with the pointer at a place and one wheel movement. A negative y turns
        // forward, a positive one back.
        InputState Wheel(Vector2 at, float y) => new([], at, true, 0, 0, 0, new Vector2(0, y), [], [], []);
        p.Rt.Step(Wheel(new Vector2(500, 1000), -1));
        // The change is reported a frame after the input, so an empty step follows each wheel
        // step.
        p.Rt.Step();
        Assert.Equal(1, p.Scroller.CurrentPage);
        // The view spans x 300 to 700 and y 700 to 1300, so this point lies outside it.
        p.Rt.Step(Wheel(new Vector2(50, 50), -1));
        p.Rt.Step();
        Assert.Equal(1, p.Scroller.CurrentPage);
        p.Rt.Step(Wheel(new Vector2(500, 1000), 1));
        p.Rt.Step();
        Assert.Equal([1, 0], p.Reported);
    }
}
