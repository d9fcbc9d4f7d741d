using System.Numerics;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>The story screens' colours and layout numbers, in units of the 720 × 1280 reference canvas.</summary>
public static class StoryTheme
{
    public static readonly Color Paper = Theme.Paper;
    public static readonly Color Card = Theme.Card;
    public static readonly Color Tag = Theme.Hex("#ECE5D5");
    public static readonly Color Ink = Theme.Ink;
    public static readonly Color InkSoft = Theme.InkSoft;
    public static readonly Color Accent = Theme.Accent;
    public static readonly Color Sun = Theme.Hex("#FFDD93");
    public static readonly Color Warm = Theme.Warm;
    public static readonly Color Leaf = Theme.Hex("#5DBB63");
    public static readonly Color Cover = Theme.Cover;
    public static readonly Color Shadow = Theme.Ink.WithAlpha(0.12f);

    public const float EdgeMargin = 24f;
    public const float IconButton = 92f;
    public const float TitleSize = 56f;
    public const float HeadingSize = 40f;
    public const float BodySize = 28f;
    public const float CaptionSize = 24f;

    // The stage list: a row of cards across the top of the screen, under a heading pill and the menu
    // bar, so that the ground where the figures walk stays in view.
    public static readonly Vector2 StageCard = new(150f, 214f);
    public const float StageGap = 16f;
    public const float StageRowY = -330f;
    public static readonly Vector2 StageHeading = new(300f, 72f);

    // The title banner, in the middle of the sky.
    public static readonly Vector2 Banner = new(560f, 120f);
    public const float BannerY = 200f;
}
