/*
 * Checks file writes that must either replace the whole target or leave it as it was, the create,
 * copy and write-probe calls beside them, and the on-disk and in-memory data folders. The tests
 * work on a real temporary folder that the constructor makes and Dispose deletes with its
 * contents. Several of them compare the folder's listing, so a temporary file left behind fails
 * them as surely as wrong contents do. Some cases rely on symbolic links, /dev/null and a "true"
 * command, and so on a Unix-like system.
 */
using System.Text;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Platform;

public class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets its own folder, and
    /// the GUID keeps parallel runs apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "atomic-tests-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Lists files, folders and links by bare name, sorted because the file system promises no
    /// order and the tests compare against literal lists.
    /// </summary>
    private string[] Entries() => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Writing_creates_the_folder_and_then_replaces_the_whole_file()
    {
        string path = Path.Combine(folder, "sub", "UserData.json");
        // The longer text goes first, so that a write over the old bytes without truncation would
        // leave a tail behind "short".
        AtomicFile.WriteAllText(path, "a much longer first version");
        AtomicFile.WriteAllText(path, "short \u65e5");

        Assert.Equal("short \u65e5", File.ReadAllText(path));
        // ReadAllText drops a byte-order mark silently, so only this comparison of raw bytes can
        // reveal one.
        Assert.Equal(Encoding.UTF8.GetBytes("short \u65e5"), File.ReadAllBytes(path)); // no byte-order mark
        Assert.Equal(["UserData.json"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_replace_throws_leaves_what_was_there_and_no_temporary_file()
    {
        string path = Path.Combine(folder, "UserData.json");
        // A folder that is not empty stands where the file should go, so the final replace has to
        // fail after the new contents were accepted.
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
        // The 250-character name itself fits the usual limit of 255. A temporary name of the form
        // listed in LeftOvers adds two dots, a process id, another dot, 32 hex digits and ".tmp",
        // at least 40 characters more, which makes 290 or above.
        File.WriteAllText(path, "old contents");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new contents"));

        Assert.Equal("old contents", File.ReadAllText(path));
        Assert.Single(Entries());
    }

    // What stands at the path, and whether a write may replace it.
    public static TheoryData<string, bool> Targets => new()
    {
        { "nothing", true },
        { "a regular file", true },
        { "a link to a regular file", true },
        { "a link to nothing", true },
        { "a link to a device", false },
        { "a link to a folder", false },
        { "a folder", false },
    };

    /// <summary>
    /// Sets up one row of Targets and returns the path to write to, which may not exist yet. A name
    /// without a case leaves the path vacant, which is how "nothing" works, so a new row needs its
    /// own case here.
    /// </summary>
    private string Place(string what)
    {
        string path = Path.Combine(folder, "target.png");
        string elsewhere = Path.Combine(folder, "elsewhere");
        switch (what)
        {
            case "a regular file": File.WriteAllText(path, "old"); break;
            case "a link to a regular file": File.WriteAllText(elsewhere, "old"); File.CreateSymbolicLink(path, elsewhere); break;
            // The link dangles because "elsewhere" is not created in this case.
            case "a link to nothing": File.CreateSymbolicLink(path, elsewhere); break;
            // A device is only ever reached through a link here: a fault must never replace a real one.
            case "a link to a device": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "a link to a folder": Directory.CreateDirectory(elsewhere); File.CreateSymbolicLink(path, elsewhere); break;
            case "a folder": Directory.CreateDirectory(path); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void Only_a_regular_file_or_a_new_name_is_replaced_and_a_link_never_leads_the_write_elsewhere(string what, bool replaced)
    {
        string path = Place(what);
        string elsewhere = Path.Combine(folder, "elsewhere");
        // Has to be read before the write, which may replace the link. It is null when the path is
        // vacant or holds no link.
        string? linkBefore = new FileInfo(path).LinkTarget;

        // Assert.Throws accepts exactly IOException here, while ThrowsAny in the other tests also
        // takes derived types.
        if (replaced) AtomicFile.WriteAllText(path, "new");
        else Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        if (replaced)
        {
            Assert.Equal("new", File.ReadAllText(path));
            Assert.Null(new FileInfo(path).LinkTarget); // the link itself was replaced, its target left alone
            // With "a link to nothing" the file must stay absent. Had the write followed the link,
            // "elsewhere" would now exist and hold "new".
            if (File.Exists(elsewhere)) Assert.Equal("old", File.ReadAllText(elsewhere));
        }
        else
        {
            Assert.Equal(linkBefore, new FileInfo(path).LinkTarget);
        }
        Assert.DoesNotContain(Entries(), e => e.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void New_files_and_copies_never_replace_a_name_that_is_taken()
    {
        string taken = Path.Combine(folder, "UserData.unreadable-1.json");
        File.WriteAllText(taken, "kept");
        File.WriteAllText(Path.Combine(folder, "UserData.json"), "damaged");

        // Both calls aim at the taken name and must throw. The same copy to a free name then
        // succeeds, which shows that the taken name was the cause and not the source.
        Assert.ThrowsAny<IOException>(() => AtomicFile.CreateNew(taken, "new"u8));
        Assert.ThrowsAny<IOException>(() => AtomicFile.CopyToNew(Path.Combine(folder, "UserData.json"), taken));
        AtomicFile.CopyToNew(Path.Combine(folder, "UserData.json"), Path.Combine(folder, "UserData.unreadable-2.json"));

        Assert.Equal("kept", File.ReadAllText(taken));
        Assert.Equal("damaged", File.ReadAllText(Path.Combine(folder, "UserData.unreadable-2.json")));
        Assert.Equal(["UserData.json", "UserData.unreadable-1.json", "UserData.unreadable-2.json"], Entries());
    }

    // A file name in the folder, and whether the start's clean-up removes it.
    public static TheoryData<string, bool> LeftOvers()
    {
        // Format "N" gives 32 lower-case hex digits without dashes. The last row upper-cases them
        // to show that the clean-up matches the case as well.
        string guid = Guid.NewGuid().ToString("N");
        int gone = DeadProcessId();
        return new()
        {
            { $".UserData.json.{gone}.{guid}.tmp", true },            // its writer was killed
            { $".preferences.json.{guid}.tmp", true },                 // the older naming, written by no process now
            { $".UserData.json.{Environment.ProcessId}.{guid}.tmp", false }, // a write of this process
            { $".UserData.json.1.{guid}.tmp", false },                 // a live process's
            { "UserData.json", false },
            { "UserData.unreadable-1.json", false },
            { $".notes.{gone}.tmp", false },                           // not of this naming
            { $".UserData.json.{gone}.{guid.ToUpperInvariant()}.tmp", false },
        };
    }

    /// <summary>
    /// Gets an id that belonged to a real process by running a command that ends at once. Without
    /// the wait the process could still be alive, and the clean-up would rightly keep its file.
    /// </summary>
    private static int DeadProcessId()
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }

    [Theory]
    [MemberData(nameof(LeftOvers))]
    public void Opening_a_folder_removes_only_the_temporary_files_of_writers_that_are_gone(string name, bool removed)
    {
        File.WriteAllText(Path.Combine(folder, name), "x");

        // Constructing the folder object is the whole action under test, since the clean-up runs
        // there and no further call is made.
        _ = new FileDataFolder(folder);

        Assert.Equal(!removed, File.Exists(Path.Combine(folder, name)));
    }

    [Fact]
    public void The_data_folder_reads_nothing_but_regular_files_of_a_sane_size()
    {
        var data = new FileDataFolder(folder);
        File.CreateSymbolicLink(Path.Combine(folder, "UserData.json"), "/dev/null");
        // One byte above the limit is the smallest size that has to be refused.
        File.WriteAllBytes(Path.Combine(folder, "huge.json"), new byte[IDataFolder.MaxReadBytes + 1]);
        File.WriteAllText(Path.Combine(folder, "fine.json"), "ok");

        Assert.Null(data.ReadAllText("UserData.json")); // a device could be read forever
        Assert.Null(data.ReadAllText("huge.json"));
        Assert.Equal("ok", data.ReadAllText("fine.json"));
        // Copying applies the same rule as reading, but reports the refusal by throwing where
        // ReadAllText returns null.
        Assert.ThrowsAny<IOException>(() => data.Copy("UserData.json", "UserData.unreadable-1.json"));
    }

    [Fact]
    public void A_folder_that_cannot_take_a_file_fails_the_write_check()
    {
        string blocked = Path.Combine(folder, "file-not-folder");
        File.WriteAllText(blocked, "");
        // The parent of "data" is a regular file, so the folder can neither exist nor be created.
        Assert.ThrowsAny<IOException>(() => AtomicFile.CheckWritable(Path.Combine(blocked, "data")));

        AtomicFile.CheckWritable(folder);
        Assert.Equal(["file-not-folder"], Entries()); // the probe leaves nothing behind
    }

    /// <summary>
    /// Crosses both kinds of folder with six names, giving twelve cases. A lone "/" is refused
    /// although a leading slash before a real name is accepted.
    /// </summary>
    public static TheoryData<bool, string> BadNames()
    {
        var cases = new TheoryData<bool, string>();
        foreach (bool onDisk in new[] { true, false })
            foreach (var name in new[] { "../escape.json", "sub/UserData.json", "..", ".", "", "/" })
                cases.Add(onDisk, name);
        return cases;
    }

    /// <summary>
    /// Lets one test body hold both implementations to the same rules; only the one on disk uses
    /// the temporary folder.
    /// </summary>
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
        // The source is valid and present, so the bad destination alone must stop the move, and it
        // must do so before the source is given up. The read below confirms that.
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
        // A missing file reads as null and does not throw.
        Assert.Null(data.ReadAllText("missing.json"));
    }
}
