/*
 * Checks how raw device events become per-frame snapshots. Each test pushes mouse, key, touch or
 * wheel events into an InputCollector, then calls NextFrame and inspects the state it returns.
 * Events stay queued when one frame cannot show them without losing an edge, so a test calls
 * NextFrame repeatedly to drain the queue. The table-driven test runs its scripts through Run,
 * once with a mouse button and once with a key, since both must obey the same edge rules.
 */
using System.Numerics;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.PlatformInput;

public class InputCollectorTests
{
    [Fact]
    public void A_click_inside_one_frame_is_split_so_both_edges_are_seen()
    {
        var input = new InputCollector();
        input.MouseButton(MouseButton.Left, true);
        input.MouseButton(MouseButton.Left, false);

        // Both events are already queued, but a frame showing down and up together would lose the
        // held state, so the release has to wait for the second call.
        var first = input.NextFrame();
        Assert.True(first.GetMouseButtonDown(MouseButton.Left));
        Assert.True(first.GetMouseButton(MouseButton.Left));
        Assert.False(first.GetMouseButtonUp(MouseButton.Left));

        var second = input.NextFrame();
        Assert.True(second.GetMouseButtonUp(MouseButton.Left));
        Assert.False(second.GetMouseButton(MouseButton.Left));

        var third = input.NextFrame();
        Assert.False(third.GetMouseButtonUp(MouseButton.Left));
    }

    // A script lists each frame's events ('v' down, '^' up) between '|'; each frame shows P (pressed), H (held), R (released).
    public static TheoryData<string, string, string[]> EdgeScripts => new()
    {
        { "press and release in one frame", "v^||", ["PH", "R", ""] },
        { "pressed again before the split release shows, then held", "v^v|||", ["PH", "R", "PH", "H"] },
        { "pressed again, then really released later", "v^v||||^|", ["PH", "R", "PH", "H", "R", ""] },
        { "two whole taps in one frame", "v^v^|||", ["PH", "R", "PH", "R"] },
        { "released and pressed again in one frame while held", "v||^v|||^", ["PH", "H", "R", "PH", "H", "R"] },
        { "repeats of a held press are one press", "vv|v|^", ["PH", "H", "R"] },
        { "a release without a press is nothing", "^|", ["", ""] },
        { "edges that wait keep their order behind new events", "v^v|^||", ["PH", "R", "PH", "R"] },
    };

    [Theory]
    [MemberData(nameof(EdgeScripts))]
    public void Buttons_and_keys_show_one_edge_per_frame_and_end_as_the_device_left_them(string name, string script, string[] expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        foreach (bool key in new[] { false, true })
            Assert.Equal(expected, Run(script, key));
    }

    /// <summary>
    /// Plays one script on a single device and returns one string per frame. For "v^v|||" the first
    /// frame takes only the press (PH), the next two take the waiting release (R) and second press
    /// (PH), and the last shows the button still down (H).
    /// </summary>
    private static string[] Run(string script, bool key)
    {
        var input = new InputCollector();
        var seen = new List<string>();
        // Split keeps empty pieces, so n bars make n + 1 frames: "v^||" is one frame with events
        // and two without, and needs three expected entries.
        foreach (var frame in script.Split('|'))
        {
            foreach (char c in frame)
            {
                if (key) input.Key(Key.Z, c == 'v');
                else input.MouseButton(MouseButton.Left, c == 'v');
            }
            // Called for empty pieces too, because that is when waiting edges come out.
            var s = input.NextFrame();
            bool p = key ? s.GetKeyDown(Key.Z) : s.GetMouseButtonDown(MouseButton.Left);
            bool h = key ? s.GetKey(Key.Z) : s.GetMouseButton(MouseButton.Left);
            bool r = key ? s.GetKeyUp(Key.Z) : s.GetMouseButtonUp(MouseButton.Left);
            // The letters are joined in the fixed order P, H, R, so expected strings must use it;
            // a frame with nothing to show gives an empty string.
            seen.Add((p ? "P" : "") + (h ? "H" : "") + (r ? "R" : ""));
        }
        return seen.ToArray();
    }

    [Fact]
    public void Each_edge_shows_the_pointer_where_it_happened_and_everything_keeps_its_order()
    {
        // All of this arrives between two frames: a press, a drag, a release, a key tap and a new move.
        var input = new InputCollector();
        input.MouseMove(new Vector2(10, 10));
        input.MouseButton(MouseButton.Left, true);
        input.MouseMove(new Vector2(50, 10));
        input.MouseMove(new Vector2(90, 10));
        input.MouseButton(MouseButton.Left, false);
        input.Key(Key.Escape, true);
        input.Key(Key.Escape, false);
        input.MouseMove(new Vector2(95, 12));

        // The frame stops before the later moves, so the press is seen at (10, 10) where it
        // happened and not at the end of the drag.
        var press = input.NextFrame();
        Assert.True(press.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(10, 10), press.MousePosition);
        Assert.False(press.BackPressed);

        // Both moves merge into one held frame at (90, 10); the release is kept back so that the
        // drag is seen while the button is still down.
        var drag = input.NextFrame();
        Assert.True(drag.GetMouseButton(MouseButton.Left));
        Assert.Equal(new Vector2(90, 10), drag.MousePosition);
        Assert.False(drag.GetMouseButtonUp(MouseButton.Left));

        // The mouse release and the Escape press are edges of different inputs, so they share a
        // frame. The Escape release would be a second edge of the same key and waits.
        var release = input.NextFrame();
        Assert.True(release.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(new Vector2(90, 10), release.MousePosition);
        Assert.True(release.BackPressed);

        var after = input.NextFrame();
        Assert.True(after.GetKeyUp(Key.Escape));
        Assert.Equal(new Vector2(95, 12), after.MousePosition);
        // Four frames were enough to empty the queue; a leftover event would delay later input.
        Assert.Equal(0, input.Pending);
    }

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended()
    {
        var input = new InputCollector();
        // The 3 is the finger's id, while GetTouch(0) takes an index into the touches of that
        // frame.
        input.TouchDown(3, new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, input.NextFrame().GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, input.NextFrame().GetTouch(0).Phase);

        input.TouchMove(3, new Vector2(15, 10));
        var moved = input.NextFrame().GetTouch(0);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is measured from the position in the previous frame: 15 - 10 = 5.
        Assert.Equal(new Vector2(5, 0), moved.DeltaPosition);

        input.TouchUp(3);
        var ended = input.NextFrame();
        Assert.Equal(TouchPhase.Ended, ended.GetTouch(0).Phase);
        // An ended touch stays listed for one frame, so its end can be read, and is gone in the
        // next.
        Assert.Equal(0, input.NextFrame().TouchCount);
    }

    [Fact]
    public void A_tap_inside_one_frame_still_begins_and_ends()
    {
        var input = new InputCollector();
        input.TouchDown(0, new Vector2(1, 2));
        input.TouchUp(0);
        // The up event is already queued here but must not replace Began, or code waiting for the
        // start of a touch would miss the tap.
        Assert.Equal(TouchPhase.Began, input.NextFrame().GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, input.NextFrame().GetTouch(0).Phase);
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_escape_is_back()
    {
        var input = new InputCollector();
        input.Key(Key.Escape, true);
        var down = input.NextFrame();
        Assert.True(down.BackPressed);
        Assert.True(down.GetKey(Key.Escape));

        var held = input.NextFrame();
        // BackPressed follows the press edge, not the held key, so holding Escape goes back once.
        Assert.False(held.BackPressed);
        Assert.True(held.GetKey(Key.Escape));

        input.Key(Key.Escape, false);
        Assert.True(input.NextFrame().GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Wheel_notches_add_up_within_a_frame_and_reset_after()
    {
        var input = new InputCollector();
        input.Wheel(new Vector2(0, 1));
        input.Wheel(new Vector2(0, 1));
        // The two notches sum to 1 + 1 = 2. Reading the frame uses them up, so the next frame
        // starts again from zero.
        Assert.Equal(2f, input.NextFrame().ScrollDelta.Y);
        Assert.Equal(0f, input.NextFrame().ScrollDelta.Y);
    }
}
