using Nonogram.Platform.Core;

namespace Nonogram.Platform.Tweening;

/// <summary>The running engine's tweens, for code that has no object at hand.</summary>
public static class Tweens
{
    private static TweenManager Manager => Runtime.Current.Tweens;

    /// <inheritdoc cref="TweenManager.To"/>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Manager.To(getter, setter, end, duration, target);

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object? target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object? target) => Manager.IsTweening(target);
}
