using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>The returning-start splash: it fades in and out, then the main menu follows.</summary>
public sealed class Intro2 : Component
{
    public SpriteRenderer? splashImage;

    protected override void Start()
    {
        if (splashImage is null)
        {
            OpeningScene.LeaveForMain(Runtime);
            return;
        }
        splashImage.TweenFade(1f, 2f).SetDelay(0.5f).OnComplete(() =>
            splashImage.TweenFade(0f, 2f).SetDelay(1f).OnComplete(() => OpeningScene.LeaveForMain(Runtime)));
    }

    protected override bool WantsUpdate => false;
}
