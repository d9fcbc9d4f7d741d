using Nonogram.Game.Progress;

namespace Nonogram.Game.Shell;

/// <summary>The start scene's progress loading: the enciphered progress file.</summary>
public sealed class ProgressFileLoader : IProgressLoader
{
    public void LoadProgress() => UserDatabase.Load();
}
