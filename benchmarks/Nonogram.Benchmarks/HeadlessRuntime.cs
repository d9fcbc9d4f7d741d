using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Benchmarks;

/// <summary>The game's runtime without a window: the shipped assets, memory-only storage, silent audio, every scene registered.</summary>
internal static class HeadlessRuntime
{
    public static Runtime Create(int width = 1080, int height = 1920, IPreferenceStore? preferences = null)
    {
        var runtime = new Runtime(new PlatformServices(new FixedScreen(width, height), new HeadlessApplication(), preferences ?? new MemoryPreferenceStore(),
                                                       new MemoryDataFolder(), new SilentAudioBackend(), DirectoryAssetSource.FindDefault()));
        GameBoot.RegisterScenes(runtime);
        return runtime;
    }
}
