using System.Text;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Which sections of each story picture hold its main artwork and which only a sticker, kept beside
/// the catalog so the check over committed assets can judge where a picture's hard sections lie
/// without rendering the artwork again. One line a picture: "key: " and the sections row by row, 'S'
/// for the subject and '.' for a sticker, rows separated by '/'.
/// </summary>
public static class StorySubjectMap
{
    public static readonly string FileName = Path.Combine("Reports", "story-subjects.txt");

    public static void Write(string assetsDirectory, IReadOnlyList<BuiltPicture> pictures)
    {
        var text = new StringBuilder();
        text.AppendLine("# Written by the content builder's picture stage: the sections of each story picture that hold its");
        text.AppendLine("# main artwork (S) and those that hold a sticker (.), row by row. The picture check reads it.");
        foreach (var p in pictures.Where(p => !p.IsJourney && p.SubjectSections is not null))
        {
            var rows = Enumerable.Range(0, p.Down).Select(y => string.Concat(Enumerable.Range(0, p.Across).Select(x => p.SubjectSections![y * p.Across + x] ? 'S' : '.')));
            text.Append(p.Key).Append(": ").AppendLine(string.Join('/', rows));
        }
        string path = Path.Combine(assetsDirectory, FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ToString().Replace("\r\n", "\n"));
    }

    /// <summary>The map of every picture the file names; a line that cannot be read is a problem, not a guess.</summary>
    public static Dictionary<int, bool[]> Read(string assetsDirectory, List<string> problems)
    {
        var map = new Dictionary<int, bool[]>();
        string path = Path.Combine(assetsDirectory, FileName);
        if (!File.Exists(path))
        {
            problems.Add($"{FileName}: missing");
            return map;
        }
        int lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int colon = line.IndexOf(':');
            string cells = colon < 0 ? "" : line[(colon + 1)..].Trim().Replace("/", "");
            if (colon < 0 || !int.TryParse(line[..colon], out int key) || cells.Length == 0 || cells.Any(c => c is not ('S' or '.')) || !map.TryAdd(key, cells.Select(c => c == 'S').ToArray()))
                problems.Add($"{FileName}:{lineNumber}: expected one 'key: S.S../.....' line a picture, got '{line}'");
        }
        return map;
    }
}
