using System.Security.Cryptography;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>What the fuzz targets share: the repository's assets, scratch folders, and a cipher of their own.</summary>
public static class FuzzFixtures
{
    public static BuildContext Repository { get; } = BuildContext.FromRepository(AppContext.BaseDirectory);

    public static string NewScratchFolder(string what)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fuzz-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Empty(string folder)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(entry) && new FileInfo(entry).LinkTarget is null) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { } // a scratch folder left in the temp folder does no harm
    }

    /// <summary>An engine over the fixture assets with the given data folder, every service reset as at a launch.</summary>
    public static Runtime Launch(string assetFolder, IDataFolder data, IPreferenceStore? preferences = null)
    {
        var runtime = new Runtime(new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), preferences ?? new MemoryPreferenceStore(),
                                                       data, new SilentAudioBackend(), new DirectoryAssetSource(assetFolder)));
        UserDatabase.Reset();
        ImageInfoManager.ResetInstance();
        SoundManager.ResetInstance();
        return runtime;
    }

    /// <summary>Progress documents as the game writes them: a new player's and one well on.</summary>
    public static byte[][] ProgressDocuments(string assetFolder)
    {
        Launch(assetFolder, new MemoryDataFolder());
        var fresh = ProgressJson.Write(UserDatabase.userData);
        var data = UserDatabase.userData;
        data.bEnding = true;
        data.hint = 42;
        data.mapData[1001].bClear = true;
        data.mapData[1002].completeDivision[1] = true;
        data.mapData[10001].completeDivision[12] = true;
        data.chapterEntranceAnimList[3] = false;
        return [System.Text.Encoding.UTF8.GetBytes(fresh), System.Text.Encoding.UTF8.GetBytes(ProgressJson.Write(data))];
    }

    /// <summary>The save cipher from the platform's AES alone, over bytes, so that any bytes can be enciphered as a save.</summary>
    public static byte[] Encipher(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = System.Text.Encoding.UTF8.GetBytes(ProgressWorld.Key);
        return System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(aes.EncryptEcb(plain, PaddingMode.PKCS7)));
    }

    /// <summary>The plain bytes of a save, or null when it is not one.</summary>
    public static byte[]? Decipher(byte[] file)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = System.Text.Encoding.UTF8.GetBytes(ProgressWorld.Key);
            // A byte-order mark is how the text is stored, not part of it.
            return aes.DecryptEcb(Convert.FromBase64String(System.Text.Encoding.UTF8.GetString(file).TrimStart('\uFEFF')), PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>Whether a file in the folder holds exactly these bytes: the input kept, where it was or aside.</summary>
    public static bool Kept(string folder, byte[] input) =>
        Directory.EnumerateFiles(folder).Any(f => new FileInfo(f).Length == input.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(input));
}
