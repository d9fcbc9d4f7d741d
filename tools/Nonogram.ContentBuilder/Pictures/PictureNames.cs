namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// The journey pictures' titles, written for the game in its seven languages: one line per subject,
/// "subject: en | fr | de | ja | ko | ru | es". A title names the object shown, the same object in
/// every language, in at most <see cref="MaxLength"/> characters.
/// </summary>
public static class PictureNames
{
    public const int MaxLength = 24;

    public static Dictionary<string, Dictionary<int, string>> Read(string path)
    {
        var names = new Dictionary<string, Dictionary<int, string>>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int colon = line.IndexOf(':');
            string[] titles = colon < 0 ? [] : line[(colon + 1)..].Split('|', StringSplitOptions.TrimEntries);
            if (colon <= 0 || titles.Length != EmojiSource.Languages.Count || titles.Any(t => t.Length == 0))
                throw new FormatException($"{path}:{lineNumber}: expected 'subject: {string.Join(" | ", EmojiSource.Languages.Select(l => l.Folder))}'");
            string subject = line[..colon].Trim();
            if (names.ContainsKey(subject)) throw new FormatException($"{path}:{lineNumber}: {subject} is named twice");
            var long_ = titles.FirstOrDefault(t => t.Length > MaxLength);
            if (long_ is not null) throw new FormatException($"{path}:{lineNumber}: '{long_}' is longer than {MaxLength} characters");
            names[subject] = EmojiSource.Languages.Select((l, i) => (l.Code, titles[i])).ToDictionary(p => p.Code, p => p.Item2);
        }
        return names;
    }
}
