using System.Text.Json;
using System.Text.Json.Serialization;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// One packaged piece of story art, as assets/Story/manifest.json lists it for the scenes.
/// World art is placed by <see cref="X"/>, <see cref="Y"/> (the pivot's world position) at
/// <see cref="PixelsPerUnit"/>; interface art by its size on the 720 × 1280 reference canvas. A strip
/// holds <see cref="Frames"/> frames side by side, each <see cref="FrameWidth"/> pixels wide.
/// </summary>
public sealed record StoryAsset
{
    [JsonPropertyName("path")] public required string Path { get; init; }
    [JsonPropertyName("scene")] public required string Scene { get; init; }
    [JsonPropertyName("role")] public required string Role { get; init; }
    [JsonPropertyName("kind")] public required string Kind { get; init; }
    [JsonPropertyName("width")] public int Width { get; init; }
    [JsonPropertyName("height")] public int Height { get; init; }
    [JsonPropertyName("frames")] public int Frames { get; init; } = 1;
    [JsonPropertyName("frameWidth")] public int FrameWidth { get; init; }
    [JsonPropertyName("fps")] public float Fps { get; init; }
    [JsonPropertyName("filter")] public required string Filter { get; init; }
    [JsonPropertyName("pixelsPerUnit"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] public float PixelsPerUnit { get; init; }
    [JsonPropertyName("pivot")] public float[] Pivot { get; init; } = [0.5f, 0.5f];
    [JsonPropertyName("position"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float[]? Position { get; init; }
    [JsonPropertyName("referenceSize"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float[]? ReferenceSize { get; init; }
    [JsonPropertyName("border"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int[]? Border { get; init; }
    [JsonPropertyName("purpose")] public required string Purpose { get; init; }

    public const string World = "world";
    public const string Interface = "ui";
}

/// <summary>The manifest file: every asset the story stage wrote, in a fixed order.</summary>
public static class StoryManifest
{
    public const string FileName = "manifest.json";

    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(string path, IReadOnlyList<StoryAsset> assets) =>
        File.WriteAllText(path, JsonSerializer.Serialize(new ManifestFile { Assets = assets.ToList() }, Json) + "\n");

    public static List<StoryAsset>? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<ManifestFile>(File.ReadAllText(path), Json)?.Assets;
        }
        catch (JsonException)
        {
            return null; // the check reports an unreadable manifest by name
        }
    }

    public sealed class ManifestFile
    {
        [JsonPropertyName("about")] public string About { get; init; } =
            "Story art written by tools/Nonogram.ContentBuilder (stage story). Paths are asset paths without .png. " +
            "World art: pixelsPerUnit art pixels per world unit, point filtered, pivot as fractions from the bottom-left, position = the pivot's world position. " +
            "UI art: referenceSize in units of the 720x1280 reference canvas. Strips: frames side by side, frameWidth pixels each, played at fps.";
        [JsonPropertyName("assets")] public List<StoryAsset> Assets { get; init; } = [];
    }
}
