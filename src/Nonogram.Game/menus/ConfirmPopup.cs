using Nonogram.Game.Audio;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// A yes/no question. The caller sets the question and what "yes" does; the confirm button does only
/// that (closing is the caller's choice), and the close button closes without acting.
/// </summary>
public sealed class ConfirmPopup : Popup
{
    public Text? descText;
    public Button? confirmButton;

    public string DescString
    {
        set { if (descText != null) descText.Content = value; }
    }

    /// <summary>Replaces whatever the confirm button did with <paramref name="value"/>.</summary>
    public Action ConfirmButtonEvent
    {
        set
        {
            if (confirmButton is null) return;
            confirmButton.OnClick.RemoveAllListeners();
            confirmButton.OnClick.AddListener(value);
        }
    }

    public void CloseButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }
}
