/*
 * Compares the story art on disk with the manifest, the scenes' needs and the catalog's pictures,
 * and returns what it finds as lines of text, so an empty result means that nothing was found.
 * Check reads the manifest first and stops early if that fails, since the later steps compare
 * against it. It then decodes each listed file into a dictionary by path, and CheckIllustrations
 * reuses those canvases to compare still frames with the catalog. Path sets are compared
 * ordinally, so a difference in letter case counts as a different path.
 */
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// Checks the committed story art: the manifest reads, every listed file exists with the listed
/// size and frames, nothing under assets/Story is left out of it, every piece the scenes rely on is
/// there, and every story picture of the catalog has an illustration whose still frame is that very
/// picture, so a redrawn picture cannot ship with the old illustration.
/// </summary>
public static class StoryCheck
{
    /// <summary>The pieces the story scenes load by path; the rest of the manifest is theirs to use or not.</summary>
    public static IEnumerable<string> RequiredPaths()
    {
        // Yielded lazily, as manifest paths: forward slashes and no ".png" at the end.
        foreach (var chapter in ChapterScenes.Names)
        {
            yield return ChapterScenes.Folder(chapter) + "Backdrop";
            // The extra background is demanded only of chapters listed in EntryChapters.
            if (ChapterScenes.EntryChapters.Contains(chapter)) yield return ChapterScenes.Folder(chapter) + "MainBackground";
            yield return InterfaceArt.Folder + "Emblem_" + chapter;
        }
        yield return "Story/Intro/Backdrop";
        yield return "Story/Intro/Splash";
        yield return "Story/Intro/SpeechBubble";
        // Counts from 1 because WriteIntros names the pieces Friend{i + 1}; five entries in
        // Friends give Friend1 to Friend5, and a friend added there is required here too.
        for (int i = 1; i <= ShortScenes.Friends.Length; i++) yield return $"Story/Intro/Friend{i}";
        yield return "Story/Intro2/Splash";
        foreach (var scene in new[] { "CutScene1", "CutScene2", "CutScene3", "Ending", "Ending2" }) yield return $"Story/{scene}/Backdrop";
        foreach (var figure in new[] { "PipIdle", "PipWalk", "Bluebird", "Gull", "Dragon" }) yield return FigureSet.Folder + figure;
        foreach (var piece in new[] { "Skip", "Finger", "TitleBanner" }) yield return InterfaceArt.Folder + piece;
    }

    public static IEnumerable<string> Check(string assetsDirectory)
    {
        // Problems are collected rather than thrown, so one run reports as many as it can; only a
        // missing or unparsable manifest ends it at once.
        var problems = new List<string>();
        string folder = Path.Combine(assetsDirectory, StoryOutput.Folder);
        string manifestPath = Path.Combine(folder, StoryManifest.FileName);
        if (!File.Exists(manifestPath))
        {
            problems.Add($"{StoryOutput.Folder}/{StoryManifest.FileName} is missing; run: build story");
            return problems;
        }
        var assets = StoryManifest.Read(manifestPath);
        if (assets is null)
        {
            problems.Add($"{StoryManifest.FileName} does not parse");
            return problems;
        }
        // Holds only canvases that decoded. A listed file that is missing or broken has no entry,
        // which CheckIllustrations relies on.
        var art = new Dictionary<string, PixelCanvas>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            string file = StoryOutput.FileOf(assetsDirectory, asset.Path);
            if (!File.Exists(file)) { problems.Add($"{asset.Path}: file is missing"); continue; }
            PixelCanvas canvas;
            // Only these three exception types turn into a problem line; any other leaves the
            // method and ends the whole check.
            try { canvas = PixelCanvas.ReadPng(file); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                problems.Add($"{asset.Path}: does not decode ({e.Message})");
                continue;
            }
            art[asset.Path] = canvas;
            if (canvas.Width != asset.Width || canvas.Height != asset.Height)
                problems.Add($"{asset.Path}: is {canvas.Width}x{canvas.Height}, the manifest says {asset.Width}x{asset.Height}");
            // Frames lie side by side in one strip, so 4 frames of 9 must be listed as 36 wide.
            // This tests the manifest against itself; the test above ties its width to the real
            // file.
            if (asset.Frames < 1 || asset.FrameWidth * asset.Frames != asset.Width)
                problems.Add($"{asset.Path}: {asset.Frames} frames of {asset.FrameWidth} do not make its width {asset.Width}");
            if (asset.Kind == StoryAsset.World && asset.PixelsPerUnit <= 0)
                problems.Add($"{asset.Path}: world art without pixels per unit");
        }
        // Built from the manifest, not from the files found, so a piece that is listed but missing
        // on disk is reported above and not again as lacking from the manifest.
        var listed = assets.Select(a => a.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var path in RequiredPaths().Where(p => !listed.Contains(p)))
            problems.Add($"{path}: the scenes need it, the manifest lacks it; run: build story");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
            {
                // Turns a file name into manifest form: Story\Intro\Splash.png becomes
                // Story/Intro/Splash, with [..^4] cutting the four characters of ".png".
                string path = Path.GetRelativePath(assetsDirectory, file).Replace(Path.DirectorySeparatorChar, '/')[..^4];
                if (!listed.Contains(path)) problems.Add($"{path}: not in the manifest; run: build story");
            }
        }
        // Must come after the loop over the assets, which fills the art dictionary.
        CheckIllustrations(assetsDirectory, assets, art, problems);
        return problems;
    }

    /// <summary>
    /// Matches pictures and illustrations both ways: each catalog picture needs an illustration of
    /// its size and pixels, and each manifest path under the illustrations folder needs a picture
    /// with its key.
    /// </summary>
    private static void CheckIllustrations(string assetsDirectory, List<StoryAsset> assets, Dictionary<string, PixelCanvas> art, List<string> problems)
    {
        List<StoryPicture> pictures;
        // Without the catalog there is nothing to compare with, so an unreadable one gives a
        // single problem and skips the rest.
        try { pictures = StoryPictures.Load(assetsDirectory); }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            problems.Add("the story pictures cannot be read to check the illustrations: " + e.Message);
            return;
        }
        foreach (var picture in pictures)
        {
            string path = Illustrations.Folder + picture.Key;
            var asset = assets.FirstOrDefault(a => a.Path == path);
            // Also true when the manifest lists the illustration but its file did not load, so
            // such a file gets this line besides the one from Check.
            if (asset is null || !art.TryGetValue(path, out var strip))
            {
                problems.Add($"{path}: story picture {picture.Key} has no illustration; run: build story");
                continue;
            }
            // The frame size has to agree before pixels are compared, because StillFrameMatches
            // walks the picture's width and height over the strip.
            if (asset.FrameWidth != picture.Pixels.Width || asset.Height != picture.Pixels.Height)
            {
                problems.Add($"{path}: frames are {asset.FrameWidth}x{asset.Height}, picture {picture.Key} is {picture.Pixels.Width}x{picture.Pixels.Height}; run: build story");
                continue;
            }
            if (!StillFrameMatches(strip, picture.Pixels))
                problems.Add($"{path}: its still frame is not picture {picture.Key} as the catalog has it (was the picture redrawn?); run: build story");
        }
        // The reverse direction: finds illustrations left in the manifest after their picture was
        // removed or its key changed.
        var keys = pictures.Select(p => Illustrations.Folder + p.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var stray in assets.Where(a => a.Path.StartsWith(Illustrations.Folder, StringComparison.Ordinal) && !keys.Contains(a.Path)))
            problems.Add($"{stray.Path}: no story picture of the catalog has this key; run: build story");
    }

    private static bool StillFrameMatches(PixelCanvas strip, PixelCanvas picture)
    {
        // Starts at column 0 and stops at the picture's width, so only the leftmost frame of the
        // strip is compared; later frames may differ freely.
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                Color32 a = strip[x, y], b = picture[x, y];
                // Two fully transparent pixels match whatever colour they carry underneath, since
                // neither shows.
                if (a.A == 0 && b.A == 0) continue;
                if (a != b) return false;
            }
        return true;
    }
}
