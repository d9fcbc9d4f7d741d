using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// A chapter scene of the story: a wide backdrop the player drags sideways, an authored animation for
/// the story beat, a title banner and a stage list that leads to the chapter's pictures. From where the
/// player came and where they are heading, and from the chapter's two animation flags, the chapter
/// picks the animation to start, where the camera stands, whether to offer a skip and the stage list,
/// and when to hand over to the next scene. The thirteen chapters differ in those choices only; each
/// subclass holds its own.
///
/// Animation flags are written and saved the moment the animation they stand for starts, so an
/// animation broken off by leaving or closing the game is not played again.
/// </summary>
public abstract partial class Chapter : Component
{
    public const float DefaultBackgroundWidth = 16.8f;
    protected const float FadeSeconds = 0.5f;

    public GameObject? bigMapPopup;
    public Image? _fadeImage;
    public Popup? _chapterUI;
    /// <summary>Width of the scrollable backdrop in world units.</summary>
    public float backgroundWidth = DefaultBackgroundWidth;
    public Toggle? _optionToggle;
    public GameObject? _dreamy;
    public RectTransform? _title;
    public bool bCameraMove;
    public Vector2 touchPos;
    public Vector3 cameraPos;

    private Animator? animator;
    private bool leaving;

    /// <summary>This chapter's row of the story's chapter table.</summary>
    public StoryChapter Info => StoryChapters.Named(SceneName) ?? throw new InvalidOperationException($"'{SceneName}' is not a chapter");

    /// <summary>The scene this controller belongs to, which carries its class's name.</summary>
    public string SceneName => GetType().Name;

    public Animator? ChapterAnimator => animator ??= GetComponent<Animator>();

    protected GameManager Session => GameManager.Instance;
    protected string Prev => Session.PrevSceneName ?? "";
    protected string Dest => Session.DestSceneName ?? "";
    protected bool FromMain => Prev == SceneNames.Main;
    /// <summary>The player is heading here; a chapter opened without any destination (from the command line) counts as one.</summary>
    protected bool DestIsHere => Dest == SceneName || Dest.Length == 0;

    /// <summary>Back from a puzzle, an ending or the collection book.</summary>
    protected bool Returning => IsReturn(Prev);

    public static bool IsReturn(string? prev) =>
        prev == SceneNames.Ingame || (prev ?? "").Contains(SceneNames.Ending, StringComparison.Ordinal) || prev == SceneNames.CollectionBook;

    protected override void Start() => StartScene();

    /// <summary>
    /// The scene's first act. The base part places the camera, reopens the map after a puzzle and
    /// starts the fade-in, whose end shows the banner when due and starts the entrance; a subclass
    /// first calls it, then sets its own opening state in the same frame.
    /// </summary>
    protected virtual void StartScene()
    {
        Runtime.Events.PixelDragThreshold = Math.Max(1, (int)(Runtime.Screen.Dpi * 0.5f / 4.54f));
        bCameraMove = false;
        touchPos = Vector2.Zero;
        PlaceCameraAtRightEnd();

        if (Prev == SceneNames.Ingame)
        {
            if (bigMapPopup != null)
            {
                bigMapPopup.SetActive(true);
                bigMapPopup.GetComponent<Popup>()?.Open();
            }
        }
        else if (Prev.Contains(SceneNames.Ending, StringComparison.Ordinal) && _fadeImage != null)
        {
            _fadeImage.Color = Color.White; // an ending hands over in white
        }

        if (_fadeImage is null)
        {
            AfterFadeIn();
            return;
        }
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.TweenFade(0f, FadeSeconds).OnComplete(() =>
        {
            _fadeImage.Color = Color.Clear;
            _fadeImage.GameObject.SetActive(false);
            AfterFadeIn();
        });
    }

    private void AfterFadeIn()
    {
        if (DestIsHere && Prev != SceneNames.Ending && Prev != SceneNames.Ingame) ShowTitle();
        EntranceAnim();
    }

    /// <summary>Picks and starts the chapter's opening animation; every chapter ends by recording itself as the previous scene.</summary>
    protected abstract void EntranceAnim();

    /// <summary>Plays the chapter's clear animation, which ends by moving on.</summary>
    public virtual void ExitAnim() => SetTrigger("Exit");

    // Flags and progress.

    protected bool EntranceFlag
    {
        get => Flag(UserDatabase.userData.chapterEntranceAnimList, Info.Index);
        set => SetFlag(UserDatabase.userData.chapterEntranceAnimList, Info.Index, value);
    }

    protected static bool EntranceFlagOf(int index) => Flag(UserDatabase.userData.chapterEntranceAnimList, index);

    /// <summary>Whether the clear animation of chapter <paramref name="index"/> is still to play.</summary>
    protected static bool ClearFlag(int index) => Flag(UserDatabase.userData.chapterClearAnimList, index);

    protected static bool Cleared(int imageKey) => StoryChapters.IsCleared(imageKey);

    // A shortened list in a damaged save reads as "still to play", which is what a new player has.
    private static bool Flag(List<bool> list, int index) => index < 0 || index >= list.Count || list[index];

    private static void SetFlag(List<bool> list, int index, bool value)
    {
        while (list.Count <= index) list.Add(true);
        list[index] = value;
    }

    /// <summary>
    /// Plays the first-visit animation once: with the entrance flag still set, clears it, saves and
    /// starts <paramref name="first"/>; afterwards starts <paramref name="later"/>.
    /// </summary>
    protected void ConsumeEntrance(string first, string later)
    {
        if (EntranceFlag)
        {
            EntranceFlag = false;
            UserDatabase.SaveUserData();
            SetTrigger(first);
        }
        else
        {
            SetTrigger(later);
        }
    }

    /// <summary>On return: the stage list comes back, except after a puzzle, where the map is showing.</summary>
    protected void ReturnToStageList()
    {
        if (Prev != SceneNames.Ingame) PopupUI();
    }

    protected void RecordAsPrevious() => Session.PrevSceneName = SceneName;

    // The animator.

    protected void SetTrigger(string name) => Animate(a => a.SetTrigger(name));

    protected void SetBool(string name, bool value) => Animate(a => a.SetBool(name, value));

    private void Animate(Action<Animator> set)
    {
        if (ChapterAnimator is not { } a) return;
        // A file without the parameter leaves the chapter still rather than stopping it; the load test names it.
        try { set(a); }
        catch (ArgumentException) { }
    }

    protected void EnableAnimator()
    {
        if (ChapterAnimator is { } a) a.Enabled = true;
    }

    // Sound relays for the authored animation.

    public void PlaySFXLoop(string key) => SoundManager.Instance.PlaySFX(key, true);

    public void PlaySFXOnce(string key) => SoundManager.Instance.PlaySFX(key, false);

    public void StopSFX(string key) => SoundManager.Instance.StopSFX(key);

    protected static void Show(GameObject? obj, bool shown) => obj?.SetActive(shown);

    protected bool IsLeaving => leaving;

    /// <summary>Fades to the cover, then loads <paramref name="scene"/>; a second request while leaving is ignored.</summary>
    protected void FadeOutTo(string scene, Action? beforeLoad = null)
    {
        if (leaving) return;
        leaving = true;
        bCameraMove = false;
        if (_fadeImage is null)
        {
            beforeLoad?.Invoke();
            Runtime.Scenes.LoadScene(scene);
            return;
        }
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.KillTweens();
        _fadeImage.TweenFade(1f, FadeSeconds).OnComplete(() =>
        {
            beforeLoad?.Invoke();
            Runtime.Scenes.LoadScene(Runtime.Scenes.HasScene(scene) ? scene : SceneNames.Main);
        });
    }
}
