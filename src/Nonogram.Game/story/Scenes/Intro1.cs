using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// The first-launch intro: the story's seven opening lines, each fading in and out as the authored
/// animation calls for it, over the intro's figures; then the splash, then the main menu.
/// </summary>
public sealed class Intro1 : Component
{
    public const int LineCount = 7;

    public Text? text;
    public List<SpriteRenderer> monsters = [];
    public Transform? speechBubble;
    public SpriteRenderer? splashImage;

    private bool leaving;

    /// <summary>The language-table key of narrative line <paramref name="n"/> (1 to 7).</summary>
    public static string LineKey(int n) => "story.intro." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => SoundManager.Instance.PlayBGM("Intro", false);

    public void Event1() => ShowLine(1);
    public void Event2() => ShowLine(2);

    public void Event3()
    {
        ShowLine(3);
        foreach (var monster in monsters) monster.TweenFade(1f, 1f).SetDelay(1f);
        speechBubble?.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(2f);
    }

    public void Event4() => ShowLine(4);

    public void Event5()
    {
        ShowLine(5);
        RiseText();
    }

    public void Event6()
    {
        ShowLine(6);
        RiseText();
    }

    public void Event7() => ShowLine(7);

    /// <summary>The splash, and after it the main menu.</summary>
    public void Event8()
    {
        if (splashImage is null)
        {
            Leave();
            return;
        }
        splashImage.TweenFade(1f, 2f).OnComplete(() => splashImage.TweenFade(0f, 2f).SetDelay(1f).OnComplete(Leave));
    }

    private void ShowLine(int n)
    {
        if (text is null) return;
        text.Content = GameText.Get(LineKey(n));
        text.KillTweens();
        float stay = n < LineCount ? 2f : 1f;
        text.TweenFade(1f, 1f).OnComplete(() => text.TweenFade(0f, 1f).SetDelay(stay));
    }

    /// <summary>
    /// The line drifts up the screen while it shows, to 453.33 units of a 720-unit wide canvas, scaled
    /// to the canvas's own height so that it reaches the same place on any window shape.
    /// </summary>
    private void RiseText()
    {
        if (text is null) return;
        var rect = text.RectTransform;
        float canvasHeight = text.GameObject.GetComponentInParent<Canvas>()?.Size.Y ?? 1280f;
        float y = canvasHeight * 453.33334f / 720f;
        rect.TweenAnchorPosY(y, 4f).SetEase(Ease.Linear).OnComplete(() => rect.AnchoredPosition = new Vector2(0f, 100f));
    }

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        OpeningScene.LeaveForMain(Runtime);
    }

    protected override bool WantsUpdate => false;
}
