using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Menus;

/// <summary>The menus' colours and layout numbers (canvas units at the 720 × 1280 reference), as docs/art-direction.md describes them.</summary>
public static class MenuTheme
{
    public static readonly Color Paper = Theme.Paper;
    public static readonly Color Card = Theme.Card;
    public static readonly Color Tag = Theme.Hex("#ECE5D5");
    public static readonly Color Ink = Theme.Ink;
    public static readonly Color InkSoft = Theme.InkSoft;
    public static readonly Color Accent = Theme.Accent;
    public static readonly Color AccentDark = Theme.AccentDark;
    public static readonly Color Sun = Theme.Hex("#FFDD93");
    public static readonly Color Warm = Theme.Warm;
    public static readonly Color Berry = Theme.Hex("#D64058");
    public static readonly Color Shadow = Theme.Ink.WithAlpha(0.12f);
    public static readonly Color Backdrop = Theme.Cover;
    public static readonly Color Sky = Theme.Hex("#CFE8F7");

    /// <summary>The colour of each journey set: leaf, sky and sunset.</summary>
    public static readonly Color[] SetColors = [Theme.Hex("#5DBB63"), Theme.Hex("#5B8DEF"), Theme.Hex("#EF7D57")];

    public const float Margin = 24f;
    public const float TitleSize = 56f;
    public const float HeadingSize = 40f;
    public const float BodySize = 28f;
    public const float CaptionSize = 24f;
    public const float ButtonHeight = 88f;
    public const float IconButton = 92f;
    public const float ShadowDrop = 8f;

    // The journey list's card grid.
    public static readonly System.Numerics.Vector2 Cell = new(208f, 230f);
    public const float CellGap = 16f;
    /// <summary>The widest a portrait page may be laid out: three cells.</summary>
    public const int PortraitColumns = 3;
}
