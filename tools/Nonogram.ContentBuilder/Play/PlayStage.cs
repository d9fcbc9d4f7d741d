using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Play;

/// <summary>Writes assets/Play: the hint pictures and the achievement icons, all made by <see cref="PlayArt"/>.</summary>
public sealed class PlayStage : IContentStage
{
    public const string Folder = "Play";

    /// <summary>Every file of the stage and how it is drawn. Achievement icons are named by achievement.</summary>
    public static IReadOnlyList<(string File, Func<SKBitmap> Draw)> Files { get; } = BuildFiles();

    private static List<(string, Func<SKBitmap>)> BuildFiles()
    {
        var files = new List<(string, Func<SKBitmap>)>
        {
            ("HintIcon", PlayArt.HintIcon),
            ("HintFinger0", () => PlayArt.Finger(cross: false)),
            ("HintFinger1", () => PlayArt.Finger(cross: true)),
            ("Spark", PlayArt.Spark),
            ("Shine", PlayArt.Shine),
            ("ClueImg", PlayArt.PracticePicture),
            ("VideoReady", () => PlayArt.VideoIcon(available: true)),
            ("VideoWaiting", () => PlayArt.VideoIcon(available: false)),
        };
        foreach (int size in new[] { 10, 15, 20 })
        {
            int s = size;
            files.Add(($"achievement_{s}x{s}_start", () => PlayArt.SizeAchievement(s, complete: false)));
            files.Add(($"achievement_{s}x{s}_complete", () => PlayArt.SizeAchievement(s, complete: true)));
        }
        for (int part = 1; part <= 2; part++)
            for (int chapter = 1; chapter <= (part == 1 ? 7 : 6); chapter++)
            {
                int p = part, c = chapter;
                files.Add(($"achievement_ep{p}_chapter_{c}_complete", () => PlayArt.ChapterAchievement(p, c)));
            }
        return files;
    }

    public string Name => "play";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    public static string PathOf(BuildContext context, string file) => Path.Combine(context.AssetsDirectory, Folder, file + ".png");

    public void Build(BuildContext context)
    {
        Directory.CreateDirectory(Path.Combine(context.AssetsDirectory, Folder));
        foreach (var (file, draw) in Files)
        {
            using var bitmap = draw();
            Png.Write(PathOf(context, file), bitmap);
            Console.WriteLine($"{file,-34} {bitmap.Width}x{bitmap.Height}");
        }
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        foreach (var (file, _) in Files)
        {
            string path = PathOf(context, file);
            if (!File.Exists(path)) { yield return $"{Folder}/{file}.png is missing"; continue; }
            using var bitmap = SKBitmap.Decode(path);
            if (bitmap is null) yield return $"{Folder}/{file}.png does not decode";
        }
    }
}
