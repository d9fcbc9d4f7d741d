using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Sources;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// The puzzle pictures: emoji artwork rendered and reduced to tiles, every section proven sound,
/// packed into atlases with the catalog document, plus a report and a contact sheet for people.
/// </summary>
public sealed class PictureStage : IContentStage
{
    public string Name => "pictures";

    public IReadOnlyList<CreditEntry> Credits =>
    [
        new("Fluent Emoji Flat, Microsoft Corporation (" + NpmPackage.FluentEmojiFlat.PackageId + ")", NpmPackage.FluentEmojiFlat.Licence,
            "the npm registry", "the artwork of every puzzle picture, rendered and reduced to tiles (assets/Atlas, assets/imgInfo.xml)"),
        new("Emojibase data (" + NpmPackage.EmojibaseData.PackageId + ")", NpmPackage.EmojibaseData.Licence,
            "the npm registry", "the journey pictures' names in seven languages (assets/imgInfo.xml)"),
    ];

    public void Build(BuildContext context)
    {
        string icons = NpmPackage.FluentEmojiFlat.Fetch(context);
        string names = NpmPackage.EmojibaseData.Fetch(context);
        var emoji = EmojiSource.Load(icons, names);
        var journey = SubjectFiles.ReadJourney(Path.Combine(context.DataDirectory, "pictures.txt"));
        var story = SubjectFiles.ReadStory(Path.Combine(context.DataDirectory, "story.txt"));

        // Rendering shares Skia objects and stays on one thread; tiling and repair run in parallel,
        // each picture on its own, so the result never depends on scheduling.
        var drafts = new List<PictureMaker.Draft>();
        var problems = new List<string>();
        using (var renderer = new PictureRenderer(emoji))
        {
            var maker = new PictureMaker(renderer);
            foreach (var s in journey)
            {
                if (!emoji.HasIcon(s.Icon)) { problems.Add($"{s.Key}: no artwork named {s.Icon}"); continue; }
                var n = emoji.Names(s.Icon);
                if (n is null) { problems.Add($"{s.Key}: {s.Icon} has no name in every language"); continue; }
                drafts.Add(maker.DraftJourney(s, n));
            }
            foreach (var s in story)
            {
                var missing = s.Decorations.Prepend(s.Main).Concat((s.Overlays ?? []).Select(o => o.Icon)).Where(i => !emoji.HasIcon(i)).ToList();
                if (missing.Count > 0) { problems.Add($"{s.Key}: no artwork named {string.Join(", ", missing)}"); continue; }
                drafts.Add(maker.DraftStory(s));
            }
        }

        var built = new BuiltPicture?[drafts.Count];
        Parallel.For(0, drafts.Count, i => built[i] = PictureMaker.Finish(drafts[i]));
        for (int i = 0; i < drafts.Count; i++)
            if (built[i] is null) problems.Add($"{drafts[i].Key} ({drafts[i].Artwork}): no threshold or repair makes every section sound");
        if (problems.Count > 0)
            throw new InvalidOperationException("pictures cannot be built:\n  " + string.Join("\n  ", problems));

        var pictures = built.OfType<BuiltPicture>().ToList();
        CatalogWriter.Write(context.AssetsDirectory, pictures);
        PictureReport.Write(Path.Combine(context.AssetsDirectory, "Reports", "pictures-report.md"), pictures);
        ContactSheet.Write(Path.Combine(context.AssetsDirectory, "Reports", "contact-sheet.png"), pictures);

        var afterwards = Check(context).ToList();
        if (afterwards.Count > 0)
            throw new InvalidOperationException("the written pictures fail their own checks:\n  " + string.Join("\n  ", afterwards));
        Console.WriteLine($"pictures: {pictures.Count} pictures, {pictures.Sum(p => p.Sections.Count)} puzzles, {pictures.Sum(p => p.Flips)} repaired tiles");
    }

    public IEnumerable<string> Check(BuildContext context) => CatalogCheck.Check(context.AssetsDirectory);
}
