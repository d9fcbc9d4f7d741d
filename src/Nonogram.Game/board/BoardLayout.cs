using Nonogram.Platform.Core;

namespace Nonogram.Game.Board;

/// <summary>
/// Where the board and its two clue strips go on a screen of any shape, in screen pixels (bottom-left
/// origin). The tiles are as large as the screen allows while the board, the row clues on its left and
/// the column clues above it all fit between the top bar and the controls. On a portrait screen the
/// controls sit below the board and the board keeps to the bottom-right, as on a phone; on a landscape
/// or square screen the board with its clues is centred across the screen, the controls below it, and
/// between the top bar and the controls.
/// </summary>
public static class BoardLayout
{
    /// <summary>Canvas units at the top for the back and reset buttons.</summary>
    public const float TopBar = 124f;
    public const float SideMargin = 10f;

    /// <summary>A clue digit's height as a share of a tile: the tag's share of a tile times the text's share of the tag.</summary>
    public const float DigitEm = BoardTheme.TagRatio * BoardTheme.TagFontSize / 20f;

    /// <summary>Width of a bold digit and of a (widened) gap between clue numbers, in ems.</summary>
    public const float DigitAdvance = 0.57f, GapAdvance = 0.26f * BoardTheme.ClueGapScale;

    /// <summary>Tiles of space between the clue numbers and the strip's outer end.</summary>
    public const float StripPad = 0.3f;

    /// <summary>Longest strip, in tiles per board tile: the rare longer clue shrinks to fit instead.</summary>
    public const float MaxStripShare = 0.34f;

    public readonly record struct Result(Rect Board, Rect RowStrip, Rect ColumnStrip, bool Landscape, float BottomBand)
    {
        public float Tile(int size) => size > 0 ? Board.Width / size : 0f;
    }

    /// <summary>What the clues need: the widest row clue in ems and the most numbers in a column clue.</summary>
    public readonly record struct ClueNeed(float RowEms, int ColumnNumbers)
    {
        public static ClueNeed Of(IReadOnlyList<IReadOnlyList<int>> rows, IReadOnlyList<IReadOnlyList<int>> cols)
        {
            float widest = 0;
            foreach (var line in rows)
            {
                int digits = 0, numbers = 0;
                foreach (int run in line)
                {
                    if (run <= 0) continue;
                    numbers++;
                    digits += run >= 10 ? 2 : 1;
                }
                if (numbers == 0) digits = numbers = 1; // the "0" of an empty line
                widest = Math.Max(widest, digits * DigitAdvance + (numbers - 1) * GapAdvance);
            }
            int most = 1;
            foreach (var line in cols)
            {
                int numbers = 0;
                foreach (int run in line) if (run > 0) numbers++;
                most = Math.Max(most, numbers);
            }
            return new ClueNeed(widest, most);
        }
    }

    /// <param name="unitsToPixels">Screen pixels per canvas unit (the canvas scale).</param>
    public static Result Compute(int screenWidth, int screenHeight, float unitsToPixels, Rect safeArea, int size, ClueNeed need)
    {
        float k = unitsToPixels > 0 && float.IsFinite(unitsToPixels) ? unitsToPixels : 1f;
        int n = Math.Max(1, size);
        bool landscape = screenWidth >= screenHeight;
        var safe = safeArea.Width > 0 && safeArea.Height > 0 ? safeArea : new Rect(0, 0, screenWidth, screenHeight);

        float top = safe.YMax - TopBar * k;
        float bottomBand = BoardTheme.BottomSpace;
        float bottom = safe.Y + bottomBand * k;
        float left = safe.X + SideMargin * k;
        float right = safe.XMax - BoardTheme.BoardRightMargin * k;

        float rowShare = Math.Min(need.RowEms * DigitEm + StripPad, MaxStripShare * n);
        float colShare = Math.Min(need.ColumnNumbers * DigitEm * BoardTheme.ClueLineSpacing + StripPad, MaxStripShare * n);
        float tile = Math.Min((right - left) / (n + rowShare), (top - bottom) / (n + colShare));
        tile = Math.Max(tile, 1f); // a screen too small for the board still gets one
        float side = tile * n;

        float boardX, boardY;
        if (landscape)
        {
            float blockWidth = side + rowShare * tile, blockHeight = side + colShare * tile;
            boardX = left + Math.Max(0, (right - left - blockWidth) / 2f) + rowShare * tile;
            boardY = bottom + Math.Max(0, (top - bottom - blockHeight) / 2f);
        }
        else
        {
            boardX = right - side;
            boardY = bottom;
        }
        var board = new Rect(boardX, boardY, side, side);
        // On a portrait screen the strips run to the screen's edges, as on a phone; beside a centred
        // landscape board they end where their clues need them to.
        float rowStart = landscape ? boardX - rowShare * tile : safe.X;
        float colEnd = landscape ? boardY + side + colShare * tile : top;
        var rowStrip = new Rect(rowStart, boardY, boardX - rowStart, side);
        var colStrip = new Rect(boardX, boardY + side, side, Math.Max(0, colEnd - boardY - side));
        return new Result(board, rowStrip, colStrip, landscape, bottomBand);
    }
}
