using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>
/// The start scene's progress loading: the enciphered progress file, read once per run. It also tries
/// a write where the progress and the settings are kept, so that a start with a folder the game cannot
/// write says so at once rather than at the first clear.
/// </summary>
public sealed class ProgressFileLoader : IProgressLoader
{
    public void LoadProgress()
    {
        // Every save is offered to the cloud through the games service's side of the game.
        UserDatabase.CloudSave ??= () => SocialManager.Instance;
        if (UserDatabase.LastLoad != ProgressLoadResult.NotLoaded) return;
        UserDatabase.LoadUserData();
        UserDatabase.CheckWritable();
        Runtime.Current.Preferences.CheckWritable();
    }
}
