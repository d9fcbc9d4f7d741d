using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>The progress a run left, read back as the next launch reads it: through the game's own loader.</summary>
internal static class SavedProgress
{
    /// <summary>The progress file under <paramref name="dataDir"/>'s data folder, as <c>--data-dir</c> lays it out.</summary>
    public static (ProgressLoadResult Result, UserData Data) Load(string dataDir) => Load(new FileDataFolder(Path.Combine(dataDir, "data")));

    public static (ProgressLoadResult Result, UserData Data) Load(IDataFolder folder)
    {
        var services = new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(),
                                            folder, new SilentAudioBackend(), DirectoryAssetSource.FindDefault());
        _ = new Runtime(services);
        UserDatabase.Reset();
        ImageInfoManager.ResetInstance();
        var result = UserDatabase.LoadUserData();
        return (result, UserDatabase.userData);
    }

    /// <summary>The progress file, which must have been read whole.</summary>
    public static UserData Read(string dataDir)
    {
        var (result, data) = Load(dataDir);
        Assert.Equal(ProgressLoadResult.Loaded, result);
        return data;
    }
}
