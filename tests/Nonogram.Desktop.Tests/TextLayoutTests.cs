/*
 * Tests how TextLayout breaks, sizes and places text, using made-up font metrics so that each
 * expected position can be worked out by hand. Most tests go through Lay, which builds one plain
 * string in a given style and returns the pieces together with the layout; those that need several
 * styles in one text build their own runs and call Build directly. Wrapping is compared as a
 * single string that Lines puts together from the pieces' positions.
 */
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Text;
using Nonogram.Platform.UI;
using PlatformColor = Nonogram.Platform.Drawing.Color;

namespace Nonogram.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Latin letters are half a pixel size wide, CJK characters a whole one, spaces a quarter.</summary>
    private sealed class GridMetrics : IFontMetrics
    {
        public float Measure(string text, bool bold, int pixelSize)
        {
            // At the default size of 10 a Latin letter is 5 pixels wide, a CJK character 10 and a
            // space 2.5; bold makes no difference. The widths in the tables below rest on these
            // numbers.
            float w = 0;
            foreach (char c in text) w += c == ' ' ? 0.25f : TextLayout.IsCjk(c) ? 1f : 0.5f;
            return w * pixelSize;
        }

        /// <summary>
        /// The baseline lies at 0.8 of the pixel size below a run's top, which gives 16 for size 20
        /// and 8 for size 10.
        /// </summary>
        public float Ascent(bool bold) => 0.8f;
    }

    private static readonly GridMetrics Metrics = new();

    private static TextLayoutStyle Style(float size = 10, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true,
                                         bool bestFit = false, float min = 1, float spacing = 1, float scale = 1) =>
        new(size, scale, false, align, spacing, wrap, bestFit, min);

    private static (List<TextPiece> Pieces, TextLayout Layout) Lay(string text, TextLayoutStyle style, float width, float height)
    {
        var layout = new TextLayout();
        var pieces = new List<TextPiece>();
        // Build puts the pieces into the caller's list, while the total height and the chosen
        // pixel size are read from the layout, hence both are returned.
        layout.Build(RichTextParser.Plain(text), style, width, height, Metrics, pieces);
        return (pieces, layout);
    }

    /// <summary>The text of each line, top to bottom, joined with "|".</summary>
    private static string Lines(List<TextPiece> pieces)
    {
        // Pieces belong to one line when their Y is exactly equal, and the sorted keys give the
        // order from top to bottom. Empty lines have no piece and so leave no trace here. Runs of
        // different sizes on one line differ in Y and would be split, so this suits text of a
        // single size only.
        var lines = new SortedDictionary<float, string>();
        // Going from left to right first lets the pieces of a line be appended in reading order.
        foreach (var p in pieces.OrderBy(p => p.X))
            lines[p.Y] = lines.GetValueOrDefault(p.Y, "") + p.Text;
        return string.Join("|", lines.Values);
    }

    /// <summary>
    /// Widths follow from the metrics at size 10. In "aaa bbb ccc" the first two words take 15 +
    /// 2.5 + 15 = 32.5 of the 40 pixels; the third would bring the line to 50 and moves down. In
    /// "日本。" two characters would fit in 20, but the mark would then start the next line, so 本 goes
    /// down with it.
    /// </summary>
    public static TheoryData<string, string, float, bool, string> Wrapping => new()
    {
        // name, text, rect width, wrap, lines
        { "fits", "aaa bbb", 100, true, "aaa bbb" },
        { "latin breaks at spaces", "aaa bbb ccc", 40, true, "aaa bbb|ccc" },
        { "a wrapped line drops its leading spaces", "ab    cd", 12, true, "ab|cd" },
        { "cjk breaks anywhere", "日本語한국어", 35, true, "日本語|한국어" },
        { "mixed scripts", "ab日本cd", 20, true, "ab日|本cd" },
        { "closing mark never starts a line", "日本。", 20, true, "日|本。" },
        { "opening mark never ends a line", "日「本」", 30, true, "日|「本」" },
        { "a cluster wider than the line is cut", "日「本」", 20, true, "日|「本|」" },
        { "a word longer than the line is cut", "aaaaaaaaaa", 20, true, "aaaa|aaaa|aa" },
        { "newlines always break", "a\nb", 100, true, "a|b" },
        { "without wrap only newlines break", "aaa bbb ccc\nd", 10, false, "aaa bbb ccc|d" },
        { "carriage returns vanish", "a\r\nb", 100, true, "a|b" },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void BreaksLines(string name, string text, float width, bool wrap, string expected)
    {
        var (pieces, _) = Lay(text, Style(wrap: wrap), width, 100);
        Assert.True(expected == Lines(pieces), $"{name}: got {Lines(pieces)}");
    }

    [Fact]
    public void EmptyLinesKeepTheirHeight()
    {
        var (pieces, layout) = Lay("a\n\nb", Style(spacing: 1.5f), 100, 100);
        // Three lines of 10 × 1.5 pixels make 45. The empty one yields no piece but still takes
        // its 15, which puts "b" at 30.
        Assert.Equal(45f, layout.Height);
        Assert.Equal([0f, 30f], pieces.Select(p => p.Y));
    }

    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // "ab" is 10 × 10 pixels in a 100 × 50 rect
        { TextAnchor.UpperLeft, 0, 0 }, { TextAnchor.UpperCenter, 45, 0 }, { TextAnchor.UpperRight, 90, 0 },
        { TextAnchor.MiddleLeft, 0, 20 }, { TextAnchor.MiddleCenter, 45, 20 }, { TextAnchor.MiddleRight, 90, 20 },
        { TextAnchor.LowerLeft, 0, 40 }, { TextAnchor.LowerCenter, 45, 40 }, { TextAnchor.LowerRight, 90, 40 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void PlacesTheBlockByItsAlignment(TextAnchor anchor, float x, float y)
    {
        var (pieces, _) = Lay("ab", Style(align: anchor), 100, 50);
        var piece = Assert.Single(pieces);
        // The space left over is 90 across and 40 down; centring takes half of it, giving 45 and
        // 20.
        Assert.Equal((x, y), (piece.X, piece.Y));
    }

    [Fact]
    public void AlignsEachLineWithoutItsTrailingSpaces()
    {
        // "ab  cd" wraps after the spaces; the first line is "ab" wide, not "ab  ".
        var (pieces, _) = Lay("ab  cd", Style(align: TextAnchor.UpperRight), 12, 100);
        // Each line is 10 wide in a rect of 12, so both start at 2; counting the two spaces would
        // move the first line left. The text is trimmed because only its position matters here.
        Assert.Equal([("ab", 2f), ("cd", 2f)], pieces.Select(p => (p.Text.Trim(), p.X)));
    }

    public static TheoryData<string, float, float, bool, float, int> Fitting => new()
    {
        // name, font size, minimum, best fit, scale, chosen pixel size.
        // Four two-letter words in 40 × 20: at size p a word is p wide and a space p/4, so three words
        // fit a line up to p = 11.4 and two lines fit the height up to p = 10.
        { "shrinks to the largest size that fits", 20, 5, true, 1, 10 },
        { "stops at the minimum", 20, 12, true, 1, 12 },
        { "never grows", 8, 1, true, 1, 8 },
        { "off: keeps its size", 20, 5, false, 1, 20 },
        { "in canvas units times the scale", 10, 2.5f, true, 2, 10 },
    };

    [Theory]
    [MemberData(nameof(Fitting))]
    public void BestFitShrinksUntilTheTextFits(string name, float size, float min, bool bestFit, float scale, int expected)
    {
        // The rect is in pixels, while size and minimum are multiplied by the scale: size 10 at
        // scale 2 starts from 20 pixels and may shrink to 5, ending at 10 like the first row.
        var (_, layout) = Lay("aa aa aa aa", Style(size, bestFit: bestFit, min: min, scale: scale), 40, 20);
        Assert.True(expected == layout.PixelSize, $"{name}: {layout.PixelSize}");
    }

    [Fact]
    public void RunsOfDifferentSizesShareTheBaselineAndKeepTheirStyle()
    {
        var red = new PlatformColor(1, 0, 0);
        // A run without a size takes the style's 10 pixels, and one without a colour passes null
        // on to its piece.
        var runs = new List<TextRun> { new("a", null, false, null), new("B", red, true, 20), new("c", null, false, null) };
        var pieces = new List<TextPiece>();
        var layout = new TextLayout();
        layout.Build(runs, Style(), 100, 100, Metrics, pieces);

        Assert.Equal(["a", "B", "c"], pieces.Select(p => p.Text));
        Assert.Equal([10, 20, 10], pieces.Select(p => p.PixelSize));
        // The line is as high as its largest run; smaller runs drop so that all baselines sit at 16.
        Assert.Equal(20f, layout.Height);
        // The small runs have their baseline 8 below their top, so they start 16 - 8 = 8 down.
        Assert.Equal([8f, 0f, 8f], pieces.Select(p => p.Y));
        // "a" is 5 wide and "B", at size 20, is 10 wide, which puts "c" at 15.
        Assert.Equal([0f, 5f, 15f], pieces.Select(p => p.X));
        Assert.Equal([false, true, false], pieces.Select(p => p.Bold));
        Assert.Equal(red, pieces[1].Color);
        Assert.Null(pieces[0].Color);
    }

    [Fact]
    public void BestFitShrinksSizeTagsInProportion()
    {
        var runs = new List<TextRun> { new("aaaa", null, false, null), new("bbbb", null, false, 40) };
        var pieces = new List<TextPiece>();
        // Wrapping is off, so only shrinking can make the text fit. The tag's 40 is twice the base
        // of 20 and must stay twice the chosen size; left at 40, its four letters alone would take
        // 80 pixels.
        new TextLayout().Build(runs, Style(20, wrap: false, bestFit: true, min: 1), 48, 100, Metrics, pieces);
        // Four letters at the base size and four at twice it are 6 base sizes wide: 48 fits a base of 8.
        Assert.Equal([8, 16], pieces.Select(p => p.PixelSize));
    }

    [Fact]
    public void AWordThatChangesStyleMidwayMovesDownWhole()
    {
        var runs = new List<TextRun> { new("aa b", null, false, null), new("b", null, true, null), new("b", null, false, null) };
        var pieces = new List<TextPiece>();
        // "aa bbb" measures 10 + 2.5 + 15 = 27.5, too much for 25. The third "b" is what
        // overflows, but a change of style is no place to break, so the line goes back to the
        // space and takes the two earlier letters along.
        new TextLayout().Build(runs, Style(), 25, 100, Metrics, pieces);
        Assert.Equal("aa|bbb", Lines(pieces));
    }

    [Fact]
    public void MergesAStyleRunOnOneLineIntoOnePiece()
    {
        // The rect is far wider than the text, so nothing wraps, and the spaces between words must
        // not split the result into several pieces.
        var (pieces, _) = Lay("one two three", Style(), 1000, 100);
        Assert.Equal("one two three", Assert.Single(pieces).Text);
    }
}
