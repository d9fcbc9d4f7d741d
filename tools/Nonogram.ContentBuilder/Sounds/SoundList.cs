namespace Nonogram.ContentBuilder.Sounds;

public enum SoundKind
{
    Music,
    Effect,
}

/// <summary>
/// One clip the game plays by key; <see cref="Path"/> is its packaged path without extension.
/// <see cref="Render"/> synthesises it, and its length must lie between <see cref="MinSeconds"/> and <see cref="MaxSeconds"/>.
/// </summary>
public sealed record SoundEntry(string Key, SoundKind Kind, string Path, bool Loops, Func<double[]> Render,
    double MinSeconds = 0.02, double MaxSeconds = 3);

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
        new("Main", SoundKind.Music, "Sounds/Main", Loops: true, Music.MenuLoop, MinSeconds: 30, MaxSeconds: 40),
        // The first intro plays "Intro" once and leaves when it ends: the clip must last the intro.
        new("Intro", SoundKind.Music, "Sounds/Intro", Loops: false, Music.IntroTheme, MinSeconds: Music.IntroSeconds - 0.25, MaxSeconds: Music.IntroSeconds + 0.25),
        new("Button", SoundKind.Effect, "Sounds/Button", Loops: false, Effects.Button),
        new("PixelSelect", SoundKind.Effect, "Sounds/PixelSelect", Loops: false, Effects.PixelSelect),
        new("HowToPopup", SoundKind.Effect, "Sounds/HowToPopup", Loops: false, Effects.HowToPopup),
        new("Clear", SoundKind.Effect, "Sounds/Clear", Loops: false, Effects.Clear),
        new("Fail", SoundKind.Effect, "Sounds/Fail", Loops: false, Effects.Fail),
        new("GetIllust", SoundKind.Effect, "Sounds/GetIllust", Loops: false, Effects.GetIllust),
        new("Whip", SoundKind.Effect, "Sounds/Whip", Loops: false, Effects.Whip),
        // The story animations may loop these while a character walks or a machine turns.
        new("Run", SoundKind.Effect, "Sounds/Run", Loops: true, Effects.Run),
        new("Foot", SoundKind.Effect, "Sounds/Foot", Loops: true, Effects.Foot),
        new("Gear", SoundKind.Effect, "Sounds/Gear", Loops: true, Effects.Gear),
        new("Lever", SoundKind.Effect, "Sounds/Lever", Loops: false, Effects.Lever),
        // The endings' own: fireworks over the festival at home, and the flourish under each part's last picture.
        new("Firework", SoundKind.Effect, "Sounds/Firework", Loops: false, StorySounds.Firework),
        new("Fanfare", SoundKind.Effect, "Sounds/Fanfare", Loops: false, StorySounds.Fanfare, MaxSeconds: 6),
    ];
}
