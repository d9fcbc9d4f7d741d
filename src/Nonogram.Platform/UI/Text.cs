using Nonogram.Platform.Text;

namespace Nonogram.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A UI text. With rich text on, colour, bold and size tags in the text are rendered; the parsed runs
/// are kept until the text changes, so drawing never re-parses.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    private bool richText = true;
    private IReadOnlyList<TextRun>? runs;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (value == content) return;
            content = value;
            runs = null;
            Version++;
        }
    }

    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; runs = null; Version++; } }
    }

    /// <summary>Font size in canvas units (the height of a line before line spacing).</summary>
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The width of a space, in spaces of the font: more than 1 spreads numbers such as clues apart.</summary>
    public float WordSpacing { get; set; } = 1f;

    /// <summary>Whether long lines wrap at the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rect.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;

    /// <summary>
    /// Drawing order among the world's sprites when the text is not under a canvas (a label in the
    /// world, such as a clue number); texts under a canvas draw in hierarchy order instead.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>Increases whenever the text or its parsing changes; renderers cache layout by it.</summary>
    public int Version { get; private set; }

    /// <summary>The styled runs of the text, parsed once per change.</summary>
    public IReadOnlyList<TextRun> Runs => runs ??= richText ? RichTextParser.Parse(content) : RichTextParser.Plain(content);
}
