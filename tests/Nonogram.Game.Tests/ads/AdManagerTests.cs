/*
 * Checks when the ad manager loads, shows and answers, against a scripted video whose events fire
 * only when a test calls for them. A test gets its manager from Manager, which writes a settings
 * file, puts the scripted video into a new runtime and ticks it once; the test then drives the
 * video and counts the callbacks. The assets folder and the video are instance fields, and xUnit
 * makes a new instance for each test case, so cases do not share them. The manager is a static
 * instance and has to be reset instead.
 */
using Nonogram.Game.Ads;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Ads;

/// <summary>The ad manager over a rewarded video the test drives by hand.</summary>
public sealed class AdManagerTests : IDisposable
{
    public sealed class ScriptedVideo : IRewardedVideo
    {
        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Started;
        public event Action? RewardEarned;
        public event Action? Closed;
        public event Action? LeftApplication;
        public bool IsLoaded { get; set; }
        public List<string> Loads { get; } = [];
        public int Shows { get; private set; }
        public void Initialize(string appId, string testDevice) { }
        public void Load(string adUnitId) => Loads.Add(adUnitId);
        /// <summary>
        /// IsLoaded drops before Opening is raised, so a handler already sees the video as used up.
        /// IsLoaded is not checked here, which is why Shows can prove that the manager made no call
        /// at all.
        /// </summary>
        public void Show() { Shows++; IsLoaded = false; Opening?.Invoke(); Started?.Invoke(); }
        /// <summary>
        /// The flag goes up before the event, so a Loaded handler that asks IsLoaded hears true.
        /// </summary>
        public void FinishLoad() { IsLoaded = true; Loaded?.Invoke(); }
        public void Fail() => FailedToLoad?.Invoke("no fill");
        public void Reward() => RewardEarned?.Invoke();
        public void Close() => Closed?.Invoke();
        public void Leave() => LeftApplication?.Invoke();
    }

    /// <summary>
    /// The random part of the name keeps test cases that run at the same time out of each other's
    /// folders.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "ad-tests-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptedVideo video = new();

    private AdManager Manager(string adUnit = "unit-1")
    {
        Directory.CreateDirectory(Path.Combine(assets, "Config"));
        File.WriteAllText(Path.Combine(assets, "Config", "settings.json"), $$"""{ "adRewardedVideoUnit": "{{adUnit}}" }""");
        var runtime = new Runtime(new PlatformServices(new FixedScreen(1080, 1920), new HeadlessApplication(), new MemoryPreferenceStore(),
                                                       new MemoryDataFolder(), new SilentAudioBackend(), new DirectoryAssetSource(assets))
                                  { RewardedVideo = video });
        // The reset stands between building the runtime and reading Instance, so the test gets a
        // manager made for this runtime and not one kept from an earlier test.
        AdManager.ResetInstance();
        var manager = AdManager.Instance;
        runtime.Tick(1f / 60f, InputState.Empty);
        return manager;
    }

    public void Dispose()
    {
        // If no manager was built the folder does not exist; DirectoryNotFoundException is an
        // IOException, so that case is swallowed as well.
        try { Directory.Delete(assets, recursive: true); }
        catch (IOException) { } // a leftover temp folder does no harm
    }

    [Fact]
    public void Two_readiness_questions_without_a_video_are_both_answered_once_by_one_load()
    {
        var ads = Manager();
        int a = 0, b = 0;
        Assert.False(ads.IsRewardvideoAdReady(() => a++));
        Assert.False(ads.IsRewardvideoAdReady(() => b++));
        // Each question makes its own Load call, hence two entries, yet one finished load answers
        // both. The second FinishLoad shows that a callback is dropped once it has been called.
        Assert.Equal(["unit-1", "unit-1"], video.Loads);
        video.FinishLoad();
        video.FinishLoad();
        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void Asking_while_a_video_is_ready_answers_at_once_and_never_again()
    {
        var ads = Manager();
        int waiting = 0, asked = 0;
        ads.IsRewardvideoAdReady(() => waiting++);
        video.IsLoaded = true; // loaded without the event reaching the manager yet
        Assert.True(ads.IsRewardvideoAdReady(() => asked++));
        // The ready answer also releases the question that was still waiting, so both counts are 1
        // before the Loaded event arrives. The FinishLoad below would raise them to 2 if either
        // were still queued.
        Assert.Equal((1, 1), (waiting, asked));
        video.FinishLoad();
        Assert.Equal((1, 1), (waiting, asked));
    }

    // name, what happens during the showing, answers the show callback gets, loads started after it.
    public static TheoryData<string, Action<ScriptedVideo>, bool[], int> Showings => new()
    {
        { "reward then close: one true", v => { v.Reward(); v.Close(); }, [true], 1 },
        { "closed early: one false and a new load", v => v.Close(), [false], 1 },
        { "opening, start and leaving change nothing", v => { v.Leave(); v.Fail(); }, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void A_showing_answers_its_caller_once(string name, Action<ScriptedVideo> during, bool[] answers, int loadsAfter)
    {
        _ = name;
        var ads = Manager();
        video.IsLoaded = true;
        var heard = new List<bool>();
        Assert.True(ads.ShowReward(heard.Add));
        // Counted after ShowReward, so loads made while setting up or showing are left out and
        // only those started by the script are compared.
        int loadsBefore = video.Loads.Count;
        during(video);
        Assert.Equal(answers, heard);
        Assert.Equal(loadsAfter, video.Loads.Count - loadsBefore);
    }

    [Fact]
    public void Showing_without_a_video_fails_starts_a_load_and_never_answers()
    {
        var ads = Manager();
        var heard = new List<bool>();
        Assert.False(ads.ShowReward(heard.Add));
        Assert.NotEmpty(video.Loads);
        Assert.Equal(0, video.Shows);
        video.FinishLoad();
        // A close without a showing must not reach the caller as a false answer: ShowReward has
        // already told it so by returning false.
        video.Close();
        Assert.Empty(heard);
    }

    [Fact]
    public void An_empty_ad_unit_turns_the_videos_off()
    {
        var ads = Manager(adUnit: "");
        bool ready = false;
        Assert.False(ads.IsRewardvideoAdReady(() => ready = true));
        Assert.False(ads.ShowReward(_ => { }));
        Assert.Empty(video.Loads);
        Assert.False(ready);
    }
}
