namespace Nonogram.Game.Story;

/// <summary>Between chapters 2 and 3: the camera goes from the right end of the backdrop to its left end.</summary>
public sealed class CutScene2 : CutScene
{
    protected override string NextScene => "Chapter1_3";
    protected override float BackdropWidth => Chapter.DefaultBackgroundWidth;
    protected override float StartX => -Aspect * 1460f * 0.005f + 8.4f;

    protected override void BeforePlay() => _fadeImage?.GameObject.SetActive(false);

    public void MoveCameraPosToLeft(float duration) => MoveCameraX(Aspect * 1460f * 0.005f - 8.4f, duration);

    public void SkipButton() => Skip();
}
