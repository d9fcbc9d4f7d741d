/*
 * Checks how the picture catalog is loaded and how the game's language is settled, both through
 * ImageInfoManager.Instance. Each test first builds a ProgressWorld, which provides the assets,
 * preferences and system language, and then reads the manager; the world is disposed when the test
 * ends. One test runs on the shipped assets, the others on the world's own catalog or a broken
 * one. UserDatabase is examined as well, because its records have to match the catalog.
 */
using System.Text.RegularExpressions;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Engine;

public class ImageInfoManagerTests
{
    [Fact]
    public void The_shipped_catalog_is_read_whole_in_document_order_with_a_point_sampled_texture_per_picture()
    {
        string assets = DirectoryAssetSource.FindDefault().Root;
        using var world = new ProgressWorld(assetFolder: assets);
        var catalog = ImageInfoManager.Instance;

        Assert.Null(catalog.CatalogProblem);
        // The keys are pulled from the raw text with a regular expression, so the expected order
        // does not depend on the loader being tested.
        var documentKeys = Regex.Matches(File.ReadAllText(Path.Combine(assets, "imgInfo.xml")), "<img key=\"(\\d+)\"")
                                .Select(m => int.Parse(m.Groups[1].Value)).ToList();
        // Joining normal and big keys gives document order only if the document lists every normal
        // picture before the first big one.
        Assert.Equal(documentKeys, [.. catalog.normalImageInfoContainer.Keys, .. catalog.bigImageInfoContainer.Keys]);
        Assert.All(catalog.normalImageInfoContainer.Keys, key => Assert.InRange(key, 1000, 3999));
        Assert.All(catalog.bigImageInfoContainer.Keys, key => Assert.True(key >= 10001));
        Assert.All(catalog.normalImageInfoContainer.Values.Concat(catalog.bigImageInfoContainer.Values), info =>
        {
            Assert.Equal(FilterMode.Point, info.texture.FilterMode);
            Assert.Equal((info.width, info.height), (info.texture.Width, info.texture.Height));
        });
        // The progress model is built over the same catalog: one record per picture, journey first.
        Assert.Equal(documentKeys, UserDatabase.userData.mapData.Keys);
    }

    /// <summary>
    /// Columns: case name, catalog text (null for none), a fragment of the expected problem, and
    /// the expected counts of normal and big pictures. With the atlas missing, "3 0" means three
    /// normal pictures survive and no big one.
    /// </summary>
    public static TheoryData<string, string?, string, string> BrokenCatalogs => new()
    {
        { "no catalog", null, "catalog asset is missing", "0 0" },
        { "not XML", "<data><img_atlas", "not readable XML", "0 0" },
        { "an atlas that is missing", ProgressWorld.Catalog.Replace("Atlas/story", "Atlas/gone"), "could not be loaded", "3 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_gives_what_it_can_and_the_game_still_settles_its_language(string name, string? catalog, string problem, string counts)
    {
        _ = name;
        using var world = new ProgressWorld(catalog: catalog, systemLanguage: "de");
        var service = ImageInfoManager.Instance;

        // A fragment is enough here, so the rest of the message may change freely.
        Assert.Contains(problem, service.CatalogProblem);
        Assert.Equal(counts, $"{service.normalImageInfoContainer.Count} {service.bigImageInfoContainer.Count}");
        // The language must come out as 15 for "de" even when no picture could be read.
        Assert.Equal(15, service.language);
        UserDatabase.SaveUserData(); // a model over a short catalog still saves
        Assert.NotNull(world.SavedText);
    }

    // system language, stored "Language" before (null = none), stored after.
    [Theory]
    [InlineData("it", null, 10)]
    [InlineData("ja", null, 22)]
    [InlineData("ko", null, 23)]
    [InlineData("fr-CA", null, 14)]
    [InlineData("ES", null, 34)]
    [InlineData("ru", null, 30)]
    [InlineData("", null, 10)]
    [InlineData("ja", 30, 30)]
    public void The_language_is_settled_once_from_the_system_language(string system, int? stored, int expected)
    {
        using var world = new ProgressWorld(systemLanguage: system);
        // The preference is written after the world exists but before Instance is read. The row
        // with "ja" and a stored 30 depends on that order: it expects 30, not the 22 that "ja"
        // gives by itself.
        if (stored is int value) world.Preferences.SetInt(PreferenceKeys.Language, value);

        Assert.Equal(expected, ImageInfoManager.Instance.language);
        Assert.Equal(expected, world.Preferences.GetInt(PreferenceKeys.Language));
    }

    [Fact]
    public void Setting_the_language_stores_it_at_once()
    {
        using var world = new ProgressWorld();
        // Nothing is saved explicitly between this assignment and the check, so the setter itself
        // has to write the preference.
        ImageInfoManager.Instance.language = 23;
        Assert.Equal(23, world.Preferences.GetInt(PreferenceKeys.Language));
    }
}
