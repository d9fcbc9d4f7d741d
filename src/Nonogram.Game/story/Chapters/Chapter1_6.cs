using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 6: the first chapter of the third group.</summary>
public sealed class Chapter1_6 : Chapter
{
    public GameObject? _mainBackground;
    public GameObject? _bird;
    public Button? _skipButton;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => Part1LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        if (FromMain)
        {
            Show(_mainBackground, true);
            SetCameraX(8.4f);
            if (Cleared(Info.FinalStage)) SetTrigger("Clear");
            Show(_skipButton?.GameObject, !DestIsHere);
            return;
        }
        Show(_bird, false);
        if (Returning)
        {
            SetTrigger("Pause");
            SetCameraX(0f);
        }
        if (Cleared(Info.FinalStage) && !ClearFlag(Info.Index)) SetTrigger("Clear");
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();
}
