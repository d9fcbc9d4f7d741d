using System.Security.Cryptography;
using System.Text;
using Nonogram.Game.Engine;
using Nonogram.Platform.Core;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Progress;

/// <summary>
/// Holds the one live progress model and its file "UserData.json" in the data folder: loaded once at
/// start, saved in full after every change, and offered to the cloud on every save. The model is made
/// from the catalog on first use. State belongs to the running engine: a new engine starts clean.
///
/// A save never destroys a save. The file is replaced atomically, so a failed write leaves the old one.
/// A file that did not load completely, or held more than the model keeps, is copied aside (to
/// "UserData.unreadable-N.json") just before the first save replaces it, so whatever it held can still
/// be recovered by hand; while the copy cannot be made, the file is not replaced. Failed saves are
/// counted in <see cref="WriteStatus"/>, for the notice that tells the player.
/// </summary>
public static class UserDatabase
{
    public const string FileName = "UserData.json";
    public const string AsidePrefix = "UserData.unreadable-";
    public const string AsideSuffix = ".json";

    private static Runtime? owner;
    private static UserData? data;
    private static string jsonText = "";
    private static bool encryption = true;
    private static bool keyResolved;
    private static string? cipherKey;
    private static bool keepAsidePending;
    private static bool fileRead; // the file on disk was read, or written, by this run
    private static Func<ICloudSave?>? cloudSave;
    private static ProgressLoadResult lastLoad;
    private static WriteStatus writeStatus = new();

    /// <summary>The live model; every part of the game reads and changes it directly, then saves.</summary>
    public static UserData userData
    {
        get
        {
            Own();
            return data ??= UserData.CreateDefault();
        }
    }

    /// <summary>The JSON text of the last save.</summary>
    public static string jsonData
    {
        get { Own(); return jsonText; }
    }

    /// <summary>True: the file is enciphered. False writes and reads plain JSON, for inspecting saves.</summary>
    public static bool bEncryption
    {
        get { Own(); return encryption; }
        set { Own(); encryption = value; }
    }

    /// <summary>Finds the cloud side at save time; none means saves stay local.</summary>
    public static Func<ICloudSave?>? CloudSave
    {
        get { Own(); return cloudSave; }
        set { Own(); cloudSave = value; }
    }

    /// <summary>The save key: from the setting (see <see cref="CipherKeySetting"/>) unless set here.</summary>
    public static string? CipherKey
    {
        get
        {
            Own();
            if (!keyResolved)
            {
                cipherKey = CipherKeySetting.Resolve(Runtime.Current.Assets);
                keyResolved = true;
            }
            return cipherKey;
        }
        set
        {
            Own();
            cipherKey = Encryption.IsValidKey(value) ? value : null;
            keyResolved = true;
        }
    }

    public static ProgressLoadResult LastLoad
    {
        get { Own(); return lastLoad; }
    }

    /// <summary>How the saves of this run are going; the model stays in memory after a failed save, and the next save tries again.</summary>
    public static WriteStatus WriteStatus
    {
        get { Own(); return writeStatus; }
    }

    /// <summary>Forgets the model and every setting; the next use starts as a new run.</summary>
    public static void Reset()
    {
        owner = Runtime.HasCurrent ? Runtime.Current : null;
        data = null;
        jsonText = "";
        encryption = true;
        keyResolved = false;
        cipherKey = null;
        keepAsidePending = false;
        fileRead = false;
        cloudSave = null;
        lastLoad = ProgressLoadResult.NotLoaded;
        writeStatus = new WriteStatus();
    }

    /// <summary>
    /// Reads the file into the live model. Anything that stops the read leaves the values read so far,
    /// the rest at their defaults; a file that was there but did not load completely is kept aside at
    /// the next save.
    /// </summary>
    public static ProgressLoadResult LoadUserData()
    {
        var model = userData;
        var folder = Runtime.Current.DataFolder;
        if (!folder.Exists(FileName)) return lastLoad = ProgressLoadResult.NoFile;

        string? json = folder.ReadAllText(FileName);
        if (json is not null && encryption)
        {
            string? key = CipherKey;
            // Without the key the file cannot be judged; it is left exactly as it is, and no file is written.
            if (key is null) return lastLoad = ProgressLoadResult.NoKey;
            json = TryDecrypt(json, key);
        }

        var result = json is null
            ? ProgressLoadResult.Unreadable
            : ProgressJson.ReadPart(json, model) switch
            {
                ProgressJson.ReadOutcome.Complete => ProgressLoadResult.Loaded,
                ProgressJson.ReadOutcome.CompleteWithUnused => ProgressLoadResult.LoadedWithUnused,
                ProgressJson.ReadOutcome.Partial => ProgressLoadResult.Partial,
                _ => ProgressLoadResult.Malformed,
            };

        keepAsidePending = result != ProgressLoadResult.Loaded;
        fileRead = true;
        return lastLoad = result;
    }

    /// <summary>
    /// Writes the whole model to the file and hands the same JSON to the cloud. Returns whether the file
    /// was written; a failed write leaves the previous file as it was and the game goes on.
    /// </summary>
    public static bool SaveUserData()
    {
        string json = ProgressJson.Write(userData);
        jsonText = json;
        bool written = WriteFile(json);
        cloudSave?.Invoke()?.SaveToCloud(json);
        return written;
    }

    /// <summary>
    /// Merges a progress document from the cloud: endings follow the cloud, hints take the greater stock,
    /// and clears and played animations only ever add up. A document that cannot be read completely
    /// merges nothing. Either way the cloud side is told that loading has ended; only a merge saves.
    /// </summary>
    public static bool SetData(string? cloudData)
    {
        var live = userData;
        var cloud = UserData.CreateDefault();
        bool readable = ProgressJson.Read(cloudData, cloud);
        if (readable) Merge(cloud, live);

        var side = cloudSave?.Invoke();
        if (side is not null) side.IsOnLoading = false;
        if (readable) SaveUserData();
        return readable;
    }

    /// <summary>Notes in <see cref="WriteStatus"/> when the data folder cannot take a save, so that a start with a read-only folder says so at once.</summary>
    public static void CheckWritable()
    {
        Own();
        try
        {
            Runtime.Current.DataFolder.CheckWritable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeStatus.Failed(e);
        }
    }

    /// <summary>The options screen's game reset: a new player's progress that keeps the endings and the hint stock.</summary>
    public static void ResetGame()
    {
        var old = userData;
        var fresh = UserData.CreateDefault();
        fresh.bEnding = old.bEnding;
        fresh.bEnding2 = old.bEnding2;
        fresh.hint = old.hint;
        data = fresh;
        SaveUserData();
    }

    /// <summary>
    /// Journey clears of a size category ("10", "15" or "20"), over the journey pictures in catalog
    /// order: the cleared sections of a picture with sections, else 1 for a cleared picture.
    /// </summary>
    public static int ClearCount(string category)
    {
        int first = category switch { "10" => 1000, "15" => 2000, "20" => 3000, _ => -1 };
        if (first < 0) return 0;
        var model = userData;
        int count = 0;
        foreach (int key in ImageInfoManager.Instance.normalImageInfoContainer.Keys)
        {
            if (key < first || key > first + 999 || !model.mapData.TryGetValue(key, out var record)) continue;
            if (record.completeDivision.Count == 0) count += record.bClear ? 1 : 0;
            else foreach (bool cleared in record.completeDivision) count += cleared ? 1 : 0;
        }
        return count;
    }

    private static void Merge(UserData cloud, UserData live)
    {
        live.bEnding = cloud.bEnding;
        live.bEnding2 = cloud.bEnding2;
        live.hint = Math.Max(live.hint, cloud.hint);
        MergePlayed(cloud.chapterEntranceAnimList, live.chapterEntranceAnimList);
        MergePlayed(cloud.chapterClearAnimList, live.chapterClearAnimList);
        foreach (var (key, cloudRecord) in cloud.mapData)
        {
            if (!live.mapData.TryGetValue(key, out var liveRecord)) continue;
            if (cloudRecord.bClear) liveRecord.bClear = true;
            int shared = Math.Min(cloudRecord.completeDivision.Count, liveRecord.completeDivision.Count);
            for (int i = 0; i < shared; i++)
                if (cloudRecord.completeDivision[i]) liveRecord.completeDivision[i] = true;
        }
    }

    // An animation played on any device counts as played.
    private static void MergePlayed(List<bool> cloud, List<bool> live)
    {
        int shared = Math.Min(cloud.Count, live.Count);
        for (int i = 0; i < shared; i++)
            if (!cloud[i]) live[i] = false;
    }

    private static bool WriteFile(string json)
    {
        string text;
        if (encryption)
        {
            string? key = CipherKey;
            if (key is null)
            {
                // No key, no file: the old file stays readable once a key is back.
                writeStatus.Failed(new InvalidOperationException("no save key is configured"));
                return false;
            }
            text = Encryption.EncryptData(json, key);
        }
        else
        {
            text = json;
        }

        var folder = Runtime.Current.DataFolder;
        try
        {
            // A save before the file was ever read (a run that skipped the start scene) must not
            // replace progress it never saw.
            if (!fileRead && folder.Exists(FileName)) keepAsidePending = true;
            if (keepAsidePending)
            {
                // A copy, not a move: should the write after it fail, the file is still where the next start reads it.
                if (folder.Exists(FileName)) folder.Copy(FileName, FreeAsideName());
                keepAsidePending = false;
            }
            folder.WriteAllText(FileName, text);
            fileRead = true;
            writeStatus.Succeeded();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeStatus.Failed(e); // the old file stays as it was, the model in memory; the next save tries again
            return false;
        }
    }

    private static string FreeAsideName()
    {
        var folder = Runtime.Current.DataFolder;
        for (int n = 1; ; n++)
        {
            string name = AsidePrefix + n + AsideSuffix;
            if (!folder.Exists(name)) return name;
        }
    }

    private static string? TryDecrypt(string text, string key)
    {
        try
        {
            return Encryption.DecryptData(text, key);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            return null; // not a save of ours: treated as unreadable, kept aside at the next save
        }
    }

    private static void Own()
    {
        var current = Runtime.Current;
        if (!ReferenceEquals(owner, current)) Reset();
    }
}
