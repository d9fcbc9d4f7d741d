using System.Text.RegularExpressions;
using Nonogram.Game.Engine;

namespace Nonogram.Game.Shell;

/// <summary>
/// The game's own texts, every one keyed by name with one entry per language. The file holds one block
/// per key: the key alone on a line, then "tag: text" lines with the languages' system tags (en, fr,
/// de, ja, ko, ru, es). "## heading" lines group keys by screen; "#" starts a comment line; blank lines
/// separate blocks. In a text, "\n" is a line break and "\\" a backslash; spaces and tabs around it are
/// trimmed, other blanks (the no-break space French puts before "?") are kept.
///
/// Reading never throws: a fault is reported in <see cref="Problems"/> with its line and the rest of
/// the file is still read, so a damaged table shows what it can. The shipped table has no problems.
/// </summary>
public sealed partial class LanguageTable
{
    private readonly Dictionary<string, Dictionary<int, string>> entries = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];

    public IReadOnlyCollection<string> Keys => entries.Keys;
    public IReadOnlyList<string> Problems => problems;
    public int Count => entries.Count;

    public bool Contains(string key) => entries.ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in the language with that code, or null when the table has none.</summary>
    public string? Get(string key, int language) =>
        entries.TryGetValue(key, out var texts) && texts.TryGetValue(language, out var text) ? text : null;

    /// <summary>The language codes a key has texts for.</summary>
    public IEnumerable<int> LanguagesOf(string key) =>
        entries.TryGetValue(key, out var texts) ? texts.Keys : [];

    public static LanguageTable Parse(string? text, string fileName = "texts")
    {
        var table = new LanguageTable();
        if (text is null)
        {
            table.problems.Add($"{fileName}: the file is missing");
            return table;
        }
        string? key = null;
        int keyLine = 0;
        Dictionary<int, string>? texts = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            string trimmed = line.Trim(' ', '\t');
            int number = i + 1;
            if (trimmed.StartsWith('#')) continue;
            if (trimmed.Length == 0)
            {
                table.Close(fileName, key, keyLine, texts);
                key = null;
                texts = null;
                continue;
            }
            int colon = trimmed.IndexOf(':');
            bool isLanguageLine = colon is 2 && IsTag(trimmed.AsSpan(0, 2));
            if (!isLanguageLine)
            {
                table.Close(fileName, key, keyLine, texts);
                if (!KeyPattern().IsMatch(trimmed))
                {
                    table.problems.Add($"{fileName}:{number}: '{trimmed}' is neither a key (letters, digits, '.' and '_') nor a 'tag: text' line");
                    key = null;
                    texts = null;
                    continue;
                }
                if (table.entries.ContainsKey(trimmed))
                {
                    table.problems.Add($"{fileName}:{number}: key '{trimmed}' is given twice");
                    key = null;
                    texts = null;
                    continue;
                }
                key = trimmed;
                keyLine = number;
                texts = new Dictionary<int, string>();
                continue;
            }
            string tag = trimmed[..2];
            if (key is null || texts is null)
            {
                table.problems.Add($"{fileName}:{number}: '{tag}:' line without a key above it");
                continue;
            }
            int? code = CodeOf(tag);
            if (code is null)
            {
                table.problems.Add($"{fileName}:{number}: '{key}' has a text for '{tag}', which is not one of the game's languages");
                continue;
            }
            if (texts.ContainsKey(code.Value))
            {
                table.problems.Add($"{fileName}:{number}: '{key}' has two '{tag}' texts");
                continue;
            }
            string value = Unescape(trimmed[(colon + 1)..].Trim(' ', '\t'), out string? fault);
            if (fault != null) table.problems.Add($"{fileName}:{number}: '{key}' ({tag}): {fault}");
            texts[code.Value] = value;
        }
        table.Close(fileName, key, keyLine, texts);
        return table;
    }

    /// <summary>Ends a key's block: every language must be there, with the same placeholders as English.</summary>
    private void Close(string fileName, string? key, int line, Dictionary<int, string>? texts)
    {
        if (key is null || texts is null || entries.ContainsKey(key)) return;
        entries[key] = texts;
        var missing = GameLanguages.All.Where(l => !texts.ContainsKey(l.Code)).Select(l => l.SystemTag).ToList();
        if (missing.Count > 0)
            problems.Add($"{fileName}:{line}: '{key}' lacks {string.Join(", ", missing)}");
        if (!texts.TryGetValue(GameLanguages.English, out var english)) return;
        var wanted = Placeholders(english);
        foreach (var (code, value) in texts)
        {
            if (Placeholders(value).SetEquals(wanted)) continue;
            string tag = GameLanguages.All.First(l => l.Code == code).SystemTag;
            problems.Add($"{fileName}:{line}: '{key}' ({tag}) has placeholders {Describe(Placeholders(value))}, English has {Describe(wanted)}");
        }
    }

    private static HashSet<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    private static string Describe(HashSet<string> set) => set.Count == 0 ? "none" : string.Join(" ", set.Order(StringComparer.Ordinal));

    private static bool IsTag(ReadOnlySpan<char> s) => char.IsAsciiLetterLower(s[0]) && char.IsAsciiLetterLower(s[1]);

    private static int? CodeOf(string tag)
    {
        foreach (var (code, _, systemTag) in GameLanguages.All)
            if (systemTag == tag) return code;
        return null;
    }

    private static string Unescape(string raw, out string? fault)
    {
        fault = null;
        if (raw.IndexOf('\\') < 0) return raw;
        var text = new System.Text.StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c != '\\') { text.Append(c); continue; }
            char next = i + 1 < raw.Length ? raw[i + 1] : '\0';
            switch (next)
            {
                case 'n': text.Append('\n'); i++; break;
                case '\\': text.Append('\\'); i++; break;
                default:
                    fault = "a backslash must be followed by n (a line break) or another backslash";
                    text.Append(c);
                    break;
            }
        }
        return text.ToString();
    }

    [GeneratedRegex(@"^[a-z0-9_]+(\.[a-z0-9_]+)*$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
