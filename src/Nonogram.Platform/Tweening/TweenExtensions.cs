using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Tweening;

/// <summary>
/// The tweens the game starts on its objects. Each returns the <see cref="Tween"/> for fluent settings.
/// With <see cref="Tween.SetSpeedBased"/> the duration argument is a speed in units per second.
/// The single-axis forms leave the other axes to whatever else moves them.
/// </summary>
public static class TweenExtensions
{
    private const int X = 1, Y = 2;

    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenProperty.Position, new Vector4(end, 0), duration);

    public static Tween TweenMoveX(this Transform transform, float x, float duration) =>
        Start(transform, TweenProperty.Position, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween TweenMoveY(this Transform transform, float y, float duration) =>
        Start(transform, TweenProperty.Position, new Vector4(0, y, 0, 0), duration, Y);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(end, 0), duration);

    public static Tween TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Start(transform, TweenProperty.LocalPosition, new Vector4(0, y, 0, 0), duration, Y);

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Start(rect, TweenProperty.AnchoredPosition, new Vector4(end.X, end.Y, 0, 0), duration);

    public static Tween TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Start(rect, TweenProperty.AnchoredPosition, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Start(rect, TweenProperty.AnchoredPosition, new Vector4(0, y, 0, 0), duration, Y);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(end, 0), duration);

    /// <summary>Scales uniformly, z included.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(end, end, end, 0), duration);

    public static Tween TweenScaleX(this Transform transform, float x, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(x, 0, 0, 0), duration, X);

    public static Tween TweenScaleY(this Transform transform, float y, float duration) =>
        Start(transform, TweenProperty.Scale, new Vector4(0, y, 0, 0), duration, Y);

    /// <summary>
    /// Turns the local z rotation to <paramref name="degrees"/> by plain interpolation, not the shortest
    /// way round, so that a turn of 360° spins once (with <see cref="Tween.SetRelative"/>: by that many degrees).
    /// </summary>
    public static Tween TweenRotate(this Transform transform, float degrees, float duration) =>
        Start(transform, TweenProperty.Rotation, new Vector4(degrees, 0, 0, 0), duration);

    /// <summary>Fades the alpha of a UI graphic (image or text), keeping its colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        Start(graphic, TweenProperty.GraphicAlpha, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Start(graphic, TweenProperty.GraphicColor, new Vector4(end.R, end.G, end.B, end.A), duration);

    public static Tween TweenFade(this SpriteRenderer sprite, float alpha, float duration) =>
        Start(sprite, TweenProperty.SpriteAlpha, new Vector4(alpha, 0, 0, 0), duration);

    public static Tween TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        Start(sprite, TweenProperty.SpriteColor, new Vector4(end.R, end.G, end.B, end.A), duration);

    public static Tween TweenFill(this Image image, float amount, float duration) =>
        Start(image, TweenProperty.Fill, new Vector4(amount, 0, 0, 0), duration);

    /// <summary>Kills the tweens of this object and of all its components.</summary>
    public static int KillTweens(this GameObject obj, bool complete = false) => obj.Runtime.Tweens.Kill(obj, complete);

    /// <summary>Kills the tweens that change this transform, component or other target.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => transform.GameObject.Runtime.Tweens.Kill(transform, complete);

    public static int KillTweens(this Component component, bool complete = false) => component.Runtime.Tweens.Kill(component, complete);

    private static Tween Start(Transform transform, TweenProperty property, Vector4 end, float duration, int mask = TweenBinding.AllAxes)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Runtime.Tweens.Add(new TweenBinding(property, transform, mask), end, duration);
    }

    private static Tween Start(Component component, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Runtime.Tweens.Add(new TweenBinding(property, component), end, duration);
    }
}
