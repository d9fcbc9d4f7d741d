namespace Nonogram.Platform.Animation;

/// <summary>What a track changes on its object.</summary>
public enum TrackProperty
{
    /// <summary>Local position: x y, or x y z.</summary>
    Position,
    /// <summary>Anchored position of a UI rectangle: x y.</summary>
    Anchored,
    /// <summary>Local z rotation in degrees.</summary>
    Rotation,
    /// <summary>Local scale: x y, or x y z.</summary>
    Scale,
    /// <summary>Colour of the object's sprite, image or text: r g b a, or #RRGGBB[AA].</summary>
    Color,
    /// <summary>Alpha of the object's sprite, image or text.</summary>
    Alpha,
    /// <summary>Whether the object is active.</summary>
    Active,
    /// <summary>The sprite of the object's sprite renderer or image, by asset path.</summary>
    Sprite,
    /// <summary>Fill amount of the object's image.</summary>
    Fill,
}

public enum Interpolation
{
    Linear,
    /// <summary>Each key holds until the next.</summary>
    Step,
}

/// <summary>One key: a time in seconds and the track's values at that time (or, for sprites, an asset path).</summary>
public readonly record struct AnimationKey(float Time, float[] Values, string? Path);

/// <summary>
/// Keys of one property of one object, found by <see cref="Path"/> from the animator's object:
/// "." is the object itself, "A/B" its child A's child B.
/// </summary>
public sealed record AnimationTrack(string Path, TrackProperty Property, Interpolation Interpolation, IReadOnlyList<AnimationKey> Keys, int Line)
{
    public string Describe(string clip) => $"track '{Path}' {Property.ToString().ToLowerInvariant()} of clip '{clip}'";
}
