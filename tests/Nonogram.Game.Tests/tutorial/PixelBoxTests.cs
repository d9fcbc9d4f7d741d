/*
 * Drives lesson squares with simulated mouse input in a headless game and reads back what they
 * did. Each test builds its own Row, which registers a scene of five squares, starts it and steps
 * one frame before looking the squares up. A test then clicks or drags and compares State (which
 * squares are selected), Ticks (how often the press sound started) and Checks (which squares asked
 * for their answer to be checked). Colour and check arrive over time, so tests that read them step
 * the game on first.
 */
using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Audio;
using Nonogram.Game.Tutorial;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// The lesson squares on their own, five in a row on an empty canvas: presses flip them, a drag paints
/// the state the first square took, fixed squares hold still, and every press is heard.
/// </summary>
public class PixelBoxTests
{
    private sealed class Row
    {
        /// <summary>
        /// Takes one character per square from the left, '#' for a fixed one. The loop reads
        /// indexes 0 to 4, so a string shorter than five throws.
        /// </summary>
        public Row(string fixedSquares = ".....")
        {
            Audio = new RecordingAudio();
            Game = new HeadlessGame(1080, 1920, audio: Audio);
            Game.Runtime.Scenes.Register("Squares", _ =>
            {
                var canvas = UiFactory.MakeCanvas();
                var parent = UiFactory.MakeRect("Row", canvas.RectTransform, PracticeBoardBuilder.Centre, Vector2.Zero, Vector2.Zero);
                for (int i = 0; i < 5; i++)
                {
                    // The centres fall at x = -160, -80, 0, 80 and 160, symmetrical about the
                    // parent.
                    var box = PracticeBoardBuilder.Square(parent, "Square " + i, new Vector2(-160f + 80f * i, 0f), PracticePuzzle.Pink);
                    box.isActive = fixedSquares[i] != '#';
                    // The callback needs its own copy: a for loop has one shared variable, so
                    // capturing i would make each square report 5 after the loop ends.
                    int n = i;
                    box.checkAnswer = () => Checks.Add(n);
                }
            });
            Game.Start("Squares");
            Game.Step();
            Squares = Enumerable.Range(0, 5).Select(i => Game.Get("Square " + i).GetComponent<PixelBox>()!).ToArray();
        }

        public HeadlessGame Game { get; }
        public RecordingAudio Audio { get; }
        public PixelBox[] Squares { get; }
        public List<int> Checks { get; } = [];

        /// <summary>
        /// Uses the notation of fixedSquares and of the Drags table, so a result can be compared
        /// with a table entry directly.
        /// </summary>
        public string State => new(Squares.Select(s => s.isSelect ? '#' : '.').ToArray());

        /// <summary>
        /// Adds the starts over the voices holding the press sound, whichever voice played it. A
        /// voice without a clip compares as null, not true, and is left out.
        /// </summary>
        public int Ticks => Audio.Voices.Where(v => v.Clip?.Path.EndsWith("PixelSelect", StringComparison.Ordinal) == true).Sum(v => v.Starts);

        public void Press(int i) => Game.Click(HeadlessGame.CenterOf(Squares[i].GameObject));

        /// <summary>
        /// With held false the pointer makes the same journey but no button goes down, which
        /// separates hovering from dragging.
        /// </summary>
        public void Drag(int from, int to, bool held = true)
        {
            var a = HeadlessGame.CenterOf(Squares[from].GameObject);
            var b = HeadlessGame.CenterOf(Squares[to].GameObject);
            Game.Input.MouseMove(a);
            if (held) Game.Input.MouseButton(MouseButton.Left, true);
            Game.Step();
            // Eight moves are enough for the longest drag: from 0 to 4 is four spacings, so each
            // move is half a spacing and every second one lands on a square's centre. Fewer moves
            // could jump over a square.
            for (int i = 1; i <= 8; i++)
            {
                Game.Input.MouseMove(Vector2.Lerp(a, b, i / 8f));
                Game.Step();
            }
            if (held) Game.Input.MouseButton(MouseButton.Left, false);
            Game.Step();
        }
    }

    /// <summary>
    /// In the third row the drag starts on square 1, which is off; the press turns it on, so 2, 3
    /// and 4 are painted on as well and the result is "#####". In the fourth it starts on square 2,
    /// which is on, so 2 to 4 go off and "#...." remains.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Drags => new()
    {
        // before, fixed squares, drag from, drag to, after
        { ".....", ".....", 0, 4, "#####" },
        { "#.#.#", ".....", 0, 4, "....." },
        { "#.#.#", ".....", 1, 4, "#####" },
        { "#.#.#", ".....", 2, 4, "#...." },
        { "#####", ".....", 0, 4, "....." },
        { "##.##", ".....", 1, 3, "#...#" },
        { ".#.#.", ".....", 4, 0, "#####" },
        { ".....", "..#..", 0, 4, "##.##" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_paints_the_state_its_first_square_took(string before, string fixedSquares, int from, int to, string after)
    {
        var row = new Row(fixedSquares);
        // The starting pattern is set without presses, so the drag is the one input the result
        // depends on.
        for (int i = 0; i < 5; i++)
            if (before[i] == '#') row.Squares[i].Preset(PracticePuzzle.Pink);
        row.Drag(from, to);
        Assert.Equal(after, row.State);
    }

    [Fact]
    public void A_press_flips_a_square_and_its_colour_arrives_before_the_check()
    {
        var row = new Row();
        row.Press(2);
        Assert.Equal("..#..", row.State);
        // The selection has already flipped here, but the check must wait until the colour has had
        // ColourSeconds to arrive.
        Assert.Empty(row.Checks);
        row.Game.StepSeconds(PixelBox.ColourSeconds);
        Assert.Equal(new[] { 2 }, row.Checks);
        Assert.Equal(PracticePuzzle.Pink, row.Squares[2].Image!.Color.ToColor32());
        row.Press(2);
        row.Game.StepSeconds(PixelBox.ColourSeconds);
        Assert.Equal(".....", row.State);
        Assert.Equal(new Color32(255, 255, 255, 255), row.Squares[2].Image!.Color.ToColor32());
    }

    [Fact]
    public void Every_press_is_heard_and_a_fixed_square_does_not_change()
    {
        var row = new Row("#....");
        row.Press(0);
        row.Press(1);
        Assert.Equal(2, row.Ticks);
        Assert.Equal(".#...", row.State);
        // The sound and the check part ways on a fixed square: both presses ticked, yet after a
        // second of play square 1 alone has reported.
        row.Game.StepSeconds(1f);
        Assert.Equal(new[] { 1 }, row.Checks);
    }

    [Fact]
    public void Moving_over_the_squares_without_a_button_held_does_nothing_and_is_silent()
    {
        var row = new Row();
        row.Drag(0, 4, held: false);
        Assert.Equal(".....", row.State);
        Assert.Equal(0, row.Ticks);
    }

    /// <summary>
    /// Each square holds its own pointer, so pressing square 1 must leave the one given to square 3
    /// showing.
    /// </summary>
    [Fact]
    public void A_square_hides_its_pointer_when_first_changed()
    {
        var row = new Row();
        var pointer = new GameObject("Pointer", row.Squares[3].Transform, ui: true);
        row.Squares[3].arrow = pointer;
        row.Press(1);
        Assert.True(pointer.ActiveSelf);
        row.Press(3);
        Assert.False(pointer.ActiveSelf);
    }
}
