using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Shell;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// What the three cut-scenes share: the animation starts after the fade-in, moves the camera and
/// plays sounds as it asks, and ends by loading the next chapter, which decides from the destination
/// whether its entrance plays.
/// </summary>
public abstract class CutScene : UIManager
{
    private static readonly string[] PassSounds = ["Run", "Foot", "Gear", "Lever"];

    public Image? _fadeImage;

    private bool leaving;

    /// <summary>The chapter that follows this cut-scene.</summary>
    protected abstract string NextScene { get; }

    /// <summary>Width of the backdrop in world units; a window at least this wide sees all of it from the middle.</summary>
    protected abstract float BackdropWidth { get; }

    /// <summary>Where the camera's x starts, in a window narrower than the backdrop.</summary>
    protected abstract float StartX { get; }

    protected Camera? SceneCamera => Camera.Main;

    protected float Aspect => (float)Runtime.Screen.Width / Runtime.Screen.Height;

    private bool SeesWholeBackdrop => SceneCamera is { } c && 2f * c.OrthographicSize * c.Aspect >= BackdropWidth;

    protected override void Start()
    {
        if (SceneCamera is { } camera)
        {
            var p = camera.Transform.Position;
            camera.Transform.Position = p with { X = CameraX(StartX) };
        }
        if (_fadeImage is null)
        {
            Play();
            return;
        }
        _fadeImage.TweenFade(0f, 0.5f).OnComplete(() =>
        {
            // A cover faded away no longer stands in front of the skip button.
            _fadeImage.RaycastTarget = false;
            Play();
        });
    }

    private void Play()
    {
        BeforePlay();
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        // Enabled first: an animator that wakes up starts over from its default state, triggers cleared.
        animator.Enabled = true;
        animator.SetTrigger("Start");
    }

    /// <summary>Runs right before the animation starts.</summary>
    protected virtual void BeforePlay() { }

    protected float CameraX(float x) => SeesWholeBackdrop ? 0f : x;

    protected void MoveCameraX(float x, float duration)
    {
        if (SceneCamera is not { } camera) return;
        camera.Transform.KillTweens();
        camera.Transform.TweenLocalMoveX(CameraX(x), duration);
    }

    public void MoveNextScene() => FadeOutTo(NextScene, null);

    /// <summary>Jumps to the chosen chapter, leaving the pass-through's sounds behind.</summary>
    protected void Skip()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        string dest = GameManager.Instance.DestSceneName;
        FadeOutTo(string.IsNullOrEmpty(dest) ? NextScene : dest, () =>
        {
            var sound = SoundManager.Instance;
            foreach (var key in PassSounds) sound.StopSFX(key);
        });
    }

    private void FadeOutTo(string scene, Action? beforeLoad)
    {
        if (leaving) return;
        leaving = true;
        void Load()
        {
            beforeLoad?.Invoke();
            Runtime.Scenes.LoadScene(Runtime.Scenes.HasScene(scene) ? scene : SceneNames.Main);
        }
        if (_fadeImage is null)
        {
            Load();
            return;
        }
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.RaycastTarget = true;
        _fadeImage.KillTweens();
        _fadeImage.TweenFade(1f, 0.5f).OnComplete(Load);
    }

    public void PlaySFXLoop(string key) => SoundManager.Instance.PlaySFX(key, true);

    public void PlaySFXOnce(string key) => SoundManager.Instance.PlaySFX(key, false);

    public void StopSFX(string key) => SoundManager.Instance.StopSFX(key);

    protected override bool WantsUpdate => false;
}
