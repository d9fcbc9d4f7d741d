/*
 * Imitates an online games service in memory, with sign-in, achievements and saved games.
 * Callbacks are not run inside the call but posted to the MainThreadQueue, so a test has to step
 * the game before it sees an answer. Tests steer the outcome through SignedIn, SignInWorks,
 * Reachable and Delay, and inspect Saves, Unlocked and Requests afterwards.
 */
using Nonogram.Platform.Services;

namespace Nonogram.Game.Tests.Progress;

/// <summary>A games service whose cloud is a dictionary; it answers through the main-thread queue after <see cref="Delay"/> seconds and counts its requests.</summary>
internal sealed class MemoryGamesService(MainThreadQueue answers) : IGamesService
{
    public Dictionary<string, byte[]> Saves { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, DateTime> Unlocked { get; } = new(StringComparer.Ordinal);
    public List<string> Requests { get; } = [];
    public float Delay { get; set; }
    public bool Reachable { get; set; } = true;
    public bool SignInWorks { get; set; } = true;
    public bool SignedIn { get; set; }

    public bool IsAuthenticated => SignedIn;
    public string PlayerId => SignedIn ? "p1" : "";
    public string PlayerName => SignedIn ? "Tester" : "";
    public bool IsCloudReachable => Reachable;

    public void Authenticate(Action<bool> answer)
    {
        Requests.Add("sign-in");
        answers.Post(() =>
        {
            // The state changes only when the answer is due, so the player still counts as signed
            // out while the request is pending. A failing sign-in also ends a session that was
            // already open.
            SignedIn = SignInWorks;
            answer(SignInWorks);
        }, Delay);
    }

    public void SignOut() => SignedIn = false;

    public void ReportAchievement(string id, Action<bool>? answer = null)
    {
        Requests.Add("achievement " + id);
        // TryAdd keeps the time of the first unlock when the same id is reported again. The entry
        // is made at once, and only the answer waits for the delay.
        if (SignedIn) Unlocked.TryAdd(id, DateTime.UtcNow);
        // Taken now, so signing out before the answer arrives doesn't change it.
        bool ok = SignedIn;
        if (answer != null) answers.Post(() => answer(ok), Delay);
    }

    public void LoadAchievements(IReadOnlyList<string> ids, Action<IReadOnlyList<AchievementState>> answer)
    {
        // ToList fixes the states at the time of the call, so unlocks made during the delay are
        // missing from the answer. This call adds nothing to Requests.
        var states = ids.Select(id => Unlocked.TryGetValue(id, out var at) ? new AchievementState(id, true, at) : new AchievementState(id, false, null)).ToList();
        answers.Post(() => answer(states), Delay);
    }

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> answer)
    {
        Requests.Add("open " + name);
        // Being signed out is reported ahead of being unreachable. Anything but Success comes with
        // a null game.
        var status = !SignedIn ? SavedGameStatus.NotSignedIn : Reachable ? SavedGameStatus.Success : SavedGameStatus.Unreachable;
        // The last argument tells whether a save of that name exists; opening a missing one still
        // succeeds.
        var game = status == SavedGameStatus.Success ? new SavedGame(name, "", TimeSpan.Zero, DateTime.UtcNow, Saves.ContainsKey(name)) : null;
        answers.Post(() => answer(status, game), Delay);
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]> answer)
    {
        Requests.Add("read " + game.Name);
        // Read when the answer is due, as a slow remote read would see the cloud then.
        answers.Post(() => answer(SavedGameStatus.Success, Saves.GetValueOrDefault(game.Name) ?? []), Delay);
    }

    public void CommitSavedGame(SavedGame game, byte[] data, string description, TimeSpan playedTime, Action<SavedGameStatus> answer)
    {
        Requests.Add("commit " + game.Name);
        answers.Post(() =>
        {
            // The save appears only when the answer is due, just before the callback, and the
            // array is stored without copying. Reachable is checked on opening, not here.
            Saves[game.Name] = data;
            answer(SavedGameStatus.Success);
        }, Delay);
    }
}
