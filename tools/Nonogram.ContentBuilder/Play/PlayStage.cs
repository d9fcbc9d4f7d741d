/*
 * Pairs each picture's name with a function that draws it and hands the list to the base stage as
 * its constructor argument, so building the list draws nothing yet.
 */
using Nonogram.ContentBuilder.Pipeline;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Play;

/// <summary>Writes assets/Play: the hint pictures and the achievement icons, all made by <see cref="PlayArt"/>.</summary>
public sealed class PlayStage() : DrawnPictureStage("play", "Play", Files())
{
    /// <summary>Achievement icons are named by achievement.</summary>
    private static List<(string, Func<SKBitmap>)> Files()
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
        // Part 1 has seven chapters and part 2 has six, which gives 13 icons, from ep1_chapter_1
        // to ep2_chapter_6.
        for (int part = 1; part <= 2; part++)
            for (int chapter = 1; chapter <= (part == 1 ? 7 : 6); chapter++)
            {
                // A for loop shares one variable across its passes, and the lambda runs only after
                // this method returns; without the copies every chapter icon would be drawn with
                // part 3.
                int p = part, c = chapter;
                files.Add(($"achievement_ep{p}_chapter_{c}_complete", () => PlayArt.ChapterAchievement(p, c)));
            }
        return files;
    }
}
