using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>An ending of a story part: after the fade-in its animation plays, and its last event returns to the chapter that opened it.</summary>
public sealed class Ending : Component
{
    public Image? fadeImage;
    public Animator? animator;

    protected override void Start()
    {
        if (fadeImage is null)
        {
            Play();
            return;
        }
        fadeImage.TweenFade(0f, 0.5f).OnComplete(Play);
    }

    private void Play()
    {
        if (animator is null) return;
        // Enabled first: an animator that wakes up starts over from its default state, triggers cleared.
        animator.Enabled = true;
        animator.SetTrigger("Start");
    }

    protected override bool WantsUpdate => false;
}
