using System.Globalization;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>One journey picture as the subject list gives it: an emoji artwork or a drawing, and the tile style when one is chosen.</summary>
public sealed record JourneySubject(int Key, int Size, int Across, int Down, string Icon, TileStyle? Style = null, bool Keep = false);

/// <summary>One story picture as the story file gives it.</summary>
public sealed record StorySubject(int Key, int Size, string Main, IReadOnlyList<string> Decorations,
    IReadOnlyDictionary<int, string> Names, IReadOnlyDictionary<int, string> Texts, IReadOnlyList<Overlay>? Overlays = null, bool Night = false);

/// <summary>An emoji drawn over a story picture's main artwork: left, top and side as shares of the picture's side.</summary>
public sealed record Overlay(string Icon, float Left, float Top, float Side);

/// <summary>The fixed layout of the catalog: which keys exist, how big their puzzles are and how many clears each journey size offers.</summary>
public static class CatalogPlan
{
    public static readonly IReadOnlyList<(int Size, int FirstKey, int Clears)> JourneyCategories =
    [
        (10, 1001, 150), (15, 2001, 80), (20, 3001, 30),
    ];

    /// <summary>Card shapes the journey list can show, sections across X down.</summary>
    public static readonly IReadOnlyList<string> Shapes = ["1X1", "1X2", "1X3", "2X1", "2X2", "2X3", "3X1", "3X2"];

    /// <summary>The journey keys that are big pictures, with their shapes; every other journey key is one board.</summary>
    public static readonly IReadOnlyDictionary<int, string> BigJourneyShapes = new Dictionary<int, string>
    {
        [1020] = "1X2", [1040] = "2X1", [1060] = "2X2", [1080] = "1X3", [1100] = "3X1", [1120] = "1X2",
        [2010] = "2X2", [2020] = "1X3", [2030] = "3X1", [2040] = "1X2", [2050] = "2X1", [2060] = "2X1",
        [3010] = "3X2", [3020] = "2X3",
    };

    public static string JourneyShape(int key) => BigJourneyShapes.TryGetValue(key, out var shape) ? shape : "1X1";

    public const int StoryGrid = 5;

    /// <summary>Story keys in story order with their section sizes and story part.</summary>
    public static readonly IReadOnlyList<(int Key, int Size, int Part)> StoryKeys = BuildStoryKeys();

    public static int JourneySize(int key) => key switch
    {
        >= 1000 and <= 1999 => 10,
        >= 2000 and <= 2999 => 15,
        >= 3000 and <= 3999 => 20,
        _ => 0,
    };

    private static List<(int, int, int)> BuildStoryKeys()
    {
        var keys = new List<(int, int, int)>();
        void Add(int first, int last, int size, int part) { for (int k = first; k <= last; k++) keys.Add((k, size, part)); }
        Add(10001, 10008, 10, 1); Add(20001, 20006, 15, 1); Add(30001, 30004, 20, 1);
        Add(10009, 10014, 10, 2); Add(20007, 20011, 15, 2); Add(30005, 30008, 20, 2);
        return keys;
    }
}

/// <summary>Reads the builder's two data files.</summary>
public static class SubjectFiles
{
    public static List<JourneySubject> ReadJourney(string path)
    {
        var subjects = new List<JourneySubject>();
        var next = CatalogPlan.JourneyCategories.ToDictionary(c => c.Size, c => c.FirstKey);
        int lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).ToList();
            // "keep" holds a picture at its own key instead of dealing it by difficulty.
            bool keep = words.Count > 3 && words[^1] == "keep";
            if (keep) words.RemoveAt(words.Count - 1);
            string[] parts = [.. words];
            TileStyle style = default;
            if (parts.Length is < 3 or > 4 || !int.TryParse(parts[0], out int size) || !next.ContainsKey(size) || !CatalogPlan.Shapes.Contains(parts[1])
                || (parts.Length == 4 && !Enum.TryParse(parts[3], ignoreCase: true, out style)))
                throw new FormatException($"{path}:{lineNumber}: expected 'size shape subject [plain|holes|lines] [keep]', got '{line}'");
            int across = parts[1][0] - '0', down = parts[1][2] - '0';
            subjects.Add(new JourneySubject(next[size]++, size, across, down, parts[2], parts.Length == 4 ? style : null, keep));
        }
        return subjects;
    }

    public static List<StorySubject> ReadStory(string path)
    {
        var blocks = new List<(int Key, Dictionary<string, string> Fields)>();
        var seen = new HashSet<int>();
        int lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']') && int.TryParse(line[1..^1], out int key))
            {
                // The catalog would keep one block and the reports both; neither may guess which was meant.
                if (!seen.Add(key)) throw new FormatException($"{path}:{lineNumber}: story key {key} is given twice");
                blocks.Add((key, new Dictionary<string, string>()));
                continue;
            }
            int colon = line.IndexOf(':');
            if (colon < 0 || blocks.Count == 0) throw new FormatException($"{path}:{lineNumber}: expected 'field: value'");
            blocks[^1].Fields[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var plan = CatalogPlan.StoryKeys.ToDictionary(k => k.Key, k => k.Size);
        var subjects = new List<StorySubject>();
        foreach (var (key, fields) in blocks)
        {
            if (!plan.TryGetValue(key, out int size)) throw new FormatException($"{path}: story key {key} is not a story picture");
            var names = new Dictionary<int, string>();
            var texts = new Dictionary<int, string>();
            foreach (var (code, folder) in EmojiSource.Languages)
            {
                names[code] = Field(fields, "name." + folder, key, path);
                texts[code] = Field(fields, "text." + folder, key, path);
            }
            var decorations = fields.TryGetValue("deco", out var d) ? d.Split(' ', StringSplitOptions.RemoveEmptyEntries) : [];
            var overlays = new List<Overlay>();
            if (fields.TryGetValue("over", out var over))
            {
                foreach (string item in over.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    string[] p = item.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (p.Length != 4 || !float.TryParse(p[1], CultureInfo.InvariantCulture, out float l)
                        || !float.TryParse(p[2], CultureInfo.InvariantCulture, out float t) || !float.TryParse(p[3], CultureInfo.InvariantCulture, out float side))
                        throw new FormatException($"{path}: story {key} has a bad overlay '{item}' (expected 'icon left top side')");
                    overlays.Add(new Overlay(p[0], l, t, side));
                }
            }
            string tint = fields.GetValueOrDefault("tint", "");
            if (tint is not ("" or "night")) throw new FormatException($"{path}: story {key} has an unknown tint '{tint}' (the only one is 'night')");
            subjects.Add(new StorySubject(key, size, Field(fields, "main", key, path), decorations, names, texts, overlays, tint == "night"));
        }
        return subjects;
    }

    private static string Field(Dictionary<string, string> fields, string name, int key, string path) =>
        fields.TryGetValue(name, out var v) && v.Length > 0 ? v : throw new FormatException($"{path}: story {key} has no {name}");
}
