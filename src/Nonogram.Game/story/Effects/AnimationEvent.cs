using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Operations an authored animation calls by name at its end or on a beat: go back where the scene came from, play a sound.</summary>
public sealed class AnimationEvent : Component
{
    public Image? _fadeImage;
    private bool leaving;

    /// <summary>Fades to the cover, then returns to the previous scene, which learns that it comes from this one.</summary>
    public void MovePrevScene()
    {
        if (leaving) return; // a clip that calls twice still leaves once
        leaving = true;
        if (_fadeImage is null)
        {
            GoBack();
            return;
        }
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.KillTweens();
        _fadeImage.TweenFade(1f, 0.5f).OnComplete(GoBack);
    }

    public void PlaySFXOnce(string key) => SoundManager.Instance.PlaySFX(key, false);

    private void GoBack()
    {
        var gm = GameManager.Instance;
        string target = gm.PrevSceneName;
        gm.PrevSceneName = Runtime.Scenes.ActiveSceneName;
        // An ending opened without a scene to return to goes home rather than nowhere.
        Runtime.Scenes.LoadScene(string.IsNullOrEmpty(target) || !Runtime.Scenes.HasScene(target) ? SceneNames.Main : target);
    }

    protected override bool WantsUpdate => false;
}
