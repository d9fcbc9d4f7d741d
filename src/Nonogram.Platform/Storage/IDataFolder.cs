namespace Nonogram.Platform.Storage;

/// <summary>The application's private data folder: whole-text files addressed by a plain file name.</summary>
public interface IDataFolder
{
    /// <summary>Files larger than this are not read: no save of the game comes near it, and reading one whole could exhaust memory.</summary>
    public const int MaxReadBytes = 16 << 20;

    bool Exists(string name);

    /// <summary>The file's text, or null when it does not exist, cannot be read, is larger than <see cref="MaxReadBytes"/> or is not a regular file.</summary>
    string? ReadAllText(string name);

    /// <summary>Replaces the file atomically; throws <see cref="IOException"/> when it cannot be written.</summary>
    void WriteAllText(string name, string text);

    /// <summary>Renames a file, replacing any file of the new name; false when there was nothing to move.</summary>
    bool Move(string name, string newName);

    /// <summary>
    /// Copies a file, byte for byte and whole or not at all, to a name that is not taken yet; throws
    /// <see cref="IOException"/> when the copy cannot be made or the new name is taken.
    /// </summary>
    void Copy(string name, string newName);

    void Delete(string name);

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when files cannot be written in the folder.</summary>
    void CheckWritable();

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

/// <summary>
/// The data folder on disk. Opening it removes the temporary files that writes killed midway left
/// behind. A folder that cannot be made is no reason not to start: every write then fails, and says why.
/// </summary>
public sealed class FileDataFolder : IDataFolder
{
    public FileDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reads find nothing and writes throw, which the game reports to the player.
        }
        AtomicFile.RemoveStaleTemporaryFiles(Root);
    }

    public string Root { get; }

    /// <summary>Whether something other than a folder is there; a link that leads nowhere counts as nothing.</summary>
    public bool Exists(string name) => FileKind.Of(PathOf(name)) is PathKind.RegularFile or PathKind.Other;

    public string? ReadAllText(string name)
    {
        string path = PathOf(name);
        try
        {
            // A device or a pipe in the file's place could be read forever; it counts as unreadable.
            if (FileKind.Of(path) != PathKind.RegularFile) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > IDataFolder.MaxReadBytes) return null;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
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

    public void Copy(string name, string newName) => AtomicFile.CopyToNew(PathOf(name), PathOf(newName));

    public void Delete(string name)
    {
        if (File.Exists(PathOf(name))) File.Delete(PathOf(name));
    }

    public void CheckWritable() => AtomicFile.CheckWritable(Root);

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
        string key = Key(name);
        if (FailWrites) throw new IOException("disk full");
        Files[key] = text;
    }

    public bool Move(string name, string newName)
    {
        // Both names are checked before the file is taken out, so a bad new name loses nothing.
        string from = Key(name), to = Key(newName);
        if (!Files.Remove(from, out var text)) return false;
        Files[to] = text;
        return true;
    }

    public void Copy(string name, string newName)
    {
        string from = Key(name), to = Key(newName);
        if (FailWrites) throw new IOException("disk full");
        if (!Files.TryGetValue(from, out var text)) throw new FileNotFoundException($"no file '{from}'");
        if (!Files.TryAdd(to, text)) throw new IOException($"'{to}' already exists");
    }

    public void Delete(string name) => Files.Remove(Key(name));

    public void CheckWritable()
    {
        if (FailWrites) throw new IOException("disk full");
    }

    private static string Key(string name) => IDataFolder.PlainName(name);
}
