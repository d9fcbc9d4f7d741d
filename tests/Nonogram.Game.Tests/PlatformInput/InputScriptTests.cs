using System.Numerics;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.PlatformInput;

public class InputScriptTests
{
    private const int ScreenHeight = 1000;

    private static List<InputState> Run(string text, int frames)
    {
        var script = InputScript.Parse(text);
        var input = new InputCollector();
        var states = new List<InputState>();
        for (int f = 0; f < frames; f++)
        {
            script.Feed(f, input, ScreenHeight);
            states.Add(input.NextFrame());
        }
        return states;
    }

    [Fact]
    public void Coordinates_count_from_the_top_left_and_become_bottom_left()
    {
        var states = Run("0 move 100 250", 1);
        Assert.Equal(new Vector2(100, 750), states[0].MousePosition);
    }

    [Fact]
    public void A_drag_presses_moves_in_steps_and_releases_after_the_last_step()
    {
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
        Assert.True(states[4].GetKeyUp(Key.Escape));
    }

    [Theory]
    [InlineData("x move 1 2", "line 1")]
    [InlineData("0 jump 1 2", "unknown verb")]
    [InlineData("0 move 1", "line 1")]
    [InlineData("\n\n0 key NoSuchKey down", "line 3")]
    [InlineData("0 touch 1 wiggle 1 2", "unknown touch action")]
    [InlineData("-3 move 1 2", "line 1")]
    public void Bad_lines_are_refused_with_their_line_number(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(expected, e.Message);
    }
}
