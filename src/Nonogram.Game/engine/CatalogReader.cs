using System.Globalization;
using System.Numerics;
using System.Xml;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Engine;

/// <summary>What one read of the catalog document gave: both maps in document order, and why it stopped early, if it did.</summary>
public sealed class CatalogReadResult
{
    /// <summary>Pictures of atlases whose code is "2" (the journey).</summary>
    public OrderedDictionary<int, ImageInfo> Normal { get; } = new();
    /// <summary>Pictures of every other atlas (the story).</summary>
    public OrderedDictionary<int, ImageInfo> Big { get; } = new();
    /// <summary>Null when the whole document was read; otherwise what stopped the read. The game shows nothing of it.</summary>
    public string? Problem { get; internal set; }
}

/// <summary>
/// Reads the catalog document and cuts every picture out of its atlas. Pure apart from the atlas
/// lookup it is given: it never throws on a bad document. A bad entry stops the read there; what was
/// read before it stays, so a damaged catalog still yields the pictures in front of the damage.
/// </summary>
public static class CatalogReader
{
    /// <summary>Language codes and the attribute suffixes the document uses for them.</summary>
    public static readonly IReadOnlyList<(int Code, string Suffix)> Languages =
        [.. GameLanguages.All.Select(l => (l.Code, l.CatalogSuffix))];

    public const string NormalAtlasCode = "2";

    /// <summary>Deeper documents are refused: the catalog is three levels deep, and reading nested text recurses.</summary>
    public const int MaxDepth = 32;

    public static CatalogReadResult Read(string? xml, Func<string, Texture2D?> loadAtlas)
    {
        var result = new CatalogReadResult();
        // The one boundary of the read: whatever the document holds, what went wrong becomes the
        // result's problem, and the pictures read before it stay.
        try
        {
            ReadDocument(xml ?? "", loadAtlas, result);
        }
        catch (Exception e) when (e is XmlException or ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            result.Problem = (e is XmlException ? "document is not readable XML: " : "reading stopped: ") + e.Message;
        }
        return result;
    }

    private static void ReadDocument(string xml, Func<string, Texture2D?> loadAtlas, CatalogReadResult result)
    {
        var document = Parse(xml);

        XmlElement? data = null;
        foreach (XmlNode node in document.ChildNodes)
        {
            if (node is XmlElement { Name: "data" } element) { data = element; break; }
        }
        if (data is null)
        {
            result.Problem = "document has no data element";
            return;
        }

        DecodeAtlasesAtOnce(data, loadAtlas);
        foreach (XmlNode node in data.ChildNodes)
        {
            if (node is not XmlElement { Name: "img_atlas" } atlasElement) continue;
            string? problem = ReadAtlas(atlasElement, loadAtlas, result);
            if (problem is not null)
            {
                result.Problem = problem;
                return;
            }
        }
    }

    /// <summary>
    /// Decodes every atlas side by side before the pictures are cut: decoding is most of the catalog's
    /// start-up time. The atlases are looked up one by one (the lookup caches them); only their pixels
    /// are read on several threads, each texture by one.
    /// </summary>
    private static void DecodeAtlasesAtOnce(XmlElement data, Func<string, Texture2D?> loadAtlas)
    {
        var atlases = new List<Texture2D>();
        foreach (XmlNode node in data.ChildNodes)
        {
            if (node is not XmlElement { Name: "img_atlas" } atlasElement || Attribute(atlasElement, "imgPath") is not { } path) continue;
            try
            {
                if (loadAtlas(path) is { } atlas) atlases.Add(atlas);
            }
            catch (Exception)
            {
                // Left to the read itself, which reports the atlas as a bad entry.
            }
        }
        Parallel.ForEach(atlases.Distinct(), atlas => _ = atlas.Pixels);
    }

    private static XmlDocument Parse(string xml)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        // A first pass, forward only, checks the depth before anything builds a tree of it.
        using (var scan = XmlReader.Create(new StringReader(xml), settings))
            while (scan.Read())
                if (scan.Depth > MaxDepth) throw new XmlException($"the document is nested more than {MaxDepth} levels deep");
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    private static string? ReadAtlas(XmlElement atlasElement, Func<string, Texture2D?> loadAtlas, CatalogReadResult result)
    {
        string? path = Attribute(atlasElement, "imgPath");
        string? code = Attribute(atlasElement, "atlasCode");
        if (path is null || code is null) return "atlas without imgPath or atlasCode";
        if (!TryInt(Attribute(atlasElement, "blankAlphaValue"), out int blankAlpha)) return $"atlas {path}: bad blankAlphaValue";
        if (!TryBlankColor(Attribute(atlasElement, "blankColorValue"), out var blankColor)) return $"atlas {path}: bad blankColorValue";

        Texture2D? atlas;
        try
        {
            atlas = loadAtlas(path);
        }
        catch (Exception)
        {
            // A missing or corrupt atlas (a decoder may throw anything) is a bad entry, not a crash.
            atlas = null;
        }
        if (atlas is null) return $"atlas {path} could not be loaded";

        var map = code == NormalAtlasCode ? result.Normal : result.Big;
        foreach (XmlNode node in atlasElement.ChildNodes)
        {
            // Comments and text between entries are not entries; only elements are read.
            if (node is not XmlElement entry) continue;
            string? problem = ReadEntry(entry, atlas, blankAlpha, blankColor, map);
            if (problem is not null) return $"atlas {path}: {problem}";
        }
        return null;
    }

    private static string? ReadEntry(XmlElement entry, Texture2D atlas, int blankAlpha, Color32 blankColor, OrderedDictionary<int, ImageInfo> map)
    {
        if (!TryInt(Attribute(entry, "key"), out int key)) return "entry with a bad key";
        if (!TryInt(Attribute(entry, "w"), out int w) || !TryInt(Attribute(entry, "h"), out int h)
            || !TryInt(Attribute(entry, "x"), out int x) || !TryInt(Attribute(entry, "y"), out int y))
            return $"entry {key}: bad w, h, x or y";
        if (map.ContainsKey(key)) return $"entry {key}: key already in its map";

        var names = new Dictionary<int, string>();
        foreach (var (languageCode, suffix) in Languages)
        {
            string? title = Attribute(entry, "name_" + suffix);
            if (title is null) return $"entry {key}: no name_{suffix}";
            names[languageCode] = title;
        }

        int size;
        string? sizeText = Attribute(entry, "area_size") ?? Attribute(entry, "size");
        if (sizeText is null) size = h < w ? h : w;
        else if (!TryInt(sizeText, out size)) return $"entry {key}: bad section size";

        // A picture must have pixels, a section must have a side, and the picture must lie inside its
        // atlas; anything else cannot be cut and would only fail later on the board.
        if (w <= 0 || h <= 0 || size <= 0) return $"entry {key}: sizes must be positive";
        if (size > w || size > h) return $"entry {key}: its section is larger than the picture";
        if (x < 0 || y < 0 || x > atlas.Width - w || y > atlas.Height - h) return $"entry {key}: lies outside its atlas";

        var contents = new Dictionary<int, string>();
        if (entry.HasChildNodes && HasChildElement(entry))
        {
            foreach (var (languageCode, suffix) in Languages)
            {
                if (entry["contents_" + suffix] is not { } text) return $"entry {key}: no contents_{suffix}";
                contents[languageCode] = text.InnerText;
            }
        }

        var texture = new Texture2D(w, h, $"img_{key}") { FilterMode = FilterMode.Point };
        // The document counts y downward from the atlas's top edge; textures count rows from the bottom.
        Texture2D.CopyBlock(atlas, x, atlas.Height - y - h, w, h, texture, 0, 0);
        texture.Apply();

        map.Add(key, new ImageInfo
        {
            texture = texture,
            width = w,
            height = h,
            x = x,
            y = y,
            name = names,
            size = size,
            contents = contents,
            blankAlphaValue = blankAlpha,
            blankColorValue = blankColor,
            gridByCellCount = new Vector2(w / size, h / size),
        });
        return null;
    }

    private static bool HasChildElement(XmlElement element)
    {
        foreach (XmlNode child in element.ChildNodes)
            if (child is XmlElement) return true;
        return false;
    }

    private static string? Attribute(XmlElement element, string name) =>
        element.GetAttributeNode(name)?.Value;

    private static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Hexadecimal RGB: every "0x" removed, then the first six characters as red, green, blue; alpha 255.</summary>
    internal static bool TryBlankColor(string? text, out Color32 color)
    {
        color = default;
        if (text is null) return false;
        string digits = text.Replace("0x", "", StringComparison.Ordinal);
        if (digits.Length < 6) return false;
        if (!byte.TryParse(digits.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte r)
            || !byte.TryParse(digits.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte g)
            || !byte.TryParse(digits.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b))
            return false;
        color = new Color32(r, g, b, 255);
        return true;
    }
}
