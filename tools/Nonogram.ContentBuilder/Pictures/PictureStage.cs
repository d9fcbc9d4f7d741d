/*
 * Turns the journey and story subject lists into the game's picture assets. Build reads the data
 * files and the emoji artwork, drafts each subject through PictureMaker, finishes the drafts in
 * parallel and lets SetOrder arrange the results. Reports come first, then the quality gates, and
 * the catalog, story map and licence notices are written only once the gates pass. Check then
 * examines the assets directory, and Build ends by running it on its own output. Problems are
 * collected into lists, so one failed run names many of them at once.
 */
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Sources;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// The puzzle pictures: hand-drawn tiles or emoji artwork rendered and reduced to tiles, every section
/// proven sound and held to the quality gates, each journey set ordered by difficulty, packed into
/// atlases with the catalog document, plus a report and contact sheets for people.
/// </summary>
public sealed class PictureStage : IContentStage
{
    public string Name => "pictures";

    public IReadOnlyList<CreditEntry> Credits =>
    [
        new("Fluent Emoji Flat, Microsoft Corporation (" + NpmPackage.FluentEmojiFlat.PackageId + ")", NpmPackage.FluentEmojiFlat.Licence,
            "the npm registry", "the artwork of the puzzle pictures not drawn by hand, rendered and reduced to tiles (assets/Atlas, assets/imgInfo.xml); licence in assets/Licences/FluentEmoji-MIT.txt"),
    ];

    public void Build(BuildContext context)
    {
        string icons = NpmPackage.FluentEmojiFlat.Fetch(context);
        var emoji = EmojiSource.Load(icons);
        var journey = SubjectFiles.ReadJourney(Path.Combine(context.DataDirectory, "pictures.txt"));
        var story = SubjectFiles.ReadStory(Path.Combine(context.DataDirectory, "story.txt"));
        var names = PictureNames.Read(Path.Combine(context.DataDirectory, "picture-names.txt"));
        var drawings = PixelDrawings.Read(Path.Combine(context.DataDirectory, "drawings.txt"));

        // Rendering shares Skia objects and stays on one thread; tiling and repair run in parallel,
        // each picture on its own, so the result never depends on scheduling.
        var drafts = new List<PictureMaker.Draft>();
        var problems = new List<string>();
        // The renderer lives only for the drafting loops; Finish receives nothing but a draft and
        // runs after the renderer is disposed.
        using (var renderer = new PictureRenderer(emoji))
        {
            var maker = new PictureMaker(renderer);
            foreach (var s in journey)
            {
                // Titles are looked up by icon, not key, so subjects sharing an icon share their
                // titles.
                if (!names.TryGetValue(s.Icon, out var n)) { problems.Add($"{s.Key}: {s.Icon} has no title in picture-names.txt"); continue; }
                // The drawing is looked up first, so a hand-drawn picture wins over emoji artwork
                // of the same name.
                if (drawings.TryGetValue(s.Icon, out var drawing)) drafts.Add(PictureMaker.DraftDrawing(s, drawing, n));
                else if (!emoji.HasIcon(s.Icon)) problems.Add($"{s.Key}: no drawing or artwork named {s.Icon}");
                else drafts.Add(maker.DraftJourney(s, n));
            }
            foreach (var s in story)
            {
                // Story pictures draw on emoji artwork alone; main icon, decorations and overlays
                // are checked together so that one message lists all the missing names.
                var missing = s.Decorations.Prepend(s.Main).Concat((s.Overlays ?? []).Select(o => o.Icon)).Where(i => !emoji.HasIcon(i)).ToList();
                if (missing.Count > 0) { problems.Add($"{s.Key}: no artwork named {string.Join(", ", missing)}"); continue; }
                drafts.Add(maker.DraftStory(s));
            }
        }

        // Each iteration writes only its own slot, which keeps the results in draft order however
        // the threads run; a slot left null marks a draft that could not be finished.
        var built = new BuiltPicture?[drafts.Count];
        Parallel.For(0, drafts.Count, i => built[i] = PictureMaker.Finish(drafts[i]));
        for (int i = 0; i < drafts.Count; i++)
            if (built[i] is null) problems.Add($"{drafts[i].Key} ({drafts[i].Artwork}): no style, threshold or repair makes every section sound and within the gates");
        if (problems.Count > 0)
            throw new InvalidOperationException("pictures cannot be built:\n  " + string.Join("\n  ", problems));

        // Any null has already thrown above, so OfType drops nothing here and only narrows the
        // element type.
        var pictures = SetOrder.Arrange(built.OfType<BuiltPicture>().ToList(), journey.Where(s => s.Keep).Select(s => s.Key).ToHashSet());
        var puzzles = pictures.SelectMany(Puzzles).ToList();
        string reports = Path.Combine(context.AssetsDirectory, "Reports");
        PictureReport.Write(Path.Combine(reports, "pictures-report.md"), pictures, puzzles);
        ContactSheet.Write(Path.Combine(reports, "contact-sheet-journey.png"), pictures.Where(p => p.IsJourney).ToList());
        ContactSheet.Write(Path.Combine(reports, "contact-sheet-story.png"), pictures.Where(p => !p.IsJourney).ToList());
        // Checked after the reports are written, so a failing run still leaves them to study while
        // the catalog stays untouched.
        var gates = QualityGates.CatalogProblems(puzzles).Concat(CurveGates.Problems(puzzles)).ToList();
        if (gates.Count > 0)
            throw new InvalidOperationException("pictures fail the quality gates (the reports show them):\n  " + string.Join("\n  ", gates));
        CatalogWriter.Write(context.AssetsDirectory, pictures);
        StorySubjectMap.Write(context.AssetsDirectory, pictures);
        LicenceNotices.Write(context.AssetsDirectory);

        var afterwards = Check(context).ToList();
        if (afterwards.Count > 0)
            throw new InvalidOperationException("the written pictures fail their own checks:\n  " + string.Join("\n  ", afterwards));
        Console.WriteLine($"pictures: {pictures.Count} pictures, {puzzles.Count} puzzles, {pictures.Sum(p => p.Flips)} repaired tiles");
    }

    private static IEnumerable<CatalogPuzzle> Puzzles(BuiltPicture p)
    {
        // Sections are numbered row by row from the top left. With Across 3 and Size 20, section 4
        // is column 4 % 3 = 1, row 4 / 3 = 1, so its tiles start at left 20, top 20.
        for (int g = 0; g < p.Sections.Count; g++)
            yield return new CatalogPuzzle(p.Key, g, p.Sections.Count, p.Size,
                p.Picture.Section(g % p.Across * p.Size, g / p.Across * p.Size, p.Size), p.Sections[g], p.SubjectSections?[g]);
    }

    public IEnumerable<string> Check(BuildContext context) =>
        CatalogCheck.Check(context.AssetsDirectory).Concat(LicenceNotices.Missing(context.AssetsDirectory));
}
