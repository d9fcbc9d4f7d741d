namespace Nonogram.Game.Tests.Hosting;

/// <summary>
/// A file that a test writes down and the repository keeps, such as an input script that people and
/// the real window replay: it must hold what the test makes now. With NONOGRAM_WRITE_SCRIPTS=1 the
/// test writes it again instead of failing.
/// </summary>
public static class CommittedFile
{
    public const string WriteVariable = "NONOGRAM_WRITE_SCRIPTS";

    public static bool Writing => Environment.GetEnvironmentVariable(WriteVariable) == "1";

    /// <param name="relativePath">The file's path in the repository.</param>
    /// <param name="source">What the file follows, for the failure message ("the menus", "the board's layout").</param>
    public static void AssertHolds(string relativePath, string expected, string source)
    {
        string path = Repository.PathOf(relativePath);
        if (Writing && (!File.Exists(path) || File.ReadAllText(path) != expected))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, expected);
        }
        Assert.True(File.Exists(path) && File.ReadAllText(path) == expected,
            $"{relativePath} no longer matches {source}; run the tests with {WriteVariable}=1 to write it again");
    }
}
