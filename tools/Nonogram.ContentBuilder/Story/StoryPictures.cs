using Nonogram.Game.Engine;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Story;

/// <summary>One story picture as the catalog ships it: its key, names and texts, and its pixels with blanks made clear.</summary>
public sealed record StoryPicture(int Key, PixelCanvas Pixels, ImageInfo Info);

/// <summary>
/// Reads the story pictures from the committed catalog and atlases, the same files the game reads,
/// so the story art is drawn from the pictures the player actually solves.
/// </summary>
public static class StoryPictures
{
    public static List<StoryPicture> Load(string assetsDirectory)
    {
        string catalog = Path.Combine(assetsDirectory, "imgInfo.xml");
        if (!File.Exists(catalog)) throw new FileNotFoundException("the story art needs the catalog; run: build pictures", catalog);
        var result = CatalogReader.Read(File.ReadAllText(catalog), path =>
        {
            string file = Path.Combine(assetsDirectory, path.Replace('/', Path.DirectorySeparatorChar) + ".png");
            return File.Exists(file) ? AssetLoader.DecodePng(File.ReadAllBytes(file), path) : null;
        });
        if (result.Problem is not null) throw new InvalidDataException("the catalog does not read whole: " + result.Problem);
        var pictures = new List<StoryPicture>();
        foreach (var (key, info) in result.Big)
        {
            var canvas = new PixelCanvas(info.width, info.height);
            // Textures keep rows from the bottom; canvases from the top.
            for (int y = 0; y < info.height; y++)
                for (int x = 0; x < info.width; x++)
                {
                    var c = info.texture.GetPixel(x, info.height - 1 - y);
                    canvas[x, y] = info.IsBlank(c) ? Color32.Clear : c;
                }
            pictures.Add(new StoryPicture(key, canvas, info));
        }
        return pictures;
    }
}
