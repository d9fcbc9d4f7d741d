/*
 * Exercises sign-in, saved games and achievements of the local games service against files in a
 * temporary folder. xUnit makes a new instance for each test, so no test sees another's folder,
 * answer queue or clock. Requests hand their results to callbacks through the shared queue, so a
 * test asks, pumps, and only then looks at what the callback stored. The helpers build on each
 * other: signing in gives a service, opening gives a saved game, and committing opens first. Two
 * services made in one test share the folder, which is how a second computer or a restart is
 * played.
 */
using System.Text;
using System.Text.Json.Nodes;
using Nonogram.Desktop.Services;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests;

/// <summary>The local games service over a real folder, its answers pumped as the runtime would.</summary>
public sealed class LocalGamesServiceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cloud-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MainThreadQueue answers = new();
    /// <summary>
    /// Queue time in seconds, moved only by Pump. No real clock is involved, so delays are tested
    /// without waiting.
    /// </summary>
    private double now;

    public LocalGamesServiceTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder does no harm
    }

    /// <summary>
    /// Not signed in yet. With the default delay of zero, a Pump that adds no time is enough to
    /// deliver an answer.
    /// </summary>
    private LocalGamesService Service(float delay = 0f, string user = "ada") =>
        new(folder, answers, TimeSpan.FromSeconds(delay), () => user);

    private void Pump(double seconds = 0)
    {
        now += seconds;
        answers.Pump(now);
    }

    /// <summary>
    /// The result starts as null and Assert.True refuses null as well as false, so a sign-in that
    /// never answers fails here too.
    /// </summary>
    private LocalGamesService SignedIn(string user = "ada")
    {
        var service = Service(user: user);
        bool? ok = null;
        service.Authenticate(r => ok = r);
        Pump();
        Assert.True(ok);
        return service;
    }

    private SavedGame Open(LocalGamesService service, string name)
    {
        SavedGame? game = null;
        service.OpenSavedGame(name, (status, g) => { Assert.Equal(SavedGameStatus.Success, status); game = g; });
        Pump();
        return game!;
    }

    /// <summary>
    /// The status is dropped, so callers judge the read by its bytes alone; a game without data is
    /// expected to give an empty array, not null.
    /// </summary>
    private byte[] Read(LocalGamesService service, SavedGame game)
    {
        byte[]? bytes = null;
        service.ReadSavedGame(game, (_, b) => bytes = b);
        Pump();
        return bytes!;
    }

    /// <summary>
    /// Opens the game afresh before writing, so the commit starts from what the folder holds now,
    /// conflicting copies included. The open must succeed as well, or the helper fails before the
    /// commit.
    /// </summary>
    private void Commit(LocalGamesService service, string name, string text, TimeSpan played)
    {
        SavedGameStatus? status = null;
        service.CommitSavedGame(Open(service, name), Encoding.UTF8.GetBytes(text), "Saved at now", played, s => status = s);
        Pump();
        Assert.Equal(SavedGameStatus.Success, status);
    }

    [Fact]
    public void Every_computer_sharing_the_folder_signs_in_as_the_same_player_and_signing_out_keeps_the_profile()
    {
        var first = SignedIn(user: "ada");
        string id = first.PlayerId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal("ada", first.PlayerName);

        first.SignOut();
        Assert.False(first.IsAuthenticated);
        Assert.Equal("", first.PlayerId);

        // A second service with another user name on the same folder: the profile stored by the
        // first sign-in decides, so both the id and the name "ada" come back.
        var other = SignedIn(user: "someone else");
        Assert.Equal(id, other.PlayerId);
        Assert.Equal("ada", other.PlayerName);
    }

    [Fact]
    public void A_saved_game_is_its_bytes_with_the_metadata_beside_them()
    {
        var service = SignedIn();
        var fresh = Open(service, "p_DATA");
        Assert.False(fresh.Exists);
        Assert.Empty(Read(service, fresh));

        Commit(service, "p_DATA", "{\"hint\":3}", TimeSpan.FromHours(5));
        Assert.Equal("{\"hint\":3}", File.ReadAllText(Path.Combine(folder, "p_DATA")));
        var meta = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "p_DATA" + LocalGamesService.MetadataSuffix)))!;
        Assert.Equal("Saved at now", meta["description"]!.GetValue<string>());
        // Played time is stored in whole milliseconds: 5 hours are 5 × 3,600,000 = 18,000,000.
        Assert.Equal(5 * 3600_000L, meta["playedTimeMs"]!.GetValue<long>());

        var reopened = Open(service, "p_DATA");
        Assert.True(reopened.Exists);
        Assert.Equal(TimeSpan.FromHours(5), reopened.PlayedTime);
        Assert.Equal("{\"hint\":3}", Encoding.UTF8.GetString(Read(service, reopened)));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp*"));
    }

    [Fact]
    public void Conflicting_copies_resolve_to_the_longest_played_time_and_the_losers_are_kept_aside()
    {
        var service = SignedIn();
        Commit(service, "p_DATA", "mine", TimeSpan.FromHours(2));
        // A sync tool's copy of the same game from another computer, and an unrelated game.
        File.WriteAllText(Path.Combine(folder, "p_DATA.sync-conflict-20261224"), "theirs");
        // 36,000,000 ms are 10 hours, more than the 2 hours of "mine", so the copy must win
        // although it does not bear the game's plain name.
        File.WriteAllText(Path.Combine(folder, "p_DATA.sync-conflict-20261224" + LocalGamesService.MetadataSuffix), "{\"playedTimeMs\":36000000}");
        // Begins with "p_DATA" but has no dot after it, so matching copies by bare prefix would
        // wrongly take this game in.
        File.WriteAllText(Path.Combine(folder, "p_DATA2"), "another game");

        var opened = Open(service, "p_DATA");
        Assert.Equal(TimeSpan.FromHours(10), opened.PlayedTime);
        Assert.Equal("theirs", Encoding.UTF8.GetString(Read(service, opened)));

        Commit(service, "p_DATA", "merged", TimeSpan.FromHours(11));
        Assert.Equal("merged", File.ReadAllText(Path.Combine(folder, "p_DATA")));
        Assert.False(File.Exists(Path.Combine(folder, "p_DATA.sync-conflict-20261224")));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(folder, LocalGamesService.ResolvedFolder, "p_DATA.sync-conflict-20261224")));
        Assert.Equal("another game", File.ReadAllText(Path.Combine(folder, "p_DATA2")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("name with space")]
    public void Names_that_could_point_outside_the_folder_are_refused(string name)
    {
        var service = SignedIn();
        SavedGameStatus? status = null;
        service.OpenSavedGame(name, (s, _) => status = s);
        // The saved game is built by hand to get past OpenSavedGame, so the commit meets the bad
        // name itself. Its answer is ignored; the status checked below is the open's.
        service.CommitSavedGame(new SavedGame(name, "", default, default, false), [1], "", default, _ => { });
        Pump();
        Assert.Equal(SavedGameStatus.Failed, status);
        Assert.False(File.Exists(Path.Combine(folder, "..", "outside")));
    }

    [Fact]
    public void Achievements_keep_their_first_unlock_time_across_restarts()
    {
        var service = SignedIn();
        bool? ok = null;
        service.ReportAchievement("achievement_10x10_start", r => ok = r);
        Pump();
        Assert.True(ok);
        var file = Path.Combine(folder, service.PlayerId + LocalGamesService.AchievementsSuffix);
        var first = JsonNode.Parse(File.ReadAllText(file))!["achievement_10x10_start"]!.GetValue<string>();
        // Reported again without a callback; the stored time must stay that of the first report.
        service.ReportAchievement("achievement_10x10_start");

        var restarted = SignedIn();
        IReadOnlyList<AchievementState>? states = null;
        restarted.LoadAchievements(["achievement_10x10_start", "achievement_15x15_start"], s => states = s);
        Pump();
        Assert.True(states![0].Unlocked);
        // RoundtripKind keeps a UTC text in UTC. A plain parse would turn it into local time, and
        // the comparison would then depend on the machine's time zone.
        Assert.Equal(DateTime.Parse(first, null, System.Globalization.DateTimeStyles.RoundtripKind), states[0].UnlockedUtc);
        Assert.False(states[1].Unlocked);
        Assert.Equal(first, JsonNode.Parse(File.ReadAllText(file))!["achievement_10x10_start"]!.GetValue<string>());
    }

    [Fact]
    public void An_unreadable_achievements_file_is_kept_aside_and_reporting_goes_on()
    {
        var service = SignedIn();
        var file = Path.Combine(folder, service.PlayerId + LocalGamesService.AchievementsSuffix);
        File.WriteAllText(file, "{ broken");
        bool? ok = null;
        service.ReportAchievement("achievement_15x15_start", r => ok = r);
        Pump();
        Assert.True(ok);
        // The broken text moves to a file beside the old one, and a new valid file takes its
        // place, so nothing is lost and the report still succeeds.
        Assert.Equal("{ broken", File.ReadAllText(file + ".unreadable"));
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(file))!["achievement_15x15_start"]);
    }

    [Fact]
    public async Task A_pipe_in_a_saved_games_place_is_no_saved_game_and_is_never_read_or_replaced()
    {
        var service = SignedIn();
        string name = service.PlayerId + "_DATA";
        string pipe = Path.Combine(folder, name);
        // Opening a named pipe for reading blocks until someone opens it for writing, and nobody
        // does here. The mkfifo command must be on the machine.
        var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);

        var game = Open(service, name);
        Assert.False(game.Exists);
        byte[]? bytes = null;
        // Run aside so that a read that blocks fails this test instead of hanging the suite.
        var read = Task.Run(() => service.ReadSavedGame(game, (_, b) => bytes = b));
        // WhenAny returns whichever task ends first; getting the delay back means the read was
        // still blocked after 10 seconds.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Pump();
        Assert.Empty(bytes!);

        SavedGameStatus? status = null;
        service.CommitSavedGame(game, Encoding.UTF8.GetBytes("{}"), "Saved at now", TimeSpan.FromMinutes(1), s => status = s);
        Pump();
        Assert.Equal(SavedGameStatus.Failed, status);
        // Still a pipe, so the failed commit did not put a regular file in its place.
        Assert.Equal(PathKind.Other, FileKind.Of(pipe));
    }

    [Fact]
    public void Signing_in_removes_the_temporaries_of_dead_writers_and_nothing_else()
    {
        string stale = Path.Combine(folder, ".ada_DATA.2147483000." + Guid.NewGuid().ToString("N") + ".tmp");
        // Shares only the .tmp ending with the stale file, so cleaning up by extension alone would
        // delete it.
        string other = Path.Combine(folder, "notes.tmp");
        File.WriteAllText(stale, "half a save");
        File.WriteAllText(other, "the player's own file");
        // Both files must exist before this call, as the sign-in does the cleaning.
        SignedIn();
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void A_missing_folder_is_an_unreachable_cloud_and_nobody_signs_in()
    {
        var service = new LocalGamesService(Path.Combine(folder, "unplugged"), answers, TimeSpan.Zero);
        Assert.False(service.IsCloudReachable);
        bool? ok = null;
        service.Authenticate(r => ok = r);
        Pump();
        Assert.False(ok);
        // Signing in must not create the folder, or an absent drive would look like an empty
        // cloud.
        Assert.False(Directory.Exists(Path.Combine(folder, "unplugged")));
    }

    [Fact]
    public void Answers_come_after_the_configured_delay_in_the_order_asked()
    {
        var service = Service(delay: 2f);
        var heard = new List<string>();
        service.Authenticate(r => heard.Add("sign-in " + r));
        Pump();
        // Asked at time 0 like the sign-in, yet its delay counts only after the sign-in's answer:
        // at 1.9 nothing is heard, at 2.1 only the sign-in, at 4.1 both.
        service.LoadAchievements([], _ => heard.Add("achievements"));
        Pump(1.9);
        Assert.Empty(heard);
        Pump(0.2);
        Assert.Equal(["sign-in True"], heard);
        Pump(2);
        Assert.Equal(["sign-in True", "achievements"], heard);
    }
}
