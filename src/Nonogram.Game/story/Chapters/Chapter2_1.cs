using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 1: the first chapter of part 2, entered from the main menu on the way to either chapter of its group.</summary>
public sealed class Chapter2_1 : Chapter
{
    public GameObject? mainBackground;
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
            return;
        }
        Show(bird, false);
        if (Returning)
        {
            SetCameraX(0f);
            SetTrigger("Pause");
        }
    }

    protected override void EntranceAnim() => EnterAsPartOpening();
}
