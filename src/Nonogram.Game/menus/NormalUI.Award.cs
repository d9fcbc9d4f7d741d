using System.Collections;
using System.Globalization;
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Timing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>The journey list's award panel: the award in progress in three layers inside a ring of marks, one mark per clear it needs.</summary>
public sealed partial class NormalUI
{
    public const float MarkRadius = 85f;
    public const float ExplosionSeconds = 0.5f;
    public const float StainGlassSeconds = 1.2f;

    private void SetAwardPanel(int clears)
    {
        var gm = Shell.GameManager.Instance;
        string category = JourneySets.Categories[setIndex];
        int previous = gm.PrevNormalClearCount;
        var panel = JourneyAwards.PanelFor(normalAwardListData, category, previous);
        if (panel.InProgress is not { } step)
        {
            ShowFinalAward();
            gm.PrevNormalClearCount = clears;
            return;
        }
        LoadAwardSprites(step.Award.ImageName);
        SetProgress(previous - step.Before, step.Award.Count);
        SetAlpha(awardIconImage, 0f);
        SetAlpha(awardIconFrameImage, panel.FrameShown ? 1f : 0f);
        LayOutMarks(step.Award.Count, panel.Filled);
        AwardRoutine = StartRoutine(AwardAnim(clears, step.Award.Count, panel.Next, step.Threshold, previous));
        gm.PrevNormalClearCount = clears;
    }

    private void ShowFinalAward()
    {
        LoadAwardSprites(JourneySets.FinalAwards[setIndex]);
        if (awardProgressText != null) awardProgressText.Content = JourneySets.FinalTexts[setIndex];
        SetAlpha(awardIconImage, 1f);
        SetAlpha(awardIconFrameImage, 1f);
        if (awardMarks != null)
            foreach (var mark in awardMarks.Children) mark.GameObject.SetActive(false);
    }

    /// <summary>
    /// Fills one mark per clear made since the last visit, 0.1 s apart after a second; the frame glass
    /// appears when half the marks are filled, and the award itself with its last mark, followed by the
    /// gift and the next award's empty ring.
    /// </summary>
    public IEnumerator AwardAnim(int clearCount, int count, int nextAwardNum, int countStack, int prevClearCount)
    {
        yield return new WaitSeconds(1f);
        int remaining = clearCount - prevClearCount;
        while (remaining > 0)
        {
            prevClearCount++;
            var mark = FirstEmptyMark();
            // More clears than marks: the award list does not cover the set; the ring stays full.
            if (mark is null) yield break;
            int index = mark.GetSiblingIndex();
            var fill = mark.GetChild(0).GameObject;
            fill.SetActive(true);
            if (fill.GetComponent<Image>() is { } fillImage)
            {
                fillImage.Color = new Color(1, 1, 1, 0);
                fillImage.TweenFade(1f, 0.5f);
            }
            SetProgress(count + prevClearCount - countStack, count);
            // Beside the ring rather than in it, so the ring's children stay its marks alone.
            Spawn(_awardExplosionEffectPrefab, awardMarks!.Parent, mark.Position, ExplosionSeconds);

            if (count * 0.5f < index + 1 && Alpha(awardIconFrameImage) <= 0f)
            {
                Spawn(_awardChangeStainGlassEffectPrefab, awardIconImage?.Transform.Parent, awardIconImage?.Transform.Position, StainGlassSeconds);
                awardIconFrameImage?.TweenFade(1f, 0.5f);
            }
            else if (index + 1 == count && Alpha(awardIconImage) <= 0f)
            {
                Spawn(_awardChangeStainGlassEffectPrefab, awardIconImage?.Transform.Parent, awardIconImage?.Transform.Position, StainGlassSeconds);
                awardIconImage?.TweenFade(1f, 0.5f);
                Flash(_awardIconEffectImage);
                Flash(_awardBackgroundChangeEffect);
                yield return new WaitSeconds(1.2f);
                ShowGift();
                if (nextAwardNum != 0 && nextAwardNum < normalAwardListData.Count)
                {
                    var next = normalAwardListData[nextAwardNum];
                    count = next.Count;
                    countStack += count;
                    LoadAwardSprites(next.ImageName);
                    SetProgress(count + prevClearCount - countStack, count);
                    SetAlpha(awardIconImage, 0f);
                    SetAlpha(awardIconFrameImage, 0f);
                    LayOutMarks(count, filled: 0);
                    // The award after this one, so that a visit that completes two awards fills the third.
                    nextAwardNum = NextElement(nextAwardNum);
                }
            }
            remaining--;
            yield return new WaitSeconds(0.1f);
        }
    }

    /// <summary>The element after <paramref name="element"/> in its own set, or 0 when it is the set's last.</summary>
    private int NextElement(int element)
    {
        var category = normalAwardListData[element].Category;
        return element + 1 < normalAwardListData.Count && normalAwardListData[element + 1].Category == category ? element + 1 : 0;
    }

    private Transform? FirstEmptyMark()
    {
        if (awardMarks is null) return null;
        foreach (var mark in awardMarks.Children)
            if (mark.GameObject.ActiveSelf && mark.ChildCount > 0 && !mark.GetChild(0).GameObject.ActiveSelf) return mark;
        return null;
    }

    /// <summary>
    /// Shows the first <paramref name="count"/> marks, turned clockwise from the top by a share of the
    /// circle each, the first <paramref name="filled"/> of them filled; the rest are hidden.
    /// </summary>
    private void LayOutMarks(int count, int filled)
    {
        if (awardMarks is null) return;
        for (int i = 0; i < awardMarks.ChildCount; i++)
        {
            var mark = awardMarks.GetChild(i);
            bool shown = i < count;
            mark.GameObject.SetActive(shown);
            if (!shown) continue;
            if (mark.ChildCount > 0) mark.GetChild(0).GameObject.SetActive(i < filled);
            // From (0, 85) turned about the ring's centre, in the ring's own space: the panel may be
            // shrunk to nothing while it pops, and a turn through the world would not survive that.
            float degrees = -360f * i / count, radians = degrees * MathF.PI / 180f;
            mark.LocalPosition = new Vector3(-MarkRadius * MathF.Sin(radians), MarkRadius * MathF.Cos(radians), 0);
            mark.LocalRotation = degrees;
        }
    }

    private void ShowGift()
    {
        if (_gift is null) return;
        var gift = _gift;
        gift.GameObject.SetActive(true);
        gift.LocalScale = Vector3.Zero;
        gift.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (gift.ChildCount > 0 && gift.GetChild(0) is RectTransform box)
                box.TweenAnchorPosY(4f, 1f).SetLoops(-1, LoopType.Yoyo);
        });
    }

    private static void Flash(Graphic? glow)
    {
        if (glow is null) return;
        glow.GameObject.SetActive(true);
        glow.TweenFade(1f, 0.5f).SetDelay(0.7f).OnComplete(() =>
            glow.TweenFade(0f, 0.5f).OnComplete(() => glow.GameObject.SetActive(false)));
    }

    private static void Flash(SpriteRenderer? glow)
    {
        if (glow is null) return;
        glow.GameObject.SetActive(true);
        glow.TweenFade(1f, 0.5f).SetDelay(0.7f).OnComplete(() =>
            glow.TweenFade(0f, 0.5f).OnComplete(() => glow.GameObject.SetActive(false)));
    }

    private void Spawn(string template, Transform? parent, Vector3? at, float seconds)
    {
        if (at is null) return;
        var effect = Runtime.Templates.Instantiate(template, at.Value, 0f, parent);
        GameObject.Destroy(effect, seconds);
    }

    private void LoadAwardSprites(string imageName)
    {
        var assets = Runtime.Assets;
        const string folder = "NormalAwardList/";
        if (awardBackgroundSpriteRenderer != null)
        {
            float ppu = awardBackgroundSpriteRenderer.Sprite?.PixelsPerUnit ?? MenuArt.AwardBackgroundPixelsPerUnit;
            awardBackgroundSpriteRenderer.Sprite = assets.LoadSprite(folder + "stage_awardbackground_" + imageName, ppu) ?? awardBackgroundSpriteRenderer.Sprite;
        }
        SetSprite(awardIconImage, folder + "stage_awardicon_color1_" + imageName);
        SetSprite(awardIconFrameImage, folder + "stage_awardicon_color2_" + imageName);
        SetSprite(awardIconLineImage, folder + "stage_awardicon_line_" + imageName);
    }

    private void SetSprite(Image? image, string path)
    {
        if (image != null && Runtime.Assets.LoadSprite(path) is { } sprite) image.Sprite = sprite;
    }

    private void SetProgress(int filled, int count)
    {
        if (awardProgressText != null)
            awardProgressText.Content = string.Create(CultureInfo.InvariantCulture, $"{filled}/{count}");
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image is null) return;
        image.KillTweens();
        image.Color = new Color(1, 1, 1, alpha);
    }

    private static float Alpha(Image? image) => image?.Color.A ?? 1f;
}
