using System.Globalization;
using System.Text.Json;

namespace Nonogram.Game.Engine;

/// <summary>One journey award: earned when its category's clears reach the running sum of the counts up to it.</summary>
public sealed record Award(string Category, int Count, string ImageName);

/// <summary>
/// The award list document "NormalAwardList/NormalAwardList": a JSON array of awards in category
/// order. "Count" may be a number or a string of digits. An element that cannot be read ends the
/// list there, so later awards never shift onto the wrong running sums.
/// </summary>
public static class AwardList
{
    public const string Asset = "NormalAwardList/NormalAwardList";

    public static IReadOnlyList<Award> Parse(string? json)
    {
        var awards = new List<Award>();
        if (string.IsNullOrWhiteSpace(json)) return awards;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return awards;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) break;
                string category = Text(element, "Category");
                if (!TryCount(element, out int count)) break;
                awards.Add(new Award(category, count, Text(element, "ImageName")));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A document broken midway (or holding an escape that names no character) keeps the awards read before the break.
        }
        return awards;
    }

    /// <summary>
    /// Whether a journey award of <paramref name="category"/> was reached between a clear count of
    /// <paramref name="before"/> and one of <paramref name="now"/>: some running sum S has before &lt; S ≤ now.
    /// </summary>
    public static bool AwardReached(IReadOnlyList<Award> awards, string category, int before, int now)
    {
        long sum = 0;
        foreach (var award in awards)
        {
            if (award.Category != category) continue;
            sum += award.Count;
            if (before < sum && now >= sum) return true;
        }
        return false;
    }

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            JsonValueKind.Number => v.GetRawText(),
            _ => "",
        } : "";

    private static bool TryCount(JsonElement element, out int count)
    {
        count = 0;
        string text = Text(element, "Count").Trim();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) && count >= 0;
    }
}
