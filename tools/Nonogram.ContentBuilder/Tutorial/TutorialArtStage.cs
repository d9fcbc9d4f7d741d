using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>Writes assets/Tutorial: the lesson pages' pointers, rings, markers, frames and squares, all made by <see cref="TutorialArt"/>.</summary>
public sealed class TutorialArtStage : IContentStage
{
    public const string Folder = "Tutorial";

    /// <summary>Every file of the stage and how it is drawn.</summary>
    public static IReadOnlyList<(string File, Func<SKBitmap> Draw)> Files { get; } =
    [
        ("Arrow", TutorialArt.Arrow),
        ("Circle", TutorialArt.Circle),
        ("Marker", TutorialArt.Marker),
        ("CheckSweep", TutorialArt.CheckSweep),
        ("Tick", TutorialArt.Tick),
        ("Blank", TutorialArt.Blank),
        ("Frame", TutorialArt.Frame),
        ("Tile", TutorialArt.Tile),
        ("NoAnswer", TutorialArt.NoAnswer),
    ];

    public string Name => "tutorial";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    public static string PathOf(BuildContext context, string file) => Path.Combine(context.AssetsDirectory, Folder, file + ".png");

    public void Build(BuildContext context)
    {
        Directory.CreateDirectory(Path.Combine(context.AssetsDirectory, Folder));
        foreach (var (file, draw) in Files)
        {
            using var bitmap = draw();
            Png.Write(PathOf(context, file), bitmap);
            Console.WriteLine($"{file,-12} {bitmap.Width}x{bitmap.Height}");
        }
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        foreach (var (file, draw) in Files)
        {
            string path = PathOf(context, file);
            if (!File.Exists(path)) { yield return $"{Folder}/{file}.png is missing; run: build tutorial"; continue; }
            using var committed = SKBitmap.Decode(path);
            using var fresh = draw();
            if (committed is null) yield return $"{Folder}/{file}.png does not decode";
            else if (committed.Width != fresh.Width || committed.Height != fresh.Height)
                yield return $"{Folder}/{file}.png is {committed.Width}x{committed.Height}, the art draws {fresh.Width}x{fresh.Height}; run: build tutorial";
        }
    }
}
