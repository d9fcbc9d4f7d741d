using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>Writes assets/Tutorial: the lesson pages' pointers, rings, markers, frames and squares, all made by <see cref="TutorialArt"/>.</summary>
public sealed class TutorialArtStage() : DrawnPictureStage("tutorial", "Tutorial",
[
    ("Arrow", TutorialArt.Arrow),
    ("Circle", TutorialArt.Circle),
    ("Marker", TutorialArt.Marker),
    ("CheckSweep", TutorialArt.CheckSweep),
    ("Tick", TutorialArt.Tick),
    ("Blank", TutorialArt.Blank),
    ("Frame", TutorialArt.Frame),
    ("Tile", TutorialArt.Tile),
    ("NoAnswer", TutorialArt.NoAnswer),
]);
