/*
 * Choices for how a texture is sampled when scaled; Texture2D starts with Bilinear.
 */
namespace Nonogram.Platform.Drawing;

public enum FilterMode
{
    Point,
    Bilinear,
}
