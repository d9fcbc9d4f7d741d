using System.Text.Json;

namespace Nonogram.Platform.Storage;

/// <summary>
/// The preference store kept as one JSON file in the config folder, rewritten atomically on every change.
/// A file that cannot be read is moved aside (never deleted) and the store starts empty. A file that
/// was read but held entries the store cannot keep (a value of another kind, a key given twice) is
/// copied aside before the first write replaces it, so nothing in it is lost without a copy.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The name under which a file that was not taken whole is kept: "preferences.json.damaged", then "-2", "-3" ...</summary>
    public const string AsideSuffix = ".damaged";

    private readonly string path;
    private bool keepAsidePending;

    public FilePreferenceStore(string path)
    {
        this.path = Path.GetFullPath(path);
        AtomicFile.RemoveStaleTemporaryFiles(Path.GetDirectoryName(this.path) ?? ".");
        Load();
    }

    /// <summary>The last write failure, if any; the values stay in memory and the next change tries again.</summary>
    public Exception? LastWriteError => WriteStatus.LastError;

    protected override void Changed()
    {
        try
        {
            if (keepAsidePending)
            {
                // Until the copy exists the old file must stay as it is, so a failed copy writes nothing.
                if (File.Exists(path)) AtomicFile.CopyToNew(path, FreeName(path + AsideSuffix));
                keepAsidePending = false;
            }
            AtomicFile.WriteAllBytes(path, Serialise());
            WriteStatus.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStatus.Failed(e); // settings live on in memory; losing one write is better than stopping the game
        }
    }

    public override void CheckWritable()
    {
        try
        {
            AtomicFile.CheckWritable(Path.GetDirectoryName(path) ?? ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteStatus.Failed(e);
        }
    }

    private byte[] Serialise()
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
        return buffer.ToArray();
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
        var kind = FileKind.Of(path);
        if (kind == PathKind.Missing) return;
        try
        {
            // One boundary for the whole read: whatever the bytes, the store either takes the file or keeps it aside.
            if (kind != PathKind.RegularFile) throw new IOException("not a regular file");
            keepAsidePending = !ReadEntries(ReadBounded());
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or ArgumentException
                                       or UnauthorizedAccessException)
        {
            // A damaged file is kept aside for the player or a maintainer; the game starts with defaults.
            Values.Clear();
            keepAsidePending = false;
            try { File.Move(path, FreeName(path + AsideSuffix), overwrite: false); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private byte[] ReadBounded()
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > IDataFolder.MaxReadBytes) throw new IOException("the file is too large to be a preference file");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Takes every integer and string; false when anything was left out (another kind of value, a key given twice).</summary>
    private bool ReadEntries(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the preference file is not a JSON object");
        bool whole = true;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (Values.ContainsKey(p.Name)) whole = false;
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) Values[p.Name] = PreferenceValue.Of(i);
            else if (p.Value.ValueKind == JsonValueKind.String) Values[p.Name] = PreferenceValue.Of(p.Value.GetString()!);
            else whole = false;
        }
        return whole;
    }
}
