using Nonogram.Desktop.Services;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop;

/// <summary>Puts together the platform services of a desktop run.</summary>
public static class DesktopHost
{
    /// <summary>The services for the options; throws <see cref="IOException"/> when the data folders cannot be made.</summary>
    public static PlatformServices CreateServices(DesktopOptions options, DataPaths paths, DesktopApplication application, IAssetSource assets,
                                                  IAudioBackend audio)
    {
        var screen = new FixedScreen(options.ScreenWidth, options.ScreenHeight, options.Dpi, options.SafeArea);
        try
        {
            Directory.CreateDirectory(paths.CloudFolder);
            var data = new FileDataFolder(paths.DataFolder);
            var preferences = new FilePreferenceStore(paths.PreferencesFile);
            return new PlatformServices(screen, application, preferences, data, audio, assets);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    /// <summary>The fonts folder of an asset source that lives in the file system.</summary>
    public static string FontsFolder(IAssetSource assets) =>
        assets is DirectoryAssetSource directory ? Path.Combine(directory.Root, "Fonts") : "";
}
