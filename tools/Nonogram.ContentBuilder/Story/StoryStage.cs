using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Sources;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The story's look: chapter backdrops and their layers, the figures, the intro, cut-scenes and
/// endings, the title banners and the illustrations of the story pictures, with a manifest for the
/// scenes and contact sheets for people. It runs after the pictures, whose catalog it reads.
/// </summary>
public sealed class StoryStage : IContentStage
{
    public string Name => "story";

    public IReadOnlyList<CreditEntry> Credits =>
    [
        new("Fluent Emoji Flat, Microsoft Corporation (" + NpmPackage.FluentEmojiFlat.PackageId + ")", NpmPackage.FluentEmojiFlat.Licence,
            "the npm registry", "props, animals and interface icons of the story scenes, reduced to pixels (assets/Story)"),
    ];

    public static string SheetDirectory(BuildContext context) => Path.Combine(context.RepositoryRoot, "docs", "story-art");

    public void Build(BuildContext context)
    {
        string icons = NpmPackage.FluentEmojiFlat.Fetch(context);
        var emoji = EmojiSource.Load(icons);
        string folder = Path.Combine(context.AssetsDirectory, StoryOutput.Folder);
        // Stale pieces of an earlier build must not linger beside the manifest.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);

        var output = new StoryOutput(context.AssetsDirectory);
        var pictures = StoryPictures.Load(context.AssetsDirectory);
        using (var art = new EmojiArt(emoji))
        {
            var kit = new StoryKit(art);
            ChapterScenes.Write(output, kit);
            ShortScenes.Write(output, kit, pictures);
            FigureSet.Write(output, kit);
            InterfaceArt.Write(output, kit);
        }
        Illustrations.Write(output, pictures);
        StoryManifest.Write(Path.Combine(folder, StoryManifest.FileName), output.Assets);
        WriteSheets(context, output);

        var problems = Check(context).ToList();
        if (problems.Count > 0)
            throw new InvalidOperationException("the story art fails its own checks:\n  " + string.Join("\n  ", problems));
        Console.WriteLine($"story: {output.Assets.Count} pieces of art");
    }

    private static void WriteSheets(BuildContext context, StoryOutput output)
    {
        string dir = SheetDirectory(context);
        Directory.CreateDirectory(dir);
        foreach (var group in output.Previews.GroupBy(p => SheetOf(p.Asset)))
            StoryContactSheet.Write(Path.Combine(dir, group.Key + ".png"), group);
    }

    private static string SheetOf(StoryAsset asset) => asset.Scene switch
    {
        var s when s.StartsWith("Chapter1_", StringComparison.Ordinal) => "chapters-first-sketchbook",
        var s when s.StartsWith("Chapter2_", StringComparison.Ordinal) => "chapters-second-sketchbook",
        "Illustrations" => "illustrations",
        "Figures" or "Interface" => "figures-and-interface",
        _ => "intro-cutscenes-endings",
    };

    public IEnumerable<string> Check(BuildContext context) => StoryCheck.Check(context.AssetsDirectory);
}
