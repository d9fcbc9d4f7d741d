using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Engine;

/// <summary>The board shown when the last life is lost: a retry from an empty board, or the way back.</summary>
public sealed class FailBoard : Component
{
    public Text? sizeTextImage;
    public Graphic? failTextImage;
    public Button? listButton;
    public Button? retryButton;

    private bool wired;

    protected override void OnEnable()
    {
        SoundManager.Instance.PlaySFX("Fail", false);
        if (!wired)
        {
            listButton?.OnClick.AddListener(ListButton);
            retryButton?.OnClick.AddListener(RetryButton);
            wired = true;
        }
        SuccessBoard.ShowSizeLabel(sizeTextImage, GameManager.Instance.Category);
        if (failTextImage != null)
        {
            failTextImage.Color = failTextImage.Color.WithAlpha(0f);
            failTextImage.TweenFade(1f, 0.5f);
        }
        listButton?.RectTransform.TweenAnchorPosY(SuccessBoard.ButtonRestY, 0.5f);
        retryButton?.RectTransform.TweenAnchorPosY(SuccessBoard.ButtonRestY, 0.5f);
    }

    public void ListButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        SuccessBoard.GoBack();
    }

    /// <summary>The same section again; its play record went with the last life, so the board starts empty.</summary>
    public void RetryButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        SceneNavigation.Load(SceneNames.Ingame);
    }

    protected override bool WantsUpdate => false;
}
