/*
 * Plays one timed card at a time in place of a video and reports its outcome through callbacks.
 * Show reuses or builds the overlay, and Begin stores the callbacks, resets the countdown, picks a
 * card and activates the object. Update then drains the seconds and fires the reward callback at
 * zero, while CloseButton hides the object and fires the closed callback, rewarded or not. The
 * builder lays out the canvas once and leaves it hidden, so the same object serves later showings.
 */
using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Ads;

/// <summary>
/// The stand-in video: a full-screen overlay above every scene with a card of the game's own, a tip
/// about playing or a picture from the player's collection, and a countdown of five seconds of real
/// time. The countdown holds while the window is in the background, as a video would. Skipping before
/// the end earns nothing; once the reward is earned the button closes. The back key does the same as
/// the button.
/// </summary>
public sealed class VideoOverlay : Component, IActivitySource
{
    public const float CountdownSeconds = 5f;
    public const int SortingOrder = 30000;
    /// <summary>
    /// Tips are looked up as "ad.tip.0" to "ad.tip.3", so this count and the numbered texts must
    /// change together.
    /// </summary>
    public const int TipCount = 4;

    public Text? titleText;
    public Text? bodyText;
    public Image? picture;
    public Text? countdownText;
    public Image? progressBar;
    public Button? closeButton;
    public Text? closeLabel;

    private float left;
    private bool rewarded;
    /// <summary>
    /// Follows the application's events from Awake to OnDestroy, hidden or not, so Begin does not
    /// reset it.
    /// </summary>
    private bool paused;
    /// <summary>
    /// The whole second last written to the countdown text; -1 matches no real second, so the next
    /// update writes.
    /// </summary>
    private int shownSecond = -1;
    private Action? onReward;
    private Action? onClosed;

    /// <summary>The overlay of this run, made on first use; it survives scene loads.</summary>
    public static VideoOverlay? Current { get; private set; }

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The countdown runs in Update, so it keeps the host drawing until the reward is earned.</summary>
    public bool IsMoving => IsShowing && !rewarded && !paused;

    protected override void OnEnable() => Runtime.Activity.Register(this);

    protected override void OnDisable() => Runtime.Activity.Unregister(this);

    /// <summary>Seconds left of the countdown.</summary>
    public float SecondsLeft => left;

    public static void Show(Action onStarted, Action onReward, Action onClosed)
    {
        // An overlay is reused only if it is alive and belongs to the current runtime, because it
        // takes its input, clock and activity registration from its own.
        var overlay = Current is { IsDestroyed: false } current && current.Runtime == Runtime.Current ? current : VideoOverlayBuilder.Build();
        Current = overlay;
        overlay.Begin(onReward, onClosed);
        // Comes after Begin, so the listener finds the overlay already active with the full
        // countdown.
        onStarted();
    }

    private void Begin(Action reward, Action closed)
    {
        onReward = reward;
        onClosed = closed;
        left = CountdownSeconds;
        rewarded = false;
        // A showing skipped in its first second leaves 5 here; without the reset the next one
        // would keep the old text, even after a change of language.
        shownSecond = -1;
        ChooseCard();
        if (closeLabel != null) closeLabel.Content = GameText.Get("ad.skip");
        GameObject.SetActive(true);
        UpdateCountdown();
    }

    protected override void Awake()
    {
        Runtime.Application.Paused += OnPaused;
        Runtime.Application.Resumed += OnResumed;
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake; without it the application's events would keep calling a destroyed
        // overlay.
        Runtime.Application.Paused -= OnPaused;
        Runtime.Application.Resumed -= OnResumed;
    }

    private void OnPaused() => paused = true;
    private void OnResumed() => paused = false;

    protected override void Update()
    {
        // Tested before the rewarded and paused check, so the key still closes the card in both
        // states; returning afterwards keeps this frame's time from earning a reward.
        if (Runtime.Input.GetKeyDown(Key.Escape))
        {
            CloseButton();
            return;
        }
        if (rewarded || paused) return;
        left -= Runtime.Time.UnscaledDeltaTime;
        if (left <= 0f)
        {
            left = 0f;
            // Set before the callback runs, so later frames stop at the check above and one
            // showing rewards at most once.
            rewarded = true;
            if (countdownText != null) countdownText.Content = GameText.Get("ad.rewarded");
            if (closeLabel != null) closeLabel.Content = GameText.Get("ad.close");
            if (progressBar != null) progressBar.FillAmount = 1f;
            // The card stays open after this. AdManager has used up its callback by the time the
            // close is reported, so its listener hears true and no false after it.
            onReward?.Invoke();
            return;
        }
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // The bar fills as time runs out: with 2 seconds left it is 1 - 2/5 = 0.6.
        if (progressBar != null) progressBar.FillAmount = 1f - left / CountdownSeconds;
        // Rounding up shows 5 for 4.2 seconds left and 1 for 0.3; zero goes to the reward branch
        // instead.
        int second = (int)MathF.Ceiling(left);
        // The text changes once a second, not every frame.
        if (second == shownSecond || countdownText is null) return;
        shownSecond = second;
        countdownText.Content = GameText.FormatIn(GameText.Language, "ad.countdown", second);
    }

    public void CloseButton()
    {
        // A second call on a hidden overlay does nothing, so a close is reported once.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        // Both callbacks are cleared before the call, since the listener may start a new showing
        // whose callbacks a later clearing would wipe.
        var closed = onClosed;
        onClosed = null;
        onReward = null;
        closed?.Invoke();
    }

    /// <summary>A picture the player has cleared, when there is one, every other time; a tip otherwise.</summary>
    private void ChooseCard()
    {
        var random = Runtime.Random;
        var cleared = ClearedPictures();
        // With nothing cleared the draw is skipped and a tip is certain.
        if (cleared.Count > 0 && random.Next(2) == 0)
        {
            var info = cleared[random.Next(cleared.Count)];
            if (titleText != null) titleText.Content = GameText.Get("ad.collection");
            // Falls back from the current language to English, then to an empty line.
            if (bodyText != null) bodyText.Content = info.name.TryGetValue(GameText.Language, out var name) || info.name.TryGetValue(ImageInfoManager.English, out name) ? name : "";
            if (picture != null)
            {
                picture.Sprite = Sprite.Whole(info.texture);
                picture.PreserveAspect = true;
                picture.GameObject.SetActive(true);
            }
            return;
        }
        if (titleText != null) titleText.Content = GameText.Get("ad.tip.title");
        if (bodyText != null) bodyText.Content = GameText.Get("ad.tip." + random.Next(TipCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (picture != null)
        {
            picture.Sprite = Runtime.Assets.LoadSprite("Play/HintIcon");
            picture.PreserveAspect = true;
            // Hides the picture when the icon did not load; the collection branch switches it on
            // again.
            picture.GameObject.SetActive(picture.Sprite != null);
        }
    }

    /// <summary>
    /// Joins both catalogues with the player's records by key; a picture without a record counts as
    /// not cleared. Built afresh for each showing, so new clears take part.
    /// </summary>
    private static List<ImageInfo> ClearedPictures()
    {
        var result = new List<ImageInfo>();
        var catalog = ImageInfoManager.Instance;
        var map = UserDatabase.userData.mapData;
        foreach (var container in new[] { catalog.normalImageInfoContainer, catalog.bigImageInfoContainer })
            foreach (var (key, info) in container)
                if (map.TryGetValue(key, out var record) && record.bClear) result.Add(info);
        return result;
    }
}

/// <summary>Scene data of the video overlay: its own canvas above every scene's, kept across scene loads.</summary>
public static class VideoOverlayBuilder
{
    public static VideoOverlay Build()
    {
        var canvas = UiFactory.MakeCanvas("Video Overlay", VideoOverlay.SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.RectTransform;
        var backdrop = UiFactory.MakeStretched("Backdrop", root);
        UiFactory.MakePanel(backdrop, Theme.Cover.WithAlpha(0.94f), rounded: false);

        var card = UiFactory.MakeRect("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 820f));
        UiFactory.MakePanel(card, Theme.Card);
        var title = UiFactory.MakeRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(540f, 70f));
        var overlay = canvas.GameObject.AddComponent<VideoOverlay>();
        overlay.titleText = UiFactory.MakeText(title, "", 40f, Theme.AccentDark, bold: true);
        var pic = UiFactory.MakeRect("Picture", card, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(400f, 400f));
        overlay.picture = pic.GameObject.AddComponent<Image>();
        overlay.picture.RaycastTarget = false;
        var body = UiFactory.MakeRect("Body", card, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(520f, 200f));
        overlay.bodyText = UiFactory.MakeText(body, "", 30f, Theme.Ink);

        var track = UiFactory.MakeRect("Progress", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 14f));
        UiFactory.MakePanel(track, Theme.Paper, rounded: false).RaycastTarget = false;
        var fill = UiFactory.MakeStretched("Fill", track);
        overlay.progressBar = UiFactory.MakePanel(fill, Theme.Warm, rounded: false);
        // FillAmount drives the bar's drawn width only with the filled type and horizontal method.
        overlay.progressBar.Type = ImageType.Filled;
        overlay.progressBar.FillMethod = FillMethod.Horizontal;
        overlay.progressBar.RaycastTarget = false;

        var countdown = UiFactory.MakeRect("Countdown", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -440f), new Vector2(600f, 60f));
        overlay.countdownText = UiFactory.MakeText(countdown, "", 32f, Theme.Card, bold: true);
        var close = UiFactory.MakeButton("Close Button", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -530f), new Vector2(300f, 88f),
                                         "", Theme.Paper, Theme.Ink);
        overlay.closeButton = close;
        // One handler serves skipping and closing; only the label, set by Begin and Update,
        // differs.
        close.OnClick.AddListener(overlay.CloseButton);
        overlay.closeLabel = close.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        // Stays hidden until Begin has filled in the card.
        canvas.GameObject.SetActive(false);
        return overlay;
    }
}
