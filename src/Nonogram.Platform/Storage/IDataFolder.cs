namespace Nonogram.Platform.Storage;

/// <summary>The application's private data folder: whole-text files addressed by a plain file name.</summary>
public interface IDataFolder
{
    bool Exists(string name);

    /// <summary>The file's text, or null when it does not exist or cannot be read.</summary>
    string? ReadAllText(string name);

    /// <summary>Replaces the file atomically; throws <see cref="IOException"/> when it cannot be written.</summary>
    void WriteAllText(string name, string text);

    /// <summary>Renames a file, replacing any file of the new name; false when there was nothing to move.</summary>
    bool Move(string name, string newName);

    void Delete(string name);

    /// <summary>
    /// The name as a single file name in the folder: leading slashes are dropped (the save path
    /// "/UserData.json" names a file in the folder); anything that would leave the folder is refused.
    /// Both folders check names alike, so a bad name fails in headless tests as it would on disk.
    /// </summary>
    public static string PlainName(string name)
    {
        string trimmed = name.TrimStart('/', '\\');
        if (trimmed.Length == 0 || trimmed != Path.GetFileName(trimmed) || trimmed is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return trimmed;
    }
}

public sealed class FileDataFolder : IDataFolder
{
    public FileDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public string? ReadAllText(string name)
    {
        try
        {
            return File.Exists(PathOf(name)) ? File.ReadAllText(PathOf(name)) : null;
        }
        catch (IOException) { return null; } // unreadable counts as absent; the caller keeps its defaults
        catch (UnauthorizedAccessException) { return null; }
    }

    public void WriteAllText(string name, string text) => AtomicFile.WriteAllText(PathOf(name), text);

    public bool Move(string name, string newName)
    {
        string from = PathOf(name), to = PathOf(newName);
        if (!File.Exists(from)) return false;
        File.Move(from, to, overwrite: true);
        return true;
    }

    public void Delete(string name)
    {
        if (File.Exists(PathOf(name))) File.Delete(PathOf(name));
    }

    /// <summary>Names are single file names; anything that would climb out of the folder is refused.</summary>
    public string PathOf(string name) => Path.Combine(Root, IDataFolder.PlainName(name));
}

public sealed class MemoryDataFolder : IDataFolder
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, writes fail as a full disk would.</summary>
    public bool FailWrites { get; set; }

    public bool Exists(string name) => Files.ContainsKey(Key(name));
    public string? ReadAllText(string name) => Files.GetValueOrDefault(Key(name));

    public void WriteAllText(string name, string text)
    {
        if (FailWrites) throw new IOException("disk full");
        Files[Key(name)] = text;
    }

    public bool Move(string name, string newName)
    {
        // Both names are checked before the file is taken out, so a bad new name loses nothing.
        string from = Key(name), to = Key(newName);
        if (!Files.Remove(from, out var text)) return false;
        Files[to] = text;
        return true;
    }

    public void Delete(string name) => Files.Remove(Key(name));

    private static string Key(string name) => IDataFolder.PlainName(name);
}
