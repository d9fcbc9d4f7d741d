using System.Text;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>How one picture of text is set: its frame in layout units, type size and colours, alignment.</summary>
public sealed record TextFrame(float Width, float Height, float Size, SKColor Ink, SKColor Emphasis, bool Bold = false, bool Centred = true);

/// <summary>A text that cannot be set inside its frame; the build stops with it.</summary>
public sealed class TextDoesNotFitException(string message) : Exception(message);

/// <summary>
/// Sets a lesson text into a picture of its frame's size at twice the layout resolution: words wrap
/// at spaces, Japanese and Chinese characters wrap between characters (keeping closing marks with
/// what they close), "\n" breaks a line, and &lt;b&gt;…&lt;/b&gt; sets the numbers a lesson talks about
/// in bold and in the emphasis colour. A text that needs more room than its frame is an error, not a
/// smaller or clipped picture, so every language gets the same layout.
/// </summary>
public sealed class TextPicture(SKTypeface regular, SKTypeface bold)
{
    /// <summary>Picture pixels per layout unit; the game loads these sprites at 200 pixels per unit.</summary>
    public const int Scale = 2;
    public const float LineHeight = 1.38f;

    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〉》〕ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥）)]}.,!?:;";
    private const string NoBreakAfter = "（「『【〈《〔(";

    private sealed record Piece(string Text, bool Bold);

    /// <summary>A run that must stay on one line, and whether a space stands before it.</summary>
    private sealed class Word
    {
        public readonly List<Piece> Pieces = [];
        public bool SpaceBefore;
        public bool Empty => Pieces.Count == 0;
    }

    public SKBitmap Render(string text, TextFrame frame, string what)
    {
        int width = (int)MathF.Round(frame.Width * Scale), height = (int)MathF.Round(frame.Height * Scale);
        float size = frame.Size * Scale;
        using var regularFont = new SKFont(regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var boldFont = new SKFont(bold, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        SKFont FontOf(Piece p) => p.Bold || frame.Bold ? boldFont : regularFont;

        var lines = new List<List<Word>>();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = Words(paragraph);
            var wrapped = Wrap(words, width, FontOf, regularFont, what);
            if (frame.Centred && wrapped.Count > 1) wrapped = Balance(words, wrapped.Count, width, FontOf, regularFont, what);
            lines.AddRange(wrapped);
        }

        float lineHeight = size * LineHeight;
        float blockHeight = lines.Count * lineHeight;
        if (blockHeight > height + 0.5f)
            throw new TextDoesNotFitException(
                $"{what}: {lines.Count} lines need {blockHeight / Scale:0} units of height, the frame has {frame.Height:0}");

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        using var inkPaint = new SKPaint { IsAntialias = true, Color = frame.Ink };
        using var emphasisPaint = new SKPaint { IsAntialias = true, Color = frame.Emphasis };
        var metrics = regularFont.Metrics;
        // The block sits in the middle of the frame; each line's glyphs in the middle of its line.
        float top = (height - blockHeight) / 2f;
        float baselineInLine = (lineHeight - (metrics.Descent - metrics.Ascent)) / 2f - metrics.Ascent;
        for (int i = 0; i < lines.Count; i++)
        {
            float lineWidth = Measure(lines[i], FontOf, regularFont);
            float x = frame.Centred ? (width - lineWidth) / 2f : 0f;
            float y = top + i * lineHeight + baselineInLine;
            for (int w = 0; w < lines[i].Count; w++)
            {
                var word = lines[i][w];
                if (w > 0 && word.SpaceBefore) x += regularFont.MeasureText(" ");
                foreach (var piece in word.Pieces)
                {
                    var font = FontOf(piece);
                    string shown = Shown(piece.Text);
                    canvas.DrawText(shown, x, y, SKTextAlign.Left, font, piece.Bold ? emphasisPaint : inkPaint);
                    x += font.MeasureText(shown);
                }
            }
        }
        return bitmap;
    }

    /// <summary>The text's words: split at spaces, and between CJK characters where a line may break.</summary>
    private static List<Word> Words(string paragraph)
    {
        var words = new List<Word>();
        var current = new Word();
        var piece = new StringBuilder();
        bool boldNow = false, spacePending = false;
        Rune previous = default;

        void EndPiece()
        {
            if (piece.Length == 0) return;
            current.Pieces.Add(new Piece(piece.ToString(), boldNow));
            piece.Clear();
        }
        void EndWord()
        {
            EndPiece();
            if (!current.Empty) words.Add(current);
            current = new Word();
        }

        int i = 0;
        while (i < paragraph.Length)
        {
            if (paragraph.AsSpan(i).StartsWith("<b>")) { EndPiece(); boldNow = true; i += 3; continue; }
            if (paragraph.AsSpan(i).StartsWith("</b>")) { EndPiece(); boldNow = false; i += 4; continue; }
            var rune = Rune.GetRuneAt(paragraph, i);
            i += rune.Utf16SequenceLength;
            if (rune.Value == ' ')
            {
                EndWord();
                spacePending = true;
                continue;
            }
            bool breakHere = (!current.Empty || piece.Length > 0) && MayBreakBetween(previous, rune);
            if (breakHere) EndWord();
            if (current.Empty && piece.Length == 0)
            {
                current.SpaceBefore = spacePending;
                spacePending = false;
            }
            piece.Append(rune.ToString());
            previous = rune;
        }
        EndWord();
        return words;
    }

    /// <summary>
    /// Where no space stands, a line may break before or after a Japanese or Chinese character, but not
    /// before a closing mark, after an opening one, or between a number and the counter after it ("5マス").
    /// </summary>
    private static bool MayBreakBetween(Rune before, Rune after) =>
        (IsCjk(before) || IsCjk(after))
        && !NoBreakBefore.Contains(after.ToString(), StringComparison.Ordinal)
        && !NoBreakAfter.Contains(before.ToString(), StringComparison.Ordinal)
        && !(Rune.IsDigit(before) && IsCjk(after));

    private static List<List<Word>> Wrap(List<Word> words, int width, Func<Piece, SKFont> fontOf, SKFont regularFont, string what)
    {
        var lines = new List<List<Word>>();
        var line = new List<Word>();
        foreach (var word in words)
        {
            float alone = Measure([word], fontOf, regularFont);
            if (alone > width + 0.5f)
                throw new TextDoesNotFitException($"{what}: \"{Plain(word)}\" alone is wider than the frame");
            line.Add(word);
            if (Measure(line, fontOf, regularFont) <= width + 0.5f) continue;
            line.RemoveAt(line.Count - 1);
            lines.Add(line);
            line = [word];
        }
        if (line.Count > 0) lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Centred lines of even length: the narrowest width that still needs no more lines, so that a
    /// paragraph never ends in a lone word or character.
    /// </summary>
    private static List<List<Word>> Balance(List<Word> words, int lineCount, int width, Func<Piece, SKFont> fontOf, SKFont regularFont, string what)
    {
        int low = width / 2, high = width;
        while (high - low > 2)
        {
            int middle = (low + high) / 2;
            if (FitsIn(words, middle, lineCount, fontOf, regularFont)) high = middle;
            else low = middle;
        }
        return Wrap(words, high, fontOf, regularFont, what);
    }

    private static bool FitsIn(List<Word> words, int width, int lineCount, Func<Piece, SKFont> fontOf, SKFont regularFont)
    {
        foreach (var word in words)
            if (Measure([word], fontOf, regularFont) > width + 0.5f) return false;
        return Wrap(words, width, fontOf, regularFont, "").Count <= lineCount;
    }

    private static float Measure(List<Word> line, Func<Piece, SKFont> fontOf, SKFont regularFont)
    {
        float x = 0;
        for (int w = 0; w < line.Count; w++)
        {
            if (w > 0 && line[w].SpaceBefore) x += regularFont.MeasureText(" ");
            foreach (var piece in line[w].Pieces) x += fontOf(piece).MeasureText(Shown(piece.Text));
        }
        return x;
    }

    private static string Plain(Word word) => string.Concat(word.Pieces.Select(p => p.Text));

    /// <summary>No-break spaces keep words together but are drawn as plain spaces, which every face has.</summary>
    private static string Shown(string text) => text.Replace('\u00A0', ' ').Replace('\u202F', ' ');

    /// <summary>Characters between which Japanese and Chinese lines may break: kana, ideographs, their punctuation and full-width forms.</summary>
    private static bool IsCjk(Rune rune) => rune.Value is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x4DBF
        or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;
}
