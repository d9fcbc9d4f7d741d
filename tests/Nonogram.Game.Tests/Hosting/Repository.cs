namespace Nonogram.Game.Tests.Hosting;

/// <summary>The checkout the tests were built from, for the committed scripts and assets they read.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>A path inside the checkout, written with '/' as in the repository's own notes.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nonogram.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Nonogram.sln above " + AppContext.BaseDirectory);
    }
}
