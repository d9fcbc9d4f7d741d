using System.Text.Json;
using Nonogram.Platform.Assets;

namespace Nonogram.Game.Progress;

/// <summary>
/// Where the save file's key comes from: the environment variable NONOGRAM_SAVE_KEY when it holds a
/// usable key, else the member "saveKey" of the packaged settings "Config/settings". The shipped value
/// must never change, because every save on every machine was written with it.
/// </summary>
public static class CipherKeySetting
{
    public const string EnvironmentVariable = "NONOGRAM_SAVE_KEY";
    public const string SettingsAsset = "Config/settings";
    public const string SettingsMember = "saveKey";

    /// <summary>The key, or null when neither place holds a usable one (the game then writes no file).</summary>
    public static string? Resolve(AssetLoader assets, Func<string, string?> environment)
    {
        string? fromEnvironment = environment(EnvironmentVariable);
        // A malformed override is ignored rather than obeyed: saving with the shipped key keeps the
        // player's progress, saving nothing would lose it.
        if (Encryption.IsValidKey(fromEnvironment)) return fromEnvironment;
        return FromSettings(assets.LoadText(SettingsAsset));
    }

    public static string? Resolve(AssetLoader assets) => Resolve(assets, Environment.GetEnvironmentVariable);

    /// <summary>The key in a settings document, or null when the document or its key is unusable.</summary>
    public static string? FromSettings(string? settingsJson)
    {
        if (string.IsNullOrWhiteSpace(settingsJson)) return null;
        try
        {
            using var document = JsonDocument.Parse(settingsJson);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(SettingsMember, out var value)
                || value.ValueKind != JsonValueKind.String) return null;
            string? key = value.GetString();
            return Encryption.IsValidKey(key) ? key : null;
        }
        catch (JsonException)
        {
            return null; // a broken settings file is treated as a missing one
        }
    }
}
