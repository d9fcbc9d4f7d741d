using System.Text.Json;
using System.Text.Json.Nodes;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>One element of the award list document: the clears it needs after the previous award of its set.</summary>
public sealed record Award(string Category, int Count, string ImageName);

/// <summary>
/// The journey awards. Each set's counts add up to the number of clears the set offers, so the last
/// award is reached exactly when the set is complete; the final award of each set is shown after that.
/// </summary>
public static class AwardList
{
    public const string Folder = "NormalAwardList";
    public const string DocumentFile = "NormalAwardList.json";

    /// <summary>Per set: its category, the number of awards, the clears they add up to, and the last award's count.</summary>
    public static readonly IReadOnlyList<(string Category, int Awards, int Clears, int LastCount)> Sets =
    [
        ("10", 10, 150, 20),
        ("15", 6, 80, 15),
        ("20", 3, 30, 10),
    ];

    /// <summary>The picture shown once every award of a set is reached.</summary>
    public static readonly IReadOnlyDictionary<string, string> FinalAwards = new Dictionary<string, string>
    {
        ["10"] = "Lamp",
        ["15"] = "Pillar",
        ["20"] = "Hydrangea",
    };

    public static readonly IReadOnlyList<Award> Awards =
    [
        new("10", 5, "Leaf"),
        new("10", 10, "Tulip"),
        new("10", 10, "Daisy"),
        new("10", 15, "Clover"),
        new("10", 15, "Cherry"),
        new("10", 15, "Sunflower"),
        new("10", 20, "Apple"),
        new("10", 20, "Butterfly"),
        new("10", 20, "Rose"),
        new("10", 20, "Bird"),
        new("15", 10, "Star"),
        new("15", 10, "Moon"),
        new("15", 15, "Heart"),
        new("15", 15, "Bell"),
        new("15", 15, "Key"),
        new("15", 15, "Crown"),
        new("20", 10, "Window"),
        new("20", 10, "Candle"),
        new("20", 10, "Clock"),
    ];

    /// <summary>The sprite paths of one award picture, as the journey list loads them.</summary>
    public static IReadOnlyList<(string Layer, string Path)> SpritePaths(string imageName) =>
    [
        ("background", $"{Folder}/stage_awardbackground_{imageName}"),
        ("color1", $"{Folder}/stage_awardicon_color1_{imageName}"),
        ("color2", $"{Folder}/stage_awardicon_color2_{imageName}"),
        ("line", $"{Folder}/stage_awardicon_line_{imageName}"),
    ];

    public static IEnumerable<string> AllImageNames() => Awards.Select(a => a.ImageName).Concat(FinalAwards.Values);

    public static string ToJson(IEnumerable<Award> awards)
    {
        var array = new JsonArray();
        foreach (var a in awards)
            array.Add(new JsonObject { ["Category"] = a.Category, ["Count"] = a.Count, ["ImageName"] = a.ImageName });
        return array.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>
    /// Reads the document the way the game does: "Count" may be a number or a string of digits. Throws
    /// <see cref="FormatException"/>, and only that, for any document that is not a sound award list.
    /// </summary>
    public static List<Award> Parse(string json)
    {
        // The one boundary of the read: the JSON reader's own complaints (malformed text, a lone
        // surrogate, a member given twice) become the same clear error as a document of the wrong shape.
        try
        {
            return ParseArray(json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException($"the award list is not readable JSON: {e.Message}", e);
        }
    }

    private static List<Award> ParseArray(string json)
    {
        var awards = new List<Award>();
        if (JsonNode.Parse(json) is not JsonArray array) throw new FormatException("the award list is not a JSON array");
        foreach (var node in array)
        {
            if (node is not JsonObject element) throw new FormatException("an award is not an object");
            string category = Text(element, "Category");
            string countText = Text(element, "Count");
            if (!int.TryParse(countText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int count))
                throw new FormatException($"award Count '{countText}' is not a whole number");
            awards.Add(new Award(category, count, Text(element, "ImageName")));
        }
        return awards;
    }

    /// <summary>Problems with an award list's shape, counts and names; empty when it is sound.</summary>
    public static IEnumerable<string> Validate(IReadOnlyList<Award> awards)
    {
        int at = 0;
        foreach (var (category, count, clears, lastCount) in Sets)
        {
            var set = awards.Skip(at).TakeWhile(a => a.Category == category).ToList();
            at += set.Count;
            if (set.Count != count)
            {
                yield return $"set {category} has {set.Count} awards in its run, expected {count}";
                continue;
            }
            if (set.Any(a => a.Count <= 0)) yield return $"set {category} has an award needing no clears";
            long sum = set.Sum(a => (long)a.Count); // counts near int.MaxValue must not overflow the check
            if (sum != clears) yield return $"set {category} counts add up to {sum}, expected {clears}";
            if (set[^1].Count != lastCount) yield return $"set {category} ends with Count {set[^1].Count}, expected {lastCount}";
        }
        if (at != awards.Count) yield return $"{awards.Count - at} awards after the last set, or out of order";

        var names = awards.Select(a => a.ImageName).Concat(FinalAwards.Values).ToList();
        foreach (var name in names.Where(n => n.Length == 0 || !n.All(char.IsAsciiLetterOrDigit)))
            yield return $"image name '{name}' must be letters and digits only";
        foreach (var name in names.GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            yield return $"image name '{name.Key}' is used twice";
    }

    private static string Text(JsonObject element, string key) => element[key] switch
    {
        JsonValue value when value.TryGetValue(out string? s) => s,
        JsonValue value => value.ToJsonString(),
        _ => throw new FormatException($"an award has no \"{key}\""),
    };
}
