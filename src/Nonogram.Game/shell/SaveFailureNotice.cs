using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Storage;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>
/// Tells the player that saving failed, and why, in a short notice above every scene: the progress
/// stays in memory and the next save tries again, so the notice asks nothing of the player. It watches
/// the progress file's saves and the preference store's writes, shows for every failed progress save
/// and when the preference store starts failing (it is written at every stroke), and writes each
/// failure, and the recovery after it, to the log.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const int SortingOrder = 31000;
    public const float ShowSeconds = 6f;
    public const float FadeSeconds = 0.3f;
    public const float PanelAlpha = 0.92f;

    public const string TitleKey = "notice.save.title";
    public const string RetryKey = "notice.save.retry";

    public GameObject? card;
    public Image? panel;
    public Text? titleText;
    public Text? reasonText;
    public Text? retryText;
    /// <summary>Where failures are logged: the standard error stream of the game.</summary>
    public TextWriter log = Console.Error;

    private int progressSeen, preferencesSeen;
    private bool progressFailing, preferencesFailing;
    private float shownFor = -1f;

    public bool IsShowing => card is { ActiveSelf: true };

    /// <summary>The reason line's key for a failure.</summary>
    public static string ReasonKey(Exception error) => WriteFailure.Classify(error) switch
    {
        WriteFailureKind.DiskFull => "notice.save.disk_full",
        WriteFailureKind.ReadOnly => "notice.save.read_only",
        _ => "notice.save.failed",
    };

    protected override void Update()
    {
        Watch(UserDatabase.WriteStatus, ref progressSeen, ref progressFailing, "progress", everyFailure: true);
        Watch(Runtime.Preferences.WriteStatus, ref preferencesSeen, ref preferencesFailing, "settings and unfinished boards", everyFailure: false);
        if (shownFor >= 0f) Advance(Runtime.Time.UnscaledDeltaTime);
    }

    private void Watch(WriteStatus status, ref int seen, ref bool failing, string what, bool everyFailure)
    {
        bool wasFailing = failing;
        failing = status.LastError is not null;
        if (status.Failures != seen)
        {
            seen = status.Failures;
            if (status.LastError is { } error && (everyFailure || !wasFailing))
            {
                log.WriteLine($"Nonogram: {what} could not be saved ({error.GetType().Name}: {error.Message}); kept in memory, tried again at the next save");
                Show(error);
            }
        }
        if (wasFailing && !failing) log.WriteLine($"Nonogram: {what} saved again");
    }

    private void Show(Exception error)
    {
        if (card is null) return;
        if (reasonText != null) LocalizedText.Bind(reasonText, ReasonKey(error));
        card.SetActive(true);
        shownFor = 0f;
        SetAlpha(0f);
    }

    private void Advance(float seconds)
    {
        shownFor += seconds;
        float alpha = Math.Min(1f, Math.Min(shownFor, ShowSeconds - shownFor) / FadeSeconds);
        if (shownFor >= ShowSeconds)
        {
            shownFor = -1f;
            card?.SetActive(false);
            return;
        }
        SetAlpha(Math.Max(0f, alpha));
    }

    private void SetAlpha(float alpha)
    {
        if (panel != null) panel.Color = panel.Color.WithAlpha(PanelAlpha * alpha);
        foreach (var text in (ReadOnlySpan<Text?>)[titleText, reasonText, retryText])
            if (text != null) text.Color = text.Color.WithAlpha(alpha);
    }
}
