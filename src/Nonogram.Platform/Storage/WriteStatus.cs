namespace Nonogram.Platform.Storage;

/// <summary>
/// How the writes of one store are going, so that the game can tell the player when saving stops
/// working. Reading it allocates nothing, so a watcher may look every frame.
/// </summary>
public sealed class WriteStatus
{
    /// <summary>Failed writes so far; a watcher compares it with the count it saw last.</summary>
    public int Failures { get; private set; }

    /// <summary>Why the last write failed; null while the last write went through.</summary>
    public Exception? LastError { get; private set; }

    public void Failed(Exception error)
    {
        Failures++;
        LastError = error;
    }

    public void Succeeded() => LastError = null;
}
