/*
 * Makes the in-memory data folder or preference store refuse writes and watches how the on-screen
 * notice and its log react. Start builds a running game around those stores and hands back a Run,
 * through which the tests read the notice's texts and count logged failures. Tests switch
 * FailWrites on the store they kept, trigger a save, then step the game, because the notice is
 * examined after a frame has run. Progress saves and preference writes follow different rules: the
 * former are told at each failure, the latter once per run of failures.
 */
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Shell;

public class SaveFailureNoticeTests
{
    private const int Japanese = 22;

    private sealed class Run
    {
        public required HeadlessGame Game { get; init; }
        public required SaveFailureNotice Notice { get; init; }
        public StringWriter Log { get; } = new();

        public string Shown => $"{Notice.titleText!.Content} / {Notice.reasonText!.Content}";
        /// <summary>
        /// Counts log lines, not occurrences, so a line holding the phrase twice still counts as
        /// one failure.
        /// </summary>
        public int LoggedFailures => Log.ToString().Split('\n').Count(l => l.Contains("could not be saved"));
    }

    /// <summary>A start on the given folders; the notice's log is caught before its first frame.</summary>
    private static Run Start(MemoryDataFolder data, MemoryPreferenceStore? preferences = null, int language = 10)
    {
        preferences ??= new MemoryPreferenceStore();
        // The language has to reach the store even when the caller wants failing writes, so
        // failure is switched off for this one write and then put back as it was.
        bool failing = preferences.FailWrites;
        preferences.FailWrites = false;
        preferences.SetInt(PreferenceKeys.Language, language);
        preferences.FailWrites = failing;
        var game = new HeadlessGame(preferences: preferences, dataFolder: data).Start();
        var run = new Run { Game = game, Notice = game.FindComponent<SaveFailureNotice>()! };
        // Swapped in before the Step below, otherwise a failure reported in the first frame would
        // miss this log.
        run.Notice.log = run.Log;
        game.Step();
        return run;
    }

    [Fact]
    public void A_start_with_a_folder_that_cannot_be_written_says_so_at_once_in_the_players_language_then_the_notice_goes()
    {
        var run = Start(new MemoryDataFolder { FailWrites = true }, language: Japanese);

        Assert.True(run.Notice.IsShowing);
        Assert.Equal($"{GameText.Get(SaveFailureNotice.TitleKey, Japanese)} / {GameText.Get("notice.save.failed", Japanese)}", run.Shown);
        Assert.Equal(1, run.LoggedFailures);

        // The extra 0.1 s carries the clock past the end of the showing time, so the check does
        // not hang on the exact last frame.
        run.Game.StepSeconds(SaveFailureNotice.ShowSeconds + 0.1f);
        Assert.False(run.Notice.IsShowing);
    }

    [Fact]
    public void Every_failed_progress_save_is_told_and_the_recovery_is_logged()
    {
        var data = new MemoryDataFolder();
        var run = Start(data);
        Assert.False(run.Notice.IsShowing);

        data.FailWrites = true;
        // Two rounds, each waiting for the notice to go, show that a second failure in a row is
        // told again.
        for (int i = 0; i < 2; i++)
        {
            UserDatabase.SaveUserData();
            run.Game.Step();
            Assert.True(run.Notice.IsShowing);
            run.Game.StepSeconds(SaveFailureNotice.ShowSeconds + 0.1f);
            Assert.False(run.Notice.IsShowing);
        }
        data.FailWrites = false;
        UserDatabase.SaveUserData();
        run.Game.Step();

        Assert.Equal(2, run.LoggedFailures);
        Assert.Contains("progress saved again", run.Log.ToString());
        Assert.False(run.Notice.IsShowing);
    }

    [Fact]
    public void Failing_preference_writes_are_told_once_until_writing_works_again()
    {
        var preferences = new MemoryPreferenceStore();
        var run = Start(new MemoryDataFolder(), preferences);

        preferences.FailWrites = true;
        preferences.SetInt("Review", 1);
        run.Game.Step();
        Assert.True(run.Notice.IsShowing);
        run.Game.StepSeconds(SaveFailureNotice.ShowSeconds + 0.1f);
        // Traced over the four writes: 1 fails and is told, 2 fails silently, 3 succeeds and ends
        // the silence, 4 fails and is told again, which gives the two logged failures.
        preferences.SetInt("Review", 2); // every stroke writes; a notice at each would never leave
        run.Game.Step();
        Assert.False(run.Notice.IsShowing);

        preferences.FailWrites = false;
        preferences.SetInt("Review", 3);
        run.Game.Step();
        preferences.FailWrites = true;
        preferences.SetInt("Review", 4);
        run.Game.Step();

        Assert.True(run.Notice.IsShowing);
        Assert.Equal(2, run.LoggedFailures);
        Assert.Equal(4, preferences.GetInt("Review")); // the values live on in memory
    }

    [Fact]
    public void The_notice_never_takes_a_tap()
    {
        var run = Start(new MemoryDataFolder { FailWrites = true });
        var graphics = new List<Graphic>();
        run.Notice.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        // Assert.All passes on an empty list, so this makes sure there are graphics to check.
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g => Assert.False(g.RaycastTarget, g.GameObject.Name));
    }

    /// <summary>
    /// The error code decides where there is one: 28, 122 and 0x80070070 lead to the disk-full
    /// text, 30 to the read-only one. An access denial counts as read-only by its type, and the
    /// rest get the general text. The cast needs unchecked because 0x80070070 is larger than
    /// int.MaxValue.
    /// </summary>
    public static TheoryData<Exception, string> Reasons => new()
    {
        { new IOException("No space left on device", 28), "notice.save.disk_full" },
        { new IOException("Disk quota exceeded", 122), "notice.save.disk_full" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "notice.save.disk_full" },
        { new UnauthorizedAccessException("Access to the path is denied."), "notice.save.read_only" },
        { new IOException("Read-only file system", 30), "notice.save.read_only" },
        { new IOException("'x' is not a regular file"), "notice.save.failed" },
        { new InvalidOperationException("no save key is configured"), "notice.save.failed" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_reason_names_what_the_player_can_do_something_about(Exception error, string key)
    {
        Assert.Equal(key, SaveFailureNotice.ReasonKey(error));
    }
}
