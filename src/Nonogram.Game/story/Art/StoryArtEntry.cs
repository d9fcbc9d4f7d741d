using System.Numerics;

namespace Nonogram.Game.Story;

/// <summary>
/// One piece of story art as its manifest describes it: where its picture is, how many frames its
/// strip holds and how fast they play, its scale, its pivot and, for world art, where it stands.
/// </summary>
public sealed record StoryArtEntry(
    string Path,
    string Kind,
    int Width,
    int Height,
    int Frames,
    int FrameWidth,
    float Fps,
    bool PointFilter,
    float PixelsPerUnit,
    Vector2 Pivot,
    Vector3? Position,
    Vector2? ReferenceSize,
    Vector4 Border)
{
    public bool IsWorld => Kind == "world";
}
