/*
 * Tests how a window's saved place is fitted to a display, saved and loaded. FitsOn is checked on
 * plain values, and Load and Save on uniquely named paths in the temp folder that each test
 * deletes again, even when it fails.
 */
namespace Nonogram.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// Size is settled before position: at 800 × 600 the furthest left edge on a 1920 display is
    /// 1920 - 800 = 1120, so x 3000 becomes 1120 and y -200 becomes 0.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement?> Placements => new()
    {
        { "kept as it was", new(100, 50, 1296, 972, false), new(100, 50, 1296, 972, false) },
        { "larger than the display: the display's size", new(0, 0, 5000, 4000, true), new(0, 0, 1920, 1080, true) },
        { "off the display: moved back onto it", new(3000, -200, 800, 600, false), new(1120, 0, 800, 600, false) },
        { "below the smallest window: grown to it", new(10, 10, 20, 30, false), new(10, 10, 480, 480, false) },
        { "no size at all: ignored", new(0, 0, 0, -5, false), null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_place_is_made_to_fit_the_display(string name, WindowPlacement saved, WindowPlacement? expected)
    {
        _ = name;
        Assert.Equal(expected, saved.FitsOn(1920, 1080));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Width\": \"wide\"}")]
    [InlineData("null")]
    public void A_damaged_file_only_loses_the_windows_place(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "nonogram-window-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(path, text);
            Assert.Null(WindowPlacement.Load(path, 1920, 1080));
            // A file that does not exist gives null too, just like a damaged one, and must not
            // throw.
            Assert.Null(WindowPlacement.Load(path + ".missing", 1920, 1080));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_saved_place_reads_back()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing here creates the folder, so reading the place back also shows that saving
            // works when it is missing.
            string path = WindowPlacement.PathBeside(Path.Combine(dir, "preferences.json"));
            new WindowPlacement(40, 30, 1200, 900, true).Save(path);
            Assert.Equal(new WindowPlacement(40, 30, 1200, 900, true), WindowPlacement.Load(path, 1920, 1080));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
