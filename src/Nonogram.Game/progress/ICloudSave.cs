namespace Nonogram.Game.Progress;

/// <summary>
/// What the progress store hands to the cloud: every saved document, and the end of a cloud merge.
/// The games-service side implements it and registers itself with <see cref="UserDatabase.CloudSave"/>.
/// </summary>
public interface ICloudSave
{
    /// <summary>Offers the progress JSON (not enciphered) to the cloud; the callback, when given, gets the outcome.</summary>
    void SaveToCloud(string data, Action<bool>? callback = null);

    /// <summary>Set to false by the progress store when a cloud merge has ended, merged or not.</summary>
    bool IsOnLoading { get; set; }
}
