namespace Nonogram.ContentBuilder.Sounds;

public enum SoundKind
{
    Music,
    Effect,
}

/// <summary>One clip the game plays by key; <see cref="Path"/> is its packaged path without extension.</summary>
public sealed record SoundEntry(string Key, SoundKind Kind, string Path, bool Loops);

/// <summary>
/// Every sound key the game plays and where its clip is packaged. The game reads the same table
/// from assets/Sounds/sounds.json, which the sound stage writes from this list.
/// </summary>
public static class SoundList
{
    public const string Folder = "Sounds";
    public const string IndexFile = "sounds.json";

    public static readonly IReadOnlyList<SoundEntry> Entries =
    [
        new("Main", SoundKind.Music, "Sounds/Main", Loops: true),
        new("Intro", SoundKind.Music, "Sounds/Intro", Loops: false),
        new("Button", SoundKind.Effect, "Sounds/Button", Loops: false),
        new("PixelSelect", SoundKind.Effect, "Sounds/PixelSelect", Loops: false),
        new("HowToPopup", SoundKind.Effect, "Sounds/HowToPopup", Loops: false),
        new("Clear", SoundKind.Effect, "Sounds/Clear", Loops: false),
        new("Fail", SoundKind.Effect, "Sounds/Fail", Loops: false),
        new("GetIllust", SoundKind.Effect, "Sounds/GetIllust", Loops: false),
        new("Whip", SoundKind.Effect, "Sounds/Whip", Loops: false),
        // The story animations may loop these while a character walks or a machine turns.
        new("Run", SoundKind.Effect, "Sounds/Run", Loops: true),
        new("Foot", SoundKind.Effect, "Sounds/Foot", Loops: true),
        new("Gear", SoundKind.Effect, "Sounds/Gear", Loops: true),
        new("Lever", SoundKind.Effect, "Sounds/Lever", Loops: false),
    ];
}
