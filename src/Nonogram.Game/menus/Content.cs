using System.Globalization;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// One card of a journey list: a single puzzle or a big picture of several sections. Its children are
/// 0 the cover, 1 the name, 2 the picture and 3 (big pictures) the section counter panel; its frame's
/// sprite name carries its shape ("2X1": two cells across, one down).
/// </summary>
public sealed class Content : Component
{
    public int imageKey;
    public NormalUI? normalUI;
    public Text? completeDivisionText;
    public bool isOne = true;

    private Image? Frame => GetComponent<Image>();
    private GameObject? Child(int i) => Transform.ChildCount > i ? Transform.GetChild(i).GameObject : null;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(ContentButton);

    /// <summary>The solved look: the picture and its name in the player's language.</summary>
    public void SetContent()
    {
        if (Frame is { } frame && normalUI != null && NormalUI.ShapeIndex(frame.Sprite?.Name) is var shape and >= 0
            && normalUI.onButtonSprites[shape] is { } on)
        {
            frame.Sprite = on;
            frame.SetNativeSize();
        }
        Child(0)?.SetActive(false);
        var name = Child(1);
        name?.SetActive(true);
        var info = Info;
        if (name?.GetComponent<Text>() is { } text && info != null)
            LocalizedText.Bind(text, language => info.name.TryGetValue(language, out var n) || info.name.TryGetValue(GameLanguages.English, out n) ? n : null);
        var picture = Child(2);
        picture?.SetActive(true);
        if (picture?.GetComponent<Image>() is { } image && info != null)
        {
            image.Sprite = Sprite.Whole(info.texture);
            image.Color = Color.White;
            image.PreserveAspect = true;
        }
        if (!isOne) Child(3)?.SetActive(false);
    }

    /// <summary>The unsolved look: the "off" frame of its shape, the cover (or the unfinished-board cover) and, for a big picture, its counter.</summary>
    public void ShowUnsolved(MapData record, Sprite? cover)
    {
        if (Frame is { } frame && normalUI != null && NormalUI.ShapeIndex(frame.Sprite?.Name) is var shape and >= 0
            && normalUI.offButtonSprites[shape] is { } off)
        {
            frame.Sprite = off;
            frame.SetNativeSize();
        }
        var coverObject = Child(0);
        coverObject?.SetActive(true);
        if (cover != null && coverObject?.GetComponent<Image>() is { } coverImage)
        {
            coverImage.Sprite = cover;
            coverImage.SetNativeSize();
        }
        Child(1)?.SetActive(false);
        Child(2)?.SetActive(false);
        if (!isOne)
        {
            Child(3)?.SetActive(true);
            if (completeDivisionText != null)
                completeDivisionText.Content = string.Create(CultureInfo.InvariantCulture,
                    $"{JourneySets.Contribution(record)} / {record.completeDivision.Count}");
        }
    }

    private ImageInfo? Info =>
        ImageInfoManager.Instance.normalImageInfoContainer.TryGetValue(imageKey, out var info) ? info : null;

    public void ContentButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        normalUI?.RememberPage(this);
        var gm = GameManager.Instance;
        gm.ImageKey = imageKey;
        if (isOne)
        {
            gm.PrevSceneName = SceneNavigation.CurrentScene;
            gm.GridIndex = 0;
            SceneNavigation.Load(SceneNames.Ingame);
            return;
        }
        normalUI?.popup?.Show();
    }

    protected override bool WantsUpdate => false;
}
