/*
 * Writes each shared figure through StoryOutput.World under one folder, with its purpose text and
 * pivot. Pip's poses go through a helper that fixes the feet pivot and counts the frames; the
 * birds and the dragon call World directly because they pivot at their centre.
 */
namespace Nonogram.ContentBuilder.Story;

/// <summary>The figures shared by several scenes: Pip's poses, the birds, the dragon and the friends of the sketchbook.</summary>
public static class FigureSet
{
    public const string Folder = "Story/Figures/";
    // Feet on the ground: figures stand on their pivot.
    private static readonly float[] Feet = [0.5f, 0f];

    public static void Write(StoryOutput output, StoryKit kit)
    {
        // Only the last of the four frames is the blink, so at 3 fps the eye shuts for a third of
        // a second in every 1.33 seconds.
        Strip(output, "PipIdle", Figures.PipIdle(), 3, "Pip standing, breathing and blinking; loop");
        Strip(output, "PipWalk", Figures.PipWalk(), 8, "Pip walking to the right (flip the x scale to walk left); loop, 12 fps for running");
        // A single pose still goes through as a one-frame list, with 0 fps as nothing plays.
        Strip(output, "PipFront", [Figures.PipFacing(waving: false)], 0, "Pip standing, facing the viewer");
        Strip(output, "PipWave", Figures.PipWave(), 4, "Pip facing the viewer, waving; loop");
        Strip(output, "PipCheer", Figures.PipCheer(), 4, "Pip facing the viewer, cheering with both arms up; loop");
        Strip(output, "PipRead", [Figures.Pip(Figures.PipPose.Read)], 0, "Pip holding the sketchbook open");
        Strip(output, "PipSit", [Figures.Pip(Figures.PipPose.Sit)], 0, "Pip sitting on the ground (by the camp fire)");
        // The literal 4 must match the up, level, down, level list that Flap returns; at 8 fps one
        // beat lasts half a second.
        output.World(Folder + "Bluebird", "Figures", "bird", PixelCanvas.Strip(Figures.Bluebird()),
            "the bird of the part-1 chapters, flying right; loop", pivot: [0.5f, 0.5f], frames: 4, fps: 8);
        output.World(Folder + "Gull", "Figures", "bird", PixelCanvas.Strip(Figures.Gull()),
            "the bird of the part-2 chapters (sea and north), flying right; loop", pivot: [0.5f, 0.5f], frames: 4, fps: 8);
        output.World(Folder + "Dragon", "Figures", "character", kit.Emoji("dragon", 3.6f, flipX: true),
            "the green dragon, Pip's companion from the castle on; faces right", pivot: [0.5f, 0.5f]);
    }

    /// <summary>
    /// Taking the count from the list keeps it in step with the strip when a pose gains or loses
    /// frames.
    /// </summary>
    private static void Strip(StoryOutput output, string name, IReadOnlyList<PixelCanvas> frames, float fps, string purpose) =>
        output.World(Folder + name, "Figures", "character", PixelCanvas.Strip(frames), purpose, pivot: Feet, frames: frames.Count, fps: fps);
}
