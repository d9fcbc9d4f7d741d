using System.Text.Json;
using Nonogram.Game.Audio;
using Nonogram.Game.Shell;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// Asks the player, once, to rate the game. "Rate" opens the game's web page, the packaged setting
/// "storePage"; without one the button is hidden and only "Later" remains.
/// </summary>
public sealed class ReviewPopup : Popup
{
    public const string SettingsAsset = "Config/settings";

    public Text? context;
    public Button? goButton;
    /// <summary>The popup object's own image, faded out on return.</summary>
    public Image? image;

    /// <summary>Opens itself when its owner shows it.</summary>
    protected override void OnEnable()
    {
        if (context != null) context.Content = GameText.Get("review.message");
        goButton?.GameObject.SetActive(StorePage() is not null);
        if (image != null) image.Color = image.Color.WithAlpha(1f);
        Open();
    }

    public void GoButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (StorePage() is { } page) Runtime.Application.OpenUrl(page);
        ReturnButton();
    }

    public void ReturnButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        image?.TweenFade(0f, 0.5f);
        Close();
    }

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) ReturnButton();
    }

    protected override bool WantsUpdate => true;

    /// <summary>The game's web page from the settings: an http(s) address, or null when none is set.</summary>
    public string? StorePage()
    {
        string? text = Runtime.Assets.LoadText(SettingsAsset);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty("storePage", out var value) || value.ValueKind != JsonValueKind.String) return null;
            string? page = value.GetString()?.Trim();
            return Uri.TryCreate(page, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) ? page : null;
        }
        catch (JsonException)
        {
            return null; // a broken settings file hides the button
        }
    }
}
