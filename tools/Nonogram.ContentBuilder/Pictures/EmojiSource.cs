using System.Globalization;
using System.Text.Json;
using Nonogram.Game.Engine;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>The emoji artwork (SVG bodies by icon name) and their names in the game's seven languages.</summary>
public sealed class EmojiSource
{
    /// <summary>
    /// The game's languages, each with its data folder in the names package (also the field suffix of
    /// the story file): the catalog's suffixes, but for Korean, which the package calls "ko".
    /// </summary>
    public static readonly IReadOnlyList<(int Code, string Folder)> Languages =
        CatalogReader.Languages.Select(l => (l.Code, l.Suffix == "kr" ? "ko" : l.Suffix)).ToList();

    private readonly Dictionary<string, (string Body, int Width, int Height)> icons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> hexByIcon = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Dictionary<string, string>> labels = new();

    public static EmojiSource Load(string iconPackage, string namesPackage)
    {
        var source = new EmojiSource();
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(iconPackage, "icons.json"))))
        {
            var root = doc.RootElement;
            int defaultWidth = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
            int defaultHeight = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
            foreach (var icon in root.GetProperty("icons").EnumerateObject())
            {
                int iw = icon.Value.TryGetProperty("width", out var x) ? x.GetInt32() : defaultWidth;
                int ih = icon.Value.TryGetProperty("height", out var y) ? y.GetInt32() : defaultHeight;
                source.icons[icon.Name] = (icon.Value.GetProperty("body").GetString()!, iw, ih);
            }
            if (root.TryGetProperty("aliases", out var aliases))
            {
                foreach (var alias in aliases.EnumerateObject())
                {
                    string parent = alias.Value.GetProperty("parent").GetString()!;
                    if (source.icons.TryGetValue(parent, out var body) && !source.icons.ContainsKey(alias.Name))
                        source.icons[alias.Name] = body;
                }
            }
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(iconPackage, "chars.json"))))
        {
            foreach (var pair in doc.RootElement.EnumerateObject())
            {
                string icon = pair.Value.GetString()!;
                string hex = NormaliseHex(pair.Name);
                // Several code sequences can name one icon; keep the shortest, the plain emoji.
                if (!source.hexByIcon.TryGetValue(icon, out var known) || hex.Length < known.Length)
                    source.hexByIcon[icon] = hex;
            }
        }
        foreach (var (code, folder) in Languages)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(namesPackage, folder, "compact.json")));
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (!e.TryGetProperty("label", out var label) || !e.TryGetProperty("hexcode", out var hexcode)) continue;
                map.TryAdd(NormaliseHex(hexcode.GetString()!), label.GetString()!);
            }
            source.labels[code] = map;
        }
        return source;
    }

    public bool HasIcon(string name) => icons.ContainsKey(name);

    /// <summary>A standalone SVG document of one icon.</summary>
    public string Svg(string name)
    {
        if (!icons.TryGetValue(name, out var icon)) throw new KeyNotFoundException($"no emoji artwork named {name}");
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{icon.Width}\" height=\"{icon.Height}\" viewBox=\"0 0 {icon.Width} {icon.Height}\">{icon.Body}</svg>";
    }

    /// <summary>The icon's name in each language, first letter raised where the script has case; null when a language lacks it.</summary>
    public Dictionary<int, string>? Names(string icon)
    {
        if (!hexByIcon.TryGetValue(icon, out var hex)) return null;
        var names = new Dictionary<int, string>();
        foreach (var (code, _) in Languages)
        {
            if (!labels[code].TryGetValue(hex, out var label)) return null;
            names[code] = Capitalise(label, code);
        }
        return names;
    }

    private static string Capitalise(string label, int code)
    {
        if (label.Length == 0) return label;
        var culture = code switch { 14 => "fr-FR", 15 => "de-DE", 30 => "ru-RU", 34 => "es-ES", _ => "en-US" };
        return char.ToUpper(label[0], CultureInfo.GetCultureInfo(culture)) + label[1..];
    }

    private static string NormaliseHex(string hex) =>
        string.Join('-', hex.ToUpperInvariant().Split('-').Where(p => p != "FE0F"));
}
