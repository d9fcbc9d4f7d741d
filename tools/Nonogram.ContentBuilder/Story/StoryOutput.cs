using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// Writes the story art under assets/Story and remembers each piece for the manifest and the
/// contact sheet. Paths are the asset paths the game loads ("Story/Chapters/Chapter1_1/Backdrop").
/// </summary>
public sealed class StoryOutput(string assetsDirectory)
{
    public const string Folder = "Story";

    private readonly List<StoryAsset> assets = [];
    private readonly List<(StoryAsset Asset, SKBitmap Preview)> previews = [];

    public IReadOnlyList<StoryAsset> Assets => assets;
    public IReadOnlyList<(StoryAsset Asset, SKBitmap Preview)> Previews => previews;

    public static string FileOf(string assetsDirectory, string path) =>
        System.IO.Path.Combine(assetsDirectory, path.Replace('/', System.IO.Path.DirectorySeparatorChar) + ".png");

    /// <summary>World art: chunky pixels, point filtered, placed by its pivot at <paramref name="position"/>.</summary>
    public void World(string path, string scene, string role, PixelCanvas art, string purpose,
        float[]? position = null, float[]? pivot = null, int frames = 1, float fps = 0)
    {
        if (art.Width % frames != 0) throw new InvalidOperationException($"{path}: {art.Width} pixels do not split into {frames} frames");
        art.WritePng(FileOf(assetsDirectory, path));
        Add(new StoryAsset
        {
            Path = path, Scene = scene, Role = role, Kind = StoryAsset.World, Width = art.Width, Height = art.Height,
            Frames = frames, FrameWidth = art.Width / frames, Fps = fps, Filter = "point",
            PixelsPerUnit = StageCanvas.PixelsPerUnit, Pivot = pivot ?? [0.5f, 0.5f], Position = position, Purpose = purpose,
        }, ToBitmap(art));
    }

    /// <summary>Interface art drawn smooth at twice the reference size, bilinear; a border makes it nine-sliced.</summary>
    public void Interface(string path, string scene, string role, SKBitmap art, string purpose, int[]? border = null, int frames = 1, float fps = 0)
    {
        Png.Write(FileOf(assetsDirectory, path), art);
        Add(new StoryAsset
        {
            Path = path, Scene = scene, Role = role, Kind = StoryAsset.Interface, Width = art.Width, Height = art.Height,
            Frames = frames, FrameWidth = art.Width / frames, Fps = fps, Filter = "bilinear",
            ReferenceSize = [art.Width / 2f / frames, art.Height / 2f], Border = border, Purpose = purpose,
        }, art.Copy());
    }

    /// <summary>Pixel art shown in the interface (emblems, splash pictures): point filtered, sized on the reference canvas.</summary>
    public void InterfacePixels(string path, string scene, string role, PixelCanvas art, float[]? referenceSize, string purpose, int frames = 1, float fps = 0)
    {
        art.WritePng(FileOf(assetsDirectory, path));
        Add(new StoryAsset
        {
            Path = path, Scene = scene, Role = role, Kind = StoryAsset.Interface, Width = art.Width, Height = art.Height,
            Frames = frames, FrameWidth = art.Width / frames, Fps = fps, Filter = "point",
            ReferenceSize = referenceSize, Purpose = purpose,
        }, ToBitmap(art));
    }

    private void Add(StoryAsset asset, SKBitmap preview)
    {
        if (assets.Any(a => a.Path == asset.Path)) throw new InvalidOperationException($"{asset.Path} is written twice");
        assets.Add(asset);
        previews.Add((asset, preview));
    }

    public static SKBitmap ToBitmap(PixelCanvas art)
    {
        var bitmap = new SKBitmap(new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                var c = art[x, y];
                bitmap.SetPixel(x, y, new SKColor(c.R, c.G, c.B, c.A));
            }
        return bitmap;
    }
}
