using System.Numerics;
using Nonogram.Game.Menus;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>
/// The story screens' layout numbers, in units of the 720 × 1280 reference canvas; their colours and
/// type sizes are the menus' (docs/art-direction.md), so the story reads as the same book.
/// </summary>
public static class StoryTheme
{
    public static readonly Color Paper = MenuTheme.Paper;
    public static readonly Color Card = MenuTheme.Card;
    public static readonly Color Tag = MenuTheme.Tag;
    public static readonly Color Ink = MenuTheme.Ink;
    public static readonly Color InkSoft = MenuTheme.InkSoft;
    public static readonly Color Accent = MenuTheme.Accent;
    public static readonly Color Sun = MenuTheme.Sun;
    public static readonly Color Warm = MenuTheme.Warm;
    public static readonly Color Leaf = MenuTheme.SetColors[0];
    public static readonly Color Cover = MenuTheme.Backdrop;

    public const float EdgeMargin = MenuTheme.Margin;
    public const float IconButton = MenuTheme.IconButton;
    public const float HeadingSize = MenuTheme.HeadingSize;
    public const float BodySize = MenuTheme.BodySize;
    public const float CaptionSize = MenuTheme.CaptionSize;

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
