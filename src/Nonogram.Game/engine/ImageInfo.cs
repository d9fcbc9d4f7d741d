using System.Numerics;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Engine;

/// <summary>
/// One catalog picture: its pixels cut out of the atlas, where it sat there, its titles and story
/// texts by language code, its section size and the two values that mark a blank pixel.
/// </summary>
public sealed class ImageInfo
{
    /// <summary>The picture alone, <see cref="width"/> × <see cref="height"/>, point-sampled, rows from the bottom. A sprite of it has its pivot at the centre.</summary>
    public required Texture2D texture;
    public int width;
    public int height;
    /// <summary>Left edge in the atlas.</summary>
    public int x;
    /// <summary>Top edge in the atlas, counted downward from the atlas's top edge.</summary>
    public int y;
    public Dictionary<int, string> name = new();
    /// <summary>Side of one section in pixels, which is the puzzle's side in tiles.</summary>
    public int size;
    public Dictionary<int, string> contents = new();
    /// <summary>Alpha on the 0..1 scale that marks a blank pixel; only 0 and 1 can match.</summary>
    public int blankAlphaValue;
    /// <summary>Colour that marks a blank pixel; its alpha is always 255.</summary>
    public Color32 blankColorValue;
    /// <summary>Sections across and down: (width / size, height / size), truncated.</summary>
    public Vector2 gridByCellCount;

    /// <summary>The one blank-pixel test used everywhere: alpha equal to the blank alpha, or all four channels equal to the blank colour.</summary>
    public bool IsBlank(Color32 pixel) => pixel.A / 255f == blankAlphaValue || pixel == blankColorValue;

    public int SectionsAcross => (int)gridByCellCount.X;
    public int SectionsDown => (int)gridByCellCount.Y;
    public int SectionCount => SectionsAcross * SectionsDown;
    /// <summary>The picture is one section: it is played whole and its play record is keyed by the image key alone.</summary>
    public bool IsSingleSection => SectionsAcross == 1 && SectionsDown == 1;
}
