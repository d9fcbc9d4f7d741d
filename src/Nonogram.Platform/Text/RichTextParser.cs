using System.Globalization;
using System.Text;
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.Text;

/// <summary>
/// Turns rich text into styled runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a colour name,
/// &lt;b&gt; and &lt;size=N&gt;, each closed by &lt;/color&gt;, &lt;/b&gt;, &lt;/size&gt;; names are case-insensitive and
/// tags nest. As common engines do, anything that is not a well-formed known tag stays in the text as
/// written: an unknown or malformed tag, a closing tag with nothing of its kind open. A tag left open
/// runs to the end. A closing tag closes the latest open tag of its kind, so crossed tags still end.
/// Neighbouring stretches of equal style come out as one run.
/// </summary>
public static class RichTextParser
{
    private enum TagKind { Color, Bold, Size }

    private readonly record struct OpenTag(TagKind Kind, Color Color, float Size);

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFFFF),
        ["black"] = Hex(0x000000FF),
        ["blue"] = Hex(0x0000FFFF),
        ["brown"] = Hex(0xA52A2AFF),
        ["cyan"] = Hex(0x00FFFFFF),
        ["darkblue"] = Hex(0x0000A0FF),
        ["fuchsia"] = Hex(0xFF00FFFF),
        ["green"] = Hex(0x008000FF),
        ["grey"] = Hex(0x808080FF),
        ["gray"] = Hex(0x808080FF),
        ["lightblue"] = Hex(0xADD8E6FF),
        ["lime"] = Hex(0x00FF00FF),
        ["magenta"] = Hex(0xFF00FFFF),
        ["maroon"] = Hex(0x800000FF),
        ["navy"] = Hex(0x000080FF),
        ["olive"] = Hex(0x808000FF),
        ["orange"] = Hex(0xFFA500FF),
        ["purple"] = Hex(0x800080FF),
        ["red"] = Hex(0xFF0000FF),
        ["silver"] = Hex(0xC0C0C0FF),
        ["teal"] = Hex(0x008080FF),
        ["white"] = Hex(0xFFFFFFFF),
        ["yellow"] = Hex(0xFFFF00FF),
    };

    public static IReadOnlyList<TextRun> Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        if (text.IndexOf('<') < 0) return Plain(text);

        var runs = new List<TextRun>();
        var open = new List<OpenTag>();
        var pending = new StringBuilder();
        Style pendingStyle = default;

        int i = 0;
        while (i < text.Length)
        {
            int lt = text.IndexOf('<', i);
            if (lt < 0)
            {
                Append(text.AsSpan(i), Current(open));
                break;
            }
            if (lt > i) Append(text.AsSpan(i, lt - i), Current(open));

            int gt = TagEnd(text, lt);
            if (gt >= 0 && TryApplyTag(text.AsSpan(lt + 1, gt - lt - 1), open))
            {
                i = gt + 1;
                continue;
            }
            // Not a tag: the '<' is plain text and scanning resumes right after it.
            Append("<", Current(open));
            i = lt + 1;
        }
        Flush();
        return runs;

        void Append(ReadOnlySpan<char> part, Style style)
        {
            if (part.IsEmpty) return;
            if (pending.Length > 0 && style != pendingStyle) Flush();
            pendingStyle = style;
            pending.Append(part);
        }

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new TextRun(pending.ToString(), pendingStyle.Color, pendingStyle.Bold, pendingStyle.Size));
            pending.Clear();
        }
    }

    public static IReadOnlyList<TextRun> Plain(string text) => string.IsNullOrEmpty(text) ? [] : [new TextRun(text, null, false, null)];

    private readonly record struct Style(Color? Color, bool Bold, float? Size);

    private static Style Current(List<OpenTag> open)
    {
        Color? color = null;
        float? size = null;
        bool bold = false;
        for (int k = open.Count - 1; k >= 0; k--)
        {
            var tag = open[k];
            switch (tag.Kind)
            {
                case TagKind.Color: color ??= tag.Color; break;
                case TagKind.Size: size ??= tag.Size; break;
                case TagKind.Bold: bold = true; break;
            }
        }
        return new Style(color, bold, size);
    }

    /// <summary>The index of the '&gt;' that ends a tag starting at <paramref name="lt"/>, or -1 when another '&lt;' comes first.</summary>
    private static int TagEnd(string text, int lt)
    {
        for (int k = lt + 1; k < text.Length; k++)
        {
            if (text[k] == '>') return k;
            if (text[k] == '<') return -1;
        }
        return -1;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> body, List<OpenTag> open)
    {
        if (body.Length > 0 && body[0] == '/')
        {
            if (!TryKind(body[1..], out var closing)) return false;
            for (int k = open.Count - 1; k >= 0; k--)
            {
                if (open[k].Kind != closing) continue;
                open.RemoveAt(k);
                return true;
            }
            return false; // nothing of its kind is open
        }

        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        if (!TryKind(name, out var kind)) return false;
        if (kind == TagKind.Bold)
        {
            if (eq >= 0) return false;
            open.Add(new OpenTag(TagKind.Bold, default, 0));
            return true;
        }
        if (eq < 0) return false;
        var value = Unquote(body[(eq + 1)..].Trim());
        if (kind == TagKind.Color)
        {
            if (!TryColor(value, out var color)) return false;
            open.Add(new OpenTag(TagKind.Color, color, 0));
            return true;
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !float.IsFinite(size) || size <= 0)
            return false;
        open.Add(new OpenTag(TagKind.Size, default, size));
        return true;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else
        {
            kind = default;
            return false;
        }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var digits = value[1..];
            if ((digits.Length != 6 && digits.Length != 8) || !IsHex(digits)) return false;
            return Color.TryParseHex(value.ToString(), out color);
        }
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static Color Hex(uint rgba) =>
        new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
