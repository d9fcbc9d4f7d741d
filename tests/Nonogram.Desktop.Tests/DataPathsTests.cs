/*
 * Checks where DataPaths.Resolve puts the preferences file, the data folder and the cloud folder.
 * The environment and the system folders are passed in as functions, so the tests need no real
 * home folder and can try either folder style on any system. Describe joins the three paths into
 * one text for comparison.
 */
namespace Nonogram.Desktop.Tests;

public class DataPathsTests
{
    /// <summary>
    /// Each folder kind has its own root, so a wrong choice shows up in the path; /other would
    /// reveal a folder kind the tests do not expect.
    /// </summary>
    private static string Folder(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.ApplicationData => "/roaming",
        Environment.SpecialFolder.LocalApplicationData => "/local",
        Environment.SpecialFolder.UserProfile => "/profile",
        _ => "/other",
    };

    /// <summary>
    /// With HOME unset the user profile folder takes its place, which is why the last row starts
    /// with /profile.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string> Xdg => new()
    {
        // name, HOME, XDG_CONFIG_HOME, XDG_DATA_HOME, expected "preferences | data | cloud"
        { "defaults under home", "/home/ann", null, null,
          "/home/ann/.config/nonogram/preferences.json | /home/ann/.local/share/nonogram | /home/ann/.local/share/nonogram/cloud" },
        { "xdg variables", "/home/ann", "/cfg", "/dat",
          "/cfg/nonogram/preferences.json | /dat/nonogram | /dat/nonogram/cloud" },
        { "relative xdg values are ignored", "/home/ann", "cfg", "./dat",
          "/home/ann/.config/nonogram/preferences.json | /home/ann/.local/share/nonogram | /home/ann/.local/share/nonogram/cloud" },
        { "no home", null, null, null,
          "/profile/.config/nonogram/preferences.json | /profile/.local/share/nonogram | /profile/.local/share/nonogram/cloud" },
    };

    [Theory]
    [MemberData(nameof(Xdg))]
    public void FollowsTheXdgFoldersOnLinux(string name, string? home, string? config, string? data, string expected)
    {
        // A variable stored as null reads back as null, the same as one that is not set.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = config, ["XDG_DATA_HOME"] = data };
        var paths = DataPaths.Resolve(null, k => env.GetValueOrDefault(k), Folder, DataPaths.FolderStyle.Xdg);
        Assert.True(expected == Describe(paths), $"{name}: {Describe(paths)}");
    }

    [Fact]
    public void UsesTheApplicationFoldersOnWindowsAndMac()
    {
        // Every variable answers /ignored here, so a path that consulted the environment would
        // show it.
        var paths = DataPaths.Resolve(null, _ => "/ignored", Folder, DataPaths.FolderStyle.SpecialFolders);
        Assert.Equal("/roaming/Nonogram/preferences.json | /local/Nonogram | /local/Nonogram/cloud", Describe(paths));
    }

    /// <summary>
    /// An explicit folder wins over both the environment and the system folders, with the same
    /// layout in either style.
    /// </summary>
    [Theory]
    [InlineData(DataPaths.FolderStyle.Xdg)]
    [InlineData(DataPaths.FolderStyle.SpecialFolders)]
    public void ADataDirHoldsEverything(DataPaths.FolderStyle style)
    {
        var paths = DataPaths.Resolve("/play/dir", _ => "/elsewhere", Folder, style);
        Assert.Equal("/play/dir/preferences.json | /play/dir/data | /play/dir/cloud", Describe(paths));
    }

    /// <summary>
    /// Backslashes become slashes so that one expected text fits every system's path separator.
    /// </summary>
    private static string Describe(DataPaths p) =>
        $"{p.PreferencesFile} | {p.DataFolder} | {p.CloudFolder}".Replace('\\', '/');
}
