namespace Nonogram.Platform.Services;

/// <summary>How a saved-game request ended.</summary>
public enum SavedGameStatus
{
    Success,
    NotSignedIn,
    /// <summary>The cloud could not be reached or written.</summary>
    Unreachable,
    /// <summary>The saved game exists but could not be read or written.</summary>
    Failed,
}

/// <summary>A saved game as the service describes it: its name and the metadata of the version opened.</summary>
public sealed record SavedGame(string Name, string Description, TimeSpan PlayedTime, DateTime LastModifiedUtc, bool Exists);

/// <summary>One achievement as the service keeps it.</summary>
public sealed record AchievementState(string Id, bool Unlocked, DateTime? UnlockedUtc);

/// <summary>
/// The games service: the signed-in player, saved games in the cloud and achievements. Every answer
/// comes back on the main thread, possibly frames or seconds later, and exactly once per request.
/// </summary>
public interface IGamesService
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's stable identifier; empty when signed out.</summary>
    string PlayerId { get; }

    /// <summary>The signed-in player's display name; empty when signed out.</summary>
    string PlayerName { get; }

    /// <summary>Whether the cloud can be reached for saved games now.</summary>
    bool IsCloudReachable { get; }

    /// <summary>Signs the local player in; the answer says whether that worked.</summary>
    void Authenticate(Action<bool> answer);

    /// <summary>Ends the session. The player's profile stays, for the next sign-in.</summary>
    void SignOut();

    /// <summary>Reports full progress of achievement <paramref name="id"/>; once unlocked it stays unlocked.</summary>
    void ReportAchievement(string id, Action<bool>? answer = null);

    /// <summary>Every achievement the service knows for the signed-in player, among <paramref name="ids"/>, in that order.</summary>
    void LoadAchievements(IReadOnlyList<string> ids, Action<IReadOnlyList<AchievementState>> answer);

    /// <summary>
    /// Opens the saved game <paramref name="name"/>, resolving conflicting versions by keeping the one with
    /// the longest played time. A saved game never written opens with <see cref="SavedGame.Exists"/> false.
    /// </summary>
    void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer);

    /// <summary>Reads the bytes of an opened saved game; one never written reads as no bytes.</summary>
    void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer);

    /// <summary>Replaces the saved game's bytes and metadata in one step.</summary>
    void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playedTime, Action<SavedGameStatus> answer);
}

/// <summary>A games service that is never there: sign-in fails, so saves stay local.</summary>
public sealed class OfflineGamesService(MainThreadQueue answers) : IGamesService
{
    public bool IsAuthenticated => false;
    public string PlayerId => "";
    public string PlayerName => "";
    public bool IsCloudReachable => false;
    public void Authenticate(Action<bool> answer) => answers.Post(() => answer(false));
    public void SignOut() { }
    public void ReportAchievement(string id, Action<bool>? answer = null)
    {
        if (answer != null) answers.Post(() => answer(false));
    }
    public void LoadAchievements(IReadOnlyList<string> ids, Action<IReadOnlyList<AchievementState>> answer) =>
        answers.Post(() => answer([]));
    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer) =>
        answers.Post(() => answer(SavedGameStatus.NotSignedIn, null));
    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer) =>
        answers.Post(() => answer(SavedGameStatus.NotSignedIn, []));
    public void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playedTime, Action<SavedGameStatus> answer) =>
        answers.Post(() => answer(SavedGameStatus.NotSignedIn));
}
