using Nonogram.Game.Engine;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Menus;

/// <summary>The solved look of one section of a picture, as the section choosers show a cleared section.</summary>
public static class SolvedSection
{
    /// <summary>
    /// Section <paramref name="index"/> of <paramref name="info"/> with <paramref name="sectionsAcross"/>
    /// sections a row, point-sampled, blank pixels see-through so the chooser's tile shows behind them;
    /// null when the section lies outside the picture.
    /// </summary>
    public static Sprite? Make(ImageInfo info, int index, int sectionsAcross)
    {
        var picture = info.texture;
        if (!TilePictures.SectionFits(picture, info.size, index, sectionsAcross)) return null;
        return Sprite.Whole(ClearBlanks(TilePictures.CutSection(picture, info.size, index, sectionsAcross), info), info.size);
    }

    /// <summary>The whole picture, blank pixels see-through.</summary>
    public static Sprite Whole(ImageInfo info)
    {
        var copy = new Texture2D(info.texture.Width, info.texture.Height, info.texture.Name) { FilterMode = FilterMode.Point };
        copy.SetPixels(info.texture.Pixels);
        return Sprite.Whole(ClearBlanks(copy, info), info.size);
    }

    private static Texture2D ClearBlanks(Texture2D texture, ImageInfo info)
    {
        var pixels = texture.GetPixels();
        for (int i = 0; i < pixels.Length; i++)
            if (info.IsBlank(pixels[i])) pixels[i] = default;
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
