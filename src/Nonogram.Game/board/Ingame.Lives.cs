using System.Collections;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Lives and how a play ends or is left: the heart, the life-mode switch, reset, back and the result boards.
public sealed partial class Ingame
{
    private bool bFailScheduled;

    /// <summary>The only way lives change: animates the heart, shows the count and ends the play at 0.</summary>
    private void SetLife(int value)
    {
        life = value;
        AnimateHeart();
        if (heartCountText != null) heartCountText.Content = "X " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (value > 0 || bFailScheduled) return;

        bFailScheduled = true;
        DeletePlayRecord();
        bPlayingGame = false;
        Invoke(nameof(OpenFailBoard), 1f);
    }

    private void AnimateHeart()
    {
        if (heartImage is null || heartSprites.Length < 2) return;
        var image = heartImage;
        var rect = image.RectTransform;
        image.KillTweens();
        rect.KillTweens();
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        image.Color = Nonogram.Platform.Drawing.Color.White;
        image.Sprite = heartSprites[1];
        image.SetNativeSize();
        rect.TweenAnchorPosY(10f, 1f);
        image.TweenFade(0f, 1f).OnComplete(() =>
        {
            image.Color = Nonogram.Platform.Drawing.Color.White;
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            image.Sprite = heartSprites[0];
            image.SetNativeSize();
            rect.TweenScale(new Vector3(0.7f, 0.7f, 1f), 0.5f).SetEase(Ease.OutBack);
        });
    }

    /// <summary>Life-mode switch: turning it on makes every wrong fill a fail mark that costs its life.</summary>
    public void LifeToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Runtime.Preferences.SetInt(PreferenceKeys.LifeMode, value ? 1 : 0);
        if (!value)
        {
            heart?.SetActive(false);
            return;
        }
        LoseLives(ChargeWrongFills());
        PixelLayer.Apply();
        XLayer.Apply();
        CheckTiles();
        heart?.SetActive(true);
    }

    /// <summary>
    /// Life mode never shows a wrong fill: each one becomes a fail mark. Returns how many did, for
    /// the caller to charge.
    /// </summary>
    private int ChargeWrongFills()
    {
        int size = BoardSize;
        int failed = 0;
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
            {
                if (tileChecker[x, y] != 1 || solution![x, y]) continue;
                ClearPixelTile(x, y);
                DrawX(x, y, failTexture2D!);
                tileChecker[x, y] = 3;
                failed++;
            }
        return failed;
    }

    /// <summary>
    /// Takes <paramref name="count"/> lives in one change, so the heart animates once. The count
    /// stops at 0: that life ends the play, the marks beyond it cost nothing more.
    /// </summary>
    private void LoseLives(int count)
    {
        if (count > 0 && bPlayingGame) Life = Math.Max(life - count, 0);
    }

    public void ResetButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        DeletePlayRecord();
        SceneNavigation.Load(SceneNames.Ingame);
    }

    /// <summary>Leaves the board, keeping its play record for the next visit.</summary>
    public void BackButton()
    {
        var gm = GameManager.Instance;
        if (gm.PrevSceneName == SceneNames.Main &&
            UserDatabase.userData.mapData.TryGetValue(gm.ImageKey, out var record) && record.completeDivision.Contains(false))
            gm.IsNormalBigClear = false;
        string target = string.IsNullOrEmpty(gm.PrevSceneName) ? SceneNames.Main : gm.PrevSceneName;
        gm.PrevSceneName = SceneNames.Ingame;
        SoundManager.Instance.PlaySFX("Button", false);
        SceneNavigation.Load(target);
    }

    public void OpenSuccessBoard()
    {
        if (Runtime.Preferences.GetInt(PreferenceKeys.MapColor) != 0) ShowSuccessBoard();
        else StartRoutine(FillColor());
    }

    /// <summary>The colour reveal of a monochrome board: one row per frame from the top, then the success board.</summary>
    public IEnumerator FillColor()
    {
        int size = BoardSize;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
                if (solution![x, y]) DrawColour(x, y, pixelTileTexture2D!.GetPixel(x, y));
            PixelLayer.Apply();
            yield return null;
        }
        ShowSuccessBoard();
    }

    public void OpenFailBoard() => failBoard?.SetActive(true);

    private void ShowSuccessBoard()
    {
        successBoard?.SetActive(true);
    }
}
