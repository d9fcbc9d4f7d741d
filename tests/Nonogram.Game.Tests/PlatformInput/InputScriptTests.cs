/*
 * Checks the text format that replays input for testing, from parsing to the states a game would
 * see. InputScript.Parse turns lines of the form frame, verb, values into events; Feed hands the
 * events of one frame to an InputCollector, and NextFrame turns them into a state. The Run helper
 * joins these steps, while the refusal and limit tests call Parse or Load directly, as those must
 * fail before anything is fed.
 */
using System.Numerics;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.PlatformInput;

public class InputScriptTests
{
    private const int ScreenHeight = 1000;

    /// <summary>
    /// Returns one state per frame, so states[f] holds what the script's frame f produced. The
    /// frame count must reach past the last event a test wants to see.
    /// </summary>
    private static List<InputState> Run(string text, int frames)
    {
        var script = InputScript.Parse(text);
        var input = new InputCollector();
        var states = new List<InputState>();
        for (int f = 0; f < frames; f++)
        {
            // Feeding comes before NextFrame; the other way round, each event would show one frame
            // late.
            script.Feed(f, input, ScreenHeight);
            states.Add(input.NextFrame());
        }
        return states;
    }

    [Fact]
    public void Coordinates_count_from_the_top_left_and_become_bottom_left()
    {
        var states = Run("0 move 100 250", 1);
        // The script's y runs down from the top, so 250 becomes 1000 - 250 = 750.
        Assert.Equal(new Vector2(100, 750), states[0].MousePosition);
    }

    [Fact]
    public void A_drag_presses_moves_in_steps_and_releases_after_the_last_step()
    {
        // The press is in frame 2, the four steps of 25 pixels fall in frames 3 to 6, and the
        // release is in frame 7. The first line is a comment and yields no event.
        var states = Run("# a stroke\n2 drag 0 0 100 0 4\n", 9);

        Assert.True(states[2].GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(25, ScreenHeight), states[3].MousePosition);
        Assert.Equal(new Vector2(100, ScreenHeight), states[6].MousePosition);
        Assert.True(states[6].GetMouseButton(MouseButton.Left));
        Assert.True(states[7].GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void Touch_and_key_lines_drive_their_devices()
    {
        var states = Run("0 touch 1 down 10 10\n1 touch 1 move 20 10\n2 touch 1 up\n3 tap-key escape", 5);
        Assert.Equal(TouchPhase.Began, states[0].GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Moved, states[1].GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, states[2].GetTouch(0).Phase);
        Assert.True(states[3].BackPressed);
        // A tap-key line stands for a press and a release, and the release shows one frame after
        // the press.
        Assert.True(states[4].GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// Each case pairs a script with a piece of the expected message. Blank lines count towards the
    /// line number, and 2147483648 is one more than an int can hold. The last script appears twice
    /// to check both the line and the reason: its first drag passes alone, so the event limit must
    /// be summed over all lines.
    /// </summary>
    [Theory]
    [InlineData("x move 1 2", "line 1")]
    [InlineData("0 jump 1 2", "unknown verb")]
    [InlineData("0 move 1", "line 1")]
    [InlineData("\n\n0 key NoSuchKey down", "line 3")]
    [InlineData("0 touch 1 wiggle 1 2", "unknown touch action")]
    [InlineData("-3 move 1 2", "line 1")]
    [InlineData("0 move NaN 2", "not a finite number")]
    [InlineData("0 wheel Infinity", "not a finite number")]
    [InlineData("0 move 1 2 3", "more values")]
    [InlineData("0 press left 10", "X and Y together")]
    [InlineData("0 key 5 down", "no key named '5'")] // a number would name no key at all
    [InlineData("0 press 7,8 1 2", "no mousebutton named")]
    [InlineData("0 key Escape sideways", "down or up")]
    [InlineData("0 touch 1 down", "wants X and Y")]
    [InlineData("2147483648 move 1 2", "not a frame number")]
    // Each line is judged whole before it is expanded: these would once have built every step first.
    [InlineData("0 drag 0 0 1 1 2147483647", "scripts end by frame")]
    [InlineData("0 drag 0 0 1 1 100000000", "scripts end by frame")]
    [InlineData("1000000 click 1 1", "scripts end by frame")]
    [InlineData("0 drag 0 0 1 1 60000\n70000 drag 0 0 1 1 60000", "line 2")]
    [InlineData("0 drag 0 0 1 1 60000\n70000 drag 0 0 1 1 60000", "too many events")]
    public void Bad_lines_are_refused_with_their_line_number(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_script_at_the_limits_is_taken_whole()
    {
        // A drag is its press, one move per step and its release.
        var script = InputScript.Parse($"0 drag 0 0 1 1 {InputScript.MaxEvents - 3}\n{InputScript.MaxFrame} move 1 1\n");
        // The drag gives MaxEvents - 3 moves plus a press and a release, and the second line adds
        // the last event. Both limits are inclusive: reaching them exactly is allowed.
        Assert.Equal(InputScript.MaxEvents, script.EventCount);
        Assert.Equal(InputScript.MaxFrame, script.LastFrame);
    }

    [Fact]
    public void An_endless_or_oversized_file_is_refused_after_reading_no_more_than_the_limit()
    {
        // On Unix-like systems this device yields zero bytes without end, so Load can return only
        // if it stops reading by itself at the limit.
        Assert.Contains("larger than", Assert.Throws<FormatException>(() => InputScript.Load("/dev/zero")).Message);

        string file = Path.Combine(Path.GetTempPath(), "script-" + Guid.NewGuid().ToString("N") + ".input");
        try
        {
            // Apart from its size the script would be valid, one long comment and one move, so a
            // refusal can only come from the byte limit.
            File.WriteAllText(file, "# " + new string('x', InputScript.MaxBytes) + "\n0 move 1 1\n");
            Assert.Throws<FormatException>(() => InputScript.Load(file));
            // Overwrites the same path with a small script, showing that the path itself was not
            // the cause of the refusal.
            File.WriteAllText(file, "0 move 1 1\n");
            Assert.Equal(1, InputScript.Load(file).EventCount);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
