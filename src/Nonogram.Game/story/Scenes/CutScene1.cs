using Nonogram.Game.Shell;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Between chapters 1 and 2: the camera starts at the top-left of a tall backdrop and goes down.</summary>
public sealed class CutScene1 : CutScene
{
    public Button? _skipButton;

    protected override string NextScene => "Chapter1_2";
    protected override float BackdropWidth => 10.95f;
    protected override float StartX => Aspect * 1460f * 0.005f - 5.475f;

    /// <summary>The skip is offered to a player passing through on the way to a later chapter.</summary>
    protected override void Awake()
    {
        base.Awake();
        string dest = GameManager.Instance.DestSceneName;
        _skipButton?.GameObject.SetActive(!string.IsNullOrEmpty(dest) && dest != NextScene);
    }

    public void MoveCameraPosDown(float duration)
    {
        if (SceneCamera is not { } camera) return;
        camera.Transform.KillTweens();
        camera.Transform.TweenMoveY(-7.3f, duration);
    }

    public void SkipButton() => Skip();
}
