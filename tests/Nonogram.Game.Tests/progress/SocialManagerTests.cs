/*
 * Checks how SocialManager keeps a cloud copy of the progress in step with the local model. World
 * builds a ProgressWorld around a MemoryGamesService, drops the old SocialManager instance and
 * loads the local progress; tests then start a load, save or sign-in and run Frames so that the
 * service's answers arrive. Results are read from three places: the callback list, the service's
 * log of requests and its stored saves. Local saves through UserDatabase also lead to uploads, so
 * some tests never call the manager's cloud methods themselves.
 */
using System.Text;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Progress;

/// <summary>The cloud copy of the progress through a games service that answers on the main thread, sometimes slowly.</summary>
public class SocialManagerTests
{
    /// <summary>
    /// The name under which the service stores the progress. Copies put aside start with the same
    /// text followed by _UNREADABLE_ and are therefore separate entries.
    /// </summary>
    private const string Cloud = "p1_DATA";
    /// <summary>
    /// Set by the factory that World passes on, so it is usable only after World has been called.
    /// </summary>
    private MemoryGamesService service = null!;

    private ProgressWorld World(float delay = 0f, bool signedIn = true)
    {
        // The factory runs inside the ProgressWorld constructor and gets the same answer queue as
        // the runtime, which is why replies come with the frames. The manager is reset only
        // afterwards, so that its next instance belongs to this run.
        var world = new ProgressWorld(games: answers => service = new MemoryGamesService(answers) { Delay = delay, SignedIn = signedIn });
        SocialManager.ResetInstance();
        new ProgressFileLoader().LoadProgress();
        return world;
    }

    private static void Frames(ProgressWorld world, float seconds)
    {
        // Rounds up so that a short time still runs a frame: 0.01 s is 0.6 of a frame and gives
        // one tick.
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++) world.Runtime.Tick(1f / 60f, InputState.Empty);
    }

    /// <summary>
    /// Starts from a new player's model, so the document differs from the default only in what the
    /// caller changes. Call it after World, since the callers index pictures of the fixture
    /// catalog.
    /// </summary>
    private static string CloudDocument(Action<UserData> change)
    {
        var other = UserData.CreateDefault();
        change(other);
        return ProgressJson.Write(other);
    }

    private string? CloudText => service.Saves.TryGetValue(Cloud, out var b) ? Encoding.UTF8.GetString(b) : null;

    /// <summary>
    /// The delay of 5 s would leave an answer pending if a request had gone out, so the empty log
    /// and the empty queue together show that a signed-out player causes none.
    /// </summary>
    [Fact]
    public void A_guests_saves_never_reach_the_service_and_never_wait()
    {
        using var world = World(delay: 5f, signedIn: false);
        var answers = new List<bool>();
        UserDatabase.userData.mapData[1001].bClear = true;
        UserDatabase.SaveUserData();
        SocialManager.Instance.SaveToCloud("{}", answers.Add);

        Assert.Equal([false], answers); // answered at once, before any frame ran
        Assert.Empty(service.Requests);
        Assert.Equal(0, world.Runtime.Services.Answers.Pending);
        Assert.NotNull(world.SavedText); // the local file is still written
    }

    [Fact]
    public void A_new_device_merges_the_cloud_copy_and_uploads_the_merge()
    {
        using var world = World();
        service.Saves[Cloud] = Encoding.UTF8.GetBytes(CloudDocument(d => { d.mapData[2001].bClear = true; d.hint = 40; }));
        UserDatabase.userData.mapData[1001].bClear = true;
        UserDatabase.userData.hint = 12;

        var answers = new List<bool>();
        SocialManager.Instance.LoadFromCloud(answers.Add);
        Frames(world, 0.1f);

        Assert.Equal([true], answers);
        Assert.True(UserDatabase.userData.mapData[2001].bClear);
        Assert.Equal(40, UserDatabase.userData.hint);
        // Read fills an existing model, so a new one is created to receive the upload. It must
        // hold 1001 from the local side and 2001 from the cloud side.
        var uploaded = UserData.CreateDefault();
        Assert.True(ProgressJson.Read(CloudText, uploaded));
        Assert.True(uploaded.mapData[1001].bClear);
        Assert.True(uploaded.mapData[2001].bClear);
    }

    [Fact]
    public void The_first_save_of_a_run_loads_first_and_an_empty_cloud_copy_is_filled_from_the_local_progress()
    {
        using var world = World();
        UserDatabase.userData.mapData[1001].bClear = true;
        UserDatabase.SaveUserData();
        Frames(world, 0.1f);

        // The first open and read are the load, the second open and commit the upload. Saving
        // before loading could overwrite a cloud copy the game has not yet seen.
        Assert.Equal(["open p1_DATA", "read p1_DATA", "open p1_DATA", "commit p1_DATA"], service.Requests);
        Assert.Equal(UserDatabase.jsonData, CloudText);
        Assert.True(SocialManager.Instance.LoadSucceeded);

        UserDatabase.userData.mapData[2001].bClear = true;
        UserDatabase.SaveUserData();
        Frames(world, 0.1f);
        Assert.Equal(UserDatabase.jsonData, CloudText); // later saves go straight up
    }

    [Fact]
    public void A_service_slower_than_three_seconds_answers_the_waiting_caller_and_merges_later()
    {
        using var world = World(delay: 5f);
        service.Saves[Cloud] = Encoding.UTF8.GetBytes(CloudDocument(d => d.mapData[2001].bClear = true));
        var answers = new List<bool>();
        SocialManager.Instance.LoadFromCloud(answers.Add);

        // 2.9 s lies just before the limit and 3.1 s just after it. By then the caller is
        // answered, although 2001 is not merged yet.
        Frames(world, 2.9f);
        Assert.Empty(answers);
        Frames(world, 0.2f);
        Assert.Equal([true], answers); // the caller goes on at 3 s
        Assert.False(UserDatabase.userData.mapData[2001].bClear);
        Assert.Equal(2, service.Requests.Count(r => r == "open p1_DATA")); // the request was sent again

        // Long enough for the late answers to come in. They must still be merged, but the caller
        // must not be called a second time.
        Frames(world, 12f);
        Assert.Equal([true], answers);
        Assert.True(UserDatabase.userData.mapData[2001].bClear);
        var uploaded = UserData.CreateDefault();
        Assert.True(ProgressJson.Read(CloudText, uploaded));
        Assert.True(uploaded.mapData[2001].bClear);
    }

    /// <summary>
    /// The second case breaks off after a readable bEnding of true; bEnding staying false shows
    /// that not even the readable part is merged.
    /// </summary>
    [Theory]
    [InlineData("not a progress document")]
    [InlineData("{\"bEnding\":true,\"hint\":")]
    public void A_damaged_cloud_copy_merges_nothing_and_is_kept_before_anything_replaces_it(string damaged)
    {
        using var world = World();
        service.Saves[Cloud] = Encoding.UTF8.GetBytes(damaged);
        UserDatabase.userData.hint = 7;
        var answers = new List<bool>();
        SocialManager.Instance.LoadFromCloud(answers.Add);
        Frames(world, 0.2f);

        Assert.Single(answers);
        Assert.Equal(7, UserDatabase.userData.hint);
        Assert.False(UserDatabase.userData.bEnding);
        var kept = Assert.Single(service.Saves, s => s.Key.StartsWith("p1_DATA_UNREADABLE_", StringComparison.Ordinal));
        Assert.Equal(damaged, Encoding.UTF8.GetString(kept.Value));
        Assert.Equal(UserDatabase.jsonData, CloudText); // only once kept is the local progress uploaded
    }

    [Fact]
    public void A_cloud_copy_holding_members_the_game_cannot_keep_is_kept_whole_before_its_merge_is_uploaded()
    {
        using var world = World();
        string newer = CloudDocument(d => { d.mapData[2001].bClear = true; d.hint = 40; });
        // Position 1 is just after the opening brace, so the document stays valid JSON with one
        // extra member at its front.
        newer = newer.Insert(1, "\"bFutureFlag\":true,");
        service.Saves[Cloud] = Encoding.UTF8.GetBytes(newer);
        var answers = new List<bool>();
        SocialManager.Instance.LoadFromCloud(answers.Add);
        Frames(world, 0.2f);

        Assert.Equal([true], answers);
        Assert.True(UserDatabase.userData.mapData[2001].bClear); // what it holds is merged
        var kept = Assert.Single(service.Saves, s => s.Key.StartsWith("p1_DATA_UNREADABLE_", StringComparison.Ordinal));
        Assert.Equal(newer, Encoding.UTF8.GetString(kept.Value)); // and the whole copy survives the upload
        Assert.Equal(UserDatabase.jsonData, CloudText);
    }

    /// <summary>
    /// With answers taking 4 s, requests go out at 0 s and 3 s, and the first answer comes at 4 s.
    /// The second answer arrives later, and the further 8 s show that it neither calls back again
    /// nor starts another request.
    /// </summary>
    [Fact]
    public void Sign_in_retries_every_three_seconds_until_the_service_answers_and_the_caller_hears_once()
    {
        using var world = World(delay: 4f, signedIn: false);
        var answers = new List<bool>();
        SocialManager.Instance.AuthenticateUser(answers.Add);
        Frames(world, 3.1f);
        Assert.Equal(2, service.Requests.Count(r => r == "sign-in"));
        Frames(world, 1f);
        Assert.Equal([true], answers);
        Assert.True(SocialManager.Instance.IsAuthenticated());
        Frames(world, 8f);
        Assert.Equal([true], answers);
        Assert.Equal(2, service.Requests.Count(r => r == "sign-in"));
    }
}
