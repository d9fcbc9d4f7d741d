/*
 * Gives the board controller layout, stroke and check operations that return without touching any
 * state, and the one assignment behind the Life property.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Board;

// Operations the input code calls; the bodies land in their own partial files.
public sealed partial class Ingame
{
    public void SetSelectedAreaTransformOnKeyDown() { }

    public void SetSelectedAreaTransformOnHorizontalDrag() { }

    public void SetSelectedAreaTransformOnVerticalDrag() { }

    public void FillTileOnKeyUp(bool bFillCheck) { }

    public void SetGridlineTransform() { }

    public void SetGuideNumberPos() { }

    public void SetTagTransform() { }

    public void SetHintAreaTransform() { }

    public void CalculateTileSize() { }

    public void SetFocusLineTransform(BoardIndex indexOnBoard) { }

    public void SetBoardTransform() { }

    public void CheckTiles() { }

    /// <summary>
    /// Runs on each write to Life: a failed stroke in life mode does Life -= 1, so the starting 10
    /// arrives here as 9.
    /// </summary>
    private void SetLife(int value) => life = value;
}
