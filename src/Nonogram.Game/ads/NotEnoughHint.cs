using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Ads;

/// <summary>
/// The board's popup when the hints have run out: it offers a rewarded video for five more. The video
/// button is alive only while a video is ready; a watched video adds the hints, saves, closes the popup
/// and then lets the board count its hint display up.
/// </summary>
public sealed class NotEnoughHint : Popup
{
    public const int RewardHints = 5;

    public Ingame? ingame;
    public Button? closeButton;
    public Text? descText;
    /// <summary>0: the video button's look while a video is ready; 1: while none is.</summary>
    public Sprite?[] adButtonSprite = [null, null];
    public Image? adButtonImage;
    public Button? adButton;

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(CloseButtonEvent);
        adButton?.OnClick.AddListener(AdButtonEvent);
    }

    protected override void OnEnable()
    {
        if (descText != null) descText.Content = GameText.Get("hint.shortage");
        PrepareAdButton();
    }

    public void CloseButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }

    public void AdButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        AdManager.Instance.ShowReward(rewarded =>
        {
            if (rewarded)
            {
                UserDatabase.userData.hint += RewardHints;
                UserDatabase.SaveUserData();
                Close(() => ingame?.StartRoutine(ingame.HintCountAnim()));
            }
            PrepareAdButton();
        });
    }

    private void PrepareAdButton()
    {
        // The callback may come at once (a video is ready) or when one has loaded, popup still open or not.
        if (AdManager.Instance.IsRewardvideoAdReady(AdReady)) return;
        if (adButton != null) adButton.Interactable = false;
        if (adButtonImage != null && adButtonSprite.Length > 1) adButtonImage.Sprite = adButtonSprite[1];
    }

    private void AdReady()
    {
        if (adButton != null) adButton.Interactable = true;
        if (adButtonImage != null && adButtonSprite.Length > 0) adButtonImage.Sprite = adButtonSprite[0];
    }

    protected override bool WantsUpdate => false;
}
