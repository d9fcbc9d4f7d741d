using System.Text.Json;

namespace Nonogram.Platform.Storage;

/// <summary>
/// The preference store kept as one JSON file in the config folder, rewritten atomically on every change.
/// A file that cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly string path;

    public FilePreferenceStore(string path)
    {
        this.path = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The last write failure, if any; the values stay in memory and the next change tries again.</summary>
    public Exception? LastWriteError { get; private set; }

    protected override void Changed()
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    json.WritePropertyName(key);
                    if (value.IsInt) json.WriteNumberValue(value.Int);
                    else json.WriteStringValue(value.Text);
                }
                json.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(path, buffer.ToArray());
            LastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteError = e; // settings live on in memory; losing one write is better than stopping the game
        }
    }

    /// <summary>The first of NAME, NAME-2, NAME-3 ... that does not exist, so no kept copy is ever replaced.</summary>
    private static string FreeName(string name)
    {
        if (!File.Exists(name)) return name;
        for (int n = 2; ; n++)
            if (!File.Exists($"{name}-{n}")) return $"{name}-{n}";
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) Values[p.Name] = PreferenceValue.Of(i);
                else if (p.Value.ValueKind == JsonValueKind.String) Values[p.Name] = PreferenceValue.Of(p.Value.GetString()!);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // A damaged file is kept aside for the player or a maintainer; the game starts with defaults.
            Values.Clear();
            try { File.Move(path, FreeName(path + ".damaged"), overwrite: false); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
