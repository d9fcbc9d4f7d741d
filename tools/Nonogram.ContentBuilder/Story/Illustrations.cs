/*
 * Turns each story picture into an animated strip: the plan found for its key goes to
 * IllustrationMaker, and the frames that come back are joined by PixelCanvas.Strip and handed to
 * the output under that key.
 */
namespace Nonogram.ContentBuilder.Story;

/// <summary>The animated illustration of every story picture in the catalog, for the big-picture map and the collection book.</summary>
public static class Illustrations
{
    public const string Folder = "Story/Illustrations/";

    public static void Write(StoryOutput output, IReadOnlyList<StoryPicture> pictures)
    {
        foreach (var picture in pictures)
        {
            var frames = IllustrationMaker.Frames(picture, IllustrationPlans.For(picture.Key));
            // Only the description uses the title, so a picture without an English name is still
            // written, with empty quotes.
            picture.Info.name.TryGetValue(Nonogram.Game.Engine.GameLanguages.English, out var title);
            output.InterfacePixels(Folder + picture.Key, "Illustrations", "illustration", PixelCanvas.Strip(frames), null,
                $"\"{title}\" coming alive: frame 0 is the solved picture; frames 1-{IllustrationMaker.LoopFrames} loop while IsStart is true. Fit to the section grid, whole multiples where the layout allows",
                frames: frames.Count, fps: IllustrationMaker.Fps);
        }
    }
}
