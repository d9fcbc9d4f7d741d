using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Game.Ads;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Particles;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Hints: the hint button, the search, the icon that flies to the hinted stretch, the highlighted clue
// number and the stock of hints. The search itself is the engine's HintSolver; the sweep of the area
// and the finger's loop are the hint presentation's.
public sealed partial class Ingame
{
    /// <summary>For a fill hint, the index of the forcing clue number: 0 the leftmost of a row, the topmost of a column.</summary>
    public int numberOrder = -1;

    public Text? hintCountText;
    /// <summary>The icon that flies from the hint button to the hinted stretch (a UI image, hidden at rest).</summary>
    public Image? hintIcon;
    /// <summary>The finger's sprites: 0 for a fill hint, 1 for a cross hint.</summary>
    public Sprite[] hintFingerSprites = [];
    /// <summary>The point size of the highlighted clue number.</summary>
    public float hintNumberSize = 18f;
    public NotEnoughHint? notEnoughHint;

    private HintSolver? hintSolver;

    /// <summary>The hint the search chose last, as the engine reported it.</summary>
    public Hint LastHint { get; private set; } = Hint.None;

    private static int HintStock
    {
        get => UserDatabase.userData.hint;
        set => UserDatabase.userData.hint = value;
    }

    partial void SetUpHintCount()
    {
        ShowHintCount();
        hintButton?.OnClick.AddListener(HintButtonEvent);
        hintIcon?.GameObject.SetActive(false);
        hintFinger?.SetActive(false);
    }

    private void ShowHintCount()
    {
        if (hintCountText != null) hintCountText.Content = HintStock <= 0 ? "+" : HintStock.ToString(CultureInfo.InvariantCulture);
    }

    public void HintButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (!bPlayingGame || solution is null) return;
        if (HintStock <= 0)
        {
            notEnoughHint?.Open();
            return;
        }
        SolveN();
    }

    /// <summary>Asks the hint search about the board as it stands and presents what it chose; nothing is shown or spent when it finds nothing.</summary>
    public void SolveN()
    {
        if (solution is null) return;
        hintSolver ??= new HintSolver(rows, cols);
        var hint = hintSolver.Solve(tileChecker, solution);
        LastHint = hint;
        if (hint.Kind == HintKind.None) return;
        bRow = hint.Row;
        lineOrder = hint.Line;
        startIndex = hint.Start;
        endIndex = hint.End;
        if (hint.Kind == HintKind.Fill)
        {
            numberOrder = hint.Number;
            HintTriggerFillCheck();
        }
        else HintTriggerFillX();
    }

    public void HintTriggerFillCheck() => TriggerHint(fill: true);

    public void HintTriggerFillX() => TriggerHint(fill: false);

    private void TriggerHint(bool fill)
    {
        if (hintButton != null) hintButton.Interactable = false;
        ReturnHome();

        var areaColour = fill ? hintAreaColor : wrongAreaColor;
        var barColour = fill ? hintAreaOutlineColor : wrongAreaOutlineColor;
        ShowHintObjects(areaColour, barColour);
        if (hintFinger?.GetComponent<SpriteRenderer>() is { } finger && hintFingerSprites.Length > (fill ? 0 : 1))
            finger.Sprite = hintFingerSprites[fill ? 0 : 1];
        SetHintAreaTransform();
        SetHintAlpha(0f);

        if (fill) HighlightClueNumber();
        FlyHintIcon(fill);

        HintStock -= 1;
        UserDatabase.SaveUserData();
        ShowHintCount();
    }

    /// <summary>Back to the board's home place and scale, with everything that follows it laid out again.</summary>
    private void ReturnHome()
    {
        SetBoardTransform();
        CalculateTileSize();
        SetGridlineTransform();
        SetGuideNumberPos();
        SetTagTransform(true);
    }

    private IEnumerable<GameObject?> HintObjects()
    {
        yield return hintArea;
        yield return hintAreaOutLineLeft;
        yield return hintAreaOutLineTop;
        yield return hintAreaOutLineRight;
        yield return hintAreaOutLineBottom;
    }

    private void ShowHintObjects(Color area, Color bars)
    {
        foreach (var obj in HintObjects())
        {
            if (obj is null) continue;
            obj.SetActive(true);
            if (obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = obj == hintArea ? area : bars;
        }
    }

    private void SetHintAlpha(float alpha)
    {
        foreach (var obj in HintObjects())
            if (obj?.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = renderer.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// The hinted clue number stands out in bold, larger and in the hint colour until the next line
    /// check rewrites the clue. The other numbers keep their separators, so they never run into it.
    /// </summary>
    private void HighlightClueNumber()
    {
        var texts = bRow ? horizontalTagTextList : verticalTagTextList;
        if (lineOrder < 0 || lineOrder >= texts.Count) return;
        var text = texts[lineOrder];
        char separator = bRow ? ' ' : '\n';
        var pieces = text.Content.Split(separator);
        string hex = hintNumberColor.ToColor32().ToString()[1..];
        string size = hintNumberSize.ToString(CultureInfo.InvariantCulture);
        var result = new StringBuilder();
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i == numberOrder) result.Append("<Color=#").Append(hex).Append("><b><Size=").Append(size).Append('>').Append(pieces[i]).Append("</Size></b></Color>");
            else result.Append(pieces[i]);
            if (i < pieces.Length - 1) result.Append(separator);
        }
        text.Content = result.ToString();
    }

    /// <summary>
    /// The icon pops up on the hint button, flies to the hinted stretch and shrinks away; then the area,
    /// its bars and the finger appear and the sweep begins.
    /// </summary>
    private void FlyHintIcon(bool fill)
    {
        if (hintIcon is null || hintButton is null || hintArea is null || MainCamera is not { } camera)
        {
            RevealHint();
            return;
        }
        var icon = hintIcon.RectTransform;
        icon.KillTweens();
        hintIcon.KillTweens();
        icon.LocalScale = Vector3.Zero;
        icon.Position = hintButton.RectTransform.Position;
        hintIcon.GameObject.SetActive(true);
        var target = camera.WorldToScreenPoint(hintArea.Transform.Position);
        icon.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
            icon.TweenMove(new Vector3(target.X, target.Y, icon.Position.Z), 0.5f).OnComplete(() =>
                icon.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(RevealHint)));
    }

    private void RevealHint()
    {
        if (hintArea is null || !hintArea.ActiveSelf) return; // a stroke ended the hint on the way
        if (hintFinger != null)
        {
            hintFinger.SetActive(true);
            SetOrder(hintFinger, 11);
            if (hintFinger.Transform.ChildCount > 0 && hintFinger.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } effect)
            {
                effect.SortingOrder = pixelLayerOrder + 10;
                effect.Play();
            }
            hintFinger.KillTweens();
            hintFinger.Transform.KillTweens();
            hintFinger.GetComponent<SpriteRenderer>()?.KillTweens();
            AnimateHintFinger();
        }
        // The area fades in with its colour's own alpha once the sweep starts moving.
        Invoke(RestoreHintAlpha, 0.3f);
        hintIcon?.GameObject.SetActive(false);
        AnimateHintArea();
    }

    private void RestoreHintAlpha()
    {
        bool fill = LastHint.Kind == HintKind.Fill;
        foreach (var obj in HintObjects())
        {
            if (obj?.GetComponent<SpriteRenderer>() is not { } renderer) continue;
            var colour = obj == hintArea ? (fill ? hintAreaColor : wrongAreaColor) : (fill ? hintAreaOutlineColor : wrongAreaOutlineColor);
            renderer.Color = renderer.Color.WithAlpha(colour.A);
        }
    }

    /// <summary>Counts the hint display up to the stock over half a second of real time, after hints were granted.</summary>
    public IEnumerator HintCountAnim()
    {
        yield return null;
        if (hintCountText is null) yield break;
        if (hintCountText.Content == "+") hintCountText.Content = "0";
        int dest = HintStock;
        int from = int.TryParse(hintCountText.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        var rect = hintCountText.RectTransform;
        rect.TweenScale(1.2f, 0.1f);
        float f = 0f;
        while (true)
        {
            f += 2f * Runtime.Time.UnscaledDeltaTime;
            if (f > 1f) break;
            hintCountText.Content = ((int)(from + (dest - from) * f)).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        hintCountText.Content = dest.ToString(CultureInfo.InvariantCulture);
        rect.TweenScale(1f, 0.1f);
    }

    /// <summary>The back key closes the hint-shortage popup first, when it is shown.</summary>
    private partial bool CloseHintShortagePopup()
    {
        // The video overlay takes the back key for itself while it shows.
        if (VideoOverlay.Current is { IsDestroyed: false, IsShowing: true } video && video.Runtime == Runtime) return true;
        if (notEnoughHint is null || !notEnoughHint.IsShown) return false;
        notEnoughHint.CloseButtonEvent();
        return true;
    }
}
