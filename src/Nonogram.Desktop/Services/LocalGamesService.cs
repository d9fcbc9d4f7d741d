using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Services;

/// <summary>
/// The games service of a desktop: its "cloud" is a folder, which the player may keep in sync between
/// computers. The folder holds the player's profile (so every computer that shares it signs in as the
/// same player), each saved game as its bytes with a metadata file beside it, and the achievements
/// with their first unlock time. Every write replaces its file atomically. Answers come back on the
/// main thread after <c>answerDelay</c>, as a remote service's would.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    public const string ProfileFile = "player.json";
    public const string MetadataSuffix = ".meta.json";
    public const string AchievementsSuffix = "_ACHIEVEMENTS.json";
    /// <summary>Where the versions that lost a conflict are moved once the winner was written again.</summary>
    public const string ResolvedFolder = "conflicts-resolved";
    /// <summary>Far above any progress document, profile or achievement list the game writes.</summary>
    public const int MaxFileBytes = 16 << 20;

    private readonly string folder;
    private readonly MainThreadQueue answers;
    private readonly float delay;
    private readonly Func<string> userName;
    private PlayerProfile? session;

    public LocalGamesService(string cloudFolder, MainThreadQueue answers, TimeSpan answerDelay, Func<string>? osUserName = null)
    {
        folder = Path.GetFullPath(cloudFolder);
        this.answers = answers;
        delay = (float)Math.Max(0, answerDelay.TotalSeconds);
        userName = osUserName ?? (() => Environment.UserName);
    }

    public string Folder => folder;
    public bool IsAuthenticated => session != null;
    public string PlayerId => session?.Id ?? "";
    public string PlayerName => session?.Name ?? "";

    /// <summary>The cloud is there when its folder exists and a file can be written in it.</summary>
    public bool IsCloudReachable
    {
        get
        {
            if (!Directory.Exists(folder)) return false;
            string probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            try
            {
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    public void Authenticate(Action<bool> answer)
    {
        bool reachable = IsCloudReachable;
        // Writers killed mid-save (here or on a computer that syncs the folder) leave their temporaries.
        if (reachable) AtomicFile.RemoveStaleTemporaryFiles(folder);
        session = reachable ? ReadOrMakeProfile() : null;
        bool ok = session != null;
        Answer(() => answer(ok));
    }

    public void SignOut() => session = null;

    public void ReportAchievement(string id, Action<bool>? answer = null)
    {
        bool ok = false;
        if (session != null && !string.IsNullOrWhiteSpace(id))
        {
            var unlocked = ReadAchievements();
            if (unlocked is not null)
            {
                ok = true;
                if (!unlocked.ContainsKey(id))
                {
                    unlocked[id] = DateTime.UtcNow;
                    ok = TryWrite(AchievementsPath, AchievementsJson(unlocked));
                }
            }
        }
        if (answer != null) Answer(() => answer(ok));
    }

    public void LoadAchievements(IReadOnlyList<string> ids, Action<IReadOnlyList<AchievementState>> answer)
    {
        var unlocked = session != null ? ReadAchievements() ?? [] : [];
        var states = new List<AchievementState>(ids.Count);
        foreach (string id in ids)
            states.Add(unlocked.TryGetValue(id, out var at) ? new AchievementState(id, true, at) : new AchievementState(id, false, null));
        Answer(() => answer(states));
    }

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer)
    {
        var (status, game) = Open(name);
        Answer(() => answer(status, game));
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer)
    {
        var status = SavedGameStatus.Success;
        byte[] bytes = [];
        if (session is null) status = SavedGameStatus.NotSignedIn;
        else if (!IsSafeName(game.Name)) status = SavedGameStatus.Failed;
        else if (game.Exists)
        {
            try { bytes = ReadRegularFile(Winner(game.Name)?.Path ?? Path.Combine(folder, game.Name)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { status = SavedGameStatus.Failed; }
        }
        Answer(() => answer(status, bytes));
    }

    public void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playedTime, Action<SavedGameStatus> answer)
    {
        var status = Commit(game.Name, data, description, playedTime);
        Answer(() => answer(status));
    }

    private (SavedGameStatus, SavedGame?) Open(string name)
    {
        if (session is null) return (SavedGameStatus.NotSignedIn, null);
        if (!IsSafeName(name)) return (SavedGameStatus.Failed, null);
        if (!IsCloudReachable) return (SavedGameStatus.Unreachable, null);
        var winner = Winner(name);
        return winner is null
            ? (SavedGameStatus.Success, new SavedGame(name, "", TimeSpan.Zero, DateTime.MinValue, Exists: false))
            : (SavedGameStatus.Success, new SavedGame(name, winner.Description, winner.PlayedTime, winner.Modified, Exists: true));
    }

    private SavedGameStatus Commit(string name, byte[] data, string description, TimeSpan playedTime)
    {
        if (session is null) return SavedGameStatus.NotSignedIn;
        if (!IsSafeName(name)) return SavedGameStatus.Failed;
        if (!IsCloudReachable) return SavedGameStatus.Unreachable;
        string path = Path.Combine(folder, name);
        var meta = new JsonObject
        {
            ["description"] = description,
            ["playedTimeMs"] = (long)playedTime.TotalMilliseconds,
            ["modifiedUtc"] = DateTime.UtcNow.ToString("O"),
        };
        // The bytes first: a metadata file never describes bytes that are not there yet.
        if (!TryWrite(path, data) || !TryWrite(path + MetadataSuffix, Encoding.UTF8.GetBytes(meta.ToJsonString())))
            return SavedGameStatus.Failed;
        SetAsideLosers(name);
        return SavedGameStatus.Success;
    }

    private sealed record Version(string Path, string Description, TimeSpan PlayedTime, DateTime Modified);

    /// <summary>
    /// The version of a saved game with the longest played time: the file itself, or a copy that a
    /// sync tool made beside it on a conflict ("NAME (conflicted copy)", "NAME.sync-conflict-…").
    /// </summary>
    private Version? Winner(string name)
    {
        Version? best = null;
        foreach (string path in Versions(name))
        {
            var v = ReadVersion(path);
            if (best is null || v.PlayedTime > best.PlayedTime) best = v;
        }
        return best;
    }

    private IEnumerable<string> Versions(string name)
    {
        string exact = Path.Combine(folder, name);
        if (FileKind.Of(exact) == PathKind.RegularFile) yield return exact;
        string[] others;
        try { others = Directory.GetFiles(folder, name + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { yield break; }
        Array.Sort(others, StringComparer.Ordinal);
        foreach (string path in others)
        {
            string file = Path.GetFileName(path);
            if (file.Length == name.Length || file.EndsWith(MetadataSuffix, StringComparison.Ordinal)) continue;
            if (FileKind.Of(path) != PathKind.RegularFile) continue;
            // "NAME2" is another game; a conflict copy adds a separator after the name.
            if (file[name.Length] is ' ' or '.' or '(' or '-' or '~') yield return path;
        }
    }

    private static Version ReadVersion(string path)
    {
        string description = "";
        var played = TimeSpan.Zero;
        var modified = File.GetLastWriteTimeUtc(path);
        try
        {
            if (JsonNode.Parse(ReadRegularFile(path + MetadataSuffix)) is JsonObject meta)
            {
                description = meta["description"]?.GetValue<string>() ?? "";
                played = TimeSpan.FromMilliseconds(meta["playedTimeMs"]?.GetValue<long>() ?? 0);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            // No readable metadata: the version still counts, with no played time.
        }
        return new Version(path, description, played, modified);
    }

    /// <summary>Moves the conflict copies aside once the winner has been written over the file itself; nothing is deleted.</summary>
    private void SetAsideLosers(string name)
    {
        string exact = Path.Combine(folder, name);
        foreach (string path in Versions(name).ToList())
        {
            if (path == exact) continue;
            try
            {
                string aside = Path.Combine(folder, ResolvedFolder);
                Directory.CreateDirectory(aside);
                string target = Path.Combine(aside, Path.GetFileName(path));
                File.Move(path, FreeName(target));
                if (File.Exists(path + MetadataSuffix)) File.Move(path + MetadataSuffix, FreeName(target + MetadataSuffix));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left where it is; the next commit tries again.
            }
        }
    }

    private static string FreeName(string path)
    {
        string candidate = path;
        for (int i = 1; File.Exists(candidate); i++) candidate = path + "." + i;
        return candidate;
    }

    // ---- The profile ----

    private sealed record PlayerProfile(string Id, string Name);

    private string ProfilePath => Path.Combine(folder, ProfileFile);

    private PlayerProfile? ReadOrMakeProfile()
    {
        if (File.Exists(ProfilePath))
        {
            try
            {
                if (JsonNode.Parse(ReadRegularFile(ProfilePath)) is JsonObject o &&
                    o["id"]?.GetValue<string>() is { } id && IsSafeName(id) && id.Length <= 64)
                    return new PlayerProfile(id, o["name"]?.GetValue<string>() ?? id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
            {
                // Fall through: the unreadable profile is kept aside below and a new one made.
            }
            try { File.Move(ProfilePath, FreeName(ProfilePath + ".unreadable")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        var profile = new PlayerProfile(Guid.NewGuid().ToString("N"), DisplayName());
        var json = new JsonObject { ["id"] = profile.Id, ["name"] = profile.Name };
        return TryWrite(ProfilePath, Encoding.UTF8.GetBytes(json.ToJsonString())) ? profile : null;
    }

    private string DisplayName()
    {
        string name = "";
        try { name = userName().Trim(); }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException) { }
        return name.Length > 0 ? name : "Player";
    }

    // ---- Achievements ----

    private string AchievementsPath => Path.Combine(folder, PlayerId + AchievementsSuffix);

    /// <summary>The unlocked achievements; null when the file exists but cannot be read (it is then kept aside, never overwritten unread).</summary>
    private Dictionary<string, DateTime>? ReadAchievements()
    {
        var result = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        if (!File.Exists(AchievementsPath)) return result;
        try
        {
            if (JsonNode.Parse(ReadRegularFile(AchievementsPath)) is JsonObject o)
            {
                foreach (var (id, value) in o)
                    if (value?.GetValue<string>() is { } text && DateTime.TryParse(text, null, System.Globalization.DateTimeStyles.RoundtripKind, out var at))
                        result[id] = at.ToUniversalTime();
                return result;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // Unreadable: kept aside below so that the next report starts a fresh file.
        }
        try
        {
            File.Move(AchievementsPath, FreeName(AchievementsPath + ".unreadable"));
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[] AchievementsJson(Dictionary<string, DateTime> unlocked)
    {
        var o = new JsonObject();
        foreach (var (id, at) in unlocked.OrderBy(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
            o[id] = at.ToString("O");
        return Encoding.UTF8.GetBytes(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    // ---- Helpers ----

    /// <summary>Names become file names in the folder: letters, digits, '_' and '-' only, so no name can point elsewhere.</summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 128) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return false;
        return true;
    }

    /// <summary>
    /// Reads a file of the folder whole. A synced folder is outside input: a pipe or a device in a
    /// file's place would block the main thread forever, and a huge file would fill the memory, so
    /// both count as unreadable.
    /// </summary>
    private static byte[] ReadRegularFile(string path)
    {
        if (FileKind.Of(path) != PathKind.RegularFile) throw new IOException($"'{path}' is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes) throw new IOException($"'{path}' is larger than {MaxFileBytes} bytes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Answer(Action answer) => answers.Post(answer, delay);
}
