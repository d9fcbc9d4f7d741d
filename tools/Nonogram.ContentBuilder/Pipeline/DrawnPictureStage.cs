using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Pipeline;

/// <summary>
/// A stage that writes one folder of pictures drawn by code. Every picture is a function of nothing,
/// so a rebuild gives the same bytes, and the check can hold each committed file to the size its
/// drawing has now.
/// </summary>
public abstract class DrawnPictureStage(string name, string folder, IReadOnlyList<(string File, Func<SKBitmap> Draw)> pictures) : IContentStage
{
    public string Name { get; } = name;

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    /// <summary>Every file of the stage, without its folder or ".png", and how it is drawn.</summary>
    public IReadOnlyList<(string File, Func<SKBitmap> Draw)> Pictures { get; } = pictures;

    public string PathOf(BuildContext context, string file) => context.PngFile(folder + "/" + file);

    public void Build(BuildContext context)
    {
        int width = Pictures.Max(p => p.File.Length) + 1;
        foreach (var (file, draw) in Pictures)
        {
            using var bitmap = draw();
            Png.Write(PathOf(context, file), bitmap);
            Console.WriteLine($"{file.PadRight(width)}{bitmap.Width}x{bitmap.Height}");
        }
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        var sizes = new Dictionary<string, (int W, int H)>(StringComparer.Ordinal);
        foreach (var (file, draw) in Pictures)
        {
            string path = PathOf(context, file);
            if (!File.Exists(path)) { yield return $"{folder}/{file}.png is missing; run: build {Name}"; continue; }
            using var committed = SKBitmap.Decode(path);
            if (committed is null) { yield return $"{folder}/{file}.png does not decode"; continue; }
            using var fresh = draw();
            if (committed.Width != fresh.Width || committed.Height != fresh.Height)
                yield return $"{folder}/{file}.png is {committed.Width}x{committed.Height}, the art draws {fresh.Width}x{fresh.Height}; run: build {Name}";
            sizes[file] = (committed.Width, committed.Height);
            foreach (var problem in CheckPicture(file, committed)) yield return problem;
        }
        foreach (var problem in CheckTogether(sizes)) yield return problem;
    }

    /// <summary>The stage's own rules for one committed picture.</summary>
    protected virtual IEnumerable<string> CheckPicture(string file, SKBitmap committed) => [];

    /// <summary>The stage's rules across its pictures, by the sizes of those that decode.</summary>
    protected virtual IEnumerable<string> CheckTogether(IReadOnlyDictionary<string, (int W, int H)> sizes) => [];
}
