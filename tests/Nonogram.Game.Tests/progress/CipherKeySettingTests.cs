/*
 * Checks where the save key comes from: a well-formed environment value wins, otherwise the
 * settings file counts, and without a usable value the result is null. The table test feeds both
 * sources to CipherKeySetting.Resolve, and the last test reads the settings asset that ships with
 * the game.
 */
using Nonogram.Game.Progress;
using Nonogram.Platform.Assets;

namespace Nonogram.Game.Tests.Progress;

public class CipherKeySettingTests
{
    /// <summary>
    /// Has the 32 characters a key needs but differs from ProgressWorld.Key, so the result shows
    /// which source was used.
    /// </summary>
    private const string Other = "11112222333344445555666677778888";

    // name, environment value, settings file text ("" = no file), key expected.
    public static TheoryData<string, string?, string, string?> Sources => new()
    {
        { "the settings file", null, ProgressWorld.Settings(ProgressWorld.Key), ProgressWorld.Key },
        { "the environment overrides it", Other, ProgressWorld.Settings(ProgressWorld.Key), Other },
        { "a malformed override is ignored", "1234", ProgressWorld.Settings(ProgressWorld.Key), ProgressWorld.Key },
        { "no file, no override", null, "", null },
        { "a key of the wrong length", null, ProgressWorld.Settings("123"), null },
        { "a broken settings file", null, "{ \"saveKey\": ", null },
        { "a key that is not text", null, "{ \"saveKey\": 12345678901234567890123456789012 }", null },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_key_comes_from_the_environment_or_the_shipped_settings(string name, string? environment, string settings, string? expected)
    {
        _ = name;
        using var world = new ProgressWorld(settings: settings);
        // The lookup answers for the one expected variable name and gives null for others, so the
        // real environment of the test machine has no influence.
        string? key = CipherKeySetting.Resolve(world.Runtime.Assets, variable => variable == CipherKeySetting.EnvironmentVariable ? environment : null);
        Assert.Equal(expected, key);
    }

    [Fact]
    public void The_shipped_key_is_the_one_every_existing_save_was_written_with()
    {
        // Uses the real asset folder rather than a ProgressWorld, whose settings are made up for
        // the test.
        var assets = new AssetLoader(DirectoryAssetSource.FindDefault());
        // Changing this value makes every player's save unreadable; it must stay as it is.
        Assert.Equal("47941459050634549524333224587194", CipherKeySetting.FromSettings(assets.LoadText(CipherKeySetting.SettingsAsset)));
    }
}
