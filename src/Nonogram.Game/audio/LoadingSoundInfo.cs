namespace Nonogram.Game.Audio;

/// <summary>One clip to load: the sound key it is played by and its packaged path, such as "Sounds/Button".</summary>
public readonly record struct LoadingSoundInfo(string key, string directory);
