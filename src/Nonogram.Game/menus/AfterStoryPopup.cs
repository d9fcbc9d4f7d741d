using Nonogram.Game.Audio;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>A popup of one text: the after-story note the collection book opens.</summary>
public sealed class AfterStoryPopup : Popup
{
    public Text? descText;

    public string DescString
    {
        set { if (descText != null) descText.Content = value; }
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }
}
