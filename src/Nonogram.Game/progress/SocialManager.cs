using System.Collections;
using System.Globalization;
using System.Text;
using Nonogram.Game.Shell;
using Nonogram.Platform.Services;
using Nonogram.Platform.Timing;

namespace Nonogram.Game.Progress;

/// <summary>
/// The game's side of the games service: sign-in, achievements, and the cloud copy of the progress.
/// Every save is offered to the cloud; the first one of a run loads and merges the cloud copy instead,
/// so that progress made on another computer is taken over before anything is written. A caller
/// waiting on a sign-in or a load is answered within about 3 s even when the service is slower; the
/// request is then sent again, and the late answer still merges.
/// </summary>
public sealed class SocialManager : Singleton<SocialManager>, ICloudSave
{
    public const float RetrySeconds = 3f;
    public const string SavedGameFormat = "{0}_DATA";
    /// <summary>Where an unreadable cloud copy is kept before the local progress replaces it.</summary>
    public const string UnreadableFormat = "{0}_DATA_UNREADABLE_{1}";

    public bool IsEnableSaveGames = true;
    public bool IsRequestEmail;
    public bool IsRequestIdToken;
    private Action<bool>? authenticateCallback;
    private Routine? authenticateCoroutine;
    private bool bOnSaving;
    private bool bSaveSuccess;
    private Action<bool>? saveCallback;
    private bool bOnLoading;
    private bool bLoadSuccess;
    private Action<bool>? loadCallback;
    private Routine? loadCoroutine;
    private string saveData = "";
    private IGamesService? service;

    /// <summary>The platform's games service; a run without one is always signed out.</summary>
    public IGamesService Service => service ??= Runtime.Services.GamesService ?? new OfflineGamesService(Runtime.Services.Answers);

    public bool IsOnSaving
    {
        get => bOnSaving;
        set
        {
            bOnSaving = value;
            if (saveCallback is null) return;
            var callback = saveCallback;
            saveCallback = null;
            callback(bSaveSuccess);
        }
    }

    public bool IsOnLoading
    {
        get => bOnLoading;
        set
        {
            bOnLoading = value;
            if (loadCallback is null) return;
            var callback = loadCallback;
            loadCallback = null;
            StopRetries();
            callback(bLoadSuccess);
        }
    }

    /// <summary>Whether the last cloud load of this run succeeded; until it has, saves load first.</summary>
    public bool LoadSucceeded => bLoadSuccess;

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    /// <summary>Sets up the service connection; the local service needs no configuration beyond its folder.</summary>
    public void Initialize() => _ = Service;

    public bool IsAuthenticated() => Service.IsAuthenticated;

    public void AuthenticateUser(Action<bool>? callback = null)
    {
        if (callback != null) authenticateCallback = callback;
        StopRoutine(authenticateCoroutine);
        authenticateCoroutine = StartRoutine(RetrySignIn());
        Service.Authenticate(success =>
        {
            StopRoutine(authenticateCoroutine);
            authenticateCoroutine = null;
            var waiting = authenticateCallback;
            authenticateCallback = null;
            waiting?.Invoke(success);
        });
    }

    private IEnumerator RetrySignIn()
    {
        yield return new WaitSeconds(RetrySeconds);
        authenticateCoroutine = null;
        if (!Service.IsAuthenticated) AuthenticateUser();
    }

    public void SignOut() => Service.SignOut();

    /// <summary>Opens the achievements screen when signed in.</summary>
    public void ShowAchievements()
    {
        if (!IsAuthenticated()) return;
        AchievementsScreen.Show();
    }

    public void UnlockAchievement(string id, Action<bool>? callback = null) => Service.ReportAchievement(id, callback);

    public void SaveToCloud(string data, Action<bool>? callback = null)
    {
        if (!Service.IsCloudReachable)
        {
            callback?.Invoke(false);
            return;
        }
        if (!bLoadSuccess)
        {
            LoadFromCloud(callback);
            return;
        }
        IsOnSaving = true;
        bSaveSuccess = true;
        saveCallback = callback;
        if (!IsAuthenticated())
        {
            bSaveSuccess = false;
            IsOnSaving = false;
            return;
        }
        saveData = data;
        Service.OpenSavedGame(SavedGameName, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                bSaveSuccess = false;
                IsOnSaving = false;
                return;
            }
            Commit(game, Encoding.UTF8.GetBytes(saveData), committed =>
            {
                if (!committed) bSaveSuccess = false;
                IsOnSaving = false;
            });
        });
    }

    public void LoadFromCloud(Action<bool>? callback = null)
    {
        bLoadSuccess = true;
        IsOnLoading = true;
        if (callback != null) loadCallback = callback;
        if (!IsAuthenticated())
        {
            bLoadSuccess = false;
            IsOnLoading = false;
        }
        else
        {
            Service.OpenSavedGame(SavedGameName, (status, game) =>
            {
                if (status != SavedGameStatus.Success || game is null)
                {
                    LoadFailed();
                    return;
                }
                Service.ReadSavedGame(game, (readStatus, bytes) =>
                {
                    if (readStatus != SavedGameStatus.Success) LoadFailed();
                    else Merge(bytes);
                });
            });
        }
        StopRoutine(loadCoroutine);
        loadCoroutine = StartRoutine(RetryLoad());
    }

    private void LoadFailed()
    {
        bLoadSuccess = false;
        IsOnLoading = false;
    }

    private void Merge(byte[] bytes)
    {
        string text = DecodeOrEmpty(bytes, out bool decoded);
        if (decoded && text.Length == 0)
        {
            // No cloud copy yet: this save now reaches the cloud, because the load succeeded.
            IsOnLoading = false;
            UserDatabase.SaveUserData();
            return;
        }
        if (decoded && HoldsUnusedMembers(text))
        {
            // A copy with members this version has no place for (a newer version's, say) would lose
            // them to the merge's upload: it is kept whole first, and merged once the copy exists.
            KeepAside(bytes, () => UserDatabase.SetData(text));
            return;
        }
        if (decoded && UserDatabase.SetData(text)) return;
        if (!decoded) IsOnLoading = false;
        KeepAside(bytes, () => UserDatabase.SaveUserData());
    }

    private static bool HoldsUnusedMembers(string text) =>
        ProgressJson.ReadPart(text, UserData.CreateDefault()) == ProgressJson.ReadOutcome.CompleteWithUnused;

    /// <summary>
    /// Copies a cloud copy that the next upload must not replace unseen (one that cannot be read, or
    /// holds what the game cannot keep) to a saved game of its own. Until that copy is made nothing is
    /// uploaded over it; then <paramref name="kept"/> goes on.
    /// </summary>
    private void KeepAside(byte[] bytes, Action kept)
    {
        bLoadSuccess = false;
        string name = string.Format(CultureInfo.InvariantCulture, UnreadableFormat, Service.PlayerId,
                                    DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture));
        Service.OpenSavedGame(name, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                NotKept();
                return;
            }
            Commit(game, bytes, committed =>
            {
                if (!committed)
                {
                    NotKept();
                    return;
                }
                bLoadSuccess = true;
                kept();
            });
        });
    }

    /// <summary>The cloud copy stays as it is, unmerged; the next save loads it and tries again.</summary>
    private void NotKept()
    {
        if (bOnLoading) IsOnLoading = false;
    }

    private static string DecodeOrEmpty(byte[] bytes, out bool decoded)
    {
        try
        {
            decoded = true;
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            decoded = false; // not text at all: treated like a document that does not parse
            return "";
        }
    }

    private IEnumerator RetryLoad()
    {
        yield return new WaitSeconds(RetrySeconds);
        loadCoroutine = null;
        if (bOnLoading) LoadFromCloud();
    }

    private void StopRetries()
    {
        StopRoutine(loadCoroutine);
        loadCoroutine = null;
        StopRoutine(authenticateCoroutine);
        authenticateCoroutine = null;
    }

    private void Commit(SavedGame game, byte[] bytes, Action<bool> done)
    {
        var now = DateTime.UtcNow;
        string description = "Saved at " + now.ToString(CultureInfo.InvariantCulture);
        Service.CommitSavedGame(game, bytes, description, now.TimeOfDay, status => done(status == SavedGameStatus.Success));
    }

    private string SavedGameName => string.Format(CultureInfo.InvariantCulture, SavedGameFormat, Service.PlayerId);

    protected override bool WantsUpdate => false;
}
