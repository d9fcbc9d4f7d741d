namespace Nonogram.Desktop;

/// <summary>Where the player's files live: the preference file, the private data folder and the local cloud folder.</summary>
public sealed record DataPaths(string PreferencesFile, string DataFolder, string CloudFolder)
{
    private const string AppFolder = "nonogram";
    private const string PreferencesName = "preferences.json";

    /// <summary>The folders for this machine's user, or under <paramref name="dataDir"/> when one was given.</summary>
    public static DataPaths Resolve(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath,
                OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? FolderStyle.SpecialFolders : FolderStyle.Xdg);

    public enum FolderStyle { Xdg, SpecialFolders }

    internal static DataPaths Resolve(string? dataDir, Func<string, string?> env, Func<Environment.SpecialFolder, string> folders, FolderStyle style)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            string root = Path.GetFullPath(dataDir);
            return new DataPaths(Path.Combine(root, PreferencesName), Path.Combine(root, "data"), Path.Combine(root, "cloud"));
        }

        if (style == FolderStyle.SpecialFolders)
        {
            // Windows and macOS have no XDG folders; their per-user application folders play that part.
            string config = Path.Combine(folders(Environment.SpecialFolder.ApplicationData), "Nonogram");
            string local = Path.Combine(folders(Environment.SpecialFolder.LocalApplicationData), "Nonogram");
            return new DataPaths(Path.Combine(config, PreferencesName), local, Path.Combine(local, "cloud"));
        }

        string home = env("HOME") is { Length: > 0 } h ? h : folders(Environment.SpecialFolder.UserProfile);
        string configHome = XdgBase(env("XDG_CONFIG_HOME"), Path.Combine(home, ".config"));
        string dataHome = XdgBase(env("XDG_DATA_HOME"), Path.Combine(home, ".local", "share"));
        string data = Path.Combine(dataHome, AppFolder);
        return new DataPaths(Path.Combine(configHome, AppFolder, PreferencesName), data, Path.Combine(data, "cloud"));
    }

    /// <summary>The XDG rules ignore relative paths, so a stray value cannot scatter files under the working folder.</summary>
    private static string XdgBase(string? value, string fallback) =>
        !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : fallback;
}
