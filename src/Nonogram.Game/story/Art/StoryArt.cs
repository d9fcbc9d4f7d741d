/*
 * Turns the manifest's JSON into a dictionary of entries keyed by path and answers lookups from
 * it. Find and All first call Own, which loads the manifest when the current Runtime is not the
 * one it last loaded for, so callers need no set-up step. Problem is set by that same load, so it
 * says something only after Find or All has run. Read does the parsing without touching the static
 * state, and the small readers at the end turn an absent or wrongly typed field into null or a
 * fallback.
 */
using System.Numerics;
using System.Text.Json;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Story;

/// <summary>
/// The story art's manifest, "Story/manifest": every backdrop, layer, figure and illustration with its
/// size, frames, scale, pivot and place. Read once per run; a missing or damaged manifest leaves the
/// scenes without art rather than stopping them, and an entry it lacks is built from the picture alone.
/// </summary>
public static class StoryArt
{
    public const string Manifest = "Story/manifest";

    private static Runtime? owner;
    private static Dictionary<string, StoryArtEntry> entries = new(StringComparer.Ordinal);

    /// <summary>Why the manifest could not be read; null when it was read whole.</summary>
    public static string? Problem { get; private set; }

    /// <summary>
    /// Returns null for an unlisted path; the match is ordinal, so case counts.
    /// </summary>
    public static StoryArtEntry? Find(string path)
    {
        Own();
        return entries.GetValueOrDefault(path);
    }

    public static IReadOnlyCollection<StoryArtEntry> All
    {
        get
        {
            Own();
            return entries.Values;
        }
    }

    private static void Own()
    {
        var current = Runtime.Current;
        // The owner is recorded before reading, so a missing manifest is not looked for again
        // under the same Runtime.
        if (ReferenceEquals(owner, current)) return;
        owner = current;
        (entries, Problem) = Read(current.Assets.LoadText(Manifest));
    }

    /// <summary>
    /// A failure comes back as text beside an empty dictionary, so callers can use the entries
    /// without checking first. Unparsable JSON yields no entries at all, while a bad field costs
    /// only its own value.
    /// </summary>
    public static (Dictionary<string, StoryArtEntry> Entries, string? Problem) Read(string? json)
    {
        var read = new Dictionary<string, StoryArtEntry>(StringComparer.Ordinal);
        if (json is null) return (read, "the story art manifest is missing");
        try
        {
            using var document = JsonDocument.Parse(json);
            if (!document.RootElement.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Array)
                return (read, "the story art manifest has no \"assets\" list");
            foreach (var a in assets.EnumerateArray())
            {
                // An entry without a path names nothing; the others still count.
                if (a.ValueKind != JsonValueKind.Object || Str(a, "path") is not { Length: > 0 } path) continue;
                // At least one frame, which also keeps the division below away from zero.
                int width = Int(a, "width", 0), frames = Math.Max(1, Int(a, "frames", 1));
                // The indexer lets a later entry with the same path replace the earlier one.
                // Without a "frameWidth" the width is shared out: 320 pixels and 4 frames give 80.
                // The filter flag is true unless the text is exactly "bilinear", so a missing
                // filter also gives true.
                read[path] = new StoryArtEntry(
                    path, Str(a, "kind") ?? "world", width, Int(a, "height", 0), frames,
                    Int(a, "frameWidth", frames > 0 ? width / frames : width), Float(a, "fps", 0f),
                    Str(a, "filter") != "bilinear", Float(a, "pixelsPerUnit", 10f), Vec2(a, "pivot") ?? new Vector2(0.5f, 0.5f),
                    Vec3(a, "position"), Vec2(a, "referenceSize"), Vec4(a, "border") ?? Vector4.Zero);
            }
            return (read, null);
        }
        catch (JsonException e)
        {
            return (read, "the story art manifest is not valid JSON: " + e.Message);
        }
    }

    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A fraction such as 12.5, or a number beyond 32 bits, also takes the fallback.
    /// </summary>
    private static int Int(JsonElement e, string name, int fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : fallback;

    private static float Float(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : fallback;

    private static Vector2? Vec2(JsonElement e, string name)
    {
        var n = Numbers(e, name);
        return n is { Length: >= 2 } ? new Vector2(n[0], n[1]) : null;
    }

    /// <summary>
    /// Two numbers are enough, with z then 0: [3, 4] gives (3, 4, 0). Numbers past the third are
    /// ignored.
    /// </summary>
    private static Vector3? Vec3(JsonElement e, string name)
    {
        var n = Numbers(e, name);
        return n is { Length: >= 2 } ? new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f) : null;
    }

    /// <summary>
    /// Exactly four numbers are needed, unlike the shorter vectors, which accept extras.
    /// </summary>
    private static Vector4? Vec4(JsonElement e, string name)
    {
        var n = Numbers(e, name);
        return n is { Length: 4 } ? new Vector4(n[0], n[1], n[2], n[3]) : null;
    }

    /// <summary>
    /// One item that is not a number rejects the whole array, so later values never shift into the
    /// wrong component.
    /// </summary>
    private static float[]? Numbers(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array) return null;
        var list = new List<float>();
        foreach (var item in v.EnumerateArray())
            if (item.ValueKind == JsonValueKind.Number) list.Add((float)item.GetDouble());
            else return null;
        return [.. list];
    }

}
