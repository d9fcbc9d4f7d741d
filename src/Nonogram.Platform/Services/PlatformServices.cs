using Nonogram.Platform.Assets;
using Nonogram.Platform.Storage;

namespace Nonogram.Platform.Services;

/// <summary>The outside services one engine runs on; the desktop host and the tests each supply their own.</summary>
public sealed record PlatformServices(
    IScreen Screen,
    IApplication Application,
    IPreferenceStore Preferences,
    IDataFolder DataFolder,
    IAudioBackend Audio,
    IAssetSource Assets);
