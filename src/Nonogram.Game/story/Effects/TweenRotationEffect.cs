using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>A spin or a swing: the object turns by <see cref="addAngle"/> degrees per loop without end while it is enabled, on real time.</summary>
public sealed class TweenRotationEffect : Component
{
    public LoopType loopType;
    public float startAngle;
    public float addAngle;
    public float duration = 1f;

    protected override void OnEnable()
    {
        Transform.LocalRotation = startAngle;
        Transform.TweenRotate(addAngle, duration).SetRelative().SetEase(Ease.Linear).SetLoops(-1, loopType).SetUnscaled();
    }

    protected override void OnDisable() => Transform.KillTweens();

    protected override bool WantsUpdate => false;
}
