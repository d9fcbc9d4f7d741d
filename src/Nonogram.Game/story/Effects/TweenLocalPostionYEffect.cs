using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Story;

/// <summary>A bob: the object moves between two heights without end while it is enabled, on real time.</summary>
public sealed class TweenLocalPostionYEffect : Component
{
    public LoopType loopType;
    public float startPosY;
    public float endPosY;
    public float duration = 1f;

    protected override void OnEnable()
    {
        // Starts afresh from the start height each time, on the object's plane.
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, startPosY, 0f);
        Transform.TweenLocalMoveY(endPosY, duration).SetEase(Ease.Linear).SetLoops(-1, loopType).SetUnscaled();
    }

    protected override void OnDisable() => Transform.KillTweens();

    protected override bool WantsUpdate => false;
}
