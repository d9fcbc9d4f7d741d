using Nonogram.Game.Progress;

namespace Nonogram.Game.Shell;

/// <summary>The start scene's progress loading: the enciphered progress file, read once per run.</summary>
public sealed class ProgressFileLoader : IProgressLoader
{
    public void LoadProgress()
    {
        // Every save is offered to the cloud through the games service's side of the game.
        UserDatabase.CloudSave ??= () => SocialManager.Instance;
        if (UserDatabase.LastLoad == ProgressLoadResult.NotLoaded) UserDatabase.LoadUserData();
    }
}
