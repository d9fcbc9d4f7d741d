namespace Nonogram.Game.Story;

/// <summary>Between chapters 3 and 4, with no skip: the camera stops in the middle, then goes to the left end.</summary>
public sealed class CutScene3 : CutScene
{
    protected override string NextScene => "Chapter1_4";
    protected override float BackdropWidth => Chapter.DefaultBackgroundWidth;
    protected override float StartX => -Aspect * 1460f * 0.005f + 8.4f;

    public void MoveCameraPosToCenter(float duration) => MoveCameraX(0f, duration);

    public void MoveCameraPosToLeft(float duration) => MoveCameraX(Aspect * 1460f * 0.005f - 8.4f, duration);
}
