using Nonogram.Desktop.Services;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop;

/// <summary>Puts together the platform services of a desktop run.</summary>
public static class DesktopHost
{
    /// <summary>The services for the options; throws <see cref="IOException"/> when the data folders cannot be made.</summary>
    public static PlatformServices CreateServices(DesktopOptions options, IScreen screen, DataPaths paths, DesktopApplication application,
                                                  IAssetSource assets, IAudioBackend audio)
    {
        try
        {
            TryCreateFolder(paths.CloudFolder);
            var data = new FileDataFolder(paths.DataFolder);
            var preferences = new FilePreferenceStore(paths.PreferencesFile);
            var answers = new MainThreadQueue();
            string cloud = CloudFolder(options, paths, assets);
            var games = new LocalGamesService(cloud, answers, TimeSpan.FromSeconds(options.CloudDelay));
            return new PlatformServices(screen, application, preferences, data, audio, assets) { Answers = answers, GamesService = games };
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    // A home the game cannot write still plays: the game tells the player that saving fails.
    private static void TryCreateFolder(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The cloud folder: --cloud-dir, else the packaged setting "cloudDir", else the one beside the data
    /// folder. A chosen folder that does not exist is not made: an unplugged synced drive reads as offline.
    /// </summary>
    public static string CloudFolder(DesktopOptions options, DataPaths paths, IAssetSource assets)
    {
        if (!string.IsNullOrWhiteSpace(options.CloudDir)) return Path.GetFullPath(options.CloudDir);
        string? setting = CloudSetting(assets.ReadBytes("Config/settings", ".json"));
        return setting ?? paths.CloudFolder;
    }

    /// <summary>The absolute folder named by "cloudDir" in the settings document; null when absent, blank or unreadable.</summary>
    public static string? CloudSetting(byte[]? settingsJson)
    {
        if (settingsJson is null) return null;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(settingsJson);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                   && document.RootElement.TryGetProperty("cloudDir", out var value)
                   && value.ValueKind == System.Text.Json.JsonValueKind.String
                   && value.GetString() is { } dir && Path.IsPathRooted(dir) ? dir : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null; // a broken settings file leaves the default folder
        }
    }

    /// <summary>The game's screen for the options: it follows the window, which sets its size before the first scene.</summary>
    public static ResizableScreen CreateScreen(DesktopOptions options) =>
        new(options.ScreenWidth, options.ScreenHeight, options.Dpi, options.SafeArea);

    /// <summary>The fonts folder of an asset source that lives in the file system.</summary>
    public static string FontsFolder(IAssetSource assets) =>
        assets is DirectoryAssetSource directory ? Path.Combine(directory.Root, "Fonts") : "";
}
