namespace Nonogram.Platform.Animation;

/// <summary>An animation file that cannot be read or does not fit its object; the message names the file and the entry.</summary>
public sealed class AnimationLoadException(string file, string entry, string problem)
    : Exception($"{file}: {entry}: {problem}")
{
    public string File { get; } = file;
    public string Entry { get; } = entry;
    public string Problem { get; } = problem;
}
