using System.Text.Json;
using Nonogram.Game.Engine;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>The emoji artwork: SVG bodies by icon name.</summary>
public sealed class EmojiSource
{
    /// <summary>
    /// The game's languages, each with the field suffix of the builder's data files: the catalog's
    /// suffixes, but for Korean, which the data files write as its language tag "ko".
    /// </summary>
    public static readonly IReadOnlyList<(int Code, string Folder)> Languages =
        CatalogReader.Languages.Select(l => (l.Code, l.Suffix == "kr" ? "ko" : l.Suffix)).ToList();

    private readonly Dictionary<string, (string Body, int Width, int Height)> icons = new(StringComparer.Ordinal);

    public static EmojiSource Load(string iconPackage)
    {
        var source = new EmojiSource();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(iconPackage, "icons.json")));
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
        return source;
    }

    public bool HasIcon(string name) => icons.ContainsKey(name);

    /// <summary>A standalone SVG document of one icon.</summary>
    public string Svg(string name)
    {
        if (!icons.TryGetValue(name, out var icon)) throw new KeyNotFoundException($"no emoji artwork named {name}");
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{icon.Width}\" height=\"{icon.Height}\" viewBox=\"0 0 {icon.Width} {icon.Height}\">{icon.Body}</svg>";
    }
}
