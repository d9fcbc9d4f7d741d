/*
 * Tests the committed story art and the code that animates it. The first tests read the
 * repository's assets, and the breakage test damages a temporary copy and looks for the matching
 * problem. The last two draw tiny pictures in memory and pass them to IllustrationMaker, so single
 * pixels can show whether a piece hopped or an eye closed. Throughout, frame 0 is the still
 * picture and the loop frames follow it.
 */
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.ContentBuilder.Story;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Content;

public class StoryArtTests
{
    private static readonly BuildContext Repository = BuildContext.FromRepository(AppContext.BaseDirectory);

    [Fact]
    public void Committed_story_art_passes_the_stage_check()
    {
        Assert.Empty(new StoryStage().Check(Repository));
    }

    [Fact]
    public void Every_story_picture_has_an_illustration_that_starts_as_the_picture_and_then_moves()
    {
        var pictures = StoryPictures.Load(Repository.AssetsDirectory);
        Assert.Equal(33, pictures.Count);
        foreach (var picture in pictures)
        {
            // A strip holds its frames side by side, the still first, so its width must be exactly
            // LoopFrames + 1 picture widths before it can be cut by index.
            var strip = PixelCanvas.ReadPng(StoryOutput.FileOf(Repository.AssetsDirectory, Illustrations.Folder + picture.Key));
            int w = picture.Pixels.Width;
            Assert.Equal(w * (IllustrationMaker.LoopFrames + 1), strip.Width);
            var frames = Enumerable.Range(0, IllustrationMaker.LoopFrames + 1).Select(i => strip.Crop(i * w, 0, w, strip.Height)).ToList();
            // The still is skipped and identical loop frames count once, so more than half of the
            // loop's frame count must be distinct pictures.
            Assert.True(frames.Skip(1).Select(Signature).Distinct().Count() > IllustrationMaker.LoopFrames / 2,
                $"illustration {picture.Key} barely moves");
            // Coming alive must not repaint the picture: most of every loop frame is still the picture.
            foreach (var frame in frames.Skip(1))
                Assert.True(SharedShare(frame, picture.Pixels) > 0.8, $"illustration {picture.Key} strays from its picture");
        }
    }

    /// <summary>
    /// The first string selects the switch case in the test and must match its label exactly; the
    /// second is a fragment of the expected problem.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "a backdrop deleted", "Chapter1_3/Backdrop: file is missing" },
        { "a figure cropped", "PipWalk: is" },
        { "a stray file", "Leftover: not in the manifest" },
        { "a picture redrawn", "10005: its still frame is not picture 10005" },
        { "the manifest garbled", "does not parse" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Check_catches_broken_or_stale_story_art(string breakage, string expected)
    {
        string copy = Path.Combine(Path.GetTempPath(), "nonogram-story-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The whole assets folder is copied, not just Story, because the check also loads the
            // pictures from it.
            Copy(Repository.AssetsDirectory, copy);
            string story = Path.Combine(copy, "Story");
            switch (breakage)
            {
                case "a backdrop deleted":
                    File.Delete(Path.Combine(story, "Chapters", "Chapter1_3", "Backdrop.png"));
                    break;
                case "a figure cropped":
                    var walk = PixelCanvas.ReadPng(Path.Combine(story, "Figures", "PipWalk.png"));
                    // Cutting one column leaves a readable PNG, so the size is the only thing
                    // wrong.
                    walk.Crop(0, 0, walk.Width - 1, walk.Height).WritePng(Path.Combine(story, "Figures", "PipWalk.png"));
                    break;
                case "a stray file":
                    // This is a valid image, so only its absence from the manifest can be
                    // reported.
                    new PixelCanvas(2, 2).WritePng(Path.Combine(story, "Leftover.png"));
                    break;
                case "a picture redrawn":
                    // The illustration was made from the old pixels; change one of the new picture's.
                    var strip = PixelCanvas.ReadPng(Path.Combine(story, "Illustrations", "10005.png"));
                    var picture = StoryPictures.Load(copy).Single(p => p.Key == 10005).Pixels;
                    // Finds the first pixel that is not fully transparent in the middle row. As x
                    // is below the picture's width, the edit lands in the strip's still frame,
                    // which then no longer equals the picture.
                    int x = Enumerable.Range(0, picture.Width).First(i => picture[i, picture.Height / 2].A != 0);
                    strip[x, picture.Height / 2] = new Color32(1, 2, 3, 255);
                    strip.WritePng(Path.Combine(story, "Illustrations", "10005.png"));
                    break;
                case "the manifest garbled":
                    File.WriteAllText(Path.Combine(story, StoryManifest.FileName), "{ \"assets\": [ ");
                    break;
            }
            var problems = StoryCheck.Check(copy).ToList();
            Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            // Copying may fail before the folder exists, and deleting a missing folder would throw
            // and hide the first error.
            if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void A_small_piece_hops_in_turn_and_one_at_the_top_edge_stays_put()
    {
        // A block of main artwork, a free dot beside it, and a strip along the top edge.
        var picture = new PixelCanvas(10, 10);
        picture.FillRect(0, 2, 6, 6, new Color32(200, 60, 60, 255));
        picture.FillRect(8, 5, 2, 2, new Color32(60, 60, 200, 255));
        picture.FillRect(7, 0, 3, 1, new Color32(60, 200, 60, 255));
        // The plan lists no effects, so the hop must come from the loose piece alone.
        var frames = IllustrationMaker.Frames(new StoryPicture(1, picture, null!), new IllustrationPlan(1, []));

        Assert.Equal(picture.Pixels, frames[0].Pixels);
        // The dot covers rows 5 and 6. Raised by one it covers 4 and 5, so row 4 is filled and row
        // 6 is empty.
        var lifted = frames.Skip(1).Count(f => f[8, 4].A != 0 && f[8, 6].A == 0);
        Assert.InRange(lifted, 1, IllustrationMaker.LoopFrames / 2);
        // The strip lies in row 0 with no row above it; a hop would push it off the canvas, so its
        // pixel must match in every frame.
        Assert.All(frames, f => Assert.Equal(picture[8, 0], f[8, 0]));
    }

    [Fact]
    public void A_creature_blinks_late_in_the_loop_and_a_dark_patch_at_its_edge_is_no_eye()
    {
        // An orange face with two dark eyes, and a dark mark touching the face's edge.
        var fur = new Color32(255, 130, 45, 255);
        var dark = new Color32(33, 33, 33, 255);
        var face = new PixelCanvas(12, 12);
        face.FillRect(0, 0, 12, 12, fur);
        face.FillRect(3, 3, 2, 2, dark);
        face.FillRect(8, 3, 2, 2, dark);
        face.FillRect(0, 6, 2, 2, dark);
        var frames = IllustrationMaker.Frames(new StoryPicture(2, face, null!), new IllustrationPlan(2, [LifeEffect.Blink]));

        // Frame 1 is the first of the loop, and the eyes must still be open there.
        var open = frames[1];
        Assert.Equal(dark, open[3, 3]);
        // A closed eye has its upper row painted in the fur colour, on both eyes in the same
        // frame, for one or two frames.
        var closed = frames.Where(f => f[3, 3] == fur && f[8, 3] == fur).ToList();
        Assert.InRange(closed.Count, 1, 2);
        // The eye's lower row stays dark, leaving a closed lid line.
        Assert.All(closed, f => Assert.Equal(dark, f[3, 4]));
        Assert.All(frames, f => Assert.NotEqual(fur, f[0, 6]));
    }

    /// <summary>
    /// Joins the pixel hashes in order, so equal frames give equal text. A hash collision could
    /// only lower the distinct count, never hide a lack of movement.
    /// </summary>
    private static string Signature(PixelCanvas frame) => string.Join(",", frame.Pixels.Select(p => p.GetHashCode()));

    /// <summary>
    /// Gives the share of the picture's visible pixels that the frame keeps unchanged: 85 kept of
    /// 100 gives 0.85. Pixels transparent in the picture are skipped, so effects drawn around the
    /// subject cost nothing. A wholly transparent picture gives 1, which avoids dividing by zero.
    /// </summary>
    private static double SharedShare(PixelCanvas frame, PixelCanvas picture)
    {
        int same = 0, total = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                if (picture[x, y].A == 0) continue;
                total++;
                if (frame[x, y] == picture[x, y]) same++;
            }
        return total == 0 ? 1 : same / (double)total;
    }

    /// <summary>
    /// Recreates the tree file by file, so empty folders are left out. The target must be new,
    /// because File.Copy throws on an existing file.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
