using Nonogram.Platform.Core;

namespace Nonogram.Game.Board;

/// <summary>
/// Where the board and its two clue strips go on a screen of any shape, in screen pixels (bottom-left
/// origin). The tiles are as large as the screen allows while the board, the row clues on its left and
/// the column clues above it all fit. Three arrangements:
/// <list type="bullet">
/// <item>portrait: the controls below the board, which keeps to the bottom-right, as on a phone;</item>
/// <item>below: a squat landscape or square screen, the board with its clues centred between the top bar and the controls below it;</item>
/// <item>beside: a landscape screen wide enough for a column of controls on each side of the board, which then takes the full height.</item>
/// </list>
/// A landscape screen takes whichever of the last two gives the larger tiles.
/// </summary>
public static class BoardLayout
{
    public enum Arrangement
    {
        Portrait,
        Below,
        Beside,
    }

    /// <summary>Canvas units at the top for the back and reset buttons.</summary>
    public const float TopBar = 124f;
    public const float SideMargin = 10f;

    /// <summary>Width of each side column of controls beside a landscape board, canvas units: three top-bar buttons or the two tools.</summary>
    public const float SideColumn = 340f;

    /// <summary>Canvas units between a side column and the board's clues, and above and below the board block.</summary>
    public const float ColumnGap = 16f, EdgeMargin = 24f;

    /// <summary>A clue digit's height as a share of a tile: the tag's share of a tile times the text's share of the tag.</summary>
    public const float DigitEm = BoardTheme.TagRatio * BoardTheme.TagFontSize / 20f;

    /// <summary>Width of a bold digit and of a (widened) gap between clue numbers, in ems.</summary>
    public const float DigitAdvance = 0.57f, GapAdvance = 0.26f * BoardTheme.ClueGapScale;

    /// <summary>Tiles of space between the clue numbers and the strip's outer end.</summary>
    public const float StripPad = 0.3f;

    /// <summary>Longest strip, in tiles per board tile: the rare longer clue shrinks to fit instead.</summary>
    public const float MaxStripShare = 0.34f;

    /// <param name="LeftColumn">Beside a landscape board: the column of controls on its left (screen pixels); empty otherwise.</param>
    /// <param name="RightColumn">The column on its right.</param>
    public readonly record struct Result(Rect Board, Rect RowStrip, Rect ColumnStrip, Arrangement Arrangement,
                                         Rect LeftColumn = default, Rect RightColumn = default)
    {
        public float Tile(int size) => size > 0 ? Board.Width / size : 0f;

        public bool Landscape => Arrangement != Arrangement.Portrait;

        public bool Beside => Arrangement == Arrangement.Beside;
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
        var safe = safeArea.Width > 0 && safeArea.Height > 0 ? safeArea : new Rect(0, 0, screenWidth, screenHeight);
        float rowShare = Math.Min(need.RowEms * DigitEm + StripPad, MaxStripShare * n);
        float colShare = Math.Min(need.ColumnNumbers * DigitEm * BoardTheme.ClueLineSpacing + StripPad, MaxStripShare * n);
        var shares = new Shares(n, rowShare, colShare);

        if (screenWidth < screenHeight) return Portrait(safe, k, shares);
        var below = Below(safe, k, shares);
        var beside = Beside(safe, k, shares);
        return beside.Tile(n) >= below.Tile(n) ? beside : below;
    }

    /// <summary>The board's size in tiles and its strips' depths in tiles.</summary>
    private readonly record struct Shares(int N, float Row, float Col)
    {
        /// <summary>The largest tile for which the board and its strips fit the room.</summary>
        public float Tile(float width, float height) => Math.Max(Math.Min(width / (N + Row), height / (N + Col)), 1f);
    }

    private static Result Portrait(Rect safe, float k, Shares s)
    {
        float top = safe.YMax - TopBar * k, bottom = safe.Y + BoardTheme.BottomSpace * k;
        float left = safe.X + SideMargin * k, right = safe.XMax - BoardTheme.BoardRightMargin * k;
        float tile = s.Tile(right - left, top - bottom), side = tile * s.N;
        var board = new Rect(right - side, bottom, side, side);
        // The strips run to the screen's edges, as on a phone.
        var rowStrip = new Rect(safe.X, board.Y, board.X - safe.X, side);
        var colStrip = new Rect(board.X, board.YMax, side, Math.Max(0, top - board.YMax));
        return new Result(board, rowStrip, colStrip, Arrangement.Portrait);
    }

    private static Result Below(Rect safe, float k, Shares s)
    {
        float top = safe.YMax - TopBar * k, bottom = safe.Y + BoardTheme.BottomSpace * k;
        float left = safe.X + SideMargin * k, right = safe.XMax - BoardTheme.BoardRightMargin * k;
        var block = Block(s, left, bottom, right - left, top - bottom, out float tile);
        return Around(block, tile, s, Arrangement.Below, default, default);
    }

    /// <summary>
    /// The board at full height between two columns of controls. On a wide screen the columns keep
    /// close to the board rather than to the screen's edges, so the tools stay within reach.
    /// </summary>
    private static Result Beside(Rect safe, float k, Shares s)
    {
        float column = SideColumn * k, gap = ColumnGap * k, margin = EdgeMargin * k;
        float left = safe.X + column + gap, right = safe.XMax - column - gap;
        var block = Block(s, left, safe.Y + margin, right - left, safe.Height - 2 * margin, out float tile);
        var leftColumn = new Rect(Math.Max(safe.X, block.X - gap - column), safe.Y, column, safe.Height);
        var rightColumn = new Rect(Math.Min(safe.XMax - column, block.XMax + gap), safe.Y, column, safe.Height);
        return Around(block, tile, s, Arrangement.Beside, leftColumn, rightColumn);
    }

    /// <summary>The board with its strips (the block) as large as fits the room, centred in it.</summary>
    private static Rect Block(Shares s, float x, float y, float width, float height, out float tile)
    {
        tile = s.Tile(width, height);
        float w = tile * (s.N + s.Row), h = tile * (s.N + s.Col);
        return new Rect(x + Math.Max(0, (width - w) / 2f), y + Math.Max(0, (height - h) / 2f), w, h);
    }

    /// <summary>Beside a centred board the strips end where their clues need them to.</summary>
    private static Result Around(Rect block, float tile, Shares s, Arrangement arrangement, Rect leftColumn, Rect rightColumn)
    {
        float side = tile * s.N;
        var board = new Rect(block.X + s.Row * tile, block.Y, side, side);
        var rowStrip = new Rect(block.X, board.Y, board.X - block.X, side);
        var colStrip = new Rect(board.X, board.YMax, side, block.YMax - board.YMax);
        return new Result(board, rowStrip, colStrip, arrangement, leftColumn, rightColumn);
    }
}
