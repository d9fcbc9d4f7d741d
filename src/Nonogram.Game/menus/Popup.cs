using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The shared opening and closing of every panel and popup: a dimmed backdrop fades while the boards
/// pop up one after another (0.1 s apart, 0.3 s each) and shrink again in reverse order.
/// Open's tweens, and the boards' tweens on closing, run on real time so a paused game can still show them.
/// </summary>
public class Popup : Component
{
    private const float TweenSeconds = 0.3f;
    private const float BoardStagger = 0.1f;

    /// <summary>Board scale when closed.</summary>
    public float startValue;
    /// <summary>Board scale when open.</summary>
    public float endValue = 1f;
    /// <summary>Backdrop alpha when open.</summary>
    public float backgoundAlpha = 0.75f;
    public Image? backgroundImage;
    /// <summary>The boards that pop, in order.</summary>
    public List<RectTransform> boardList = [];

    /// <summary>Whether the popup is open or opening: its object is active.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Activates the popup and pops its boards; <paramref name="action"/> runs when the last board is up.</summary>
    public virtual void Open(Action? action = null)
    {
        Runtime.Tweens.Kill(this);
        GameObject.SetActive(true);
        if (backgroundImage != null)
        {
            backgroundImage.KillTweens();
            backgroundImage.TweenFade(backgoundAlpha, TweenSeconds).SetUnscaled();
        }
        if (boardList.Count == 0)
        {
            // Nothing pops: the action follows the backdrop instead of never running.
            if (action != null) After(TweenSeconds, action, unscaled: true);
            return;
        }
        for (int i = 0; i < boardList.Count; i++)
        {
            var board = boardList[i];
            board.KillTweens();
            var tween = board.TweenScale(Uniform(endValue), TweenSeconds).SetEase(Ease.OutBack)
                             .SetDelay(i * BoardStagger).SetUnscaled();
            if (i == boardList.Count - 1 && action != null) tween.OnComplete(action);
        }
    }

    /// <summary>Shrinks the boards, last first; when board 0 is down, runs <paramref name="action"/> and deactivates the popup.</summary>
    public virtual void Close(Action? action = null)
    {
        Runtime.Tweens.Kill(this);
        if (backgroundImage != null)
        {
            backgroundImage.KillTweens();
            backgroundImage.TweenFade(0f, TweenSeconds);
        }
        int n = boardList.Count;
        if (n == 0)
        {
            // A popup without boards still has to go away; it leaves with its backdrop.
            After(TweenSeconds, () => Finish(action), unscaled: false);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var board = boardList[i];
            board.KillTweens();
            var tween = board.TweenScale(Uniform(startValue), TweenSeconds).SetEase(Ease.InBack)
                             .SetDelay((n - 1 - i) * BoardStagger).SetUnscaled();
            if (i == 0) tween.OnComplete(() => Finish(action));
        }
    }

    /// <summary>Closes at once: backdrop transparent, boards at their closed scale, object inactive.</summary>
    public virtual void Off()
    {
        Runtime.Tweens.Kill(this);
        if (backgroundImage != null)
        {
            backgroundImage.KillTweens();
            backgroundImage.Color = backgroundImage.Color.WithAlpha(0f);
        }
        foreach (var board in boardList)
        {
            board.KillTweens();
            board.LocalScale = Uniform(startValue);
        }
        GameObject.SetActive(false);
    }

    private void Finish(Action? action)
    {
        action?.Invoke();
        GameObject.SetActive(false);
    }

    // A free tween keyed to this popup, so that Off and the next Open/Close can stop it; it runs
    // while the popup object is inactive too, unlike a routine.
    private void After(float seconds, Action action, bool unscaled)
    {
        float t = 0f;
        Runtime.Tweens.To(() => t, v => t = v, 1f, seconds, this).SetUnscaled(unscaled).OnComplete(action);
    }

    private static Vector3 Uniform(float scale) => new(scale, scale, scale);

    protected override bool WantsUpdate => false;
}
