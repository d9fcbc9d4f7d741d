using System.Text.Json;
using Nonogram.Game.Shell;
using Nonogram.Platform.Services;

namespace Nonogram.Game.Ads;

/// <summary>
/// The one gateway to the rewarded video. It keeps one video loading or loaded, tells waiting listeners
/// when one is ready, and tells the listener of a showing whether the reward was earned; each listener
/// hears at most once. After every showing the next video is loaded. An empty ad unit turns all of it
/// off: nothing ever loads, so nothing is ever shown.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string SettingsAsset = "Config/settings";

    public string testDeviceCode = "";
    public string and_AppID = "";
    public string and_RewardvideoAdCode = "";
    private AdRequest? request;
    private IRewardedVideo? rewardBasedVideo;
    private Action<bool>? rewardCallback;
    private readonly List<Action> rewardLoadCallBack = [];

    /// <summary>What every load asks for; built once.</summary>
    public sealed record AdRequest(string TestDevice);

    protected override void Awake()
    {
        base.Awake();
        SetUp();
    }

    // The first use may come before Awake (an object made outside a scene load wakes later), so
    // whichever comes first sets the manager up, once.
    private void SetUp()
    {
        if (request != null) return;
        ReadSettings();
        request = new AdRequest(testDeviceCode);
        CreateVideo();
    }

    public void LoadReward()
    {
        SetUp();
        if (string.IsNullOrEmpty(and_RewardvideoAdCode) || rewardBasedVideo is null) return;
        rewardBasedVideo.Load(and_RewardvideoAdCode);
    }

    public bool IsRewardvideoAdReady(Action? callback = null)
    {
        SetUp();
        if (callback != null) rewardLoadCallBack.Add(callback);
        if (rewardBasedVideo is null)
        {
            CreateVideo();
            return false;
        }
        if (!rewardBasedVideo.IsLoaded)
        {
            LoadReward();
            return false;
        }
        CallLoadListeners();
        return true;
    }

    public bool ShowReward(Action<bool>? callback)
    {
        SetUp();
        if (!IsRewardvideoAdReady())
        {
            LoadReward();
            return false;
        }
        rewardCallback = callback;
        rewardBasedVideo!.Show();
        return true;
    }

    /// <summary>The rewarded video in use: the platform's, or the game's own stand-in.</summary>
    public IRewardedVideo? Video => rewardBasedVideo;

    private void CreateVideo()
    {
        var video = Runtime.Services.RewardedVideo ?? new RewardedVideoStandIn(Runtime.Services.Answers, ReadLoadSeconds());
        video.Initialize(and_AppID, request?.TestDevice ?? testDeviceCode);
        video.Loaded += CallLoadListeners;
        video.FailedToLoad += _ => { }; // no retry: the next readiness query or close loads again
        video.Opening += () => { };
        video.Started += () => { };
        video.RewardEarned += OnRewardEarned;
        video.Closed += OnClosed;
        video.LeftApplication += () => { };
        rewardBasedVideo = video;
    }

    private void CallLoadListeners()
    {
        // A listener may ask again (re-preparing its button): it is then waiting for the next load.
        var waiting = rewardLoadCallBack.ToArray();
        rewardLoadCallBack.Clear();
        foreach (var callback in waiting) callback();
    }

    private void OnRewardEarned()
    {
        var callback = rewardCallback;
        rewardCallback = null;
        callback?.Invoke(true);
    }

    private void OnClosed()
    {
        var callback = rewardCallback;
        rewardCallback = null;
        callback?.Invoke(false);
        LoadReward();
    }

    private void ReadSettings()
    {
        using var document = Settings();
        if (document is null) return;
        var root = document.RootElement;
        and_AppID = Read(root, "adAppId") ?? and_AppID;
        and_RewardvideoAdCode = Read(root, "adRewardedVideoUnit") ?? and_RewardvideoAdCode;
        testDeviceCode = Read(root, "adTestDevice") ?? testDeviceCode;
    }

    private float ReadLoadSeconds()
    {
        using var document = Settings();
        return document is not null && document.RootElement.TryGetProperty("adLoadSeconds", out var v) &&
               v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float s) && float.IsFinite(s)
            ? Math.Clamp(s, 0f, 60f)
            : RewardedVideoStandIn.DefaultLoadSeconds;
    }

    private JsonDocument? Settings()
    {
        string? text = Runtime.Assets.LoadText(SettingsAsset);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
        }
        catch (JsonException)
        {
            // A broken settings file leaves the ad settings at their defaults: no ads.
        }
        return null;
    }

    private static string? Read(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    protected override bool WantsUpdate => false;
}
