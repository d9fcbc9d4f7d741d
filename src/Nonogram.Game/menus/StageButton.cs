using System.Globalization;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// One board of a chapter's stage list: a story picture with its progress, cleared marks once it is
/// finished, and a fold toggle that shows or hides the picture card whose tap opens the picture's map.
/// </summary>
public sealed class StageButton : Component
{
    private const float FoldSeconds = 0.5f;
    private const float FoldedAngle = 45f;

    public int _imageKey;
    public Image? _stateImage;
    public Sprite? _clearSprite;
    public Text? _progressText;
    public GameObject? _clearImage1;
    public GameObject? _clearImage2;
    public Toggle? _foldToggle;
    public GameObject? _boardImage;
    public GameObject? _bigMapPopup;

    protected override void Start()
    {
        if (StoryChapters.IsCleared(_imageKey))
        {
            if (_stateImage != null && _clearSprite != null)
            {
                _stateImage.Sprite = _clearSprite;
                _stateImage.SetNativeSize();
            }
            _progressText?.GameObject.SetActive(false);
            _clearImage1?.SetActive(true);
            _clearImage2?.SetActive(true);
        }
        else if (_progressText != null)
        {
            _progressText.Content = ProgressText(_imageKey);
        }
        SetUIEvents();
    }

    /// <summary>"n / 3" for the first picture, whose other 22 sections start cleared; "n/25" for the others.</summary>
    public static string ProgressText(int imageKey)
    {
        var sections = UserDatabase.userData.mapData.TryGetValue(imageKey, out var record) ? record.completeDivision : [];
        int cleared = 0;
        foreach (bool s in sections) if (s) cleared++;
        return imageKey == UserData.FirstStoryKey
            ? string.Format(CultureInfo.InvariantCulture, "{0} / 3", cleared - 22)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cleared, sections.Count);
    }

    public void SetUIEvents()
    {
        _foldToggle?.OnValueChanged.AddListener(FoldToggle);
        _boardImage?.GetComponent<Button>()?.OnClick.AddListener(PopupStage);
    }

    /// <summary>Unfolds the picture card (the toggle turns upright) or folds it away (the toggle turns 45°).</summary>
    public void FoldToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (_foldToggle != null)
        {
            _foldToggle.Transform.KillTweens();
            _foldToggle.Transform.TweenRotate(value ? 0f : FoldedAngle, FoldSeconds);
        }
        var card = _boardImage?.GetComponent<Popup>();
        if (card is null) return;
        if (value) card.Open();
        else card.Close();
    }

    /// <summary>Opens the map of this board's picture.</summary>
    public void PopupStage()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        GameManager.Instance.ImageKey = _imageKey;
        if (_bigMapPopup is null) return;
        _bigMapPopup.SetActive(true);
        _bigMapPopup.GetComponent<Popup>()?.Open();
    }

    protected override bool WantsUpdate => false;
}
