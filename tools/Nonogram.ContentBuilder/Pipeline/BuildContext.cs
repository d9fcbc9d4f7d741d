namespace Nonogram.ContentBuilder.Pipeline;

/// <summary>Where the builder reads and writes: the repository's assets/ and a download cache outside the repository.</summary>
public sealed class BuildContext
{
    public required string RepositoryRoot { get; init; }
    public required string AssetsDirectory { get; init; }
    public required string CacheDirectory { get; init; }

    /// <summary>The builder's own data files (story texts and the like), kept in the repository.</summary>
    public string DataDirectory => Path.Combine(RepositoryRoot, "tools", "Nonogram.ContentBuilder", "Data");

    /// <summary>The file under assets/ of an asset path such as "Board/X", as the game's loader names it.</summary>
    public string AssetFile(string assetPath, string extension) =>
        Path.Combine(AssetsDirectory, assetPath.Replace('/', Path.DirectorySeparatorChar) + extension);

    public string PngFile(string assetPath) => AssetFile(assetPath, ".png");

    public static BuildContext FromRepository(string startDirectory)
    {
        string root = FindRepositoryRoot(startDirectory);
        string cache = Environment.GetEnvironmentVariable("NONOGRAM_CONTENT_CACHE")
            ?? Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME")
                            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"),
                            "nonogram-content");
        return new BuildContext
        {
            RepositoryRoot = root,
            AssetsDirectory = Path.Combine(root, "assets"),
            CacheDirectory = cache,
        };
    }

    public static string FindRepositoryRoot(string startDirectory)
    {
        // The build output's location is the fallback, for runs started outside the repository.
        foreach (string start in new[] { startDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Nonogram.sln")))
                    return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Nonogram.sln not found above " + startDirectory);
    }
}
