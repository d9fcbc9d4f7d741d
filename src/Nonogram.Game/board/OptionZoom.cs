using Nonogram.Platform.Core;

namespace Nonogram.Game.Board;

/// <summary>
/// The zoom tutorial: three pictures (pinch, scroll, hold to draw) stepped through by the board's
/// input as the player does each. <see cref="Step"/> is the picture on show.
/// </summary>
public sealed class OptionZoom : Component
{
    /// <summary>The picture of each step, shown one at a time.</summary>
    public GameObject?[] stepPictures = [];

    public int Step { get; private set; }

    public void Next()
    {
        if (Step >= 2) return;
        Step++;
        ShowStep();
    }

    protected override void OnEnable() => ShowStep();

    private void ShowStep()
    {
        for (int i = 0; i < stepPictures.Length; i++) stepPictures[i]?.SetActive(i == Step);
    }

    protected override bool WantsUpdate => false;
}
