using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Board;

/// <summary>
/// The board's look: warm paper around a bright board, ink-dark clue numbers that fade once
/// satisfied, and translucent bands for focus, selection and hints so the tiles always show through.
/// </summary>
public static class BoardTheme
{
    public static readonly Color Background = Theme.Paper;
    public static readonly Color BackBoard = Theme.Hex("#FFFDF8");
    public static readonly Color MonoChromeTile = Theme.Hex("#3D4B66");
    public static readonly Color Tag = Theme.Hex("#ECE5D5");
    public static readonly Color SelectedTag = Theme.Hex("#FFDD93");
    public static readonly Color HintTag = Theme.Hex("#BDE7C9");
    public static readonly Color TagNumberOn = Theme.Ink;
    public static readonly Color TagNumberOff = Theme.Hex("#9C9485");
    public static readonly Color GuideNumber = Theme.Hex("#E0572E");
    public static readonly Color HintNumber = Theme.Hex("#2E9E5B");
    public static readonly Color Line = Theme.Hex("#DCD5C7");
    public static readonly Color ThickLine = Theme.Hex("#8A8274");
    public static readonly Color FocusLine = Theme.Hex("#FFCF5C").WithAlpha(0.26f);
    public static readonly Color SelectionArea = Theme.Hex("#4F86F0").WithAlpha(0.34f);
    public static readonly Color SelectionOutline = Theme.Hex("#3F6FD1").WithAlpha(0.95f);
    public static readonly Color HintArea = Theme.Hex("#4CC38A").WithAlpha(0.3f);
    public static readonly Color HintOutline = Theme.Hex("#2E9E5B");
    public static readonly Color WrongArea = Theme.Hex("#EF5A6F").WithAlpha(0.26f);
    public static readonly Color WrongOutline = Theme.Hex("#D64058");
    public static readonly Color Counter = Theme.Hex("#3F6FD1");
    public static readonly Color CounterText = Theme.Card;
    public static readonly Color Button = Theme.Card;
    public static readonly Color ToolOn = Theme.Hex("#FFDD93");
    public static readonly Color PadBase = Theme.Hex("#E4DCCB");
    public static readonly Color SwitchOff = Theme.SwitchOff;
    public static readonly Color SwitchOn = Theme.SwitchOn;
    public static readonly Color Dim = Theme.Hex("#1E1D28").WithAlpha(0.55f);

    // Layout, in canvas units (720 wide on phones) unless a name says world.
    public const float BottomSpace = 230f;
    public const float BoardRightMargin = 10f;
    /// <summary>Canvas units between the board's frame and the band that hides a zoomed board below it.</summary>
    public const float BottomCoverGap = 2f;
    public const float IconButtonSize = 92f;
    public const float ToolSize = 124f;
    /// <summary>Clue numbers are this many tag pixels high in a tag 20 pixels high.</summary>
    public const float TagFontSize = 16f;
    /// <summary>A clue tag's thickness as a share of a tile, on every board size: the digits as large as the lines allow.</summary>
    public const float TagRatio = 0.9f;
    /// <summary>The gap between row clue numbers, in spaces: "11 1" must not read as "111".</summary>
    public const float ClueGapScale = 2.4f;
    public const float ClueLineSpacing = 0.92f;
    public const float GuideFontSize = 0.3f;
}
