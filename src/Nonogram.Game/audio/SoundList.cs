using System.Text.Json;

namespace Nonogram.Game.Audio;

/// <summary>
/// The packaged list of clips, "Sounds/sounds": an array of {"key", "kind" ("music" or "effect"),
/// "path"}. Keeping it content lets sounds be added without touching code.
/// </summary>
public static class SoundList
{
    public const string Asset = "Sounds/sounds";

    /// <summary>The music and effect entries in list order; both empty when the list is missing or unreadable.</summary>
    public static (LoadingSoundInfo[] Music, LoadingSoundInfo[] Effects) Read(string? json)
    {
        var music = new List<LoadingSoundInfo>();
        var effects = new List<LoadingSoundInfo>();
        if (string.IsNullOrWhiteSpace(json)) return ([], []);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return ([], []);
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                // An entry that names no key, kind or path cannot be played; the others still can.
                if (entry.ValueKind != JsonValueKind.Object) continue;
                string? key = Member(entry, "key"), kind = Member(entry, "kind"), path = Member(entry, "path");
                if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(path)) continue;
                if (kind == "music") music.Add(new LoadingSoundInfo(key, path));
                else if (kind == "effect") effects.Add(new LoadingSoundInfo(key, path));
            }
        }
        catch (JsonException)
        {
            return ([], []); // a broken list plays no sound rather than stopping the game
        }
        return (music.ToArray(), effects.ToArray());
    }

    private static string? Member(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
