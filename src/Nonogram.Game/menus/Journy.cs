using System.Globalization;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The journey panel of the main menu: one button per set with its progress. Choosing a set sends the
/// menu character off, pans the camera to the journey list and opens it (or, on a first visit, makes
/// the how-to detour first).
/// </summary>
public sealed class Journy : Component
{
    public const float PanDelay = 0.5f;
    public const float PanSeconds = 2f;

    public Toggle? mainToggle;
    public GameObject? normalUI;
    public GameObject? mainUI;
    public Button? normal10Button;
    public Button? normal15Button;
    public Button? normal20Button;
    public Text? progress10Text;
    public Text? progress15Text;
    public Text? progress20Text;
    public Animator? _mainCharacterAnimator;
    public MenuStops? stops;
    private bool wired;

    protected override void OnEnable() => SetProgressText();

    protected override void Start() => SetUIEvents();

    public void SetProgressText()
    {
        var counts = JourneySets.PanelCounts(UserDatabase.userData);
        Text?[] texts = [progress10Text, progress15Text, progress20Text];
        for (int i = 0; i < 3; i++)
            if (texts[i] != null) texts[i]!.Content = string.Create(CultureInfo.InvariantCulture, $"{counts[i]}/{JourneySets.Totals[i]}");
    }

    public void SetUIEvents()
    {
        if (wired) return;
        wired = true;
        normal10Button?.OnClick.AddListener(Normal10Button);
        normal15Button?.OnClick.AddListener(Normal15Button);
        normal20Button?.OnClick.AddListener(Normal20Button);
    }

    public void Normal10Button() => Choose("10");
    public void Normal15Button() => Choose("15");
    public void Normal20Button() => Choose("20");

    private void Choose(string category)
    {
        GameManager.Instance.Category = category;
        MoveNormal();
    }

    public void MoveNormal()
    {
        if (mainToggle != null) mainToggle.IsOn = false;
        _mainCharacterAnimator?.SetTrigger("Normal");
        var camera = Camera.Main;
        if (camera is null) { Arrive(); return; }
        float x = stops?.JourneyX ?? MenuStops.PhoneJourneyX;
        var menu = mainUI;
        // The panel hides as the camera sets off, so nothing of the menu rides along.
        camera.Transform.TweenLocalMoveX(x, PanSeconds).SetDelay(PanDelay).SetEase(Ease.InOutQuad)
              .OnStart(() => menu?.SetActive(false)).OnComplete(Arrive);
    }

    private void Arrive()
    {
        mainUI?.SetActive(false);
        var gm = GameManager.Instance;
        if (Runtime.Preferences.GetInt(PreferenceKeys.Intro) == 1)
        {
            gm.PrevSceneName = SceneNames.Ingame;
            gm.DestSceneName = SceneNames.Main;
            SceneNavigation.Load(SceneNames.HowTo);
            return;
        }
        if (normalUI is null) return;
        normalUI.SetActive(true);
        normalUI.GetComponent<Popup>()?.Open();
    }

    protected override bool WantsUpdate => false;
}
