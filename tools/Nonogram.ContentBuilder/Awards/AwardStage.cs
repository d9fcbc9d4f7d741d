/*
 * Generates the award document and sprites, and later checks that what is on disk still matches
 * the award table. Build validates the table, then writes the JSON, one PNG per layer of each
 * award, and the preview sheet. Check changes nothing: it parses the document, compares it with
 * the table and inspects each sprite, collecting problems as text. Both take their paths from
 * DocumentPath and AwardList.SpritePaths, so writer and checker look in the same places.
 */
using Nonogram.ContentBuilder.Fonts;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>Writes the award list document and draws every award's sprites, plus a preview sheet to look at.</summary>
public sealed class AwardStage : IContentStage
{
    public const string PreviewFile = "awards-preview.png";

    public string Name => "awards";

    public IReadOnlyList<CreditEntry> Credits { get; } = [];

    public static string DocumentPath(BuildContext context) =>
        Path.Combine(context.AssetsDirectory, AwardList.Folder, AwardList.DocumentFile);

    public void Build(BuildContext context)
    {
        // Validation comes before the first write, so a faulty table throws and leaves the
        // existing files untouched.
        var problems = AwardList.Validate(AwardList.Awards).ToList();
        if (problems.Count > 0) throw new InvalidOperationException("award list: " + string.Join("; ", problems));

        Directory.CreateDirectory(Path.Combine(context.AssetsDirectory, AwardList.Folder));
        File.WriteAllText(DocumentPath(context), AwardList.ToJson(AwardList.Awards));
        foreach (var name in AwardList.AllImageNames())
        {
            using var layers = AwardArt.Draw(name);
            // The layer names yielded by Named must be among the keys of SpritePaths, or the
            // lookup below throws.
            var paths = AwardList.SpritePaths(name).ToDictionary(p => p.Layer, p => p.Path);
            foreach (var (layer, bitmap) in layers.Named())
                Png.Write(context.PngFile(paths[layer]), bitmap);
        }
        string preview = Path.Combine(context.AssetsDirectory, "Reports", PreviewFile);
        AwardPreview.Write(preview, Path.Combine(FontStage.FontsDirectory(context), FontStage.BoldFile));
        Console.WriteLine($"{AwardList.Awards.Count} awards and {AwardList.FinalAwards.Count} final awards; preview in {Path.GetRelativePath(context.RepositoryRoot, preview)}");
    }

    public IEnumerable<string> Check(BuildContext context)
    {
        var problems = new List<string>();
        string document = DocumentPath(context);
        if (!File.Exists(document))
            return [$"{AwardList.Folder}/{AwardList.DocumentFile} is missing"];

        List<Award> awards;
        // Without a parsed list there is nothing to compare, so a parse failure is the only
        // problem returned. Errors from reading the file itself are not caught here.
        try { awards = AwardList.Parse(File.ReadAllText(document)); }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return [$"{AwardList.DocumentFile} does not parse: {e.Message}"];
        }
        problems.AddRange(AwardList.Validate(awards));
        // Award is a record, so elements compare by value; a changed count, name or order all show
        // up as a difference.
        if (!awards.SequenceEqual(AwardList.Awards))
            problems.Add($"{AwardList.DocumentFile} differs from the award table; run: build awards");

        // Sprites are looked up by the names in the document, not those in the table; Distinct
        // keeps a repeated name from reporting its files twice.
        foreach (var name in awards.Select(a => a.ImageName).Concat(AwardList.FinalAwards.Values).Distinct())
        {
            foreach (var (layer, path) in AwardList.SpritePaths(name))
                CheckSprite(context, path, layer, problems);
        }
        return problems;
    }

    private static void CheckSprite(BuildContext context, string assetPath, string layer, List<string> problems)
    {
        string file = context.PngFile(assetPath);
        if (!File.Exists(file))
        {
            problems.Add($"{assetPath}.png is missing");
            return;
        }
        using var bitmap = SKBitmap.Decode(file);
        if (bitmap is null)
        {
            problems.Add($"{assetPath}.png does not decode");
            return;
        }
        int expected = layer == "background" ? AwardArt.BackgroundSize : AwardArt.IconSize;
        // A wrong size does not end the check, so one sprite can be reported for both its size and
        // its coverage.
        if (bitmap.Width != expected || bitmap.Height != expected)
            problems.Add($"{assetPath}.png is {bitmap.Width}x{bitmap.Height}, expected {expected}x{expected}");
        double coverage = Coverage(bitmap);
        // The backdrop fills its square; each icon layer must hold something, but none may be a solid block.
        if (layer == "background" ? coverage < 0.999 : coverage < 0.02 || coverage > 0.9)
            problems.Add($"{assetPath}.png covers {coverage:P0} of its square");
    }

    /// <summary>The share of pixels that are at least half opaque.</summary>
    public static double Coverage(SKBitmap bitmap)
    {
        int opaque = 0;
        // Alpha runs from 0 to 255, so 128 is the first value past the middle; fainter edge pixels
        // do not count.
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha >= 128) opaque++;
        return opaque / (double)(bitmap.Width * bitmap.Height);
    }
}
