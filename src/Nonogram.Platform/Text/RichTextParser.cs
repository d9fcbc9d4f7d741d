using System.Globalization;
using System.Text;
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.Text;

/// <summary>
/// Turns rich text into styled runs. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a colour name,
/// &lt;b&gt; and &lt;size=N&gt;, each closed by &lt;/color&gt;, &lt;/b&gt;, &lt;/size&gt;; names are case-insensitive and
/// tags nest. So that a stray '&lt;' in a message never eats text, anything that is not a well-formed known
/// tag stays in the text as written: an unknown or malformed tag, a closing tag with nothing of its kind
/// open. A tag left open runs to the end. A closing tag closes the latest open tag of its kind, so crossed tags still end.
/// Neighbouring stretches of equal style come out as one run.
/// </summary>
public static class RichTextParser
{
    private enum TagKind { Color, Bold, Size }

    private readonly record struct OpenTag(TagKind Kind, Color Color, float Size);

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color32.FromRgba(0x00FFFFFF),
        ["black"] = Color32.FromRgba(0x000000FF),
        ["blue"] = Color32.FromRgba(0x0000FFFF),
        ["brown"] = Color32.FromRgba(0xA52A2AFF),
        ["cyan"] = Color32.FromRgba(0x00FFFFFF),
        ["darkblue"] = Color32.FromRgba(0x0000A0FF),
        ["fuchsia"] = Color32.FromRgba(0xFF00FFFF),
        ["green"] = Color32.FromRgba(0x008000FF),
        ["grey"] = Color32.FromRgba(0x808080FF),
        ["gray"] = Color32.FromRgba(0x808080FF),
        ["lightblue"] = Color32.FromRgba(0xADD8E6FF),
        ["lime"] = Color32.FromRgba(0x00FF00FF),
        ["magenta"] = Color32.FromRgba(0xFF00FFFF),
        ["maroon"] = Color32.FromRgba(0x800000FF),
        ["navy"] = Color32.FromRgba(0x000080FF),
        ["olive"] = Color32.FromRgba(0x808000FF),
        ["orange"] = Color32.FromRgba(0xFFA500FF),
        ["purple"] = Color32.FromRgba(0x800080FF),
        ["red"] = Color32.FromRgba(0xFF0000FF),
        ["silver"] = Color32.FromRgba(0xC0C0C0FF),
        ["teal"] = Color32.FromRgba(0x008080FF),
        ["white"] = Color32.FromRgba(0xFFFFFFFF),
        ["yellow"] = Color32.FromRgba(0xFFFF00FF),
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
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
