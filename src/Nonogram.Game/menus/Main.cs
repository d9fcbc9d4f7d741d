using Nonogram.Game.Engine;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The main scene's start: the one-time choice between playing as a guest and signing in, the music,
/// the cover's fade, and the award shelf that shows the journey awards earned, revealing new ones.
/// Coming back from a journey puzzle it opens the journey list at once.
/// </summary>
public sealed class Main : Component
{
    public const float ButtonOutSeconds = 0.3f;
    public const float FirstRevealDelay = 1.0f;
    public const float RevealStagger = 0.2f;
    public const float GlowSeconds = 0.5f;
    public const float EffectSeconds = 1.5f;

    public Image? fadeImage;
    public GameObject? mainUI;
    public GameObject? normalUI;
    public Transform? _normalAward;
    public string _getAwardEftPrefab = MenuEffects.GetAward;
    public Button? guestButton;
    public Button? loginButton;
    public GameObject? loadingText;
    public IReadOnlyList<Award> _normalAwardListData = [];

    /// <summary>Where the camera stands to show the journey list; the scene sets it for the screen's shape.</summary>
    public MenuStops? stops;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PreferenceKeys.Intro) != 0 && prefs.HasKey(PreferenceKeys.AutoLogin)) SetMain();
        else ShowSignInChoice();

        var sound = SoundManager.Instance;
        if (!sound.IsPlayBGM("Main")) sound.PlayBGM("Main", true);
        if (fadeImage != null)
        {
            var cover = fadeImage;
            cover.GameObject.SetActive(true);
            cover.TweenFade(0f, 0.5f).SetDelay(0.5f).OnComplete(() => cover.GameObject.SetActive(false));
        }
    }

    private void ShowSignInChoice()
    {
        if (guestButton is null || loginButton is null) { SetMain(); return; }
        guestButton.GameObject.SetActive(true);
        loginButton.GameObject.SetActive(true);
        // The labels are bound to the language table ("main.guest", "main.sign_in"), so they follow the language.
        guestButton.OnClick.AddListener(Guest);
        loginButton.OnClick.AddListener(SignIn);
    }

    private void Guest()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.AutoLogin, 0);
        ButtonsOut(afterGuest: SetMain);
    }

    private void SignIn()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.AutoLogin, 1);
        ButtonsOut(afterGuest: null);
        SetLoading("main.signing_in");
        var social = SocialManager.Instance;
        social.AuthenticateUser(ok =>
        {
            if (!ok)
            {
                loadingText?.SetActive(false);
                SetMain();
                return;
            }
            SetLoading("main.loading_data");
            social.LoadFromCloud(_ =>
            {
                loadingText?.SetActive(false);
                SetMain();
            });
        });
    }

    private void SetLoading(string key)
    {
        if (loadingText is null) return;
        loadingText.SetActive(true);
        if (loadingText.GetComponent<Text>() is { } text) LocalizedText.Bind(text, key);
    }

    /// <summary>Both buttons shrink away; only the guest button's tween goes on to the menu.</summary>
    private void ButtonsOut(Action? afterGuest)
    {
        foreach (var button in new[] { guestButton!, loginButton! })
        {
            button.Interactable = false;
            var obj = button.GameObject;
            bool isGuest = button == guestButton;
            obj.Transform.TweenScale(0f, ButtonOutSeconds).SetEase(Ease.InBack).OnComplete(() =>
            {
                obj.SetActive(false);
                if (isGuest) afterGuest?.Invoke();
            });
        }
    }

    /// <summary>Shows the menu, or, back from a journey puzzle, the journey list with the camera already there.</summary>
    public void SetMain()
    {
        mainUI?.SetActive(true);
        if (GameManager.Instance.PrevSceneName != SceneNames.Ingame)
        {
            SetNormalAward();
            return;
        }
        if (Camera.Main is { } camera && stops != null)
        {
            var p = camera.Transform.LocalPosition;
            camera.Transform.LocalPosition = new Vector3(stops.JourneyX, p.Y, p.Z);
        }
        mainUI?.SetActive(false);
        if (normalUI is null) return;
        normalUI.SetActive(true);
        normalUI.GetComponent<Popup>()?.Open();
    }

    /// <summary>Recounts the sets, shows the awards earned on the shelf and reveals the ones earned since the last look.</summary>
    public void SetNormalAward()
    {
        _normalAwardListData = AwardList.Parse(Runtime.Assets.LoadText(AwardList.Asset));
        var counts = JourneySets.CatalogCounts(Engine.ImageInfoManager.Instance, UserDatabase.userData);
        var prefs = Runtime.Preferences;
        foreach (var category in JourneySets.Categories)
            if (!prefs.HasKey(PreferenceKeys.ClearCount(category))) prefs.SetInt(PreferenceKeys.ClearCount(category), 0);

        float delay = 0f;
        for (int s = 0; s < JourneySets.Categories.Count; s++)
        {
            string category = JourneySets.Categories[s];
            int previous = prefs.GetInt(PreferenceKeys.ClearCount(category));
            var set = _normalAward != null && s < _normalAward.ChildCount ? _normalAward.GetChild(s) : null;
            var shelf = JourneyAwards.Shelf(_normalAwardListData, category, counts[s], previous);
            for (int k = 0; k < shelf.Count; k++)
            {
                if (!shelf[k].Earned || set is null || k >= set.ChildCount) continue;
                var award = set.GetChild(k).GameObject;
                award.SetActive(true);
                if (!shelf[k].New) continue;
                foreach (var sprite in award.Transform.Children) Reveal(sprite, delay);
                delay += RevealStagger;
            }
            prefs.SetInt(PreferenceKeys.ClearCount(category), counts[s]);
        }
    }

    /// <summary>A newly earned award: its glow lights up, the award appears under it, and a burst marks the moment.</summary>
    private void Reveal(Transform spriteObject, float delay)
    {
        var sprite = spriteObject.GameObject.GetComponent<SpriteRenderer>();
        if (sprite is null) return;
        sprite.Color = new Color(1, 1, 1, 0);
        var glowObject = spriteObject.ChildCount > 0 ? spriteObject.GetChild(0).GameObject : null;
        var glow = glowObject?.GetComponent<SpriteRenderer>();
        if (glow is null) { sprite.Color = Color.White; return; }
        glowObject!.SetActive(true);
        glow.Color = glow.Color.WithAlpha(0f);
        glow.TweenFade(1f, GlowSeconds).SetDelay(delay + FirstRevealDelay).OnComplete(() =>
        {
            sprite.Color = Color.White;
            glow.TweenFade(0f, GlowSeconds).OnComplete(() =>
            {
                var burst = Runtime.Templates.Instantiate(_getAwardEftPrefab, spriteObject.Position, 0f);
                GameObject.Destroy(burst, EffectSeconds);
                glowObject.SetActive(false);
            });
        });
    }

    protected override bool WantsUpdate => false;
}
