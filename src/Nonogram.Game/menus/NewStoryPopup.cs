using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>Announces that a new story was added; closing it records nothing, so it comes back until the player turns to the new part.</summary>
public sealed class NewStoryPopup : Popup
{
    public Button? closeButton;
    public Text? contextText;
    private bool wired;

    public void Show()
    {
        if (contextText != null) LocalizedText.Bind(contextText, "storymenu.new_story");
        if (!wired && closeButton != null)
        {
            wired = true;
            closeButton.OnClick.AddListener(CloseButtonEvent);
        }
        Open();
    }

    public void CloseButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }
}
