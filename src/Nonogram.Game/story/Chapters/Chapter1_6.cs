/*
 * Runs the base start-up, then hands the part 1 entry the backdrop, skip button and bird that the
 * scene builder set, with the same 0 that the centre stop uses.
 */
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
        OpenPart1Entry(_mainBackground, _skipButton, _bird, 0f);
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();
}
