namespace Nonogram.Platform.Assets;

/// <summary>Packaged content addressed by path without extension, such as "imgInfo" or "Sounds/Button".</summary>
public interface IAssetSource
{
    /// <summary>The bytes of the first file that matches the path with one of the extensions, or null.</summary>
    byte[]? ReadBytes(string path, params string[] extensions);

    /// <summary>The file system path of the match, for hosts whose loaders want a file; null when absent.</summary>
    string? Locate(string path, params string[] extensions);
}

/// <summary>Assets in a folder of the file system. Paths may not climb out of the folder.</summary>
public sealed class DirectoryAssetSource : IAssetSource
{
    public DirectoryAssetSource(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public byte[]? ReadBytes(string path, params string[] extensions)
    {
        string? file = Locate(path, extensions);
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // an unreadable asset is a missing one; its users fall back or report it
        }
    }

    public string? Locate(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        string candidate = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/', '\\')));
        if (!candidate.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (extensions.Length == 0 && File.Exists(candidate)) return candidate;
        foreach (var ext in extensions)
        {
            string withExt = candidate + ext;
            if (File.Exists(withExt)) return withExt;
        }
        return File.Exists(candidate) ? candidate : null;
    }

    /// <summary>The game's assets folder: beside the executable when installed, else the repository's.</summary>
    public static DirectoryAssetSource FindDefault()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return new DirectoryAssetSource(beside);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Nonogram.sln")))
                return new DirectoryAssetSource(candidate);
        }
        return new DirectoryAssetSource(beside);
    }
}
