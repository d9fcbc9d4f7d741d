using System.Text;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Platform;

public class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "atomic-tests-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Entries() => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Writing_creates_the_folder_and_then_replaces_the_whole_file()
    {
        string path = Path.Combine(folder, "sub", "UserData.json");
        AtomicFile.WriteAllText(path, "a much longer first version");
        AtomicFile.WriteAllText(path, "short \u65e5");

        Assert.Equal("short \u65e5", File.ReadAllText(path));
        Assert.Equal(Encoding.UTF8.GetBytes("short \u65e5"), File.ReadAllBytes(path)); // no byte-order mark
        Assert.Equal(["UserData.json"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_replace_throws_leaves_what_was_there_and_no_temporary_file()
    {
        string path = Path.Combine(folder, "UserData.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal(["UserData.json"], Entries());
        Assert.Equal("old", File.ReadAllText(Path.Combine(path, "inside")));
    }

    [Fact]
    public void A_write_that_fails_before_the_replace_leaves_the_old_file_untouched()
    {
        // A name so long that no temporary name beside it fits the file system's limit.
        string path = Path.Combine(folder, new string('p', 250));
        File.WriteAllText(path, "old contents");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new contents"));

        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Single(Entries());
    }

    public static TheoryData<bool, string> BadNames()
    {
        var cases = new TheoryData<bool, string>();
        foreach (bool onDisk in new[] { true, false })
            foreach (var name in new[] { "../escape.json", "sub/UserData.json", "..", ".", "", "/" })
                cases.Add(onDisk, name);
        return cases;
    }

    private IDataFolder Folder(bool onDisk) => onDisk ? new FileDataFolder(folder) : new MemoryDataFolder();

    [Theory]
    [MemberData(nameof(BadNames))]
    public void Both_data_folders_refuse_names_that_leave_them_and_lose_nothing(bool onDisk, string name)
    {
        var data = Folder(onDisk);
        data.WriteAllText("UserData.json", "kept");

        Assert.Throws<ArgumentException>(() => data.WriteAllText(name, "x"));
        Assert.Throws<ArgumentException>(() => data.ReadAllText(name));
        Assert.Throws<ArgumentException>(() => data.Exists(name));
        Assert.Throws<ArgumentException>(() => data.Move("UserData.json", name));
        Assert.Equal("kept", data.ReadAllText("UserData.json"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_data_folders_read_a_leading_slash_as_a_name_in_the_folder(bool onDisk)
    {
        var data = Folder(onDisk);
        data.WriteAllText("/UserData.json", "ok"); // the save path "/UserData.json" names a file in the folder
        Assert.Equal("ok", data.ReadAllText("UserData.json"));
        Assert.Null(data.ReadAllText("missing.json"));
    }
}
