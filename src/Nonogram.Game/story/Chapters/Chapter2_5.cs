using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 5: the first chapter of part 2's last group; its cleared look is a lasting state rather than a one-off.</summary>
public sealed class Chapter2_5 : Chapter
{
    public GameObject? mainBackground;
    public SpriteGroup? character;
    public Button? skipButton;
    public GameObject? bird;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        if (FromMain)
        {
            Show(mainBackground, true);
            SetCameraPosition(new Vector3(5.42f, 0f, -10f));
            Show(skipButton?.GameObject, !DestIsHere);
        }
        else
        {
            Show(bird, false);
            if (Returning)
            {
                SetTrigger("Pause");
                SetCameraX(0f);
            }
        }
        if (Cleared(Info.FinalStage) && !ClearFlag(Info.Index)) SetBool("Clear", true);
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();
}
