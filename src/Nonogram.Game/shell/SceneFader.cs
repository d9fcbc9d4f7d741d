using System.Collections;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Shell;

/// <summary>
/// The full-screen cover of a scene: it fades out over 0.5 s when the scene starts, and leaving the
/// scene fades it in over 0.5 s and loads the next scene when the fade ends.
/// </summary>
public sealed class SceneFader : Component
{
    public const float FadeSeconds = 0.5f;

    /// <summary>Scene data: the cover over the whole of <paramref name="root"/>, with its fader.</summary>
    public static SceneFader AddTo(RectTransform root)
    {
        var cover = UiFactory.MakePanel(UiFactory.MakeStretched("Fade", root), Theme.Cover, rounded: false);
        var fader = root.GameObject.AddComponent<SceneFader>();
        fader._fadeImage = cover;
        return fader;
    }

    public Image? _fadeImage;
    /// <summary>False leaves the opening fade to the scene's own controller (the main menu waits half a second first).</summary>
    public bool fadeOutOnStart = true;
    private bool leaving;

    protected override void Start()
    {
        if (_fadeImage is null || !fadeOutOnStart) return;
        _fadeImage.RaycastTarget = true;
        StartRoutine(Fade(1f, 0f, null));
    }

    /// <summary>Fades the cover in and then loads <paramref name="scene"/>; a second request while leaving is ignored.</summary>
    public void LoadScene(string scene)
    {
        if (leaving) return;
        leaving = true;
        StopAllRoutines();
        if (_fadeImage is null)
        {
            Runtime.Scenes.LoadScene(scene);
            return;
        }
        StartRoutine(Fade(_fadeImage.Color.A, 1f, scene));
    }

    private IEnumerator Fade(float from, float to, string? then)
    {
        var image = _fadeImage!;
        image.GameObject.SetActive(true);
        image.RaycastTarget = true; // the cover swallows taps while it moves
        float t = 0f;
        while (t < FadeSeconds)
        {
            image.Color = image.Color.WithAlpha(from + (to - from) * (t / FadeSeconds));
            yield return null;
            t += Runtime.Time.DeltaTime;
        }
        image.Color = image.Color.WithAlpha(to);
        if (then != null) Runtime.Scenes.LoadScene(then);
        else if (to <= 0f) image.GameObject.SetActive(false);
    }

    protected override bool WantsUpdate => false;
}
