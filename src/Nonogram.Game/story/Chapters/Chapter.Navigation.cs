using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>The chapter's ways out: the back key home, the skip button, and moving on when its animation ends.</summary>
public abstract partial class Chapter
{
    /// <summary>Sounds of the pass-through animations that must not follow the player out of a skip.</summary>
    private static readonly string[] PassSounds = ["Run", "Foot", "Gear", "Lever"];

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) BackKey();
        DragCamera();
    }

    private void BackKey()
    {
        if (IsLeaving) return;
        if (_optionToggle is null || _optionToggle.Transform.LocalScale.X != 1f) return;
        if (bigMapPopup is { ActiveSelf: true } || _dreamy is { ActiveSelf: true }) return;
        SoundManager.Instance.PlaySFX("Button", false);
        FadeOutTo(SceneNames.Main, () => Session.PrevSceneName = "");
    }

    /// <summary>Jumps over the rest of a pass-through straight to the chosen chapter.</summary>
    public void SkipButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        FadeOutTo(Dest.Length == 0 ? SceneName : Dest, StopPassSounds);
    }

    protected static void StopPassSounds()
    {
        var sound = SoundManager.Instance;
        foreach (var key in PassSounds) sound.StopSFX(key);
    }

    /// <summary>
    /// Hands over to the next scene when the pass-through or clear animation ends. Leaving the chosen
    /// chapter makes the next one the destination, so that its entrance plays there.
    /// </summary>
    public void MoveNextScene()
    {
        var info = Info;
        if (info.Successor is null) return;
        if (DestIsHere && info.Following != null) Session.DestSceneName = info.Following;
        FadeOutTo(info.Successor);
    }

    /// <summary>The title banner: the destination chapter's title fades in, stays three seconds and fades away.</summary>
    private void ShowTitle()
    {
        var banner = _title;
        if (banner is null || banner.ChildCount < 3) return;
        if (banner.GetChild(1).GameObject.GetComponent<Platform.UI.Text>() is { } text)
            text.Content = GameText.Get(TitleKey(Dest.Length == 0 ? SceneName : Dest));
        banner.GameObject.SetActive(true);
        var parts = new Platform.UI.Graphic?[3];
        for (int i = 0; i < 3; i++) parts[i] = banner.GetChild(i).GameObject.GetComponent<Platform.UI.Graphic>();
        for (int i = 0; i < 3; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            part.KillTweens();
            var fadeIn = part.TweenFade(1f, 0.5f);
            if (i != 0) continue;
            fadeIn.OnComplete(() =>
            {
                for (int k = 0; k < 3; k++)
                {
                    var p = parts[k];
                    if (p is null) continue;
                    var fadeOut = p.TweenFade(0f, 0.5f).SetDelay(3f);
                    if (k == 0) fadeOut.OnComplete(() => banner.GameObject.SetActive(false));
                }
            });
        }
    }

    /// <summary>The language-table key of a chapter's title.</summary>
    public static string TitleKey(string chapter) => "story.title." + chapter.ToLowerInvariant();
}
