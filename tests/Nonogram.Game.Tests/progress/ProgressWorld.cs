using Nonogram.ContentBuilder.Pictures;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Progress;

/// <summary>
/// One headless run of the game over a small asset folder: a five-picture catalog, a settings file
/// with a fixed save key, and whatever else a test adds. A second world over the same data folder and
/// preferences is the next launch on the same machine.
/// </summary>
internal sealed class ProgressWorld : IDisposable
{
    public const string Key = "01234567890123456789012345678901";

    // Journey: 1001 one section, 1002 two sections side by side, 2001 one 15 × 15 section.
    // Story: 10001 a 4 × 4 grid of sections (the first story picture), 10002 a single section.
    public const string Catalog = """
        <?xml version="1.0" encoding="utf-8"?>
        <data>
          <img_atlas imgPath="Atlas/journey" blankAlphaValue="0" blankColorValue="0xFF00FF" atlasCode="2">
            <img key="1001" w="10" h="10" x="0" y="0" area_size="10" NAMES />
            <img key="1002" w="20" h="10" x="10" y="0" area_size="10" NAMES />
            <img key="2001" w="15" h="15" x="30" y="0" NAMES />
          </img_atlas>
          <img_atlas imgPath="Atlas/story" blankAlphaValue="0" blankColorValue="0xFF00FF" atlasCode="1">
            <img key="10001" w="20" h="20" x="0" y="0" area_size="5" NAMES />
            <img key="10002" w="10" h="10" x="20" y="0" NAMES />
          </img_atlas>
        </data>
        """;

    public const string Names = "name_kr=\"k\" name_en=\"e\" name_ja=\"j\" name_de=\"d\" name_fr=\"f\" name_es=\"s\" name_ru=\"r\"";

    public static string Settings(string key) => $$"""{ "saveKey": "{{key}}" }""";

    private readonly bool ownsFolder;

    public ProgressWorld(string? catalog = Catalog, string? settings = null, string systemLanguage = "en",
                         MemoryDataFolder? data = null, MemoryPreferenceStore? preferences = null,
                         IAudioBackend? audio = null, Action<string>? addAssets = null, string? assetFolder = null,
                         Func<MainThreadQueue, IGamesService>? games = null)
    {
        ownsFolder = assetFolder is null;
        AssetFolder = assetFolder ?? Path.Combine(Path.GetTempPath(), "progress-tests-" + Guid.NewGuid().ToString("N"));
        if (ownsFolder)
        {
            Directory.CreateDirectory(AssetFolder);
            if (catalog is not null)
            {
                File.WriteAllText(Path.Combine(AssetFolder, "imgInfo.xml"), catalog.Replace("NAMES", Names, StringComparison.Ordinal));
                WriteAtlas("Atlas/journey", 45, 15);
                WriteAtlas("Atlas/story", 30, 20);
            }
            Directory.CreateDirectory(Path.Combine(AssetFolder, "Config"));
            if (settings is not "") File.WriteAllText(Path.Combine(AssetFolder, "Config", "settings.json"), settings ?? Settings(Key));
            addAssets?.Invoke(AssetFolder);
        }

        Data = data ?? new MemoryDataFolder();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Application = new HeadlessApplication { SystemLanguage = systemLanguage };
        var answers = new MainThreadQueue();
        Runtime = new Runtime(new PlatformServices(new FixedScreen(1080, 1920), Application, Preferences, Data,
                                                   audio ?? new SilentAudioBackend(), new DirectoryAssetSource(AssetFolder))
                              { Answers = answers, GamesService = games?.Invoke(answers) });
        UserDatabase.Reset();
        ImageInfoManager.ResetInstance();
        SoundManager.ResetInstance();
    }

    public string AssetFolder { get; }
    public Runtime Runtime { get; }
    public MemoryDataFolder Data { get; }
    public MemoryPreferenceStore Preferences { get; }
    public HeadlessApplication Application { get; }

    /// <summary>The next launch: same data folder, preferences and assets, a new engine.</summary>
    public ProgressWorld Relaunch(IAudioBackend? audio = null) =>
        new(data: Data, preferences: Preferences, audio: audio, assetFolder: AssetFolder, systemLanguage: Application.SystemLanguage);

    /// <summary>The save file's text as it lies in the data folder.</summary>
    public string? SavedText => Data.ReadAllText(UserDatabase.FileName);

    private void WriteAtlas(string path, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = i % 3 == 0 ? new Color32(255, 0, 255, 255) : new Color32(20, 120, 40, 255);
        Png.Write(Path.Combine(AssetFolder, path + ".png"), width, height, pixels);
    }

    public void Dispose()
    {
        if (!ownsFolder) return;
        try { Directory.Delete(AssetFolder, recursive: true); }
        catch (IOException) { } // a leftover temp folder does no harm
    }
}
