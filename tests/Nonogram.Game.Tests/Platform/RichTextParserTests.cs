/*
 * Checks how marked-up text is cut into styled runs, and the strict colour format that the markup
 * relies on. Most cases are rows of a table: the input is parsed, Show writes the resulting runs
 * in a compact notation, and that string is compared with the expected one. The rule behind the
 * table is that whatever is not a valid tag stays in the text as typed. The last test checks that
 * a text component switches between parsed and plain runs.
 */
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Text;

namespace Nonogram.Game.Tests.Platform;

public class RichTextParserTests
{
    // Runs are written as [text] followed by their style: #RRGGBBAA for a colour, b for bold, sN for a size.
    public static TheoryData<string, string, string> Cases => new()
    {
        { "plain text is one unstyled run", "12 3 4", "[12 3 4]" },
        { "six-digit colour is opaque", "<color=#FF0000>3</color> 4", "[3]#FF0000FF[ 4]" },
        { "a clue's empty-line text: capitalised tag, eight digits", "<Color=#80808080>0</Color>", "[0]#80808080" },
        { "lower-case hex digits", "<color=#00ff7f>x</color>", "[x]#00FF7FFF" },
        { "tag names in any case", "<B>x</B><SIZE=20>y</Size>", "[x]b[y]s20" },
        { "bold and size", "a<b>b</b><size=40>c</size>", "[a][b]b[c]s40" },
        { "decimal size", "<size=12.5>x</size>", "[x]s12.5" },
        { "nesting: inner colour wins, outer bold stays", "<b>a<color=#0000FF>b</color>c</b>", "[a]b[b]#0000FFFFb[c]b" },
        { "colour inside colour", "<color=red>a<color=#00FF00>b</color>c</color>", "[a]#FF0000FF[b]#00FF00FF[c]#FF0000FF" },
        { "named colours in any case", "<color=WHITE>a</color><color=black>b</color>", "[a]#FFFFFFFF[b]#000000FF" },
        { "quoted value", "<color=\"#FF0000\">x</color>", "[x]#FF0000FF" },
        { "clue line with a line break", "1\n<Color=#FF0000FF>2</Color>\n3", "[1\n][2]#FF0000FF[\n3]" },
        { "unclosed tag runs to the end", "<b>1 2", "[1 2]b" },
        { "crossed tags still close by kind", "<b><color=red>a</b>b</color>c", "[a]#FF0000FFb[b]#FF0000FF[c]" },
        { "equal styles merge across tags", "<b>a</b><b>b</b>", "[ab]b" },
        { "an empty styled stretch leaves no run", "a<color=red></color>b", "[ab]" },
        { "only tags: nothing to draw", "<b></b>", "" },
        { "empty text", "", "" },
        { "unknown tag stays literal", "<i>x</i>", "[<i>x</i>]" },
        { "unmatched closing tag stays literal", "x</b>", "[x</b>]" },
        { "closing tag of another kind stays literal", "<b>x</color>", "[x</color>]b" },
        { "colour with five digits stays literal, and so does its closer", "<color=#12345>x</color>", "[<color=#12345>x</color>]" },
        { "colour with spaces inside its digits stays literal", "<color=# 12345>x", "[<color=# 12345>x]" },
        { "colour with a space after its digits stays literal", "<color=\"#12345 \">x", "[<color=\"#12345 \">x]" },
        { "colour with a space after six digits stays literal", "<color=\"#123456 \">x", "[<color=\"#123456 \">x]" },
        { "unknown colour name stays literal", "<color=blurple>x", "[<color=blurple>x]" },
        { "colour without a value stays literal", "<color>x", "[<color>x]" },
        { "size that is not a number stays literal", "<size=big>x", "[<size=big>x]" },
        { "size of zero or less stays literal", "<size=0>x<size=-3>y", "[<size=0>x<size=-3>y]" },
        { "bold with a value stays literal", "<b=1>x", "[<b=1>x]" },
        { "lone angle brackets are text", "a < b > c", "[a < b > c]" },
        { "a '<' before a tag is text", "<<b>x", "[<][x]b" },
        { "a tag that never ends is text", "x<color=#FF0000", "[x<color=#FF0000]" },
        { "empty tags are text", "<></>", "[<></>]" },
    };

    /// <summary>
    /// Styles close by kind and not by nesting. In the crossed case "a" is bold and red, the bold
    /// closer leaves "b" red only, and the colour closer leaves "c" plain. A closer with no open
    /// tag of its kind is text, which is why a rejected opening tag leaves its closer literal too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_tags_and_keeps_what_is_not_a_tag(string name, string input, string expected)
    {
        _ = name;
        Assert.Equal(expected, Show(RichTextParser.Parse(input)));
    }

    /// <summary>
    /// An optional # or 0x must be followed by exactly six or eight hex digits; six imply an alpha
    /// of FF. Several rejected rows hold spaces, a sign or a second prefix, which a lenient number
    /// parser could let through even though the length looks right. Null and empty text fail
    /// without an exception.
    /// </summary>
    public static TheoryData<string?, string?> Hexes => new()
    {
        { "#FF8000", "#FF8000FF" },
        { "ff800080", "#FF800080" },
        { "0xFF8000", "#FF8000FF" },
        { "# 12345", null },
        { "#12345 ", null },
        { "#1234 56", null },
        { "#123456 ", null },
        { " #123456", null },
        { "0x 12345", null },
        { "#0x1234", null },
        { "#+12345", null },
        { "#12345", null },
        { "#1234567", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Hexes))]
    public void A_hex_colour_is_six_or_eight_digits_after_its_prefix_and_nothing_else(string? text, string? expected)
    {
        bool ok = Color32.TryParseHex(text, out var color);
        // Failure is mapped to null, so one comparison covers both the verdict and the colour. The
        // text form has eight upper-case digits whatever the input looked like.
        Assert.Equal(expected, ok ? color.ToString() : null);
    }

    [Fact]
    public void Plain_keeps_tags_as_text()
    {
        Assert.Equal("[<b>x</b>]", Show(RichTextParser.Plain("<b>x</b>")));
        // Empty text gives an empty list, not one run with empty text, just as Parse does.
        Assert.Empty(RichTextParser.Plain(""));
    }

    [Fact]
    public void A_text_component_renders_tags_only_with_rich_text_on()
    {
        var rt = new TestRuntime();
        var text = new GameObject("tag", ui: true).AddComponent<Nonogram.Platform.UI.Text>();
        text.Content = "<b>5</b>";
        Assert.Equal("[5]b", Show(text.Runs));

        // Content is not assigned again, so the switch alone must make Runs change.
        text.RichText = false;
        Assert.Equal("[<b>5</b>]", Show(text.Runs));
    }

    /// <summary>
    /// Turns runs into the notation of the Cases table. The order is fixed as colour, bold, size,
    /// and expected strings must follow it. A style that a run does not set adds nothing, so an
    /// unstyled run is just its bracketed text.
    /// </summary>
    private static string Show(IReadOnlyList<TextRun> runs)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var run in runs)
        {
            sb.Append('[').Append(run.Text).Append(']');
            // The run's colour is converted to Color32 because that type prints as #RRGGBBAA, the
            // form used in the table.
            if (run.Color is { } c) sb.Append(c.ToColor32().ToString());
            if (run.Bold) sb.Append('b');
            // The invariant culture keeps the decimal point of 12.5 on machines whose own culture
            // writes a comma.
            if (run.Size is { } s) sb.Append('s').Append(s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
