using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>A shimmer: the sprite drifts to a random alpha and back, again and again, for the object's whole life.</summary>
public sealed class RandomFade : Component
{
    private const float FadeSeconds = 2f;

    public SpriteRenderer? _spriteRenderer;

    protected override void Start() => Shimmer();

    private void Shimmer()
    {
        if (_spriteRenderer is null || _spriteRenderer.IsDestroyed) return;
        var random = Runtime.Random;
        float alpha = 0.3f + 0.6f * random.NextSingle();
        float delay = 2f * random.NextSingle();
        _spriteRenderer.TweenFade(alpha, FadeSeconds).SetLoops(2, LoopType.Yoyo).SetDelay(delay).SetUnscaled().OnComplete(Shimmer);
    }

    protected override bool WantsUpdate => false;
}
