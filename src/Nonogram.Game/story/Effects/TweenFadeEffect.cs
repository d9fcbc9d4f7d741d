using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// A blink: the object's image and sprite each fade to <see cref="endAlpha"/> and back a few times,
/// rest, and blink again, for as long as the object is enabled. Each target keeps its own rhythm, so
/// two blinking lights on one object do not march in step.
/// </summary>
public sealed class TweenFadeEffect : Component
{
    public float duration = 0.1f;
    public float startAlpha;
    public float endAlpha;
    /// <summary>Blinks once or twice after a rest of 1 to 3 s, drawn afresh every cycle; off: <see cref="count"/> blinks after <see cref="interval"/>.</summary>
    public bool bRandom = true;
    public float interval;
    public int count;
    public Image? effectImage;
    public SpriteRenderer? effectSpriteRenderer;

    protected override void Awake()
    {
        effectImage = GetComponent<Image>();
        effectSpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        if (effectImage != null)
        {
            effectImage.Color = effectImage.Color.WithAlpha(startAlpha);
            ImageCycle();
        }
        if (effectSpriteRenderer != null)
        {
            effectSpriteRenderer.Color = effectSpriteRenderer.Color.WithAlpha(startAlpha);
            SpriteCycle();
        }
    }

    protected override void OnDisable()
    {
        effectImage?.KillTweens();
        effectSpriteRenderer?.KillTweens();
    }

    private void ImageCycle()
    {
        if (effectImage is null) return;
        Shape(effectImage.TweenFade(endAlpha, duration)).OnComplete(ImageCycle);
    }

    private void SpriteCycle()
    {
        if (effectSpriteRenderer is null) return;
        Shape(effectSpriteRenderer.TweenFade(endAlpha, duration)).OnComplete(SpriteCycle);
    }

    // An even number of yoyo loops, so every cycle ends where it began.
    private Tween Shape(Tween tween)
    {
        var random = Runtime.Random;
        int blinks = bRandom ? random.Next(1, 3) : count;
        float rest = bRandom ? 1f + 2f * random.NextSingle() : interval;
        return tween.SetLoops(2 * blinks, LoopType.Yoyo).SetDelay(rest).SetUnscaled();
    }

    protected override bool WantsUpdate => false;
}
