using Nonogram.Platform.Text;
using Nonogram.Platform.UI;
using PlatformColor = Nonogram.Platform.Drawing.Color;

namespace Nonogram.Desktop.Rendering;

/// <summary>Widths and baselines of the fonts, in pixels; the layout asks nothing else of them.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of <paramref name="text"/> on one line.</summary>
    float Measure(string text, bool bold, int pixelSize);

    /// <summary>The baseline's distance below a line's top, as a fraction of the pixel size.</summary>
    float Ascent(bool bold);
}

/// <summary>The style of a whole text, in the units the layout needs.</summary>
public readonly record struct TextLayoutStyle(
    float FontSize, float Scale, bool Bold, TextAnchor Alignment, float LineSpacing, bool Wrap, bool BestFit, float MinFontSize,
    float WordSpacing = 1f)
{
    public static TextLayoutStyle Of(Text text, float scale) =>
        new(text.FontSize, scale, text.Bold, text.Alignment, text.LineSpacing, text.Wrap, text.BestFit, text.MinFontSize, text.WordSpacing);
}

/// <summary>One stretch of one style on one line, placed from the rect's top-left corner (y down).</summary>
public readonly record struct TextPiece(string Text, bool Bold, int PixelSize, PlatformColor? Color, float X, float Y, float Width);

/// <summary>
/// Lays a rich text out in a rectangle: explicit newlines, word wrap at the rectangle's width (Latin
/// scripts break at spaces; Chinese, Japanese and Korean between any two characters, except before
/// closing marks and after opening ones), line spacing, nine alignments and best fit. Sizes are pixels:
/// a line is as high as its largest font size times the line spacing, and runs of different sizes share
/// the line's baseline. Best fit picks the largest whole pixel size, down to the minimum, at which the
/// text fits; size tags shrink in proportion.
/// </summary>
public sealed class TextLayout
{
    private enum TokenKind { Word, Space, Cjk, Newline }

    private readonly record struct Token(int Run, string Text, TokenKind Kind, bool JoinsPrevious);

    private readonly record struct Item(int Run, string Text, int Pixels, float Width, bool IsSpace);

    private readonly record struct Line(int First, int Count, int Pixels);

    private readonly List<Token> tokens = [];
    private readonly List<Item> items = [];
    private readonly List<Line> lines = [];

    /// <summary>The pixel size of unstyled text that the last layout used.</summary>
    public int PixelSize { get; private set; }

    /// <summary>Height of the laid-out block in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>Width of the widest line in pixels.</summary>
    public float Width { get; private set; }

    public void Build(IReadOnlyList<TextRun> runs, TextLayoutStyle style, float width, float height, IFontMetrics metrics, List<TextPiece> output)
    {
        output.Clear();
        Tokenise(runs);
        float scale = style.Scale > 0 && float.IsFinite(style.Scale) ? style.Scale : 1f;
        int basePixels = Pixels(style.FontSize * scale);

        int chosen = basePixels;
        if (style.BestFit)
        {
            int low = Math.Min(basePixels, Pixels(style.MinFontSize * scale));
            if (!Fits(basePixels))
            {
                // The largest size that fits, found by halving; the minimum when none does.
                int lo = low, hi = basePixels - 1;
                chosen = low;
                while (lo <= hi)
                {
                    int mid = (lo + hi) / 2;
                    if (Fits(mid)) { chosen = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
        }
        Arrange(chosen);
        Emit(output);
        return;

        bool Fits(int pixels)
        {
            Arrange(pixels);
            return Height <= height + 0.01f && (style.Wrap || Width <= width + 0.01f);
        }

        void Arrange(int pixels) => Lay(runs, style, scale, basePixels, pixels, width, metrics);

        void Emit(List<TextPiece> into) => Place(runs, style, width, height, metrics, into);
    }

    private static int Pixels(float size) => float.IsFinite(size) ? Math.Max(1, (int)MathF.Round(size)) : 1;

    private void Tokenise(IReadOnlyList<TextRun> runs)
    {
        tokens.Clear();
        for (int r = 0; r < runs.Count; r++)
        {
            string s = runs[r].Text;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\r') { i++; continue; }
                if (c == '\n') { Add(r, "\n", TokenKind.Newline); i++; continue; }
                if (IsSpace(c))
                {
                    int start = i;
                    while (i < s.Length && IsSpace(s[i])) i++;
                    Add(r, s[start..i].Replace('\t', ' '), TokenKind.Space);
                    continue;
                }
                if (IsCjk(c))
                {
                    Add(r, s.Substring(i, 1), TokenKind.Cjk);
                    i++;
                    continue;
                }
                int wordStart = i;
                i += CharLength(s, i);
                while (i < s.Length && !IsSpace(s[i]) && s[i] is not ('\n' or '\r') && !IsCjk(s[i])) i++;
                Add(r, s[wordStart..i], TokenKind.Word);
            }
        }
    }

    /// <summary>
    /// Records a token and whether a line may break before it: not inside a word that changes style
    /// midway, not before a closing mark and not after an opening one.
    /// </summary>
    private void Add(int run, string text, TokenKind kind)
    {
        bool joins = false;
        if (tokens.Count > 0 && kind is TokenKind.Word or TokenKind.Cjk)
        {
            var prev = tokens[^1];
            joins = kind == TokenKind.Word && prev.Kind == TokenKind.Word ||
                    kind == TokenKind.Cjk && IsClosingMark(text[0]) && prev.Kind is TokenKind.Word or TokenKind.Cjk ||
                    prev.Kind == TokenKind.Cjk && IsOpeningMark(prev.Text[0]);
        }
        tokens.Add(new Token(run, text, kind, joins));
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    private int TokenPixels(IReadOnlyList<TextRun> runs, in Token token, float scale, float ratio, int pixels) =>
        runs[token.Run].Size is { } size ? Pixels(size * scale * ratio) : pixels;

    /// <summary>Breaks the tokens into lines at <paramref name="pixels"/>; sets <see cref="Width"/> and <see cref="Height"/>.</summary>
    private void Lay(IReadOnlyList<TextRun> runs, TextLayoutStyle style, float scale, int basePixels, int pixels, float maxWidth, IFontMetrics metrics)
    {
        items.Clear();
        lines.Clear();
        PixelSize = pixels;
        float ratio = (float)pixels / basePixels;
        bool wrap = style.Wrap && maxWidth > 0;

        int lineStart = 0;
        float x = 0;
        bool wrapped = false, clusterTooLong = false;

        for (int t = 0; t < tokens.Count; t++)
        {
            var token = tokens[t];
            int px = TokenPixels(runs, token, scale, ratio, pixels);
            bool bold = style.Bold || runs[token.Run].Bold;

            if (token.Kind == TokenKind.Newline)
            {
                CloseLine(ref lineStart, px);
                x = 0;
                wrapped = false;
                continue;
            }
            if (token.Kind == TokenKind.Space)
            {
                if (wrapped && items.Count == lineStart) continue; // a wrapped line starts at its first word
                float sw = metrics.Measure(token.Text, bold, px) * Math.Max(0f, style.WordSpacing);
                items.Add(new Item(token.Run, token.Text, px, sw, true));
                x += sw;
                continue;
            }

            float w = metrics.Measure(token.Text, bold, px);
            if (wrap && !token.JoinsPrevious)
            {
                // A cluster (a word, a character with its marks) moves to the next line as a whole.
                float cluster = w;
                for (int k = t + 1; k < tokens.Count && tokens[k].JoinsPrevious; k++)
                {
                    var next = tokens[k];
                    cluster += metrics.Measure(next.Text, style.Bold || runs[next.Run].Bold, TokenPixels(runs, next, scale, ratio, pixels));
                }
                clusterTooLong = cluster > maxWidth + 0.01f;
                if (x + cluster > maxWidth + 0.01f && ContentWidth(lineStart) > 0)
                {
                    CloseLine(ref lineStart, pixels);
                    x = 0;
                    wrapped = true;
                }
            }
            else if (wrap && clusterTooLong && x + w > maxWidth + 0.01f && ContentWidth(lineStart) > 0)
            {
                // Only a cluster wider than a whole line is broken inside.
                CloseLine(ref lineStart, pixels);
                x = 0;
                wrapped = true;
            }
            if (wrap && token.Kind == TokenKind.Word && w > maxWidth + 0.01f)
            {
                // A word longer than the whole line is cut between characters, as nothing better fits.
                x = BreakLongWord(token, bold, px, maxWidth, metrics, ref lineStart, pixels, x);
                wrapped = true;
                continue;
            }
            items.Add(new Item(token.Run, token.Text, px, w, false));
            x += w;
        }
        CloseLine(ref lineStart, pixels);

        float height = 0, widest = 0;
        foreach (var line in lines)
        {
            height += line.Pixels * style.LineSpacing;
            widest = Math.Max(widest, LineWidth(line));
        }
        Height = height;
        Width = widest;
    }

    private float BreakLongWord(Token token, bool bold, int px, float maxWidth, IFontMetrics metrics, ref int lineStart, int pixels, float x)
    {
        string s = token.Text;
        int start = 0;
        while (start < s.Length)
        {
            int end = start + CharLength(s, start);
            // Grow the piece while it fits; always take at least one character.
            while (end < s.Length)
            {
                int next = end + CharLength(s, end);
                if (x + metrics.Measure(s[start..next], bold, px) > maxWidth + 0.01f) break;
                end = next;
            }
            string part = s[start..end];
            float w = metrics.Measure(part, bold, px);
            items.Add(new Item(token.Run, part, px, w, false));
            start = end;
            if (start < s.Length)
            {
                CloseLine(ref lineStart, pixels);
                x = 0;
            }
            else x += w;
        }
        return x;
    }

    private static int CharLength(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    /// <summary>Ends the current line; trailing spaces stay in the items but count for nothing.</summary>
    private void CloseLine(ref int lineStart, int emptyPixels)
    {
        int count = items.Count - lineStart;
        int px = 0;
        for (int i = lineStart; i < items.Count; i++) px = Math.Max(px, items[i].Pixels);
        lines.Add(new Line(lineStart, count, px > 0 ? px : emptyPixels));
        lineStart = items.Count;
    }

    private float ContentWidth(int lineStart)
    {
        float w = 0, content = 0;
        for (int i = lineStart; i < items.Count; i++)
        {
            w += items[i].Width;
            if (!items[i].IsSpace) content = w;
        }
        return content;
    }

    private int VisibleCount(Line line)
    {
        int n = line.Count;
        while (n > 0 && items[line.First + n - 1].IsSpace) n--;
        return n;
    }

    private float LineWidth(Line line)
    {
        float w = 0;
        int visible = VisibleCount(line);
        for (int i = 0; i < visible; i++) w += items[line.First + i].Width;
        return w;
    }

    /// <summary>Merges each line's items of one style into pieces and places them by the alignment.</summary>
    private void Place(IReadOnlyList<TextRun> runs, TextLayoutStyle style, float width, float height, IFontMetrics metrics, List<TextPiece> output)
    {
        int column = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
        float y = row switch
        {
            0 => 0f,
            1 => (height - Height) / 2f,
            _ => height - Height,
        };
        float lineAscent = metrics.Ascent(style.Bold);
        float widest = 0;
        foreach (var line in lines)
        {
            int visible = VisibleCount(line);
            int lineFirstPiece = output.Count;
            float x = 0;
            int i = 0;
            while (i < visible)
            {
                var first = items[line.First + i];
                int j = i + 1;
                // Widened spaces keep their own width, so pieces are not merged across them.
                bool keepSpaces = style.WordSpacing != 1f;
                while (j < visible && items[line.First + j].Run == first.Run && items[line.First + j].Pixels == first.Pixels &&
                       !(keepSpaces && (items[line.First + j].IsSpace || items[line.First + j - 1].IsSpace))) j++;
                string text = j == i + 1 ? first.Text : Concat(line.First + i, j - i);
                var run = runs[first.Run];
                bool bold = style.Bold || run.Bold;
                float w = j == i + 1 ? first.Width : metrics.Measure(text, bold, first.Pixels);
                float top = y + lineAscent * line.Pixels - metrics.Ascent(bold) * first.Pixels;
                output.Add(new TextPiece(text, bold, first.Pixels, run.Color, x, top, w));
                x += w;
                i = j;
            }
            float shift = column switch
            {
                0 => 0f,
                1 => (width - x) / 2f,
                _ => width - x,
            };
            if (shift != 0f)
                for (int p = lineFirstPiece; p < output.Count; p++)
                    output[p] = output[p] with { X = output[p].X + shift };
            widest = Math.Max(widest, x);
            y += line.Pixels * style.LineSpacing;
        }
        Width = widest;
    }

    private string Concat(int first, int count)
    {
        var parts = new string[count];
        for (int k = 0; k < count; k++) parts[k] = items[first + k].Text;
        return string.Concat(parts);
    }

    /// <summary>Scripts set without spaces between words, where a line may break between any two characters.</summary>
    public static bool IsCjk(char c) =>
        c is >= '\u1100' and <= '\u11FF'   // Hangul Jamo
          or >= '\u2E80' and <= '\u2FDF'   // CJK radicals
          or >= '\u3000' and <= '\u303F'   // CJK symbols and punctuation
          or >= '\u3040' and <= '\u30FF'   // Hiragana, Katakana
          or >= '\u3130' and <= '\u318F'   // Hangul compatibility Jamo
          or >= '\u31F0' and <= '\u31FF'   // Katakana extensions
          or >= '\u3400' and <= '\u4DBF'   // CJK extension A
          or >= '\u4E00' and <= '\u9FFF'   // CJK unified ideographs
          or >= '\uAC00' and <= '\uD7AF'   // Hangul syllables
          or >= '\uF900' and <= '\uFAFF'   // CJK compatibility ideographs
          or >= '\uFF00' and <= '\uFFEF';  // full-width forms

    /// <summary>Marks that may not begin a line.</summary>
    private static bool IsClosingMark(char c) => "、。，．：；！？）」』】〕〉》・ー～…ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ".Contains(c);

    /// <summary>Marks that may not end a line.</summary>
    private static bool IsOpeningMark(char c) => "（「『【〔〈《".Contains(c);
}
