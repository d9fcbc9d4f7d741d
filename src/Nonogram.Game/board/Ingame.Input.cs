using System.Numerics;
using Nonogram.Game.Engine;

namespace Nonogram.Game.Board;

// Pointer handling of the board. Placeholder bodies: this file belongs to the input code, which replaces them.
public sealed partial class Ingame
{
    // TODO(input): per frame while bPlayingGame: control-pad update, TouchProc, back key.
    protected override void Update() { }

    // TODO(input): pinch, wheel zoom, pad tap, magnifier branch, one-pointer machine.
    public void TouchProc() { }

    // TODO(input): mode and direction None, hide selection and focus lines, reset start and previous tile, etc.
    public void ReleaseTouchProc() { }

    // TODO(input): world point to board index (-100 / 100 beyond the edges).
    public BoardIndex GetIndexOnBoard(Vector2 worldPos) => BoardIndex.None;

    // TODO(input): keep the zoomed board covering its frame.
    public void ClampBoard() { }
}
